/*
 * Checks what the player's HUD shows against the combat state behind it: health and energy bars,
 * ability presses, the settings overlay, a sensitivity slider, the action buttons and the minion
 * panel. Each test builds its own HudArena, changes combat or calls the HUD directly, steps the
 * headless host so that frames can carry the change through, and then reads the widgets. Stepping
 * comes between action and assertion wherever a value fades or catches up; the overlay and slider
 * tests read their result at once.
 */
using System.Numerics;
using Veyra.Platform.Diagnostics;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The arena attaches to runtime state that is shared between test classes, and xUnit does not run
/// classes of one collection in parallel with each other.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HudDisplayTests
{
    [Fact]
    public void TheBarsFollowHealthAndEnergyTheFrontAtOnceTheBackAsItCatchesUp()
    {
        using var arena = new HudArena();
        var hud = arena.Hud;

        arena.Combat.TakeDamage(500);
        arena.Combat.ConsumeEnergy(250);
        arena.Game.Host.StepFrames(1);

        // Losing 500 health leaves 0.75 and spending 250 energy leaves 0.5, so these numbers rest
        // on maximums of 2000 and 500. One frame is enough for the front bars.
        Assert.Equal((0.75f, 0.5f), (hud.healthBar!.FillAmount, hud.energyBar!.FillAmount));
        Assert.True(hud.healthBarBg!.FillAmount > 0.75f);
        // The back bar follows DisplayHealth, which is still sliding down towards the real value
        // at this point.
        Assert.Equal(hud.healthBarBg.FillAmount, arena.Combat.DisplayHealth / arena.Combat.MaximumHealth, 3);

        arena.Game.Host.StepSeconds(6);
        Assert.Equal(0.75f, hud.healthBarBg.FillAmount, 3);
        Assert.Equal("1500", hud.healthText!.text);
        // The expected energy text is worked out from the live display value, so it holds whatever
        // the energy has become after six seconds.
        Assert.Equal(MathF.Round(arena.Combat.DisplayEnergy).ToString("0"), hud.energyText!.text);
    }

    [Fact]
    public void APressShowsTheBarsAndTheyFadeAgainAfterTheDelay()
    {
        using var arena = new HudArena();
        var bars = arena.Hud.barsContainer!;
        Assert.Equal(0f, bars.alpha);

        arena.Hud.OnAbilityClick(arena.Haste, 1);
        arena.Game.Host.StepSeconds(1);
        // Full alpha one second after the press and zero at five seconds bracket the delay and the
        // fade; a longer delay would break the second check.
        Assert.Equal(1f, bars.alpha);

        arena.Game.Host.StepSeconds(4);
        Assert.Equal(0f, bars.alpha);
    }

    [Fact]
    public void TheSettingsOverlayIsAToggleThatStopsTheGameAndTheHero()
    {
        using var arena = new HudArena();
        var time = arena.Game.Host.Time;

        arena.Hud.ShowUI();
        Assert.Equal((true, 0f, false, false, true), (arena.Hud.backgroundSetting!.ActiveSelf, time.TimeScale, arena.Hero.CanMove, arena.Hero.CanRotate, arena.Hero.IsSettingActive));

        // The same call closes the overlay, and has to give back the time scale as well as the
        // hero's movement and rotation.
        arena.Hud.ShowUI();
        Assert.Equal((false, 1f, true, true, false), (arena.Hud.backgroundSetting.ActiveSelf, time.TimeScale, arena.Hero.CanMove, arena.Hero.CanRotate, arena.Hero.IsSettingActive));
    }

    [Fact]
    public void ASensitivitySliderWritesTheSettingAndShowsItWithOneDecimal()
    {
        using var arena = new HudArena();
        var hud = arena.Hud;

        hud.sensitivitySliderX!.Value = 2.34f;

        // The setting keeps the raw 2.34; rounding to 2.3 belongs to the label alone.
        Assert.Equal(2.34f, hud.settings!.gamepadXSensitivity);
        Assert.Equal("2.3", hud.valueTextX!.text);
    }

    [Fact]
    public void InCombatTheBlockButtonKeepsTheActionSlotAndASpecialActionWaits()
    {
        using var arena = new HudArena();
        var hud = arena.Hud;
        var specials = new List<HeroToolType>();
        hud.OnSpeciaButtonPressed += (type, _, _, _) => specials.Add(type);

        hud.ToggleBlockButton(true);
        // While the block button is on, this request must leave the special action button hidden.
        hud.SwitchButtons(true, HeroToolType.Climb, null, null, null);
        arena.Game.Host.StepSeconds(0.6);
        Assert.Equal((false, false, true), (hud.meditaionButton!.SceneObject.ActiveSelf, hud.specialActionButton!.SceneObject.ActiveSelf, hud.blockButton!.SceneObject.ActiveSelf));

        hud.ToggleBlockButton(false);
        // The request is made again once blocking is off, so the test does not depend on the
        // earlier one being remembered.
        hud.SwitchButtons(true, HeroToolType.Climb, null, null, null);
        arena.Game.Host.StepSeconds(0.6);
        hud.OnSpecialActionClick();
        Assert.Equal((false, true, false), (hud.meditaionButton.SceneObject.ActiveSelf, hud.specialActionButton.SceneObject.ActiveSelf, hud.blockButton.SceneObject.ActiveSelf));
        Assert.Equal([HeroToolType.Climb], specials);
    }

    [Fact]
    public void TheMinionPanelShowsTheMinionUnderTheCrosshairNotABossAndFadesWhenTheCrosshairLeaves()
    {
        using var arena = new HudArena();
        var hud = arena.Hud;
        // The boss stands nearer on the same line of sight, at 3 against 4.5, so the panel has to
        // look past it to find the imp.
        arena.SpawnEnemyAhead(3, "Warden", boss: true);
        var imp = arena.SpawnEnemyAhead(4.5f, "Imp");
        imp.TakeDamage(40, 0);

        arena.Game.Host.StepSeconds(0.6);
        Assert.Equal(("Imp", 1f), (hud.minionName!.text, hud.minionPanel!.alpha));
        // 40 damage leaves 0.6, which means a maximum of 100 for the spawned enemy.
        Assert.Equal(0.6f, hud.minionHealthBar!.FillAmount, 3);
        Assert.Same(imp, hud.LastSelectedEnemy);

        imp.SceneObject.Transform.Position += new Vector3(0, 50, 0);
        // The boss's reference was not kept, so it is found by name among the scene's roots and
        // lifted out of view too.
        foreach (var root in arena.Game.Scene.RootObjects)
        {
            if (root.Name == "Warden")
            {
                root.Transform.Position += new Vector3(0, 50, 0);
            }
        }
        arena.Game.Host.StepSeconds(0.6);
        Assert.Equal(0f, hud.minionPanel.alpha);
        // Fading the panel does not clear the last selection.
        Assert.Same(imp, hud.LastSelectedEnemy);
    }

    [Fact]
    public void MovingBarsAndTheMinionPanelSwitchingBetweenMinionsAllocateNothingOnceWarm()
    {
        using var arena = new HudArena();
        var host = arena.Game.Host;
        var combat = arena.Combat;
        var minions = new[] { arena.SpawnEnemyAhead(4.5f, "Imp").Transform, arena.SpawnEnemyAhead(4.5f, "Fiend").Transform };
        var inView = minions[0].Position;
        var away = new Vector3(0, 50, 0);
        minions[1].Position = inView + away;
        // Brings one minion at a time under the crosshair and then removes it, so the panel
        // switches and the bars move both ways. Energy is refilled first and the 300 health is
        // given back, which lets the round repeat without draining the hero.
        void Round()
        {
            foreach (var minion in minions)
            {
                combat.AddEnergy(combat.MaximumEnergy);
                combat.TakeDamage(300);
                combat.ConsumeEnergy(200);
                minion.Position = inView;
                host.StepSeconds(0.6);
                combat.AddHealth(300);
                combat.AddEnergy(200);
                minion.Position = inView + away;
                host.StepSeconds(0.6);
            }
        }
        // One unmeasured round comes first, so that first-use allocations are not counted.
        Round();

        Assert.Equal(0, AllocationMeter.Steady(Round));
        // Fiend is last in the array and has been moved away again, hence its name with a faded
        // panel.
        Assert.Equal(("Fiend", 0f), (arena.Hud.LastSelectedEnemy!.enemyName, arena.Hud.minionPanel!.alpha));
    }
}
