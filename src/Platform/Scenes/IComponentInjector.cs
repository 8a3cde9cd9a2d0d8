namespace Veyra.Platform.Scenes;

/// <summary>Fills a component's injected fields; a scene's context provides one.</summary>
public interface IComponentInjector
{
    void Inject(Component component);
}
