using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// The UI: it keeps the enabled canvases and selectables, lays them out against the screen each
/// frame, routes pointer and navigation input to the widgets at the start of the frame (input
/// phase), and paints them over the world when the renderer calls it as a screen overlay.
/// Everything here runs on real time, so it keeps working at time scale 0.
/// </summary>
public sealed class UiSystem : IInputSystem, IScreenOverlay
{
    /// <summary>The pointer id of the mouse; fingers use their touch ids.</summary>
    public const int MousePointerId = -1;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<IUiBeforeLayout> _beforeLayout = new();
    private readonly UiLayout _layout = new();
    private readonly UiPointerRouter _pointers;
    private readonly UiNavigator _navigator;
    private readonly UiPaintContext _paint;
    private UiInputFrame _frame;
    private long _layoutPass;

    public UiSystem(Engine engine, IUiPainter painter, UiFont font, IUiInputSource? input = null)
    {
        _engine = engine;
        Painter = painter;
        Font = font;
        Input = input;
        _paint = new UiPaintContext(painter, font);
        _pointers = new UiPointerRouter(_layout, engine.Log, target => KeepsSelection(target, SelectedObject), SetSelected);
        _navigator = new UiNavigator(this);
    }

    public IUiPainter Painter { get; }

    public UiFont Font { get; }

    /// <summary>Where the UI's input comes from; without one the UI only draws.</summary>
    public IUiInputSource? Input { get; set; }

    public int OverlayOrder { get; set; } = 100;

    /// <summary>The widget that submit, cancel and navigation go to; null when none is.</summary>
    public SceneObject? SelectedObject { get; private set; }

    /// <summary>What navigation selects when nothing is selected; the first navigable selectable when unset.</summary>
    public SceneObject? FirstSelected { get; set; }

    /// <summary>Pixels a press moves before it becomes a drag.</summary>
    public float DragThreshold
    {
        get => _pointers.DragThreshold;
        set => _pointers.DragThreshold = value;
    }

    public float NavigationRepeatDelay
    {
        get => _navigator.RepeatDelay;
        set => _navigator.RepeatDelay = value;
    }

    public float NavigationRepeatInterval
    {
        get => _navigator.RepeatInterval;
        set => _navigator.RepeatInterval = value;
    }

    public Vector2 ScreenSize => Painter.ScreenSize;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True when the pointer with <paramref name="pointerId"/> is over a widget that catches the pointer.</summary>
    public bool IsPointerOverUi(int pointerId) => _pointers.Find(pointerId)?.PointerCurrentRaycast is not null;

    /// <summary>True when the mouse or any finger is over a widget that catches the pointer.</summary>
    public bool IsPointerOverUi()
    {
        foreach (var pointer in _pointers.Pointers)
        {
            if (pointer.PointerCurrentRaycast is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The state of a pointer being tracked now, or null.</summary>
    public PointerEventData? Pointer(int pointerId) => _pointers.Find(pointerId);

    /// <summary>The topmost graphic that catches the pointer at a screen point, as of the last layout.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => _layout.Raycast(screenPoint);

    /// <summary>
    /// While false the UI hears no pointer, navigation, submit or cancel (a rebind is waiting for the player's key);
    /// what is held when it turns true again counts only once released and pressed anew.
    /// </summary>
    public bool AcceptsInput { get; set; } = true;

    public void SampleInput()
    {
        if (SelectedObject is not null && (!SelectedObject.IsAlive || !SelectedObject.ActiveInHierarchy))
        {
            SelectedObject = null;
        }
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].Refresh();
        }
        Layout();
        if (Input is not null)
        {
            _frame = default;
            Input.ReadUiInput(ref _frame);
            if (AcceptsInput)
            {
                _pointers.Process(_frame);
                _navigator.Process(_frame, _engine.Time.UnscaledTime);
            }
            else
            {
                _navigator.Hold(_frame);
            }
        }
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].RefreshState();
        }
    }

    /// <summary>Places every rect against the current screen size; done before input is routed and before painting.</summary>
    public void Layout()
    {
        // Widgets that follow the world place themselves in the rects of the previous pass,
        // which differ from this one's only in the frame the screen is resized.
        for (var i = 0; i < _beforeLayout.Count; i++)
        {
            try
            {
                _beforeLayout[i].BeforeLayout();
            }
            catch (Exception error)
            {
                _engine.Log.Error($"{_beforeLayout[i]}: placing a widget from the world failed", error);
            }
        }
        _layout.Run(_canvases, Painter.ScreenSize, ++_layoutPass);
    }

    public void AddBeforeLayout(IUiBeforeLayout widget)
    {
        if (!_beforeLayout.Contains(widget))
        {
            _beforeLayout.Add(widget);
        }
    }

    public void RemoveBeforeLayout(IUiBeforeLayout widget) => _beforeLayout.Remove(widget);

    public void DrawOverlay()
    {
        Layout();
        Painter.BeginFrame();
        foreach (var item in _layout.DrawList)
        {
            switch (item.Kind)
            {
                case UiDrawKind.PushClip:
                    Painter.PushClip(item.Rect);
                    break;
                case UiDrawKind.PopClip:
                    Painter.PopClip();
                    break;
                default:
                    PaintGraphic(item);
                    break;
            }
        }
        Painter.EndFrame();
    }

    /// <summary>Makes <paramref name="sceneObject"/> the selected object (null for none), telling the old and the new one.</summary>
    public void SetSelected(SceneObject? sceneObject)
    {
        if (SelectedObject == sceneObject)
        {
            return;
        }
        var old = SelectedObject;
        SelectedObject = sceneObject;
        UiDispatch.Send<IDeselectHandler, int>(old, 0, static (h, _) => h.OnDeselect(), _engine.Log);
        UiDispatch.Send<ISelectHandler, int>(sceneObject, 0, static (h, _) => h.OnSelect(), _engine.Log);
    }

    /// <summary>
    /// The best selectable from <paramref name="from"/> in <paramref name="direction"/>: among those
    /// ahead of its edge, the one that is most in line and nearest (alignment over squared distance).
    /// </summary>
    public Selectable? FindByGeometry(Selectable from, Vector2 direction)
    {
        var fromRect = from.RectTransform.ScreenRect;
        var origin = fromRect.Center + direction * fromRect.Size * 0.5f;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var candidate in _selectables)
        {
            if (candidate == from || !IsReachable(candidate))
            {
                continue;
            }
            var toCandidate = candidate.RectTransform.ScreenRect.Center - origin;
            var ahead = Vector2.Dot(direction, toCandidate);
            if (ahead <= 0)
            {
                continue;
            }
            var score = ahead / toCandidate.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (SelectedObject == selectable.SceneObject)
        {
            SelectedObject = null;
        }
    }

    internal void Move(MoveDirection direction)
    {
        if (SelectedObject is null)
        {
            SetSelected(DefaultSelection());
            return;
        }
        UiDispatch.Send<IMoveHandler, MoveDirection>(SelectedObject, direction, static (h, d) => h.OnMove(d), _engine.Log);
    }

    internal void Submit() =>
        UiDispatch.Send<ISubmitHandler, int>(SelectedObject, 0, static (h, _) => h.OnSubmit(), _engine.Log);

    /// <summary>Cancel goes to the selected widget, or else to the nearest of its parents that handles it (the menu it sits in).</summary>
    internal void Cancel() =>
        UiDispatch.Send<ICancelHandler, int>(UiDispatch.FindUpward<ICancelHandler>(SelectedObject), 0, static (h, _) => h.OnCancel(), _engine.Log);

    private SceneObject? DefaultSelection()
    {
        if (SceneObject.Alive(FirstSelected) && FirstSelected!.ActiveInHierarchy)
        {
            return FirstSelected;
        }
        foreach (var selectable in _selectables)
        {
            if (IsReachable(selectable))
            {
                return selectable.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Navigation reaches a selectable that takes part in it, can be used, and shows on screen: a menu slid out
    /// of view keeps its buttons, but the keys must not wander into them.
    /// </summary>
    private bool IsReachable(Selectable selectable)
    {
        if (selectable.navigation.mode == NavigationMode.None || !selectable.IsInteractable() ||
            selectable.RectTransform.LaidOutFrame != _layoutPass)
        {
            return false;
        }
        var onScreen = selectable.RectTransform.ScreenRect.Intersect(new UiRect(0, 0, ScreenSize.X, ScreenSize.Y));
        return !onScreen.IsEmpty;
    }

    /// <summary>
    /// A press on empty space, on the selected widget or on a button that takes no part in navigation keeps the
    /// selection, so the keys always have a widget to work from.
    /// </summary>
    private static bool KeepsSelection(SceneObject? selectTarget, SceneObject? selected) =>
        selectTarget is null || selectTarget == selected || selectTarget.GetComponent<Selectable>() is { navigation.mode: NavigationMode.None };

    private void PaintGraphic(in UiDrawItem item)
    {
        var graphic = item.Graphic!;
        if (!graphic.IsAlive)
        {
            return;
        }
        _paint.Rect = item.Rect;
        _paint.Color = item.Color;
        _paint.Rotation = item.Rotation;
        _paint.Pivot = item.Pivot;
        _paint.Scale = item.Scale;
        try
        {
            graphic.Paint(_paint);
        }
        catch (Exception error)
        {
            _engine.Log.Error($"{graphic.Describe()}: drawing failed", error);
        }
    }
}
