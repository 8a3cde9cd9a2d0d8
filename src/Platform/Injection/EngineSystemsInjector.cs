using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// Injection where no project context runs (a bare headless engine): each injected field whose type is one of the
/// engine's systems gets that system; every other field is left as it is, and no injection callback is made.
/// </summary>
public sealed class EngineSystemsInjector : IComponentInjector
{
    private readonly Engine _engine;

    public EngineSystemsInjector(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    public void Inject(Component component)
    {
        foreach (var (field, _) in InjectableFields.Of(component.GetType()))
        {
            if (_engine.GetSystem(field.FieldType) is { } system)
            {
                field.SetValue(component, system);
            }
        }
    }
}
