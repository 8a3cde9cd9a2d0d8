namespace Larkspoke.Veyra.Tests;

/// <summary>A demon that holds its post: charm cannot turn it.</summary>
public sealed class ObstacleDemon : EnemyHealthBase, IObstacleMinion
{
}
