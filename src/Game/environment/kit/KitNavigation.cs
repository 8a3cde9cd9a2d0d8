namespace Larkspoke.Veyra;

/// <summary>How a kit collider meets the hero and the navigation bake.</summary>
public enum KitNavigation
{
    /// <summary>Blocks walking (walls, trunks, rocks): on the "Environment" layer.</summary>
    Obstacle,

    /// <summary>Walked on (decks, bridges, planks, floors): on the "Terrain" layer, baked as ground.</summary>
    Walkable,
}
