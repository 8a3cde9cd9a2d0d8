namespace Larkspoke.Veyra;

/// <summary>
/// Which scene of the content folder a content address stands for: the game's own scenes of
/// <see cref="ScenePaths"/>, and any other scene (an arena, a test ground) addressed under the scenes folder by a plain
/// name. Anything else is refused rather than guessed at.
/// </summary>
public static class SceneCatalogue
{
    private static readonly Dictionary<string, string> SceneByAddress = new(StringComparer.Ordinal)
    {
        [ScenePaths.Menu] = Consts.SceneNames.Menu,
        [ScenePaths.CharacterCreator] = Consts.SceneNames.CharacterCreator,
        [ScenePaths.Level1] = Consts.SceneNames.Level1,
        [ScenePaths.Level2] = Consts.SceneNames.Level2,
        [ScenePaths.Level3] = Consts.SceneNames.Level3,
        [ScenePaths.ShipInterior] = Consts.SceneNames.ShipInterior,
        [ScenePaths.Playground] = ScenePaths.PlaygroundName,
        [ScenePaths.Level1Environment] = Consts.SceneNames.Level1Environment,
        [ScenePaths.Level2Environment] = Consts.SceneNames.Level2Environment,
        [ScenePaths.Level3Environment] = Consts.SceneNames.Level3Environment,
    };

    /// <summary>Every scene a content address of the game stands for.</summary>
    public static IEnumerable<string> SceneNames => SceneByAddress.Values;

    public static bool TryGetSceneName(string address, out string sceneName)
    {
        if (SceneByAddress.TryGetValue(address, out var found))
        {
            sceneName = found;
            return true;
        }
        var named = address.StartsWith(ScenePaths.Folder, StringComparison.Ordinal) && address.EndsWith(ScenePaths.Extension, StringComparison.Ordinal)
            ? address[ScenePaths.Folder.Length..^ScenePaths.Extension.Length]
            : "";
        sceneName = GameContent.IsSceneName(named) ? named : "";
        return sceneName.Length > 0;
    }
}
