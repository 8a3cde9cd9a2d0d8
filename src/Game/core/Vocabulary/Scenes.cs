/// <summary>The scene that follows the current level; mapped to the names in Consts.SceneNames. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum Scenes
{
    Menu = 0,
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
    ShipInterior = 4,
}
