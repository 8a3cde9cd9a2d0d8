/*
 * Pins down when the engine calls its components, from scene load through the phases of a frame to
 * destruction and shutdown. A test builds a scene in code, loads it, steps the headless host and
 * compares the "name.call" strings gathered by a CallRecorder. The recorder is cleared between
 * setup and action wherever only the later calls matter. The small components nested in the class
 * act from inside a frame, to test what the engine does with requests and failures there.
 */
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the recorded calls nor
    /// the engine carry over.
    /// </summary>
    private readonly CallRecorder _calls = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Loads a scene whose content comes from the delegate. Source and ContextBuilder have to be
    /// set before the load that uses them; the injector is what makes Inject calls show up in the
    /// record.
    /// </summary>
    private Scene LoadScene(Action<Scene> build)
    {
        _host.Engine.Scenes.Source = new FixtureSceneSource().Add("Fixture", build);
        _host.Engine.Scenes.ContextBuilder = scene => scene.Injector = new InjectionRecorder(_calls);
        return _host.LoadScene("Fixture");
    }

    /// <summary>
    /// Without a label the calls are recorded under the object's name. On an object that is already
    /// live, AddComponent has created and enabled the component before the recorder is set here.
    /// </summary>
    private RecordingComponent Add(SceneObject target, string label = "")
    {
        var component = target.AddComponent<RecordingComponent>();
        component.Recorder = _calls;
        component.Label = label;
        return component;
    }

    [Fact]
    public void Scene_load_injects_every_component_before_any_is_created_and_starts_before_the_first_frame()
    {
        LoadScene(scene =>
        {
            var a = scene.BuildObject("A");
            Add(a);
            var b = scene.BuildObject("B", a.Transform);
            Add(b);
        });

        // Each stage finishes for the whole scene before the next begins, parent before child, so
        // a Create can count on every component having been injected.
        Assert.Equal(new[] { "A.Inject", "B.Inject", "A.Create", "B.Create", "A.Enable", "B.Enable" }, _calls.Calls);

        _calls.Clear();
        _host.Step(0.02);
        Assert.Equal(new[] { "A.Start", "B.Start" }, _calls.Calls.Take(2));
        Assert.True(_calls.IndexOf("A.Start") < _calls.IndexOf("A.PhysicsStep"));
        // B starts before even A's first frame call, so starting is not interleaved object by
        // object.
        Assert.True(_calls.IndexOf("B.Start") < _calls.IndexOf("A.Frame"));
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_fixed_order()
    {
        LoadScene(scene => Add(scene.BuildObject("C")));
        _host.Engine.AddSystem(new FrameOrderSystem(_calls));
        var probe = _host.Engine.Scenes.Active!.RootObjects[0].GetComponent<RecordingComponent>()!;
        // This step gets the Start call out of the way, so that the list below holds one ordinary
        // frame and nothing else.
        _host.Step();
        _calls.Clear();
        probe.StartRoutine(EndOfFrameNote());
        // Asked for before the step, yet the object still goes through every phase; Disable and
        // Destroy come last, after the end-of-frame routine.
        _host.Engine.Destroy(probe.SceneObject);

        _host.Step(0.02);

        // Where a component call and a system share a phase the component goes first:
        // C.PhysicsStep before System.Physics, C.Frame before System.Animation.
        Assert.Equal(
            new[]
            {
                "System.Input", "C.PhysicsStep", "System.Physics", "C.Frame", "System.Animation", "C.AfterFrame",
                "System.Cameras", "System.Render", "System.Audio", "EndOfFrame", "C.Disable", "C.Destroy",
            },
            _calls.Calls);

        IEnumerator<Wait> EndOfFrameNote()
        {
            yield return Wait.EndOfFrame;
            _calls.Add("EndOfFrame");
        }
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_descendants_and_activating_it_enables_them_again()
    {
        var scene = LoadScene(scene =>
        {
            var root = scene.BuildObject("Root");
            var child = scene.BuildObject("Child", root.Transform);
            Add(child);
            var sleeper = scene.BuildObject("Sleeper", child.Transform);
            // Switched off before the component is added, so the load has an object that was never
            // active.
            sleeper.SetActive(false);
            Add(sleeper);
        });
        var root = scene.Find("Root")!;
        var sleeper = scene.Find("Root/Child/Sleeper")!;
        // Creation is put off until an object is first active in the hierarchy, not merely skipped
        // for this load.
        Assert.DoesNotContain("Sleeper.Create", _calls.Calls);
        _calls.Clear();

        root.SetActive(false);
        // Sleeper was never enabled, so it gets no Disable call.
        Assert.Equal(new[] { "Child.Disable" }, _calls.Calls);
        Assert.False(scene.Find("Root/Child")!.ActiveInHierarchy);

        _calls.Clear();
        // Only the object's own flag changes; with Root still off it stays inactive in the
        // hierarchy and nothing is called.
        sleeper.SetActive(true);
        Assert.Empty(_calls.Calls);

        root.SetActive(true);
        // Child was created at load and is only enabled again, whereas Sleeper catches up on its
        // missed Create first.
        Assert.Equal(new[] { "Child.Enable", "Sleeper.Create", "Sleeper.Enable" }, _calls.Calls);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_disables_before_destroying()
    {
        var scene = LoadScene(scene =>
        {
            var parent = scene.BuildObject("Parent");
            Add(parent);
            Add(scene.BuildObject("Kid", parent.Transform));
        });
        _host.Step();
        var parent = scene.Find("Parent")!;
        var kid = scene.Find("Parent/Kid")!;
        _calls.Clear();

        // Only marks the object: until the frame ends it stays alive and hears nothing.
        _host.Engine.Destroy(parent);
        Assert.True(parent.IsAlive);
        Assert.Empty(_calls.Calls);

        _host.Step();

        Assert.False(parent.IsAlive);
        Assert.False(kid.IsAlive);
        // Skips the ordinary calls of the frame, which come before the first Disable.
        var end = _calls.Calls.SkipWhile(c => !c.EndsWith("Disable", StringComparison.Ordinal)).ToArray();
        // Both objects are disabled before either is destroyed, so no Destroy call runs while a
        // relative is still enabled.
        Assert.Equal(new[] { "Parent.Disable", "Kid.Disable", "Parent.Destroy", "Kid.Destroy" }, end);
        Assert.Empty(scene.RootObjects);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var scene = LoadScene(scene => Add(scene.BuildObject("Timed")));
        var timed = scene.Find("Timed")!;
        _host.Engine.Destroy(timed, 0.5f);

        // The game clock reaches 0.45 of the 0.5 seconds. The second spent at time scale 0 adds
        // nothing, and the last 0.1 brings it to 0.55, past the delay.
        _host.StepSeconds(0.45);
        Assert.True(timed.IsAlive);
        _host.Time.TimeScale = 0;
        _host.StepSeconds(1);
        Assert.True(timed.IsAlive);
        _host.Time.TimeScale = 1;
        _host.StepSeconds(0.1);
        Assert.False(timed.IsAlive);
    }

    [Fact]
    public void An_object_created_during_a_frame_is_created_and_enabled_at_once_and_started_before_its_first_frame_call()
    {
        var scene = LoadScene(scene => scene.BuildObject("Spawner").AddComponent<SpawnOnFrame>().Recorder = _calls);
        _calls.Clear();
        _host.Step();

        // The new object gets neither Start nor a frame call in the step that made it; both wait
        // for the next one.
        Assert.Equal(new[] { "Spawned.Inject", "Spawned.Create", "Spawned.Enable" }, _calls.Calls);
        _calls.Clear();
        _host.Step();
        Assert.Equal("Spawned.Start", _calls.Calls[0]);
        Assert.Contains("Spawned.Frame", _calls.Calls);
        Assert.NotNull(scene.Find("Spawned"));
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_calls_and_is_started_only_once_enabled()
    {
        // Disabled while the scene is being built, before the load reaches its enabling stage.
        var scene = LoadScene(scene => Add(scene.BuildObject("Lazy")).Enabled = false);
        var lazy = scene.Find("Lazy")!.GetComponent<RecordingComponent>()!;
        _host.StepFrames(3);
        Assert.DoesNotContain("Lazy.Frame", _calls.Calls);
        Assert.DoesNotContain("Lazy.Start", _calls.Calls);

        lazy.Enabled = true;
        _host.Step();
        // Counted rather than merely found, because the three earlier frames must not have left
        // extra starts behind.
        Assert.Equal(1, _calls.Calls.Count(c => c == "Lazy.Start"));
        Assert.Contains("Lazy.Frame", _calls.Calls);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        var scene = LoadScene(scene =>
        {
            scene.BuildObject("Broken").AddComponent<ThrowsOnFrame>();
            Add(scene.BuildObject("Fine"));
        });
        _host.Step();

        // Broken is built before Fine, so its exception must be caught per component for Fine to
        // get its call.
        Assert.Contains("Fine.Frame", _calls.Calls);
        var error = Assert.Single(_host.Log.Errors);
        Assert.Contains("'Broken' (ThrowsOnFrame)", error);
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_a_single_scene_load()
    {
        var source = new FixtureSceneSource()
            .Add("First", scene => scene.BuildObject("Level"))
            .Add("Second", scene => scene.BuildObject("Other"));
        _host.Engine.Scenes.Source = source;
        var first = _host.LoadScene("First");
        // Created after the load, in the live scene, so it is not part of what the source built.
        var keeper = first.CreateObject("Keeper");
        Add(keeper);
        keeper.KeepAcrossScenes();
        var level = first.Find("Level")!;

        _host.LoadScene("Second");

        Assert.False(level.IsAlive);
        Assert.True(keeper.IsAlive);
        // Keeping an object moves it into the persistent scene, which is why unloading First does
        // not take it along.
        Assert.Same(_host.Engine.Scenes.Persistent, keeper.Scene);
        Assert.DoesNotContain("Keeper.Destroy", _calls.Calls);
    }

    [Fact]
    public void Shutting_down_destroys_every_scene_and_the_kept_objects_with_their_destroy_calls()
    {
        _host.Engine.Scenes.Source = new FixtureSceneSource().Add("Level", scene => Add(scene.BuildObject("Level"), "Level"));
        _host.LoadScene("Level");
        var keeper = _host.Engine.Scenes.Active!.CreateObject("Keeper");
        Add(keeper, "Keeper");
        keeper.KeepAcrossScenes();
        _calls.Clear();

        // Has to reach both the loaded scene and the persistent one, hence one recorded object in
        // each.
        _host.Engine.Shutdown();

        Assert.True(_host.Engine.QuitRequested);
        Assert.Empty(_host.Engine.Scenes.Loaded);
        Assert.False(keeper.IsAlive);
        Assert.Contains("Level.Destroy", _calls.Calls);
        Assert.Contains("Keeper.Destroy", _calls.Calls);
    }

    [Fact]
    public void A_scene_load_asked_for_during_a_frame_happens_after_it()
    {
        _host.Engine.Scenes.Source = new FixtureSceneSource()
            .Add("First", scene => scene.BuildObject("Loader").AddComponent<LoadSceneOnFrame>())
            .Add("Second", scene => scene.BuildObject("Arrived"));
        var first = _host.LoadScene("First");
        var loader = first.Find("Loader")!;

        // The load is requested and carried out within this single step; the assertions need no
        // further frame.
        _host.Step();

        Assert.False(loader.IsAlive);
        Assert.Equal("Second", _host.Engine.Scenes.Active!.Name);
        Assert.NotNull(_host.Engine.Scenes.Active.Find("Arrived"));
    }

    private sealed class SpawnOnFrame : Component
    {
        public CallRecorder? Recorder;
        /// <summary>
        /// Limits the component to one spawn; otherwise the second step would add another object
        /// and its calls to the record.
        /// </summary>
        private bool _spawned;

        protected internal override void OnFrame()
        {
            if (_spawned)
            {
                return;
            }
            _spawned = true;
            var spawned = SceneObject.Scene!.CreateObject("Spawned");
            spawned.AddComponent<RecordingComponent>();
        }
    }

    private sealed class ThrowsOnFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class LoadSceneOnFrame : Component
    {
        protected internal override void OnFrame()
        {
            // Load only files the request here, so the calling object is still alive on the next
            // line.
            Engine.Scenes.Load("Second");
            Assert.True(SceneObject.IsAlive);
        }
    }

    /// <summary>
    /// A threshold of 0 turns the check off, otherwise a call set to 40 milliseconds would exceed
    /// it; with 5 the same call gives one warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    public void With_the_slow_call_option_a_frame_call_over_it_is_warned_of_with_its_component(double threshold, int warnings)
    {
        LoadScene(scene => scene.BuildObject("Searcher").AddComponent<SlowFrameCall>().Milliseconds = 40);
        _host.Engine.Lifecycle.SlowCallMilliseconds = threshold;

        _host.Step(0.02);

        var slow = _host.Log.Lines.Where(l => l.Level == Veyra.Platform.Diagnostics.LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Equal(warnings, slow.Length);
        // Only the start of the text is compared, since the measured time differs from run to run.
        // For the row without warnings this passes on an empty array, and the count above does the
        // checking.
        Assert.All(slow, text => Assert.StartsWith("Frame call of 'Searcher' (SlowFrameCall) took ", text));
    }
}
