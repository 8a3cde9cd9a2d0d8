using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HasteInfiniTests
{
    [Fact]
    public void InTheStretchLaterBuffsLastItsDurationUntilTheStretchIsGone()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var record = arena.Record(AbilityType.Haste);
        var authored = record.abilityDuration;
        var stretch = Stretch(arena, 999);

        Assert.Equal(999, record.abilityDuration);
        var buff = arena.CastHaste();
        arena.Host.StepSeconds(authored + 5);
        Assert.True(buff.IsAlive);
        Assert.True(Haste.HasteActive);

        arena.Host.Engine.DestroyNow(stretch.SceneObject);
        Assert.Equal(authored, record.abilityDuration);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(999f, true)]
    public void AShortDurationEndsTheActivePhaseOfHastesButtonAndEntryAndALongOneLeavesThem(float duration, bool stillActive)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var button = arena.Arena.Game.Hud.AbilityTwoConfig!;
        var entry = button.AbilitySelectors[1];
        button.SwitchAbility(arena.Record(AbilityType.Haste));
        arena.Arena.Game.Hud.abilityChangeMenu!.ActivateAbilityHandler(button);
        Assert.True(button.IsActive);
        Assert.True(entry.IsActive);

        Stretch(arena, duration);

        Assert.Equal(stillActive, button.IsActive);
        Assert.True(button.IsOnCooldown);
        Assert.Equal(stillActive, entry.IsActive);
        Assert.True(entry.IsOnCooldown);
    }

    private static HasteInfini Stretch(FamilyArena<PassionAbilitySpawner> arena, float duration)
    {
        var zone = arena.Scene.CreateObject("Haste Stretch");
        zone.SetActive(false);
        zone.Transform.Position = arena.Hero.Transform.Position;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 4, 4);
        var stretch = zone.AddComponent<HasteInfini>();
        stretch.duration = duration;
        stretch.haste = arena.Record(AbilityType.Haste);
        zone.SetActive(true);
        arena.Host.StepFrames(3);
        return stretch;
    }
}
