using System.Numerics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HeroMovementTests
{
    [Fact]
    public void TheGameManagerSpawnsTheHeroOnTheGroundAtTheSpawnPlace()
    {
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.5);

        Assert.Equal(GameManager.PlayerObjectName, game.Hero.SceneObject.Name);
        Assert.Equal("Player", game.Hero.SceneObject.Tag);
        Assert.Equal(GameLayers.Player, game.Hero.SceneObject.Layer);
        Assert.True(game.Hero.IsGrounded);
        Assert.InRange(Vector3.Distance(game.Hero.Transform.Position, new Vector3(0, 0, -6)), 0, 0.1f);
        Assert.Empty(game.Host.Log.Errors);
    }
}
