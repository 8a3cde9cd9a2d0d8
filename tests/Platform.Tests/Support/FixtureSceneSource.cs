namespace Veyra.Platform.Tests.Support;

/// <summary>Scenes built by code, registered by name, for tests of the engine without content files.</summary>
public sealed class FixtureSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();

    public FixtureSceneSource Add(string name, Action<Scene> build)
    {
        _builders[name] = build;
        return this;
    }

    public bool Exists(string sceneName) => _builders.ContainsKey(sceneName);

    public object Prepare(string sceneName) => _builders[sceneName];

    public void Build(Scene scene, object prepared) => ((Action<Scene>)prepared)(scene);
}
