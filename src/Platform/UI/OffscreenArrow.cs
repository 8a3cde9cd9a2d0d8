using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>The arrow an <see cref="OffscreenIndicator"/> keeps for one tracked target.</summary>
public sealed class OffscreenArrow
{
    internal OffscreenArrow(Transform target, int kind, bool isEnemy, SceneObject arrow, Image image)
    {
        Target = target;
        Kind = kind;
        IsEnemy = isEnemy;
        Arrow = arrow;
        Image = image;
    }

    public Transform Target { get; }

    /// <summary>Index into the indicator's kinds.</summary>
    public int Kind { get; }

    public bool IsEnemy { get; }

    /// <summary>The arrow's UI object, a child of the indicator.</summary>
    public SceneObject Arrow { get; }

    public Image Image { get; }

    /// <summary>True while the target projects inside the screen, in front of the camera.</summary>
    public bool OnScreen { get; internal set; }
}
