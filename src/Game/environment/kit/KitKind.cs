namespace Larkspoke.Veyra;

/// <summary>Every piece of the scenery kit. Each comes in <see cref="SceneryKit.Variants"/> shapes, picked by seed.</summary>
public enum KitKind
{
    Cottage,
    Townhouse,
    Longhouse,
    Oak,
    Pine,
    Birch,
    Bush,
    Rock,
    Cliff,
    Fence,
    Bridge,
    Plank,
    CaveWall,
    CaveMouth,
    Fountain,
    MarketStall,
    Barrel,
    Crate,
    AirshipDeck,
    AirshipRail,
    AirshipDoor,
    AirshipRoom,
}
