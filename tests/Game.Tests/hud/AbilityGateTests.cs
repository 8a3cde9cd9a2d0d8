/*
 * Presses the HUD's ability, block, meditation and pause controls and checks what gets through.
 * Most tests call the HUD's click methods directly; those that create the arena with
 * PlatformType.PC go through the keyboard. HudArena holds the hero, combat state and abilities,
 * and collects the names of raised abilities, which appear only once a clip has run, so tests let
 * time pass before reading them. Button state shows the rest: active, on cooldown, and how full
 * the cooldown image is.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// it that use the game runtime.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityGateTests
{
    /// <summary>
    /// Each case sets one or two conditions against a Haste press on button one. Energy is short in the cases
    /// that show the order: the refusal sound plays only when the checks before the energy test passed.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("forbidden short", false, false)]
    [InlineData("slow short", false, false)]
    [InlineData("frozen short", false, false)]
    [InlineData("frozen tutorial", true, false)]
    [InlineData("short", false, true)]
    [InlineData("meditating", false, false)]
    [InlineData("menu short", false, true)]
    [InlineData("menu", false, false)]
    [InlineData("cooldown", false, false)]
    [InlineData("locked", false, false)]
    public void TheGateChecksInOrderAndOnlyThePressesThatReachTheEnergyTestSound(string conditions, bool raised, bool refusalSound)
    {
        using var arena = new HudArena();
        var hud = arena.Hud;
        // Conditions are applied in the order written. An empty string gives no words, so the
        // first case is a plain press that must succeed.
        foreach (var condition in conditions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (condition)
            {
                case "forbidden": arena.Combat.DisableAttack(AbilityType.Haste); break;
                case "slow": arena.Game.Host.Time.TimeScale = 0.05f; break;
                case "frozen": arena.Hero.CanMove = false; break;
                // Lifts the block that a frozen hero puts on abilities: "frozen tutorial" raises,
                // while frozen alone is refused.
                case "tutorial": arena.Hero.IsTutorialActive = true; break;
                // Spends all but 10, too little for Haste: from 100 it would use up 90.
                case "short": arena.Combat.ConsumeEnergy(arena.Combat.ActualEnergy - 10); break;
                case "meditating": arena.Hero.IsMeditating = true; break;
                // The menu alone refuses in silence, but with short energy the sound plays. The
                // menu is therefore checked after the energy.
                case "menu": hud.SetAbilityMenuActive(true); break;
                case "cooldown": hud.AbilityOneConfig!.StartCooldown(arena.Haste.cooldownTime); break;
                case "locked": hud.AbilityOneConfig!.IsInteractable = false; break;
            }
        }
        // Counted after the conditions are set, so a sound made by the setup is not taken for a
        // refusal.
        var voices = arena.Voices;

        hud.OnAbilityClick(arena.Haste, 1);

        // The cooldown case starts its own cooldown beforehand, so the button is on cooldown there
        // although nothing was raised.
        Assert.Equal(raised || conditions == "cooldown", hud.AbilityOneConfig!.IsOnCooldown);
        Assert.Equal(refusalSound ? voices + 1 : voices, arena.Voices);
        Assert.Equal(raised ? [nameof(AbilityType.Haste)] : [], arena.UsedAfterTheClips());
    }

    [Fact]
    public void InnerStrengthIsAToggleThatRaisesOnlyWhenSwitchedOn()
    {
        using var arena = new HudArena();
        var button = arena.Hud.AbilityTwoConfig!;

        arena.Hud.OnAbilityClick(arena.InnerStrength, 2);
        Assert.True(button.IsActive);
        Assert.Equal([nameof(AbilityType.InnerStrength)], arena.UsedAfterTheClips());

        arena.Hud.OnAbilityClick(arena.InnerStrength, 2);
        arena.Game.Host.StepFrames(1);
        Assert.False(button.IsActive);
        Assert.True(button.IsOnCooldown);
        // The list keeps earlier entries, so a single one means that switching off raised nothing
        // new.
        Assert.Single(arena.UsedAfterTheClips());
    }

    [Fact]
    public void SlowMotionHoldsAbilitiesAndMeditationButNotTheBlock()
    {
        using var arena = new HudArena();
        var blocks = 0;
        arena.Hud.OnBlockPressed += () => blocks++;
        arena.Combat.IsInCombat = true;
        // Lets the fight bring up the block button at normal speed, before time is slowed.
        arena.Game.Host.StepSeconds(0.5);
        arena.Game.Host.Time.TimeScale = 0.05f;

        arena.Hud.OnAbilityClick(arena.Haste, 1);
        arena.Hud.OnMeditationDown();
        arena.Hud.OnBlockClick();

        Assert.False(arena.Hero.IsMeditating);
        Assert.Empty(arena.UsedAfterTheClips());
        Assert.Equal(1, blocks);
    }

    [Fact]
    public void TheCooldownFillRunsDownOverTheCooldownAndThenTheButtonIsReady()
    {
        using var arena = new HudArena();
        var button = arena.Hud.AbilityOneConfig!;
        var fill = button.CooldownImage!;

        arena.Hud.OnAbilityClick(arena.Haste, 1);
        Assert.Equal(1f, fill.FillAmount);
        arena.Game.Host.StepSeconds(1);
        // About half is left after one second, which fits a cooldown of about two; the later wait
        // brings the total to 2.1 seconds, just past its end.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        // A press during the cooldown must be dropped, so the list still holds only the first use.
        arena.Hud.OnAbilityClick(arena.Haste, 1);
        Assert.Single(arena.Used);

        arena.Game.Host.StepSeconds(1.1);
        Assert.Equal(0f, fill.FillAmount);
        arena.Hud.OnAbilityClick(arena.Haste, 1);
        Assert.Equal([nameof(AbilityType.Haste), nameof(AbilityType.Haste)], arena.UsedAfterTheClips());
    }

    [Fact]
    public void AnActivePhaseGlowsAndTheCooldownFollowsIt()
    {
        using var arena = new HudArena();
        var button = arena.Hud.AbilityThreeConfig!;

        arena.Hud.OnAbilityClick(arena.DeepDevotion, 3);
        arena.Game.Host.StepSeconds(3.5);
        // While the ability is active the button already counts as on cooldown, which keeps it
        // from being pressed again, but the fill image stays hidden. A second later the glow phase
        // is over and the fill is running down.
        Assert.Equal((true, true, false), (button.IsActive, button.IsOnCooldown, button.CooldownImage!.Enabled));
        Assert.Equal(1f, button.glowCanvasGroup!.alpha);

        arena.Game.Host.StepSeconds(1);
        Assert.Equal((false, true, true), (button.IsActive, button.IsOnCooldown, button.CooldownImage.Enabled));
        Assert.InRange(button.CooldownImage.FillAmount, 0.3f, 0.7f);
    }

    [Fact]
    public void ARollCutsTheChannelledAbilityShortAndStartsItsCooldown()
    {
        using var arena = new HudArena();
        var button = arena.Hud.AbilityThreeConfig!;
        arena.Hud.OnAbilityClick(arena.DeepDevotion, 3);
        // Set by hand so that the last check can show the roll clearing it.
        arena.Hero.IsAbilityInUse = true;

        arena.Hero.InvokeRollCancelation();
        arena.Game.Host.StepFrames(1);

        Assert.Equal((false, true, false), (button.IsActive, button.IsOnCooldown, arena.Hero.IsAbilityInUse));
    }

    [Fact]
    public void TheAbilityKeysPressTheSameGate()
    {
        using var arena = new HudArena(PlatformType.PC);

        arena.Game.Hold("<Keyboard>/1", 0.05);
        // A locked camera must make the third key do nothing, which is why only Haste is in the
        // list at the end.
        arena.Hero.IsCameraLocked = true;
        arena.Game.Hold("<Keyboard>/3", 0.05);

        Assert.Equal([nameof(AbilityType.Haste)], arena.UsedAfterTheClips());
    }

    [Fact]
    public void ThePauseKeyOpensThePauseMenuAndStepsBackOutOfIt()
    {
        using var arena = new HudArena(PlatformType.PC);
        var menu = arena.Hud.MenuCanvas!;
        var resumed = 0;
        menu.OnResumeEvent += () => resumed++;

        arena.Game.Hold("<Keyboard>/escape", 0.05);
        Assert.Equal((true, 0f), (menu.IsPaused, arena.Game.Host.Time.TimeScale));

        // Time stands still while paused, so this press has to be handled at a time scale of zero.
        // The counter checks that resuming is announced once.
        arena.Game.Hold("<Keyboard>/escape", 0.05);
        Assert.Equal((false, 1f, 1), (menu.IsPaused, arena.Game.Host.Time.TimeScale, resumed));
    }

    [Fact]
    public void OnePressOfTheBlockKeyBlocksOnce()
    {
        using var arena = new HudArena(PlatformType.PC);
        var blocks = 0;
        arena.Hud.OnBlockPressed += () => blocks++;
        // Walking into a fight raises the block button, as the game's own combat state does.
        arena.Combat.IsInCombat = true;
        arena.Game.Host.StepSeconds(0.5);

        // Held for several frames on purpose: the block must answer to the press itself and not
        // repeat while the key is down.
        arena.Game.Hold("<Keyboard>/ctrl", 0.2);

        Assert.Equal(1, blocks);
        Assert.True(arena.Hero.IsAbilityInUse, "the hero did not raise the block");
    }

    [Fact]
    public void LettingGoOfTheThirdAbilityKeyEndsTheChannel()
    {
        using var arena = new HudArena(PlatformType.PC);
        var button = arena.Hud.AbilityThreeConfig!;

        arena.Game.Input.Press("<Keyboard>/3");
        // The key stays down until the ability takes effect, so that letting go ends a channel
        // that is really running.
        arena.Game.Host.StepSeconds(HudArena.ClipToEffect);
        Assert.Equal([nameof(AbilityType.DeepDevotion)], arena.Used);
        Assert.True(button.IsActive && arena.Hero.IsAbilityInUse);
        arena.Game.Input.Release("<Keyboard>/3");
        arena.Game.Host.StepFrames(2);

        Assert.Equal((false, true, false), (button.IsActive, button.IsOnCooldown, arena.Hero.IsAbilityInUse));
    }

    [Fact]
    public void HoldingTheActionKeyMeditatesUntilItIsLetGo()
    {
        using var arena = new HudArena(PlatformType.PC);

        arena.Game.Input.Press("<Keyboard>/space");
        arena.Game.Host.StepSeconds(0.5);
        Assert.True(arena.Hero.IsMeditating);
        arena.Game.Input.Release("<Keyboard>/space");
        // Two frames give the release time to be read before the state is checked.
        arena.Game.Host.StepFrames(2);

        Assert.False(arena.Hero.IsMeditating);
    }
}
