using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Put on a menu, popup or slide: while it shows, the keys and the pad work it from <see cref="first"/>, selected the
/// moment it appears; when it goes away, the selection goes back to what was selected before it opened (if that is
/// still there), so the menu underneath keeps working.
/// </summary>
public sealed class SelectOnEnable : Component
{
    /// <summary>What the keys start from; the first selectable inside this object when unset.</summary>
    public Selectable? first;

    private SceneObject? _before;

    protected internal override void OnEnable()
    {
        if (Engine.GetSystem<UiSystem>() is not { } ui)
        {
            return;
        }
        var target = first is { IsAlive: true } ? first : SceneObject.GetComponentInChildren<Selectable>();
        if (target is null)
        {
            return;
        }
        var current = ui.SelectedObject;
        _before = current is not null && !current.Transform.IsChildOf(Transform) ? current : null;
        ui.SetSelected(target.SceneObject);
    }

    protected internal override void OnDisable()
    {
        if (Engine.GetSystem<UiSystem>() is not { } ui)
        {
            return;
        }
        var current = ui.SelectedObject;
        if (current is null || current.Transform.IsChildOf(Transform))
        {
            ui.SetSelected(_before is { IsAlive: true, ActiveInHierarchy: true } ? _before : null);
        }
        _before = null;
    }
}
