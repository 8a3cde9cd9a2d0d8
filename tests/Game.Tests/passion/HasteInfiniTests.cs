/*
 * Checks how a HasteInfini zone changes the duration in the shared Haste record and what that does
 * to running buffs and button timers. Each test builds the zone over the hero through Stretch,
 * which steps frames until the zone has acted, and then reads the record or the button.
 */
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
        // Five seconds past the authored duration, the buff can only be alive if it took the
        // stretch's 999.
        arena.Host.StepSeconds(authored + 5);
        Assert.True(buff.IsAlive);
        Assert.True(Haste.HasteActive);

        // Removing the zone must put the authored duration back in the record at once, since no
        // frame runs before the check.
        arena.Host.Engine.DestroyNow(stretch.SceneObject);
        Assert.Equal(authored, record.abilityDuration);
    }

    [Theory]
    [InlineData(5f, true, false, true)]
    [InlineData(5f, false, false, false)]
    [InlineData(999f, true, true, true)]
    [InlineData(999f, false, false, true)]
    public void AShortDurationEndsThePhaseHastesButtonIsInAndALongOneLeavesIt(float duration, bool active, bool stillActive, bool stillOnCooldown)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var record = arena.Record(AbilityType.Haste);
        var button = arena.Arena.Game.Hud.AbilityTwoConfig!;
        button.SwitchAbility(record);
        var entry = button.AbilitySelectors[HasteInfini.HasteEntry];
        Assert.Same(record, entry.AbilityConfigData);
        // Cooldown plus duration starts the button in its active phase; cooldown alone starts it
        // already cooling down.
        var timer = active ? record.cooldownTime + record.abilityDuration : record.cooldownTime;
        button.StartCooldown(timer);
        entry.StartCooldown(timer);
        arena.Host.StepFrames(2);
        Assert.Equal(active, button.IsActive);
        Assert.Equal(active, entry.IsActive);

        Stretch(arena, duration);

        // IsOnCooldown is also true during the active phase. So 5 turns (true, true) into (false,
        // true) and a cooling button into (false, false), while 999 changes neither.
        Assert.Equal((stillActive, stillOnCooldown), (button.IsActive, button.IsOnCooldown));
        Assert.Equal((stillActive, stillOnCooldown), (entry.IsActive, entry.IsOnCooldown));
    }

    private static HasteInfini Stretch(FamilyArena<PassionAbilitySpawner> arena, float duration)
    {
        var zone = arena.Scene.CreateObject("Haste Stretch");
        // Inactive until the collider, duration and record are set, so the zone never runs half
        // configured.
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
