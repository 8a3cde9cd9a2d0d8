/*
 * Puts a trigger volume around the standing hero and later moves it away, so that entering and
 * leaving both happen without walking. The checks read the static abilities table and the presses
 * recorded from the HUD.
 */
using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class ToggleAbilitesTests
{
    /// <summary>Inside the volume the listed ability is off and its presses are ignored; leaving switches it on, whoever had switched it off.</summary>
    [Fact]
    public void AVolumeSwitchesItsAbilitiesOffWhileTheHeroIsInside()
    {
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.3);
        var pressed = AbilityButtonTests.Record(game.Hud);
        var combat = game.Hero.GetComponent<PlayerCombat>()!;
        var zone = game.Scene.CreateObject("No Leap Zone");
        zone.Transform.Position = game.Hero.Transform.Position;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 4, 4);
        zone.AddComponent<ToggleAbilites>().abilitiesToDisableInZone.Add(AbilityType.Leap);

        game.Host.StepSeconds(0.2);
        Assert.False(PlayerCombat.abilities[AbilityType.Leap]);
        Assert.True(PlayerCombat.abilities[AbilityType.ForcePush]);
        game.Hud.AbilityOneConfig!.UseAbility();
        Assert.Empty(pressed);

        // A second, separate switch-off while the hero is inside; leaving the volume overrides it
        // too, since no record is kept of who disabled the ability.
        combat.DisableAttack(AbilityType.Leap);
        // Sixty units is far beyond the four-unit box, so the hero is outside at the next physics
        // step.
        zone.Transform.Position += new Vector3(0, 0, 60);
        game.Host.StepSeconds(0.2);

        Assert.True(PlayerCombat.abilities[AbilityType.Leap]);
    }
}
