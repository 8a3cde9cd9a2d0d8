/*
 * Opens each listed scene in its own HeroPlayground, gives it one second of game time, and checks
 * that the run's SoundManager is playing a clip whose name contains CalmLoop at a volume above
 * zero.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>Every place the hero plays has its music running a moment after it opens.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelMusicTests
{
    [Theory]
    [InlineData("Playground")]
    [InlineData("ShipInterior")]
    [InlineData("Level_1_Development")]
    [InlineData("Level_2_Blockout")]
    [InlineData("Level_3_Blockout")]
    public void TheLevelsMusicPlaysOnceItOpens(string scene)
    {
        using var game = new HeroPlayground(scene: scene);
        game.Host.StepSeconds(1);

        var music = game.Host.Engine.FindComponent<SoundManager>()!.MusicSource;
        Assert.True(music.IsPlaying);
        Assert.Contains("CalmLoop", music.Clip!.Name);
        Assert.True(music.Volume > 0);
    }
}
