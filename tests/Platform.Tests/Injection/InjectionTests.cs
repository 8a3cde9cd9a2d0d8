/*
 * Runs dependency injection end to end: a headless engine loads scenes built in code while one
 * shared journal records injection and lifecycle calls in order. The constructor attaches a
 * project context and binds the journal in it, so fixtures in each scene can receive it through
 * the parent container. A test registers its installers first and then calls Load, because the
 * containers are built from them during the load. It then compares the journal, the resolved
 * instances or the error log with what it expects. Faults met while a scene loads end up in the
 * log, whereas a direct Resolve throws.
 */
using Veyra.Platform.Injection;
using Veyra.Platform.Tests.Injection.Fixtures;
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Injection;

public class InjectionTests
{
    /// <summary>
    /// The very object that fixtures get injected, so entries written by services and by components
    /// fall into one sequence that can be compared as a whole.
    /// </summary>
    private readonly CallRecorder _journal = new();
    private readonly HeadlessHost _host = new();
    private readonly FixtureSceneSource _scenes = new();
    private readonly FixtureAssets _assets = new();
    private readonly ProjectContext _context;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal, engine and
    /// installers start fresh. The scene source has to be in place before the first load.
    /// </summary>
    public InjectionTests()
    {
        _host.Engine.Scenes.Source = _scenes;
        _context = ProjectContext.Attach(_host.Engine, _assets);
        _context.AddInstaller(new DelegateInstaller("JournalInstaller", c => c.BindInstance(_journal)));
    }

    private void ProjectInstaller(Action<DiContainer> install) => _context.AddInstaller(new DelegateInstaller("ProjectInstaller", install));

    private void SceneInstaller(string name, Action<DiContainer> install) => _context.AddSceneInstaller(new DelegateInstaller(name, install));

    /// <summary>
    /// Registers the scene and loads it at once. When installers are named, a "Context" object is
    /// built first and takes root index 0, so the test's own objects start at index 1; without
    /// installers they start at 0. The tests that index RootObjects rely on this.
    /// </summary>
    private Scene Load(string name, Action<Scene> build, params string[] installers)
    {
        _scenes.Add(name, scene =>
        {
            if (installers.Length > 0)
            {
                // Only names are stored here. They are matched against the installers registered
                // through SceneInstaller, and a name without a match is logged as an error.
                scene.BuildObject("Context").AddComponent<SceneContext>().installers.AddRange(installers);
            }
            build(scene);
        });
        return _host.LoadScene(name);
    }

    /// <summary>
    /// Without a parent the object becomes a root of the scene. Activity is set before the
    /// component is added, so a component meant for an inactive object never sits on an active one.
    /// </summary>
    private static T Place<T>(Scene scene, string name, bool active = true, SceneObject? parent = null) where T : Component, new()
    {
        var sceneObject = scene.BuildObject(name, parent?.Transform);
        sceneObject.SetActive(active);
        return sceneObject.AddComponent<T>();
    }

    [Fact]
    public void A_loading_scene_injects_every_component_before_any_is_created_and_callbacks_see_their_activity()
    {
        InjectedProbe? root = null, child = null, hidden = null;
        var scene = Load("Level", s =>
        {
            root = Place<InjectedProbe>(s, "A");
            child = Place<InjectedProbe>(s, "B", parent: root.SceneObject);
            var off = s.BuildObject("Off");
            off.SetActive(false);
            // This object is active itself and only its parent is off, so the test tells activity
            // in the hierarchy from the object's own flag.
            hidden = Place<InjectedProbe>(s, "UnderOff", parent: off);
        });

        // UnderOff is injected although it is inactive, but gets neither Create nor Enable. For
        // the active objects the phases run one after another across the scene: all injections,
        // then all Create calls, then all Enable calls.
        Assert.Equal(new[] { "A.Inject", "B.Inject", "UnderOff.Inject", "A.Create", "B.Create", "A.Enable", "B.Enable" }, _journal.Calls);
        Assert.Equal(new bool?[] { true, true, false }, new[] { root!.ActiveWhenInjected, child!.ActiveWhenInjected, hidden!.ActiveWhenInjected });
        // No installer was named, yet the scene has a container of its own, with the project's
        // container as its parent.
        Assert.Same(ProjectContext.ContainerOf(scene), root.Container);
        Assert.Same(_context.Container, root.Container.Parent);
    }

    [Fact]
    public void Eager_services_are_made_in_binding_order_when_the_context_is_built_and_lazy_ones_on_first_request()
    {
        ProjectInstaller(c =>
        {
            // Left lazy on purpose: nothing asks for it until the Player's AudioConsumer is
            // injected, which is why its entry comes late in the journal.
            c.BindNew<AudioService>();
            c.BindNew<SaveService>().Eager();
            c.BindNewComponent<LevelLoader>().Eager();
        });
        SceneInstaller("GameInstaller", c =>
        {
            c.BindNew<NpcRoster>().Eager();
            c.BindInScene<MissionBoard>().Eager();
            c.BindNewComponent<Checkpoints>().Eager();
            c.BindNew<EnemyRoster>();
        });

        var scene = Load("Level", s =>
        {
            Place<MissionBoard>(s, "Board");
            Place<AudioConsumer>(s, "Player");
        }, "GameInstaller");

        // Checkpoints is injected before Player but created after it. Injection of eager services
        // follows binding order, while Create and Enable run Board, Player, Checkpoints, with the
        // object the container added coming last.
        Assert.Equal(
            new[]
            {
                // The project context is built for the first scene; its service object lives at once.
                "SaveService.OnInject", "LevelLoader.Inject", "LevelLoader.Create", "LevelLoader.Enable",
                // The scene's eager services, in binding order, before the rest of the scene is injected.
                "NpcRoster.OnInject", "Board.Inject", "Checkpoints.Inject",
                // The lazy audio service is made when its first consumer is injected.
                "AudioService.OnInject", "Player.Inject",
                "Board.Create", "Player.Create", "Checkpoints.Create", "Board.Enable", "Player.Enable", "Checkpoints.Enable",
            },
            _journal.Calls);
        var container = ProjectContext.ContainerOf(scene)!;
        // Looking at the binding does not make the service, so a null instance shows that nothing
        // has requested the roster yet.
        Assert.Null(container.Bindings.Single(b => b.ServiceType == typeof(EnemyRoster)).Instance);
        // A component bound by the project lives in the persistent scene rather than in the level
        // that caused it to be built.
        Assert.Same(_host.Engine.Scenes.Persistent, _context.Container.Resolve<LevelLoader>().SceneObject.Scene);

        // Clearing first leaves only what the two requests cause. One OnInject for two Resolve
        // calls shows that the instance is made once and then kept.
        _journal.Clear();
        var roster = container.Resolve<EnemyRoster>();
        Assert.Same(roster, container.Resolve<EnemyRoster>());
        Assert.Equal(new[] { "EnemyRoster.OnInject" }, _journal.Calls);
    }

    [Fact]
    public void Scene_containers_fall_back_to_the_project_which_outlives_them_while_each_is_disposed_with_its_scene()
    {
        ProjectInstaller(c => c.BindNew<AudioService>());
        // As adds the interface as a second key to the same binding, so EnemyRoster and IRoster
        // resolve to one instance.
        SceneInstaller("GameInstaller", c => c.BindNew<EnemyRoster>().As<IRoster>().Eager());
        var first = Load("Level1", s => Place<AudioConsumer>(s, "Player"), "GameInstaller");
        var firstContainer = ProjectContext.ContainerOf(first)!;
        var firstRoster = firstContainer.Resolve<EnemyRoster>();
        var audio = first.RootObjects[1].GetComponent<AudioConsumer>()!.Audio;
        Assert.Same(firstRoster, firstContainer.Resolve<IRoster>());

        // Loading the second level unloads the first, which disposes its container and the roster
        // that container made.
        var second = Load("Level2", s => Place<AudioConsumer>(s, "Player"), "GameInstaller");

        Assert.True(firstRoster.IsDisposed);
        Assert.True(firstContainer.IsDisposed);
        Assert.Null(ProjectContext.ContainerOf(first));
        var secondContainer = ProjectContext.ContainerOf(second)!;
        Assert.NotSame(firstRoster, secondContainer.Resolve<IRoster>());
        Assert.Same(audio, second.RootObjects[1].GetComponent<AudioConsumer>()!.Audio);
        Assert.Same(audio, _context.Container.Resolve<AudioService>());
        // Two scenes consumed the audio service but it was injected once, because the project's
        // container owns it and both scene containers fall back to it.
        Assert.Single(_journal.Calls, c => c == "AudioService.OnInject");
        // The fallback goes from scene to project only; the project's container does not look into
        // the scenes below it.
        Assert.Throws<InjectionException>(() => _context.Container.Resolve<EnemyRoster>());
    }

    [Fact]
    public void Private_and_inherited_fields_are_filled_before_the_callback_and_a_component_is_injected_once()
    {
        var scene = Load("Level", s => Place<InjectedProbe>(s, "Probe"));
        var container = ProjectContext.ContainerOf(scene)!;
        var probe = scene.RootObjects[0].GetComponent<InjectedProbe>()!;

        // The base class's private journal field is in place when the callback writes into it.
        var roster = new NpcRoster();
        container.Inject(roster);
        // The scene load has already injected this probe, so the second request must do nothing:
        // the journal below holds a single "Probe.Inject". The roster, made with new, is injected
        // here for the first time.
        container.Inject(probe);

        Assert.Same(_journal, roster.Journal);
        Assert.Equal(new[] { "Probe.Inject", "Probe.Create", "Probe.Enable", "NpcRoster.OnInject" }, _journal.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_service_that_spawns_the_hero_when_injected_gets_it_injected_before_anything_in_the_scene_is_created(bool spawnerActive)
    {
        var hero = HeroTemplate();
        SceneInstaller("GameInstaller", c =>
        {
            // The template is bound under its base type because that is the type of the field
            // HeroSpawner asks for.
            c.BindInstance<Template>(hero);
            // Including inactive objects lets the binding find the spawner in the case where its
            // object is off. Being eager, it is injected ahead of the rest of the scene.
            c.BindInScene<HeroSpawner>(includeInactive: true).Eager();
        });

        var scene = Load("Level", s => Place<HeroSpawner>(s, "Game", spawnerActive), "GameInstaller");

        var spawner = scene.RootObjects[1].GetComponent<HeroSpawner>()!;
        if (!spawnerActive)
        {
            Assert.Null(spawner.Hero);
            // The inactive spawner still gets its callback, but skips the spawn and has no
            // lifecycle calls.
            Assert.Equal(new[] { "Game.Inject" }, _journal.Calls);
            return;
        }
        // The hero is spawned inside the spawner's own callback, in the middle of the load, so
        // Hero and Sword are injected before even Game is created. Only the first six entries are
        // compared, which leaves out the Enable calls.
        Assert.Equal(new[] { "Game.Inject", "Hero.Inject", "Sword.Inject", "Game.Create", "Hero.Create", "Sword.Create" }, _journal.Calls.Take(6));
        Assert.Equal(new Vector3(4, 0, 2), spawner.Hero!.Transform.Position);
        Assert.Same(scene, spawner.Hero.Scene);
    }

    [Fact]
    public void Instantiating_during_play_injects_the_instance_and_a_new_component_before_they_are_created()
    {
        var scene = Load("Level", s => Place<InjectedProbe>(s, "Holder"));
        var container = ProjectContext.ContainerOf(scene)!;
        var holder = scene.RootObjects[0];
        // Stepping a frame puts the scene into play, and clearing the journal afterwards drops the
        // entries of the load.
        _host.Step();
        _journal.Clear();

        var instance = container.Instantiate(HeroTemplate(), holder.Transform);
        var added = container.InstantiateComponent<InjectedProbe>(holder);

        // No frame is stepped between the two calls and this check, so each call must inject,
        // create and enable before it returns. The Holder entries belong to the added component,
        // as those of the probe placed at load were cleared.
        Assert.Equal(
            new[]
            {
                "Hero.Inject", "Sword.Inject", "Hero.Create", "Sword.Create", "Hero.Enable", "Sword.Enable",
                "Holder.Inject", "Holder.Create", "Holder.Enable",
            },
            _journal.Calls);
        Assert.Same(holder.Transform, instance.Transform.Parent);
        Assert.Same(container, added.Container);

        // Made through the engine, it is injected by its scene's container all the same.
        var plain = _host.Engine.Instantiate(HeroTemplate()).GetComponent<InjectedProbe>()!;
        Assert.Same(container, plain.Container);
        Assert.True(plain.ActiveWhenInjected);
    }

    [Fact]
    public void Every_binding_form_provides_the_instance_it_describes()
    {
        var tuning = new TuningAsset();
        _assets.Add("Data/Tuning", tuning).AddTemplate(new CodeTemplate("UI/PlayerCanvas", root => root.AddComponent<HudCanvas>()));
        // Covers eager and lazy forms together: the tuning asset and the canvas are made during
        // the load, the others when they are first resolved or needed.
        SceneInstaller("GameInstaller", c =>
        {
            c.BindAsset<TuningAsset>("Data/Tuning").Eager();
            c.BindInScene<MissionBoard>();
            c.BindInScene<HudMarker>(includeInactive: true);
            c.BindAllInScene<LevelLoader>(includeInactive: true);
            c.BindFromTemplate<HudCanvas>("UI/PlayerCanvas").Eager();
            c.BindNewComponent<Checkpoints>();
        });
        var scene = Load("Level", s =>
        {
            // Placed ahead of the active board, so a search that ignored activity would return
            // this one and the check for "Board" would fail.
            Place<MissionBoard>(s, "OffBoard", active: false);
            Place<MissionBoard>(s, "Board");
            Place<HudMarker>(s, "OffMarker", active: false);
            var loader = Place<LevelLoader>(s, "Loaders");
            Place<LevelLoader>(s, "OffLoader", active: false, parent: loader.SceneObject);
        }, "GameInstaller");
        var container = ProjectContext.ContainerOf(scene)!;

        Assert.Same(tuning, container.Resolve<TuningAsset>());
        // The asset is the first eager binding, so its callback opens the journal. An asset is
        // injected like any other service, although the container did not construct it.
        Assert.Equal("TuningAsset.OnInject", _journal.Calls[0]);
        Assert.Equal("Board", container.Resolve<MissionBoard>().Name);
        Assert.Equal("OffMarker", container.Resolve<HudMarker>().Name);
        // BindAllInScene is requested as a read-only list, not as a single LevelLoader, and here
        // includes the inactive child after its parent.
        Assert.Equal(new[] { "Loaders", "OffLoader" }, container.Resolve<IReadOnlyList<LevelLoader>>().Select(l => l.Name));
        var canvas = container.Resolve<HudCanvas>();
        Assert.Contains(canvas.SceneObject, scene.RootObjects);
        Assert.True(canvas.IsActiveAndEnabled);
        // The lazy component has no object in the scene until the Resolve below, which makes one
        // named after the component type and brings it to life at once.
        Assert.DoesNotContain(scene.RootObjects, o => o.Name == "Checkpoints");

        var checkpoints = container.Resolve<Checkpoints>();

        Assert.Equal("Checkpoints", checkpoints.Name);
        Assert.True(checkpoints.IsActiveAndEnabled);
        Assert.Equal(new[] { "Checkpoints.Inject", "Checkpoints.Create", "Checkpoints.Enable" }, _journal.Calls.TakeLast(3));
    }

    /// <summary>
    /// Each row gives the name of a second installer, the bindings of GameInstaller, the objects to
    /// build and a part of the expected message. The cycle row, for example, makes LoopA eagerly,
    /// which needs LoopB, which needs LoopA again, and the message spells out that path.
    /// </summary>
    public static TheoryData<string, Action<DiContainer>, Action<Scene>, string> Faults => new()
    {
        { "", _ => { }, s => Place<SaveConsumer>(s, "Save"), "SaveConsumer._save needs SaveService, which nothing binds" },
        {
            "DoubleInstaller", c => c.BindNew<NpcRoster>(), _ => { },
            "NpcRoster is bound twice in scene 'Level': by GameInstaller and by DoubleInstaller"
        },
        {
            "", c => c.BindInScene<MissionBoard>().Eager(), s => Place<MissionBoard>(s, "OffBoard", active: false),
            "MissionBoard is bound from the scene (GameInstaller), but scene 'Level' has no active MissionBoard"
        },
        {
            "", c => c.BindInScene<HudMarker>(includeInactive: true).Eager(), _ => { },
            "HudMarker is bound from the scene (GameInstaller), but scene 'Level' has no HudMarker"
        },
        {
            "", c => c.BindFromTemplate<HudCanvas>("UI/Empty").Eager(), _ => { },
            "The template 'UI/Empty' has no HudCanvas (GameInstaller, scene 'Level')"
        },
        {
            "", c => { c.BindNew<LoopA>().Eager(); c.BindNew<LoopB>(); }, _ => { },
            "Services in scene 'Level' need each other in a cycle: LoopA -> LoopB -> LoopA"
        },
        {
            "NoSuchInstaller", _ => { }, _ => { },
            "Scene 'Level' names the installer 'NoSuchInstaller' at 'Context' (SceneContext), which is not registered"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_bindings_is_logged_with_who_wanted_what_and_the_scene_still_runs(
        string secondInstaller, Action<DiContainer> install, Action<Scene> build, string expected)
    {
        _assets.AddTemplate(new CodeTemplate("UI/Empty", _ => { }));
        SceneInstaller("GameInstaller", install);
        // Registered for all rows but run only where a row names it; there its NpcRoster clashes
        // with the one bound by GameInstaller.
        SceneInstaller("DoubleInstaller", c => c.BindNew<NpcRoster>());
        var names = secondInstaller.Length > 0 ? new[] { "GameInstaller", secondInstaller } : new[] { "GameInstaller" };

        Load("Level", s =>
        {
            build(s);
            // A healthy probe beside the fault, to show that the error does not stop the rest of
            // the scene from being injected and started.
            Place<InjectedProbe>(s, "Survivor");
        }, names);
        // Start comes with a frame and not with the load, so "Survivor.Start" needs this step.
        _host.Step();

        Assert.Contains(_host.Log.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        Assert.Contains("Survivor.Start", _journal.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_optional_service_is_filled_where_bound_and_left_null_without_an_error_elsewhere(bool bound)
    {
        SceneInstaller("SaveInstaller", c => c.BindNew<SaveService>());

        var scene = Load("Level", s => Place<OptionalSaveConsumer>(s, "Saver"), bound ? ["SaveInstaller"] : []);
        // The Context object exists only in the bound case, so Saver is at index 1 or 0; counting
        // from the end finds it in both.
        var saver = scene.RootObjects[^1].GetComponent<OptionalSaveConsumer>()!;

        Assert.Equal(bound, saver.Save is not null);
        Assert.Same(_journal, saver.Journal);
        // A missing optional service is no error, unlike the required field of SaveConsumer in
        // Faults.
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void A_failing_injection_callback_during_a_scene_load_is_logged_with_its_stack()
    {
        // The callback throws while the scene loads, yet Load returns normally and the exception
        // is found in the log instead.
        Load("Level", s => Place<BrokenOnInject>(s, "Broken"));

        var error = Assert.Single(_host.Log.Errors);
        Assert.Contains("the tuning table is empty", error);
        // The exception's message does not mention ReadTuning, so finding that name shows that the
        // stack was logged too.
        Assert.Contains(nameof(BrokenOnInject) + ".ReadTuning", error);
    }

    [Fact]
    public void The_engines_systems_are_project_services_even_when_added_after_the_project_was_built()
    {
        // Reading the property forces the project's container to be built now, before the tween
        // system exists. Without this line the test would not cover a system added later.
        _ = _context.Container;
        var tweens = new Veyra.Platform.Tweening.TweenSystem(_host.Engine);
        _host.Engine.AddSystem(tweens);

        var scene = Load("Level", s => Place<TweenUser>(s, "Fader"));

        Assert.Same(tweens, scene.RootObjects[0].GetComponent<TweenUser>()!.Tweens);
        Assert.Same(tweens, _context.Container.Resolve<Veyra.Platform.Tweening.TweenSystem>());
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void Resolving_what_nothing_binds_throws_an_injection_error_naming_the_type_and_context()
    {
        var scene = Load("Level", _ => { });

        // The request passes through the scene's container and its parent without a match, and the
        // message names the scene where it began.
        var error = Assert.Throws<InjectionException>(() => ProjectContext.ContainerOf(scene)!.Resolve<SaveService>());

        Assert.Equal("Nothing binds SaveService in scene 'Level'", error.Message);
    }

    /// <summary>
    /// Builds a root with a child, each with its own probe, so the journal shows whether a whole
    /// hierarchy is injected. The entries read "Hero" and "Sword", the root's name matching the
    /// last part of the template's path.
    /// </summary>
    private static CodeTemplate HeroTemplate() => new("Characters/Hero", root =>
    {
        root.AddComponent<InjectedProbe>();
        root.Scene!.BuildObject("Sword", root.Transform).AddComponent<InjectedProbe>();
    });
}
