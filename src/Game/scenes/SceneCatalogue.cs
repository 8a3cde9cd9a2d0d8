namespace Larkspoke.Veyra;

/// <summary>
/// Which scene of the content folder a content address stands for. Only the addresses in
/// <see cref="ScenePaths"/> are in the catalogue, so a stray address is refused rather than guessed at.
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

    /// <summary>
    /// The plain scene name of an address under the scenes folder (an arena, a test ground that is not one of the
    /// game's own scenes), or empty for any other address; whether such a scene exists is the content's to say.
    /// </summary>
    public static string NameUnderScenesFolder(string address)
    {
        var named = address.StartsWith(ScenePaths.Folder, StringComparison.Ordinal) && address.EndsWith(ScenePaths.Extension, StringComparison.Ordinal)
            ? address[ScenePaths.Folder.Length..^ScenePaths.Extension.Length]
            : "";
        return GameContent.IsSceneName(named) ? named : "";
    }

    public static bool TryGetSceneName(string address, out string sceneName)
    {
        if (SceneByAddress.TryGetValue(address, out var found))
        {
            sceneName = found;
            return true;
        }
        sceneName = "";
        return false;
    }
}
