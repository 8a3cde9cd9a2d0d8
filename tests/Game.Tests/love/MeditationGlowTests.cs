/*
 * Runs the hero playground under two scene names and reads the hand glow's material offset once
 * meditation has begun and again once it has ended; just the third level's name may lift it from
 * rest.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class MeditationGlowTests
{
    [Theory]
    [InlineData("Level_3_Blockout", true)]
    [InlineData("Playground", false)]
    public void OnlyInTheThirdLevelMeditationLightsBothHandsAndItsEndLetsThemFade(string scene, bool lights)
    {
        using var game = new HeroPlayground(scene: scene);
        var glow = game.Manager.PlayerCombat!.HandGlowController!;
        float Offset() => glow.CurrentMaterial!.GetFloat(HandGlowController.Offset);

        game.Hero.IsMeditating = true;
        game.Host.StepSeconds(glow.animationDuration);
        Assert.Equal(lights ? glow.maxOffsetValueBothHands : HandGlowController.RestOffset, Offset(), 2);
        // Checked in both rows: the both-hands material is in use even where its offset stays at
        // rest.
        Assert.Same(glow.bothHandsMaterial, glow.CurrentMaterial);

        game.Hero.IsMeditating = false;
        game.Host.StepSeconds(glow.stopAnimationDuration + 0.1);
        Assert.Equal(HandGlowController.RestOffset, Offset(), 2);
    }
}
