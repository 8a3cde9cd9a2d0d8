using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// The base of every widget the player can point at, press and reach by navigation: it tracks
/// hover, press and selection, shows its state on its target graphic (tint or sprite) and finds
/// its neighbours for keyboard and gamepad navigation.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public bool interactable = true;

    public SelectableTransition transition = SelectableTransition.ColorTint;

    /// <summary>What shows the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = new();

    public SpriteState spriteState = new();

    public Navigation navigation = new();

    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _shownState = (SelectionState)(-1);

    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(SceneObject);

    /// <summary>The UI system this widget belongs to while enabled.</summary>
    protected UiSystem? System { get; private set; }

    public bool IsPointerInside => _pointerInside;

    public bool IsPointerDown => _pointerDown;

    public bool IsSelected => System is not null && ReferenceEquals(System.SelectedObject, SceneObject);

    /// <summary>The state shown now: disabled beats pressed, pressed beats selected, selected beats highlighted.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }
            if (IsSelected)
            {
                return SelectionState.Selected;
            }
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself, active and enabled, and not under a canvas group that turned interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                if (!group.interactable)
                {
                    return false;
                }
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Makes this the selected object of the UI.</summary>
    public void Select() => System?.SetSelected(SceneObject);

    protected internal override void OnEnable()
    {
        System = Engine.GetSystem<UiSystem>();
        System?.AddSelectable(this);
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
        System?.RemoveSelectable(this);
        System = null;
        RefreshState();
    }

    /// <summary>
    /// Called by the UI system each frame the widget is enabled, before input is routed: brings
    /// what it shows in line with its fields, as they may have been written directly.
    /// </summary>
    protected internal virtual void Refresh()
    {
        RefreshState();
    }

    /// <summary>Shows the current state on the target graphic when it changed.</summary>
    internal void RefreshState()
    {
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        if (state == _shownState)
        {
            return;
        }
        _shownState = state;
        ShowState(state);
    }

    /// <summary>The graphic that shows the state: <see cref="targetGraphic"/>, else the one on this object.</summary>
    public Graphic? TargetGraphic => targetGraphic ?? GetComponent<Graphic>();

    protected virtual void ShowState(SelectionState state)
    {
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }
        switch (transition)
        {
            case SelectableTransition.ColorTint:
                graphic.Tint = colors.For(state);
                break;
            case SelectableTransition.SpriteSwap when graphic is Image image:
                image.OverrideSprite = spriteState.For(state);
                break;
            default:
                graphic.Tint = Color.White;
                break;
        }
    }

    /// <summary>The selectable that navigation in <paramref name="direction"/> leads to, or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        switch (navigation.mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                var target = direction switch
                {
                    MoveDirection.Up => navigation.selectOnUp,
                    MoveDirection.Down => navigation.selectOnDown,
                    MoveDirection.Left => navigation.selectOnLeft,
                    MoveDirection.Right => navigation.selectOnRight,
                    _ => null,
                };
                return target is not null && target.IsAlive && target.IsInteractable() ? target : null;
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
        }
        return System?.FindByGeometry(this, DirectionVector(direction));
    }

    public static Vector2 DirectionVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1, 0),
        MoveDirection.Right => new Vector2(1, 0),
        MoveDirection.Up => new Vector2(0, 1),
        MoveDirection.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    public virtual void OnMove(MoveDirection direction)
    {
        var next = FindSelectable(direction);
        if (next is not null)
        {
            System?.SetSelected(next.SceneObject);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        if (navigation.mode != NavigationMode.None)
        {
            Select();
        }
        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnSelect() => RefreshState();

    public virtual void OnDeselect() => RefreshState();
}
