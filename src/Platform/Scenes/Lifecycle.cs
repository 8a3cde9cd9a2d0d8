/*
 * Moves components between lifecycle states by setting flags on them and then calling their
 * overridable methods under a try/catch. Trees enter through BringToLife and single components
 * through OnComponentAdded; later changes arrive through OnEnabledChanged and RefreshActivation,
 * and these paths share the private Create, Enable and Disable steps. Enable puts a component in
 * the slot lists its type needs and queues its start; RunStarts has to run before the three
 * per-frame passes reach it, because they skip components not yet started. Destroy queues work
 * that FlushDestroyed later carries out through DestroyNow. The lists are shared without locks.
 */
using System.Diagnostics;
using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Scenes;

/// <summary>
/// Runs components through their lifecycle and keeps the lists of those that take frame calls.
/// A failing call is logged with the component's path and never stops the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly Log _log;
    /// <summary>
    /// The passes read these slot lists by index, skip null entries and compact when the pass is
    /// over, so a component can be removed while its list is being walked.
    /// </summary>
    private readonly ComponentSlots _frame = new(SlotKind.Frame);
    private readonly ComponentSlots _physics = new(SlotKind.PhysicsStep);
    private readonly ComponentSlots _afterFrame = new(SlotKind.AfterFrame);
    /// <summary>
    /// Enabled components still waiting for OnStart. IsPendingStart mirrors membership, so
    /// disabling and enabling again before RunStarts does not queue a component twice.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    /// <summary>
    /// Due is an absolute game time, not a remaining delay: a 2 second delay asked for at time 10
    /// is stored as 12.
    /// </summary>
    private readonly List<(SceneObject Target, double Due)> _timedDestroy = new();
    /// <summary>
    /// Filled by DestroyNow and copied to an array before any component code runs.
    /// </summary>
    private readonly List<SceneObject> _objectScratch = new();
    private readonly List<Component> _componentScratch = new();

    /// <summary>
    /// Reads the engine's log once, so the engine must have its log before it builds this.
    /// </summary>
    internal Lifecycle(Engine engine)
    {
        _engine = engine;
        _log = engine.Log;
    }

    /// <summary>
    /// The threshold in Stopwatch ticks; 0 switches timing off, and the passes then take no
    /// timestamps.
    /// </summary>
    private long _slowCallTicks;

    /// <summary>
    /// A development aid: a physics-step, frame or after-frame call that takes longer than this many milliseconds
    /// of real time is logged as a warning naming the component and how long it took. 0 (the default) times nothing.
    /// </summary>
    public double SlowCallMilliseconds
    {
        get => _slowCallTicks * 1000.0 / Stopwatch.Frequency;
        // At 10,000,000 ticks a second, 2 ms becomes 20,000 ticks. A positive value too small for
        // one tick is raised to 1, since rounding down to 0 would switch timing off.
        set => _slowCallTicks = value > 0 ? Math.Max(1, (long)(value * Stopwatch.Frequency / 1000.0)) : 0;
    }

    /// <summary>Injects components of scenes that have no injector of their own (no project context runs); null injects nothing.</summary>
    public IComponentInjector? FallbackInjector { get; set; }

    /// <summary>Components that take per-frame calls now.</summary>
    public int FrameCallCount => _frame.Count;

    /// <summary>
    /// Starts the lifecycle of a tree built outside it: every component is injected first, then
    /// every component of an active object is created, then enabled.
    /// </summary>
    public void BringToLife(SceneObject root) => BringToLife(new[] { root });

    /// <summary>
    /// Works in passes over the whole set, not object by object, so that an OnCreate finds the
    /// other components of the set already past injection, and an OnEnable finds those on active
    /// objects already created.
    /// </summary>
    internal void BringToLife(IReadOnlyList<SceneObject> roots)
    {
        var objects = new List<SceneObject>();
        foreach (var root in roots)
        {
            Gather(root, objects);
        }
        var components = new List<Component>();
        foreach (var sceneObject in objects)
        {
            components.AddRange(sceneObject.Components);
        }
        // Injection callbacks may ask whether their object is active, so the flags are set first.
        MarkActivation(roots);
        foreach (var component in components)
        {
            Inject(component);
        }
        // Worked out again after injection, so a flag changed by an injection callback counts.
        // Gather lists parents before children, so the parent's value is already up to date when a
        // child reads it.
        foreach (var sceneObject in objects)
        {
            sceneObject.IsLive = true;
            var parent = sceneObject.Transform.Parent;
            sceneObject.ActiveInHierarchy = sceneObject.ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        }
        foreach (var component in components)
        {
            // Tested at each turn rather than once up front, because an earlier OnCreate may have
            // deactivated this object or destroyed this component.
            if (component.SceneObject.ActiveInHierarchy && !component.IsDestroyed)
            {
                Create(component);
            }
        }
        foreach (var component in components)
        {
            if (component.SceneObject.ActiveInHierarchy && component.Enabled && component.IsCreated && !component.IsDestroyed)
            {
                Enable(component);
            }
        }
    }

    /// <summary>
    /// Sets whether objects that are not live yet are active in the hierarchy, from their own flags
    /// and their parents', so that it reads right while they are injected.
    /// </summary>
    internal void MarkActivation(SceneObject root) => MarkActivation(new[] { root });

    /// <summary>
    /// Starts from the parent's current state, so a root hung under an inactive parent reads as
    /// inactive even when its own flag is on.
    /// </summary>
    internal void MarkActivation(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            var parent = root.Transform.Parent;
            MarkActivation(root, parent is null || parent.SceneObject.ActiveInHierarchy);
        }
    }

    private static void MarkActivation(SceneObject sceneObject, bool parentActive)
    {
        // A live object keeps its value: changing it here would make UpdateActivation see no
        // difference later and skip the enable or disable calls that are due.
        if (!sceneObject.IsLive)
        {
            sceneObject.ActiveInHierarchy = parentActive && sceneObject.ActiveSelf;
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            MarkActivation(child.SceneObject, sceneObject.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Injection happens even on an inactive object; creation and enabling then wait until
    /// UpdateActivation turns the object active.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        Inject(component);
        if (component.SceneObject.ActiveInHierarchy)
        {
            Create(component);
            // Read after Create, because OnCreate may switch its own component off or destroy it.
            if (component.Enabled && !component.IsDestroyed)
            {
                Enable(component);
            }
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        var sceneObject = component.SceneObject;
        // Nothing is lost by returning here: the new Enabled value stays on the component and is
        // read when its object comes to life or becomes active.
        if (!sceneObject.IsLive || !sceneObject.ActiveInHierarchy || !component.IsCreated || component.IsDestroyed)
        {
            return;
        }
        // IsEnabledNow holds what the component was last told, so OnEnable or OnDisable runs only
        // when that differs from the wanted state.
        if (component.Enabled && !component.IsEnabledNow)
        {
            Enable(component);
        }
        else if (!component.Enabled && component.IsEnabledNow)
        {
            Disable(component);
        }
    }

    /// <summary>Brings the activation of an object and its descendants in line with their flags.</summary>
    internal void RefreshActivation(SceneObject sceneObject)
    {
        var parent = sceneObject.Transform.Parent;
        var parentActive = parent is null || parent.SceneObject.ActiveInHierarchy;
        UpdateActivation(sceneObject, parentActive);
    }

    private void UpdateActivation(SceneObject sceneObject, bool parentActive)
    {
        var active = parentActive && sceneObject.ActiveSelf && !sceneObject.IsBeingDestroyed;
        // An unchanged object ends the walk for its whole subtree, since its children's activation
        // depends on this value and their own flags. Setting the flag of a child under an inactive
        // parent therefore stops here.
        if (active == sceneObject.ActiveInHierarchy)
        {
            return;
        }
        sceneObject.ActiveInHierarchy = active;
        var components = sceneObject.Components;
        if (active)
        {
            // Walks by index and reads Count at each turn, because OnCreate may add components to
            // this object. All are created before the next loop enables any.
            for (var i = 0; i < components.Count; i++)
            {
                if (!components[i].IsCreated && !components[i].IsDestroyed)
                {
                    Create(components[i]);
                }
            }
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                // The object's state is tested again because an earlier OnEnable may have
                // deactivated it, and IsEnabledNow because a callback may already have enabled
                // this component.
                if (component.Enabled && component.IsCreated && !component.IsEnabledNow && !component.IsDestroyed && sceneObject.ActiveInHierarchy)
                {
                    Enable(component);
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsEnabledNow)
                {
                    Disable(component);
                }
                // Done for disabled components too, as they can still own running routines.
                // Switching off a single component through Enabled does not stop its routines, and
                // delayed calls stay pending until Finish.
                _engine.Routines.StopAll(component);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Passes the stored flag, not the local one, since the callbacks above may have
            // changed the object's state again.
            UpdateActivation(children[i].SceneObject, sceneObject.ActiveInHierarchy);
        }
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        // Count is read at each turn, so a component enabled by another's OnStart is appended and
        // started in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            // Cleared before the test, so a component disabled while waiting is dropped now and
            // can be queued again by its next Enable.
            component.IsPendingStart = false;
            if (!component.IsEnabledNow || component.IsStarted)
            {
                continue;
            }
            // Set for types without OnStart as well, because the frame passes test it. Set before
            // the call, so a start that throws is not repeated and the component still gets its
            // frame calls.
            component.IsStarted = true;
            if (component.TypeInfo.HasStart)
            {
                try
                {
                    component.OnStart();
                }
                catch (Exception exception)
                {
                    _log.Error($"Start of {component.Describe()} failed", exception);
                }
            }
        }
        _pendingStart.Clear();
    }

    /// <summary>
    /// Takes the Stopwatch timestamp read before the call; 53,000 ticks at 10,000,000 a second is
    /// logged as 5.3 ms.
    /// </summary>
    private void WarnIfSlow(long started, Component component, string call)
    {
        var elapsed = Stopwatch.GetTimestamp() - started;
        if (elapsed > _slowCallTicks)
        {
            _log.Warning($"{call} of {component.Describe()} took {elapsed * 1000.0 / Stopwatch.Frequency:0.0} ms");
        }
    }

    internal void CallPhysicsStep()
    {
        // Read once, so entries appended during the pass wait for the next one.
        var count = _physics.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _physics[i];
            if (component is null || !component.IsStarted)
            {
                continue;
            }
            // Zero marks an untimed call, which the check after the call relies on.
            var started = _slowCallTicks > 0 ? Stopwatch.GetTimestamp() : 0;
            try
            {
                component.OnPhysicsStep();
            }
            catch (Exception exception)
            {
                _log.Error($"Physics step of {component.Describe()} failed", exception);
            }
            if (started != 0)
            {
                WarnIfSlow(started, component, "Physics step");
            }
        }
        // Left until the loop is over, because closing gaps earlier would shift entries under the
        // index.
        _physics.Compact();
    }

    internal void CallFrame()
    {
        var count = _frame.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _frame[i];
            if (component is null || !component.IsStarted)
            {
                continue;
            }
            var started = _slowCallTicks > 0 ? Stopwatch.GetTimestamp() : 0;
            try
            {
                component.OnFrame();
            }
            catch (Exception exception)
            {
                _log.Error($"Frame call of {component.Describe()} failed", exception);
            }
            if (started != 0)
            {
                WarnIfSlow(started, component, "Frame call");
            }
        }
        // A component whose OnFrame threw stays in the list and is called again next frame.
        _frame.Compact();
    }

    internal void CallAfterFrame()
    {
        var count = _afterFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _afterFrame[i];
            // A component first enabled during the frame pass is skipped here unless RunStarts has
            // run in between.
            if (component is null || !component.IsStarted)
            {
                continue;
            }
            var started = _slowCallTicks > 0 ? Stopwatch.GetTimestamp() : 0;
            try
            {
                component.OnAfterFrame();
            }
            catch (Exception exception)
            {
                _log.Error($"After-frame call of {component.Describe()} failed", exception);
            }
            if (started != 0)
            {
                WarnIfSlow(started, component, "After-frame call");
            }
        }
        _afterFrame.Compact();
    }

    /// <summary>Asks for an object to be destroyed at the end of this frame, or after a delay in game time.</summary>
    internal void Destroy(SceneObject sceneObject, float delay)
    {
        if (!sceneObject.IsAlive || sceneObject.IsBeingDestroyed)
        {
            return;
        }
        // A timed request leaves the object unmarked, so it can still be destroyed sooner; its
        // entry is dropped once the object is gone. Zero or negative delays are queued at once.
        if (delay > 0)
        {
            _timedDestroy.Add((sceneObject, _engine.Time.Time + delay));
            return;
        }
        // The mark prevents a second entry in the queue and makes UpdateActivation treat the
        // object as inactive. Nothing is disabled yet, so its components keep running until the
        // flush.
        sceneObject.IsBeingDestroyed = true;
        _pendingDestroy.Add(sceneObject);
    }

    internal void Destroy(Component component)
    {
        // No flag records a queued component, so the queue itself is searched for duplicates.
        if (component.IsDestroyed || _pendingComponentDestroy.Contains(component))
        {
            return;
        }
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys at once: disables every component of the tree, then destroys them, then removes the objects.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
        {
            return;
        }
        sceneObject.IsBeingDestroyed = true;
        _objectScratch.Clear();
        Gather(sceneObject, _objectScratch);
        // OnDisable and OnDestroy may call DestroyNow for another object, which refills the shared
        // scratch list, so this call works on its own copy.
        var objects = _objectScratch.ToArray();
        // The whole tree is disabled before any OnDestroy runs, so no component is destroyed while
        // another in the tree still counts as enabled.
        foreach (var item in objects)
        {
            foreach (var component in item.Components)
            {
                if (component.IsEnabledNow)
                {
                    Disable(component);
                }
            }
        }
        foreach (var item in objects)
        {
            _componentScratch.Clear();
            _componentScratch.AddRange(item.Components);
            foreach (var component in _componentScratch)
            {
                Finish(component);
            }
        }
        // Only the top object is unlinked; its descendants leave with it. This follows the
        // OnDestroy calls, which therefore run with the tree still in place.
        var parent = sceneObject.Transform.Parent;
        if (parent is null)
        {
            sceneObject.Scene?.RemoveRoot(sceneObject);
        }
        else
        {
            sceneObject.Transform.DetachFromParentForDestroy();
        }
        foreach (var item in objects)
        {
            item.MarkGone();
        }
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component.IsEnabledNow)
        {
            Disable(component);
        }
        Finish(component);
        // The entry goes last, so the component is still listed on its object while its OnDestroy
        // runs.
        component.SceneObject.RemoveComponentEntry(component);
    }

    /// <summary>Removes what was destroyed during the frame, and what a timed destroy made due.</summary>
    internal void FlushDestroyed()
    {
        if (_timedDestroy.Count > 0)
        {
            // Goes backwards so that RemoveAt does not shift entries still to be visited. A due
            // object is queued and then destroyed by the loop below in this same flush.
            for (var i = _timedDestroy.Count - 1; i >= 0; i--)
            {
                var (target, due) = _timedDestroy[i];
                if (!target.IsAlive)
                {
                    _timedDestroy.RemoveAt(i);
                }
                else if (_engine.Time.Time >= due)
                {
                    _timedDestroy.RemoveAt(i);
                    Destroy(target, 0);
                }
            }
        }
        // Destroy calls may ask for more destruction; keep going until nothing is left.
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                // Copied and cleared before any callback, so requests made by an OnDestroy land in
                // the emptied queue and are taken by the next round.
                var components = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var component in components)
                {
                    DestroyNow(component);
                }
            }
            if (_pendingDestroy.Count > 0)
            {
                var objects = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var sceneObject in objects)
                {
                    DestroyNow(sceneObject);
                }
            }
        }
    }

    /// <summary>Tells every live component that the application is quitting.</summary>
    internal void CallApplicationQuit(IEnumerable<Scene> scenes)
    {
        var objects = new List<SceneObject>();
        foreach (var scene in scenes)
        {
            scene.CollectObjects(objects);
        }
        foreach (var sceneObject in objects)
        {
            foreach (var component in sceneObject.Components)
            {
                // Being enabled is not required: a created component that is switched off now is
                // told as well, while one that was not created is passed over.
                if (!component.IsCreated || component.IsDestroyed || !component.TypeInfo.HasApplicationQuit)
                {
                    continue;
                }
                try
                {
                    component.OnApplicationQuit();
                }
                catch (Exception exception)
                {
                    _log.Error($"Quit call of {component.Describe()} failed", exception);
                }
            }
        }
    }

    private void Inject(Component component)
    {
        // The component's own injector wins over its scene's, and the fallback serves when neither
        // exists. With no injector at all IsInjected stays false, so a later call can still fill
        // the fields.
        var injector = component.Injector ?? component.SceneObject.Scene?.Injector ?? FallbackInjector;
        if (injector is null || component.IsInjected)
        {
            return;
        }
        // Set before the call, so an injection that throws is logged and not tried again.
        component.IsInjected = true;
        try
        {
            injector.Inject(component);
        }
        catch (Exception exception)
        {
            _log.Error($"Injection into {component.Describe()} failed", exception);
        }
    }

    private void Create(Component component)
    {
        if (component.IsCreated)
        {
            return;
        }
        // Set first, so a path that comes back here from inside OnCreate does not run it twice. A
        // creation that throws still counts as done, and the component can go on to be enabled.
        component.IsCreated = true;
        try
        {
            component.OnCreate();
        }
        catch (Exception exception)
        {
            _log.Error($"Creation of {component.Describe()} failed", exception);
        }
    }

    private void Enable(Component component)
    {
        // The flag and lists are updated before OnEnable, so a component that switches itself off
        // there is properly undone by Disable. If OnEnable throws, the component stays enabled.
        component.IsEnabledNow = true;
        var info = component.TypeInfo;
        if (info.HasFrame)
        {
            _frame.Add(component);
        }
        if (info.HasPhysicsStep)
        {
            _physics.Add(component);
        }
        if (info.HasAfterFrame)
        {
            _afterFrame.Add(component);
        }
        // A component that has already started is not queued again, so OnStart runs at most once
        // however often it is enabled.
        if (!component.IsStarted && !component.IsPendingStart)
        {
            component.IsPendingStart = true;
            _pendingStart.Add(component);
        }
        try
        {
            component.OnEnable();
        }
        catch (Exception exception)
        {
            _log.Error($"Enabling {component.Describe()} failed", exception);
        }
    }

    private void Disable(Component component)
    {
        // Cleared before OnDisable, so setting Enabled to false inside it does not disable a
        // second time. A waiting start entry is left in place for RunStarts to discard.
        component.IsEnabledNow = false;
        _frame.Remove(component);
        _physics.Remove(component);
        _afterFrame.Remove(component);
        try
        {
            component.OnDisable();
        }
        catch (Exception exception)
        {
            _log.Error($"Disabling {component.Describe()} failed", exception);
        }
    }

    /// <summary>
    /// The last step for a component; the callers disable it beforehand.
    /// </summary>
    private void Finish(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        _engine.Routines.StopAll(component);
        _engine.DelayedCalls.Cancel(component);
        var wasCreated = component.IsCreated;
        // Set before OnDestroy, so a destroy request for the same component from inside it returns
        // early.
        component.IsDestroyed = true;
        component.SceneObject?.MarkComponentsChanged();
        // A component whose object was not active at any point had no OnCreate, so it gets no
        // matching OnDestroy.
        if (!wasCreated)
        {
            return;
        }
        try
        {
            component.OnDestroy();
        }
        catch (Exception exception)
        {
            _log.Error($"Destroying {component.Describe()} failed", exception);
        }
    }

    /// <summary>
    /// Lists depth first with parents ahead of children: A with children B and D, where B holds C,
    /// gives A, B, C, D. BringToLife depends on this order for activation, and creation and
    /// destruction follow it.
    /// </summary>
    private static void Gather(SceneObject sceneObject, List<SceneObject> results)
    {
        results.Add(sceneObject);
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            Gather(child.SceneObject, results);
        }
    }
}
