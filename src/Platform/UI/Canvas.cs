using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// A screen-space canvas: its object's rect fills the screen and the UI system lays out, draws
/// and routes pointer events for everything under it. Canvases draw by <see cref="sortingOrder"/>,
/// higher on top; a canvas under another canvas is part of that one.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    private UiSystem? _system;

    /// <summary>Pixels per canvas unit, from the scaler on the same object (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(SceneObject);

    private CanvasScaler? _scaler;

    /// <summary>The scaler on the same object, looked up again until there is one (it may be added after the canvas).</summary>
    internal CanvasScaler? Scaler => _scaler is not null && _scaler.IsAlive ? _scaler : _scaler = GetComponent<CanvasScaler>();

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    protected internal override void OnCreate()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable()
    {
        _system = Engine.GetSystem<UiSystem>();
        if (_system is null)
        {
            Log.Error($"{Describe()}: the engine has no UI system, so this canvas is neither drawn nor clickable");
            return;
        }
        _system.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveCanvas(this);
        _system = null;
    }
}
