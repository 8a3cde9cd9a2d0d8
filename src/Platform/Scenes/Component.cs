using Veyra.Platform.Diagnostics;
using Veyra.Platform.Time;

namespace Veyra.Platform.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the overridden lifecycle methods in a
/// fixed order: injected, created, enabled, started (just before the first frame call), then each
/// physics step, frame and after-frame; disabled on deactivation and before destruction; destroyed.
/// </summary>
public abstract class Component : ITimedCallOwner
{
    private bool _enabled = true;
    private Dictionary<string, Action>? _callables;

    protected Component()
    {
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>The engine this component runs in. Valid once the component is on an object in a scene.</summary>
    public Engine Engine => SceneObject.Engine;

    public GameTime Time => Engine.Time;

    public Log Log => Engine.Log;

    internal ComponentTypeInfo TypeInfo { get; }

    /// <summary>Set once its injected fields are filled, so that no path fills them twice.</summary>
    internal bool IsInjected { get; set; }

    /// <summary>The injector that added it at run time, used in place of its scene's.</summary>
    internal IComponentInjector? Injector { get; init; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledNow { get; set; }

    internal bool IsDestroyed { get; set; }

    internal bool IsPendingStart { get; set; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    internal int AfterFrameSlot { get; set; } = -1;

    /// <summary>A disabled component gets no frame calls; it is disabled and enabled as this changes.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            SceneObject?.Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledNow;

    public bool IsAlive => !IsDestroyed && SceneObject is not null && SceneObject.IsAlive;

    public static bool Alive(Component? component) => component is not null && component.IsAlive;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(steps, this);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the method named <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void CallLater(string method, float delay) => Engine.DelayedCalls.Schedule(this, method, delay);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, float delay, float interval) =>
        Engine.DelayedCalls.Schedule(this, method, delay, Math.Max(interval, 1e-4f));

    public bool IsCallPending(string? method = null) => SceneObject is not null && Engine.DelayedCalls.IsPending(this, method);

    /// <summary>Cancels the pending delayed calls of one method, or all of them.</summary>
    public void CancelCalls(string? method = null)
    {
        if (SceneObject is not null)
        {
            Engine.DelayedCalls.Cancel(this, method);
        }
    }

    /// <summary>"Name (Type)", for log lines.</summary>
    public string Describe() => SceneObject is null ? GetType().Name : $"'{SceneObject.Transform.Path}' ({GetType().Name})";

    /// <summary>A delegate for a parameterless method by name, cached per instance; null when there is none.</summary>
    bool ITimedCallOwner.HasLiveObject => SceneObject is not null && SceneObject.IsAlive;

    Action? ITimedCallOwner.FindCallable(string method) => FindCallable(method);

    internal Action? FindCallable(string method)
    {
        _callables ??= new Dictionary<string, Action>();
        if (_callables.TryGetValue(method, out var action))
        {
            return action;
        }
        var info = TypeInfo.FindParameterlessMethod(method);
        if (info is null || info.ReturnType != typeof(void))
        {
            return null;
        }
        action = info.CreateDelegate<Action>(this);
        _callables[method] = action;
        return action;
    }

    public override string ToString() => Describe();
}
