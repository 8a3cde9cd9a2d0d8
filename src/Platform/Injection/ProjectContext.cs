using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// Injection for a run of the game. The composition root attaches it at start-up with the project
/// installers and the installers scenes may name. The project container is built once, the first
/// time a scene needs it; every scene then gets a container of its own, built after its objects and
/// before any of them is injected, and disposed when the scene unloads. Project services live for the run.
/// </summary>
public sealed class ProjectContext
{
    private readonly Engine _engine;
    private readonly IAssetSource? _assets;
    private readonly List<Installer> _installers = new();
    private readonly Dictionary<string, Installer> _sceneInstallers = new();
    private readonly List<SceneContext> _sceneContexts = new();
    private DiContainer? _container;
    private DiContainer? _projectPlan;

    private ProjectContext(Engine engine, IAssetSource? assets)
    {
        _engine = engine;
        _assets = assets;
    }

    /// <summary>True once the project container has been built.</summary>
    public bool IsBuilt => _container is not null;

    /// <summary>The project container, built now if no scene has needed it yet.</summary>
    public DiContainer Container => _container ?? Build();

    /// <summary>Takes over building scene contexts for the engine, and registers itself as an engine system.</summary>
    public static ProjectContext Attach(Engine engine, IAssetSource? assets = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var context = new ProjectContext(engine, assets);
        engine.Scenes.ContextBuilder = context.BuildSceneContext;
        engine.Scenes.SceneUnloaded += context.DisposeSceneContext;
        engine.AddSystem(context);
        return context;
    }

    /// <summary>The container of a loaded scene, or null if it has none.</summary>
    public static DiContainer? ContainerOf(Scene scene) => scene.Context as DiContainer;

    /// <summary>Adds a project installer; they run in the order added, when the project container is built.</summary>
    public ProjectContext AddInstaller(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        if (IsBuilt)
        {
            throw new InvalidOperationException($"{installer.Name} comes too late: the project context is built already");
        }
        _installers.Add(installer);
        return this;
    }

    /// <summary>Makes an installer available to scenes, under its name.</summary>
    public ProjectContext AddSceneInstaller(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        if (!_sceneInstallers.TryAdd(installer.Name, installer))
        {
            throw new ArgumentException($"A scene installer named '{installer.Name}' is registered already", nameof(installer));
        }
        return this;
    }

    /// <summary>
    /// The bindings a scene whose context names <paramref name="installerNames"/> would see, its own and the
    /// project's, made without creating any service, so content can be checked against them. Names that no
    /// installer is registered under go to <paramref name="unknown"/>.
    /// </summary>
    public DiContainer PlanScene(IEnumerable<string> installerNames, List<string> unknown)
    {
        ArgumentNullException.ThrowIfNull(installerNames);
        ArgumentNullException.ThrowIfNull(unknown);
        if (_projectPlan is null)
        {
            _projectPlan = new DiContainer(_engine, _assets, parent: null, _engine.Scenes.Persistent, "the project context");
            _projectPlan.Install(_installers);
        }
        var installers = new List<Installer>();
        foreach (var name in installerNames)
        {
            if (_sceneInstallers.TryGetValue(name, out var installer))
            {
                installers.Add(installer);
            }
            else
            {
                unknown.Add(name);
            }
        }
        var plan = new DiContainer(_engine, _assets, _projectPlan, _engine.Scenes.Persistent, "the planned scene");
        plan.Install(installers);
        return plan;
    }

    private DiContainer Build()
    {
        var persistent = _engine.Scenes.Persistent;
        var container = new DiContainer(_engine, _assets, parent: null, persistent, "the project context");
        // Set before the installers run, so an eager service that reaches for the project container finds this one.
        _container = container;
        persistent.Context = container;
        persistent.Injector = container;
        container.Install(_installers);
        container.CreateEager();
        return container;
    }

    private void BuildSceneContext(Scene scene)
    {
        var container = new DiContainer(_engine, _assets, Container, scene, $"scene '{scene.Name}'");
        scene.Context = container;
        scene.Injector = container;
        container.Install(InstallersNamedBy(scene));
        container.CreateEager();
    }

    private List<Installer> InstallersNamedBy(Scene scene)
    {
        var installers = new List<Installer>();
        _sceneContexts.Clear();
        SceneSearch.All(scene, _sceneContexts, includeInactive: true);
        foreach (var sceneContext in _sceneContexts)
        {
            foreach (var name in sceneContext.installers)
            {
                if (_sceneInstallers.TryGetValue(name, out var installer))
                {
                    installers.Add(installer);
                }
                else
                {
                    _engine.Log.Error($"Scene '{scene.Name}' names the installer '{name}' at {sceneContext.Describe()}, which is not registered");
                }
            }
        }
        _sceneContexts.Clear();
        return installers;
    }

    private void DisposeSceneContext(Scene scene)
    {
        if (scene.Context is DiContainer container)
        {
            container.Dispose();
            scene.Context = null;
            scene.Injector = null;
        }
    }
}
