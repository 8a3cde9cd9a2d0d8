/*
 * Moves the playground hero onto a trial pad, steps three frames so the pad can act, and compares
 * the ability types on the three HUD buttons with the expected ones. The types read before any pad
 * is touched are what the Strength pad must bring back.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's trial pads put each family's abilities on the three buttons.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityTrialPadTests
{
    [Theory]
    [InlineData("Passion Trial Pad", AbilityType.Haste, AbilityType.PassionNova, AbilityType.PassionSpark)]
    [InlineData("Love Trial Pad", AbilityType.Charm, AbilityType.BlessingTouch, AbilityType.DeepDevotion)]
    public void SteppingOnAPadPutsItsAbilitiesOnTheButtonsAndTheStrengthPadPutsTheFirstOnesBack(string pad, AbilityType one, AbilityType two, AbilityType three)
    {
        using var game = new HeroPlayground();
        var hud = game.Hud;
        AbilityType?[] Buttons() =>
            [hud.AbilityOneConfig?.currentAbility?.abilityType, hud.AbilityTwoConfig?.currentAbility?.abilityType, hud.AbilityThreeConfig?.currentAbility?.abilityType];
        var starting = Buttons();

        // X and Z come from the pad, while the height is fixed at 0.05 whatever the pad's own is.
        game.Hero.Transform.Position = game.Scene.Find(pad)!.Transform.Position with { Y = 0.05f };
        game.Host.StepFrames(3);
        Assert.Equal([one, two, three], Buttons());

        game.Hero.Transform.Position = game.Scene.Find("Strength Trial Pad")!.Transform.Position with { Y = 0.05f };
        game.Host.StepFrames(3);
        Assert.Equal(starting, Buttons());
    }
}
