namespace Veyra.Platform.Injection;

/// <summary>
/// One single instance a container provides. It always answers to its own type; <see cref="As{T}"/>
/// adds base types or interfaces it also answers to. Lazy unless <see cref="Eager"/> is asked for.
/// </summary>
public sealed class Binding
{
    private readonly DiContainer _container;
    private readonly Func<Binding, object> _create;
    private readonly List<Type> _contracts = new();

    internal Binding(DiContainer container, BindingKind kind, Type serviceType, string installer, Func<Binding, object> create)
    {
        _container = container;
        _create = create;
        Kind = kind;
        ServiceType = serviceType;
        Installer = installer;
        _contracts.Add(serviceType);
    }

    public BindingKind Kind { get; }

    /// <summary>The type the binding provides and answers to first.</summary>
    public Type ServiceType { get; }

    /// <summary>The installer that made the binding, for messages.</summary>
    public string Installer { get; }

    /// <summary>Made when the container is built, in binding order, rather than on the first request.</summary>
    public bool IsEager { get; private set; }

    /// <summary>The instance once made; null before.</summary>
    public object? Instance { get; private set; }

    internal bool UnderConstruction { get; set; }

    public Binding As<T>() => As(typeof(T));

    /// <summary>Answers to <paramref name="contract"/> as well, which must be a base type or interface of the service.</summary>
    public Binding As(Type contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        if (!contract.IsAssignableFrom(ServiceType))
        {
            throw new InjectionException($"{ServiceType.Name} cannot be bound as {contract.Name}: it is not one");
        }
        if (!_contracts.Contains(contract))
        {
            _container.Register(this, contract);
            _contracts.Add(contract);
        }
        return this;
    }

    public Binding Eager()
    {
        IsEager = true;
        return this;
    }

    internal object Create() => _create(this);

    internal void Keep(object instance) => Instance = instance;

    internal void Forget() => Instance = null;

    public override string ToString() => $"{Kind} {ServiceType.Name} (from {Installer})";
}
