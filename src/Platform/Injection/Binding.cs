namespace Veyra.Platform.Injection;

/// <summary>
/// One single instance a context provides, and the types it is known by. It answers to its concrete
/// type unless other types are asked for with <see cref="As{T}"/> or <see cref="AsInterfaces"/>;
/// add <see cref="AsSelf"/> to keep the concrete type as well.
/// </summary>
public sealed class Binding
{
    private readonly List<Type> _contracts = new();

    internal Binding(BindingKind kind, Type concreteType, string installer, int order)
    {
        Kind = kind;
        ConcreteType = concreteType;
        Installer = installer;
        Order = order;
    }

    public BindingKind Kind { get; }

    public Type ConcreteType { get; }

    /// <summary>The installer that made the binding, for messages.</summary>
    public string Installer { get; }

    /// <summary>Made when the context is built (in binding order) rather than on the first resolve.</summary>
    public bool IsEager { get; private set; }

    /// <summary>The types the binding answers to.</summary>
    public IReadOnlyList<Type> Contracts => _contracts.Count == 0 ? new[] { ConcreteType } : _contracts;

    internal int Order { get; }

    internal string? Path { get; init; }

    internal bool IncludeInactive { get; init; }

    internal bool KeepAcrossScenes { get; init; }

    internal string? ObjectName { get; init; }

    internal object? Instance { get; set; }

    internal bool HasInstance { get; set; }

    internal bool UnderConstruction { get; set; }

    public Binding As<T>() => As(typeof(T));

    public Binding As(Type contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        if (!contract.IsAssignableFrom(ConcreteType))
        {
            throw new InjectionException($"{ConcreteType.Name} cannot be bound as {contract.Name}: it is not one");
        }
        if (!_contracts.Contains(contract))
        {
            _contracts.Add(contract);
        }
        return this;
    }

    public Binding AsSelf() => As(ConcreteType);

    /// <summary>Answers to every interface the concrete type implements.</summary>
    public Binding AsInterfaces()
    {
        foreach (var contract in ConcreteType.GetInterfaces())
        {
            As(contract);
        }
        return this;
    }

    public Binding AsSelfAndInterfaces() => AsSelf().AsInterfaces();

    public Binding Eager()
    {
        IsEager = true;
        return this;
    }

    public Binding Lazy()
    {
        IsEager = false;
        return this;
    }

    public override string ToString() => $"{Kind} {ConcreteType.Name} (from {Installer})";
}
