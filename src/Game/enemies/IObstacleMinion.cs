namespace Larkspoke.Veyra;

/// <summary>
/// A demon that holds its post instead of walking the level (the obstacle minions). It cannot be turned into
/// a friend: Love's Charm stuns it instead.
/// </summary>
public interface IObstacleMinion
{
}
