namespace Larkspoke.Veyra;

/// <summary>
/// The content addresses of the scenes the game switches to. Story scenes live under the scenes folder
/// with the scene-file extension; the main menu is addressed by its bare name.
/// </summary>
public static class ScenePaths
{
    public const string Folder = "Assets/Scenes/";
    public const string Extension = ".scene";

    public const string Menu = Consts.SceneNames.Menu;
    public const string CharacterCreator = Folder + Consts.SceneNames.CharacterCreator + Extension;
    public const string Level1 = Folder + Consts.SceneNames.Level1 + Extension;
    public const string Level2 = Folder + Consts.SceneNames.Level2 + Extension;
    public const string Level3 = Folder + Consts.SceneNames.Level3 + Extension;
    public const string ShipInterior = Folder + Consts.SceneNames.ShipInterior + Extension;

    /// <summary>The story levels' scenery, streamed into the level as parts.</summary>
    public const string Level1Environment = Folder + Consts.SceneNames.Level1Environment + Extension;
    public const string Level2Environment = Folder + Consts.SceneNames.Level2Environment + Extension;
    public const string Level3Environment = Folder + Consts.SceneNames.Level3Environment + Extension;

    /// <summary>The development level for trying the hero, opened with --scene; a death there reloads it.</summary>
    public const string PlaygroundName = "Playground";
    public const string Playground = Folder + PlaygroundName + Extension;
}
