using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>Fades, disables or lets the pointer through everything under its object at once.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below (and of the groups below).</summary>
    public float alpha = 1f;

    /// <summary>When off, the selectables below do not react and show as disabled.</summary>
    public bool interactable = true;

    /// <summary>When off, the pointer passes through the graphics below to whatever lies beneath.</summary>
    public bool blocksPointer = true;

    /// <summary>When on, the groups above have no say here.</summary>
    public bool ignoreParentGroups;
}
