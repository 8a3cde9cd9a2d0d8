using System.Numerics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Veyra.Platform;

/// <summary>
/// The engine: time, scenes, routines and the systems, and the one place where the order of a
/// frame is written down (<see cref="Frame"/>). Hosts (the window, the headless host) call it.
/// </summary>
public sealed class Engine
{
    private readonly ITimeSource _timeSource;
    private readonly List<object> _systems = new();
    private readonly List<IInputSystem> _input = new();
    private readonly List<IPhysicsSystem> _physics = new();
    private readonly List<IAnimationSystem> _animation = new();
    private readonly List<ICameraSystem> _cameras = new();
    private readonly List<IRenderSystem> _renderers = new();
    private readonly List<IAudioSystem> _audio = new();
    private readonly List<FrameSlot> _frameTable = new();
    private double _lastNow;

    public Engine(ITimeSource timeSource, Log? log = null)
    {
        _timeSource = timeSource;
        _lastNow = timeSource.Now;
        Log = log ?? new Log();
        Time = new GameTime();
        Log.BindFrameCounter(() => Time.FrameCount);
        Routines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCalls(Time, Log);
        RealTimeCalls = new RealTimeCalls(Time, Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }

    public Log Log { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>Delayed calls in real time that outlive scenes and go on while paused.</summary>
    public RealTimeCalls RealTimeCalls { get; }

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    /// <summary>
    /// Every system in a frame phase, phase by phase in frame order and within a phase in the order it runs:
    /// the frame's order as the composition root declared it.
    /// </summary>
    public IReadOnlyList<FrameSlot> FrameTable
    {
        get
        {
            var table = new List<FrameSlot>(_frameTable.Count);
            foreach (var phase in Enum.GetValues<FramePhase>())
            {
                foreach (var slot in _frameTable)
                {
                    if (slot.Phase == phase)
                    {
                        table.Add(slot);
                    }
                }
            }
            return table;
        }
    }

    /// <summary>
    /// Adds a system; it takes part in each frame phase whose interface it implements (<see cref="FramePhase"/>),
    /// after the systems added before it.
    /// </summary>
    public void AddSystem(object system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems.Add(system);
        Schedule(system, FramePhase.Input, _input);
        Schedule(system, FramePhase.PhysicsStep, _physics);
        Schedule(system, FramePhase.Animation, _animation);
        Schedule(system, FramePhase.Cameras, _cameras);
        Schedule(system, FramePhase.Render, _renderers);
        Schedule(system, FramePhase.Audio, _audio);
    }

    private void Schedule<T>(object system, FramePhase phase, List<T> runners) where T : class
    {
        if (system is T runner)
        {
            runners.Add(runner);
            _frameTable.Add(new FrameSlot(phase, system));
        }
    }

    /// <summary>The first system of this type, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first system that is a <paramref name="type"/>, or null; the project container offers systems through it.</summary>
    public object? GetSystem(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var system in _systems)
        {
            if (type.IsInstanceOfType(system))
            {
                return system;
            }
        }
        return null;
    }

    /// <summary>Adds every system of this type to <paramref name="results"/>, in the order they were added.</summary>
    public void GetSystems<T>(List<T> results) where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                results.Add(match);
            }
        }
    }

    public T RequireSystem<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException($"the engine has no {typeof(T).Name}");

    /// <summary>One frame, in the fixed order the game relies on.</summary>
    public void Frame()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("a frame cannot start inside another frame");
        }
        InFrame = true;
        try
        {
            var now = _timeSource.Now;
            Time.BeginFrame(now - _lastNow);
            _lastNow = now;

            // 1. Input is sampled once.
            foreach (var input in _input)
            {
                input.SampleInput();
            }

            // 2. Fixed steps: physics-step calls, the world steps, then its callbacks.
            Lifecycle.RunStarts();
            while (Time.TryTakeFixedStep())
            {
                Time.InPhysicsStep = true;
                try
                {
                    Lifecycle.CallPhysicsStep();
                    foreach (var physics in _physics)
                    {
                        physics.StepPhysics(Time.FixedDeltaTime);
                    }
                    Routines.ResumePhysicsStep();
                }
                finally
                {
                    Time.InPhysicsStep = false;
                }
            }

            // 3. Per-frame calls, routines, delayed calls.
            Lifecycle.RunStarts();
            Lifecycle.CallFrame();
            Routines.ResumeFrame();
            DelayedCalls.RunDue();
            RealTimeCalls.RunDue();

            // 4. Animators.
            foreach (var animation in _animation)
            {
                animation.EvaluateAnimation();
            }

            // 5. After-frame calls, then the camera brain.
            Lifecycle.CallAfterFrame();
            foreach (var cameras in _cameras)
            {
                cameras.PlaceCameras();
            }

            // 6. Render, then the sound mix, then end-of-frame routines.
            foreach (var renderer in _renderers)
            {
                renderer.Render();
            }
            foreach (var audio in _audio)
            {
                audio.MixAudio();
            }
            Routines.ResumeEndOfFrame();

            // 7. Destroyed objects go; scene loads asked for during the frame happen.
            Lifecycle.FlushDestroyed();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ApplyPending();
    }

    /// <summary>Asks the host to close after this frame; components hear of it first.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        Lifecycle.CallApplicationQuit(Scenes.All);
        Quitting?.Invoke();
    }

    /// <summary>
    /// Ends the run for good: components hear of the quit, then every scene and every object kept across scenes is
    /// destroyed, so their disable and destroy calls run and nothing of this run listens on after it.
    /// </summary>
    public void Shutdown()
    {
        Quit();
        Scenes.DestroyEverything();
    }

    /// <summary>Builds a template at its own pose as a root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.Active ?? throw new InvalidOperationException("no scene is loaded");
        var root = template.Build(scene, parent);
        if (parent is not null && root.Transform.Parent is null)
        {
            root.Transform.SetParent(parent, keepWorldPose: false);
        }
        if (scene.IsLive)
        {
            Lifecycle.BringToLife(root);
        }
        return root;
    }

    /// <summary>Builds a template at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.Active ?? throw new InvalidOperationException("no scene is loaded");
        var root = template.Build(scene, parent);
        if (parent is not null && root.Transform.Parent is null)
        {
            root.Transform.SetParent(parent, keepWorldPose: false);
        }
        root.Transform.SetPositionAndRotation(position, rotation);
        if (scene.IsLive)
        {
            Lifecycle.BringToLife(root);
        }
        return root;
    }

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject sceneObject, float delay = 0) => Lifecycle.Destroy(sceneObject, delay);

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component component) => Lifecycle.Destroy(component);

    public void DestroyNow(SceneObject sceneObject) => Lifecycle.DestroyNow(sceneObject);

    /// <summary>Every component of this type in every loaded scene.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.All)
        {
            scene.FindComponents(results, includeInactive);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.All)
        {
            var found = scene.FindComponent<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var objects = new List<SceneObject>();
        foreach (var scene in Scenes.All)
        {
            objects.Clear();
            scene.CollectObjects(objects, includeInactive: false);
            foreach (var sceneObject in objects)
            {
                if (sceneObject.Tag == tag)
                {
                    return sceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>An active object by name anywhere, or by path from a root ("Level/Gate").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        foreach (var scene in Scenes.All)
        {
            var byPath = scene.Find(nameOrPath);
            if (byPath is not null && byPath.ActiveInHierarchy)
            {
                return byPath;
            }
        }
        if (nameOrPath.Contains('/'))
        {
            return null;
        }
        var objects = new List<SceneObject>();
        foreach (var scene in Scenes.All)
        {
            objects.Clear();
            scene.CollectObjects(objects, includeInactive: false);
            foreach (var sceneObject in objects)
            {
                if (sceneObject.Name == nameOrPath)
                {
                    return sceneObject;
                }
            }
        }
        return null;
    }
}
