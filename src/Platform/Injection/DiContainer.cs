using System.Numerics;
using System.Reflection;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// Single instances by type for one context: the project (the whole run) or one scene. A lookup
/// that this container cannot answer goes to its parent, so scene services see project ones but
/// never the other way round. Installers bind in a fixed order; eager bindings are made in that
/// order when the container is built, lazy ones on their first request.
/// </summary>
public sealed class DiContainer : IComponentInjector, IDisposable
{
    private const string NoInstaller = "code outside an installer";
    private const string EngineSystems = "the engine's systems";

    private readonly Engine _engine;
    private readonly ServiceContent _content;
    private readonly Dictionary<Type, Binding> _byContract = new();
    private readonly List<Binding> _inOrder = new();
    private readonly List<Binding> _resolving = new();
    private string _installer = NoInstaller;
    private bool _disposed;

    internal DiContainer(Engine engine, IAssetSource? assets, DiContainer? parent, Scene scene, string name)
    {
        _engine = engine;
        _content = new ServiceContent(assets, name);
        Parent = parent;
        Scene = scene;
        Name = name;
        // The game asks for "the container" to make injected instances; each context answers with itself.
        var self = new Binding(this, BindingKind.Instance, typeof(DiContainer), "the container itself", _ => this);
        self.Keep(this);
        Register(self, typeof(DiContainer));
    }

    public DiContainer? Parent { get; }

    /// <summary>The scene whose components scene bindings take, and where new service objects go.</summary>
    public Scene Scene { get; }

    /// <summary>"the project context" or "scene 'Name'", for messages.</summary>
    public string Name { get; }

    /// <summary>The bindings in the order they were made, the container's own first.</summary>
    public IReadOnlyList<Binding> Bindings => _inOrder;

    public bool IsDisposed => _disposed;

    /// <summary>A new object made through its parameterless constructor, then injected.</summary>
    public Binding BindNew<T>() where T : class, new() =>
        Add(BindingKind.NewObject, typeof(T), binding => InjectedBeforeShared(new T()));

    /// <summary>The data asset at a content path, then injected.</summary>
    public Binding BindAsset<T>(string path) where T : DataAsset =>
        Add(BindingKind.Asset, typeof(T), binding => InjectedBeforeShared(_content.Asset(typeof(T), path)));

    /// <summary>A component that the level designer placed in the scene; inactive objects are searched only when asked.</summary>
    public Binding BindInScene<T>(bool includeInactive = false) where T : Component =>
        Add(BindingKind.InScene, typeof(T), binding => FindInScene(binding, includeInactive));

    /// <summary>Every component of the type in the scene, in scene order, as <see cref="IReadOnlyList{T}"/>.</summary>
    public Binding BindAllInScene<T>(bool includeInactive = false) where T : Component =>
        Add(BindingKind.AllInScene, typeof(IReadOnlyList<T>), binding => FindAllInScene<T>(binding, includeInactive));

    /// <summary>The component on a new instance of the template at a content path, placed at the template's own pose.</summary>
    public Binding BindFromTemplate<T>(string templatePath) where T : Component =>
        Add(BindingKind.TemplateInstance, typeof(T), binding => InstantiateService(binding, templatePath));

    /// <summary>A new component on a new root object of the context's scene, named after the component type.</summary>
    public Binding BindNewComponent<T>() where T : Component, new() =>
        Add(BindingKind.NewComponent, typeof(T), binding => NewComponentOnNewObject(binding, new T()));

    /// <summary>An object made elsewhere (by the composition root), shared as it is.</summary>
    public Binding BindInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        var binding = Add(BindingKind.Instance, typeof(T), _ => instance);
        binding.Keep(instance);
        return binding;
    }

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <summary>True when this context or a parent binds <paramref name="type"/>; nothing is made.</summary>
    public bool Binds(Type type) => TryFind(type, out _, out _);

    /// <summary>The single instance bound to <paramref name="type"/> here or in a parent context, made now if it is lazy.</summary>
    public object Resolve(Type type)
    {
        ThrowIfDisposed();
        if (!TryFind(type, out var owner, out var binding))
        {
            throw new InjectionException($"Nothing binds {TypeNames.Of(type)} in {Name}");
        }
        return owner.Produce(binding);
    }

    /// <summary>
    /// Fills the object's injected fields, then calls <see cref="IInjectable.OnInject"/>. A component is
    /// injected once only. Every field that can be filled is; the missing ones are named in one exception.
    /// </summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDisposed();
        if (target is Component component)
        {
            if (component.IsInjected)
            {
                return;
            }
            component.IsInjected = true;
        }
        FillAndNotify(target);
    }

    void IComponentInjector.Inject(Component component) => FillAndNotify(component);

    /// <summary>A new instance of the template with every component injected before any is created.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) => Instantiate(template, null, parent);

    /// <summary>A new instance of the template at a world pose, injected before any component is created.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, (position, rotation), parent);

    /// <summary>Adds a new component to an object, injected before it is created.</summary>
    public T InstantiateComponent<T>(SceneObject target) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDisposed();
        var component = new T { Injector = this };
        target.AttachComponent(component);
        InjectLogged(component);
        return component;
    }

    /// <summary>Forgets every binding and disposes the plain objects the container made. Components go with their scene.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var binding in _inOrder)
        {
            if (binding.Kind == BindingKind.NewObject && binding.Instance is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception exception)
                {
                    _engine.Log.Error($"Disposing {TypeNames.Of(binding.ServiceType)} of {Name} failed", exception);
                }
            }
            binding.Forget();
        }
        _inOrder.Clear();
        _byContract.Clear();
    }

    public override string ToString() => Name;

    /// <summary>Runs the installers in order; one that fails is logged and the others still run.</summary>
    internal void Install(IEnumerable<Installer> installers)
    {
        foreach (var installer in installers)
        {
            _installer = installer.Name;
            try
            {
                installer.InstallBindings(this);
            }
            catch (Exception exception)
            {
                _engine.Log.Error($"{installer.Name} in {Name} failed", exception);
            }
            finally
            {
                _installer = NoInstaller;
            }
        }
    }

    /// <summary>Makes the eager bindings in binding order; one that cannot be made is logged and left unresolved.</summary>
    internal void CreateEager()
    {
        _engine.Lifecycle.MarkActivation(Scene.RootObjects);
        var bindings = _inOrder.ToArray();
        foreach (var binding in bindings)
        {
            if (!binding.IsEager || binding.Instance is not null)
            {
                continue;
            }
            try
            {
                Produce(binding);
            }
            catch (InjectionException exception)
            {
                _engine.Log.Error(exception.Message);
            }
        }
    }

    internal void Register(Binding binding, Type contract)
    {
        if (_byContract.TryGetValue(contract, out var existing))
        {
            throw new InjectionException($"{TypeNames.Of(contract)} is bound twice in {Name}: by {existing.Installer} and by {binding.Installer}");
        }
        _byContract[contract] = binding;
    }

    private Binding Add(BindingKind kind, Type serviceType, Func<Binding, object> create)
    {
        ThrowIfDisposed();
        var binding = new Binding(this, kind, serviceType, _installer, create);
        Register(binding, serviceType);
        _inOrder.Add(binding);
        return binding;
    }

    private bool TryFind(Type type, out DiContainer owner, out Binding binding)
    {
        var root = this;
        for (var container = this; container is not null; container = container.Parent)
        {
            if (!container._disposed && container._byContract.TryGetValue(type, out var found))
            {
                owner = container;
                binding = found;
                return true;
            }
            root = container;
        }
        if (!root._disposed && root.Parent is null && _engine.GetSystem(type) is { } system)
        {
            // The engine's systems (physics, tweens, input, ...) are services of the project context, however
            // late the composition root added them.
            binding = new Binding(root, BindingKind.Instance, type, EngineSystems, _ => system);
            binding.Keep(system);
            root.Register(binding, type);
            owner = root;
            return true;
        }
        owner = this;
        binding = null!;
        return false;
    }

    private object Produce(Binding binding)
    {
        if (binding.Instance is { } made)
        {
            return made;
        }
        if (binding.UnderConstruction)
        {
            throw new InjectionException($"Services in {Name} need each other in a cycle: {DescribeCycle(binding)}");
        }
        binding.UnderConstruction = true;
        _resolving.Add(binding);
        try
        {
            var instance = binding.Create();
            if (binding.Instance is null)
            {
                binding.Keep(instance);
            }
            return instance;
        }
        catch (InjectionException)
        {
            throw;
        }
        catch (Exception exception)
        {
            throw new InjectionException($"Making {TypeNames.Of(binding.ServiceType)} ({binding.Installer}, {Name}) failed: {exception.Message}", exception);
        }
        finally
        {
            binding.UnderConstruction = false;
            _resolving.Remove(binding);
        }
    }

    private string DescribeCycle(Binding binding)
    {
        var start = _resolving.IndexOf(binding);
        var names = new List<string>();
        for (var i = Math.Max(start, 0); i < _resolving.Count; i++)
        {
            names.Add(TypeNames.Of(_resolving[i].ServiceType));
        }
        names.Add(TypeNames.Of(binding.ServiceType));
        return string.Join(" -> ", names);
    }

    /// <summary>A plain object or asset is shared only once it is injected, so a cycle among them is caught rather than half-built.</summary>
    private object InjectedBeforeShared(object instance)
    {
        FillAndNotify(instance);
        return instance;
    }

    private Component FindInScene(Binding binding, bool includeInactive)
    {
        var found = SceneSearch.First(Scene, binding.ServiceType, includeInactive)
            ?? throw new InjectionException(
                $"{TypeNames.Of(binding.ServiceType)} is bound from the scene ({binding.Installer}), but scene '{Scene.Name}' has no {(includeInactive ? "" : "active ")}{TypeNames.Of(binding.ServiceType)}");
        // Shared before it is injected: the component exists already, so services in the scene may refer to each other.
        binding.Keep(found);
        InjectLogged(found);
        return found;
    }

    private IReadOnlyList<T> FindAllInScene<T>(Binding binding, bool includeInactive) where T : Component
    {
        var found = new List<T>();
        SceneSearch.All(Scene, found, includeInactive);
        binding.Keep(found);
        foreach (var component in found)
        {
            InjectLogged(component);
        }
        return found;
    }

    private Component InstantiateService(Binding binding, string templatePath)
    {
        var template = _content.Template(binding.ServiceType, templatePath);
        var root = template.Build(Scene, null);
        var service = SceneSearch.FirstInTree(root, binding.ServiceType);
        if (service is null)
        {
            _engine.Lifecycle.DestroyNow(root);
            throw new InjectionException($"The template '{templatePath}' has no {TypeNames.Of(binding.ServiceType)} ({binding.Installer}, {Name})");
        }
        binding.Keep(service);
        InjectAndBringToLife(root);
        return service;
    }

    private Component NewComponentOnNewObject(Binding binding, Component component)
    {
        var holder = Scene.BuildObject(binding.ServiceType.Name);
        holder.AttachComponent(component);
        binding.Keep(component);
        InjectAndBringToLife(holder);
        return component;
    }

    private SceneObject Instantiate(Template template, (Vector3 Position, Quaternion Rotation)? pose, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfDisposed();
        var scene = parent?.SceneObject.Scene ?? InstanceScene;
        var root = template.Build(scene, parent);
        if (parent is not null && root.Transform.Parent is null)
        {
            root.Transform.SetParent(parent, keepWorldPose: false);
        }
        if (pose is { } place)
        {
            root.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        }
        InjectAndBringToLife(root);
        return root;
    }

    /// <summary>Instances made through the project context go to the scene being played, as they would through the engine.</summary>
    private Scene InstanceScene => Parent is null ? _engine.Scenes.Active ?? Scene : Scene;

    /// <summary>
    /// Injects a tree that was just built, then starts its lifecycle if its scene is live; in a scene
    /// that is still loading the scene's own start creates it with the rest.
    /// </summary>
    private void InjectAndBringToLife(SceneObject root)
    {
        _engine.Lifecycle.MarkActivation(root);
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
        {
            InjectLogged(component);
        }
        if (root.Scene is { IsLive: true })
        {
            _engine.Lifecycle.BringToLife(root);
        }
    }

    /// <summary>Component injection reports its failures and goes on, as the lifecycle does.</summary>
    private void InjectLogged(Component component)
    {
        try
        {
            Inject(component);
        }
        catch (InjectionException exception) when (exception.InnerException is null)
        {
            // A binding that is missing or wrong: the message says all, and no stack of ours would help.
            _engine.Log.Error($"Injection into {component.Describe()} failed: {exception.Message}");
        }
        catch (Exception exception)
        {
            _engine.Log.Error($"Injection into {component.Describe()} failed", exception);
        }
    }

    private void FillAndNotify(object target)
    {
        var consumer = target.GetType();
        List<string>? missing = null;
        foreach (var (field, optional) in InjectableFields.Of(consumer))
        {
            try
            {
                if (optional && !Binds(field.FieldType))
                {
                    continue;
                }
                field.SetValue(target, ResolveFor(consumer, field));
            }
            catch (InjectionException exception)
            {
                (missing ??= new List<string>()).Add(exception.Message);
            }
        }
        if (missing is not null)
        {
            throw new InjectionException(string.Join("; ", missing));
        }
        if (target is IInjectable injectable)
        {
            injectable.OnInject();
        }
    }

    private object ResolveFor(Type consumer, FieldInfo field)
    {
        if (!TryFind(field.FieldType, out var owner, out var binding))
        {
            throw new InjectionException($"{consumer.Name}.{field.Name} needs {TypeNames.Of(field.FieldType)}, which nothing binds");
        }
        return owner.Produce(binding);
    }

    private void ThrowIfDisposed()
    {
        if (_disposed)
        {
            throw new InjectionException($"The container of {Name} is disposed");
        }
    }
}
