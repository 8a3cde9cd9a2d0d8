/*
 * Measures dependency injection on a headless host in two ways: loading a whole level, and
 * instantiating then destroying one small template. Run attaches a project context, registers a
 * project and a level installer, and makes Level the scene source before the first load. Each load
 * has Level build the scene, whose SceneContext names the level installer. The template is then
 * spawned through the container of the scene the last load left active. The private service and
 * component classes exist to give the container fields to fill: Enemies needs Saves, which needs
 * Audio.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>
/// Injection costs that show in play: loading a level whose scene context binds a few dozen services
/// and injects every component, and spawning an injected template (drops, effects, pooled enemies).
/// </summary>
public static class InjectionBenchmark
{
    private const int SceneObjects = 400;

    public static void Run(string[] args)
    {
        var host = new HeadlessHost();
        var context = ProjectContext.Attach(host.Engine);
        context.AddInstaller(new Services("ProjectInstaller", c =>
        {
            c.BindNew<Audio>();
            c.BindNew<Saves>().Eager();
        }));
        // The name given here is the one Level adds to its SceneContext, so the two strings must
        // stay equal. Enemies is bound in the scene while the Saves it needs is bound in the
        // project, so resolving it spans both installers.
        context.AddSceneInstaller(new Services("LevelInstaller", c =>
        {
            c.BindNew<Enemies>().Eager();
            c.BindInScene<Missions>().Eager();
            c.BindAllInScene<Enemy>(includeInactive: true).Eager();
        }));
        host.Engine.Scenes.Source = new Level();

        // One measured frame is one complete load, hence the small counts.
        var load = FrameMeter.Measure(() => host.LoadScene("Level"), warmUpFrames: 5, frames: 50);
        // The five services are two bindings from the project installer and three from the level
        // installer.
        Console.WriteLine($"level load, {SceneObjects} objects x 2 injected components, context of 5 services: {Per(load, "load")}");

        // Must come after the loads: it takes the scene left active by the last of them, and a
        // container from an earlier load would belong to a replaced scene.
        var container = ProjectContext.ContainerOf(host.Engine.Scenes.Active!)!;
        var template = new EnemyTemplate();
        // Destroying each instance at once keeps the scene the same size over all 5200 runs, so
        // late spawns cost no more than early ones.
        var spawn = FrameMeter.Measure(() => host.Engine.DestroyNow(container.Instantiate(template)), warmUpFrames: 200, frames: 5000);
        Console.WriteLine($"instantiate with injection and destroy, 3 objects x 2 components: {Per(spawn, "instance")}");
    }

    /// <summary>
    /// A frame here is one load or one spawn, so milliseconds are turned into microseconds: 0.25 ms
    /// prints as 250.0 us.
    /// </summary>
    private static string Per(FrameMeter.Figures figures, string unit) =>
        $"{figures.MillisecondsPerFrame * 1000:F1} us/{unit}, {figures.BytesPerFrame:F0} B/{unit} over {figures.Frames} runs";

    /// <summary>
    /// Wraps a name and a delegate as an installer, so Run can state its bindings inline.
    /// </summary>
    private sealed class Services : Installer
    {
        private readonly string _name;
        private readonly Action<DiContainer> _install;

        public Services(string name, Action<DiContainer> install)
        {
            _name = name;
            _install = install;
        }

        public override string Name => _name;

        public override void InstallBindings(DiContainer container) => _install(container);
    }

    /// <summary>
    /// Accepts any scene name and builds the same content each time; the prepared object is just
    /// the name, so building takes place wholly inside Build.
    /// </summary>
    private sealed class Level : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        public object Prepare(string sceneName) => sceneName;

        public void Build(Scene scene, object prepared)
        {
            scene.BuildObject("Context").AddComponent<SceneContext>().installers.Add("LevelInstaller");
            // The level installer binds Missions and the Enemy components from the scene, so they
            // have to be built here.
            scene.BuildObject("Missions").AddComponent<Missions>();
            for (var i = 0; i < SceneObjects; i++)
            {
                var item = scene.BuildObject($"Enemy{i}");
                item.AddComponent<Enemy>();
                item.AddComponent<Hitbox>();
            }
        }
    }

    private sealed class EnemyTemplate : Template
    {
        public override string Path => "Enemies/Minion";

        /// <summary>
        /// Gives a root and two parts with two injected components each: six components over three
        /// objects, as the printed line says.
        /// </summary>
        public override SceneObject Build(Scene scene, Transform? parent)
        {
            var root = scene.BuildObject("Minion", parent);
            root.AddComponent<Enemy>();
            root.AddComponent<Hitbox>();
            for (var i = 0; i < 2; i++)
            {
                var part = scene.BuildObject("Part", root.Transform);
                part.AddComponent<Hitbox>();
                part.AddComponent<Hitbox>();
            }
            return root;
        }
    }

    private sealed class Audio
    {
    }

    private sealed class Saves
    {
        [Inject]
        private Audio _audio = null!;

        public Audio Audio => _audio;
    }

    private sealed class Enemies
    {
        [Inject]
        private Saves _saves = null!;

        public Saves Saves => _saves;
    }

    private sealed class Missions : Component
    {
        [Inject]
        private Enemies _enemies = null!;

        public Enemies Enemies => _enemies;
    }

    /// <summary>
    /// The most demanding component here: three injected fields, one of them the container itself,
    /// and a callback.
    /// </summary>
    private sealed class Enemy : Component, IInjectable
    {
        [Inject]
        private Audio _audio = null!;

        [Inject]
        private Enemies _enemies = null!;

        [Inject]
        private DiContainer _container = null!;

        public bool Ready { get; private set; }

        /// <summary>
        /// Reads all three fields, so Ready turns true only if each one is filled by the time this
        /// is called.
        /// </summary>
        public void OnInject() => Ready = _audio is not null && _enemies is not null && _container is not null;
    }

    private sealed class Hitbox : Component
    {
        [Inject]
        private Saves _saves = null!;

        public Saves Saves => _saves;
    }
}
