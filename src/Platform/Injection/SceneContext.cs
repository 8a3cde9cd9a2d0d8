using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// Names the installers of the scene it is in, by their registered names, in the order they bind.
/// A scene file carries it like any component: <c>{ "type": "SceneContext", "installers": ["GameInstaller"] }</c>.
/// A scene without one still gets a context, which offers the project's services.
/// </summary>
public sealed class SceneContext : Component
{
    public List<string> installers = new();
}
