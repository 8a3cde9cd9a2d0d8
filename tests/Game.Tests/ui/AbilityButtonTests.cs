using System.Numerics;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The HUD's ability buttons in the playground, where every ability is unlocked: press, hold, cooldown display and switching.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityButtonTests
{
    /// <summary>A tap fires; a press held past the tap time but short of the hold does nothing; a two-second hold opens the menu and does not fire.</summary>
    [Theory]
    [InlineData(0.15, true, false)]
    [InlineData(1.0, false, false)]
    [InlineData(2.1, false, true)]
    public void APressFiresOnlyAsATapAndALongHoldOpensTheMenu(double held, bool fired, bool menuOpen)
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        game.Host.StepSeconds(0.3);
        var pressed = Record(game.Hud);
        var button = game.Hud.AbilityOneConfig!;
        var menu = game.Hud.abilityChangeMenu!;

        game.Input.SetAxis("<Mouse>/position", MouseOver(button));
        game.Host.StepFrames(1);
        game.Input.Press("<Mouse>/leftButton");
        game.Host.StepSeconds(held);
        game.Input.Release("<Mouse>/leftButton");
        game.Host.StepFrames(2);

        Assert.Equal(fired ? [AbilityType.Leap] : [], pressed);
        Assert.Equal(menuOpen, menu.IsShown);
        Assert.Equal(menuOpen ? 0f : 1f, game.Host.Time.TimeScale);
    }

    /// <summary>An accepted press shows the ability's duration as a glow and then its cooldown as an emptying ring.</summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(5f, 10f)]
    public void APressShowsTheActivePhaseThenTheCooldown(float duration, float cooldown)
    {
        using var game = new HeroPlayground();
        var button = game.Hud.AbilityOneConfig!;
        button.SwitchAbility(new AbilityConfigData { abilityType = AbilityType.PassionSpark, abilityDuration = duration, cooldownTime = cooldown });

        game.Hud.abilityChangeMenu!.ActivateAbilityHandler(button);
        game.Host.StepSeconds(0.1);
        Assert.Equal(duration > 0, button.IsActive);
        Assert.Equal(duration == 0, button.CooldownImage!.Enabled);
        if (duration > 0)
        {
            game.Host.StepSeconds(duration - 0.2);
            Assert.True(button.IsActive);
            Assert.Equal(1f, button.glowCanvasGroup!.alpha, 3);
            game.Host.StepSeconds(0.2);
            Assert.False(button.IsActive);
            Assert.True(button.CooldownImage.Enabled);
        }
        game.Host.StepSeconds(cooldown / 2);
        Assert.InRange(button.CooldownImage.FillAmount, 0.45f, 0.56f);
        game.Host.StepSeconds((cooldown / 2) - 0.2);
        Assert.True(button.IsOnCooldown);
        game.Host.StepSeconds(0.3);
        Assert.False(button.IsOnCooldown);
        Assert.False(button.CooldownImage.Enabled);
    }

    /// <summary>Charm's entry keeps cooling down while its button carries Leap; switched back, the button shows what is left.</summary>
    [Fact]
    public void AnAbilitysCooldownFollowsItBackToItsButton()
    {
        using var game = new HeroPlayground();
        var button = game.Hud.AbilityOneConfig!;
        var menu = game.Hud.abilityChangeMenu!;
        var leap = Entry(menu, button, AbilityType.Leap);
        var charm = Entry(menu, button, AbilityType.Charm);
        charm.SelectAbility();
        menu.ActivateAbilityHandler(button);

        leap.SelectAbility();
        Assert.False(button.IsOnCooldown);
        game.Host.StepSeconds(10);
        Assert.InRange(charm.CooldownTime, 2.9f, 3.1f);
        charm.SelectAbility();

        Assert.InRange(button.CooldownImage!.FillAmount, 2.9f / 8, 3.1f / 8);
        game.Host.StepSeconds(2.9);
        Assert.True(button.IsOnCooldown);
        game.Host.StepSeconds(0.2);
        Assert.False(button.IsOnCooldown);
    }

    [Fact]
    public void SwitchingAwayFromAGlowingInnerStrengthEndsTheBoost()
    {
        using var game = new HeroPlayground();
        var button = game.Hud.AbilityTwoConfig!;
        var spawner = game.Hero.GetComponent<StrenghtAbilitySpawner>()!;
        game.Host.StepSeconds(0.3);
        button.UseAbility();
        Assert.True(game.Host.StepUntil(() => spawner.IsInnerStrengthActive, 3), "the boost never started");
        Assert.True(button.IsActive);

        Entry(game.Hud.abilityChangeMenu!, button, AbilityType.Haste).SelectAbility();

        Assert.False(spawner.IsInnerStrengthActive);
        Assert.False(button.IsItInnerStrength);
        Assert.Equal(AbilityType.Haste, button.CurrentAbility!.abilityType);
    }

    /// <summary>A boost that ran its whole duration leaves the toggle off, so the next press after the cooldown switches it on again.</summary>
    [Fact]
    public void AnInnerStrengthThatRanOutStartsAgainOnTheNextPress()
    {
        using var arena = new HudArena();
        var button = arena.Hud.AbilityTwoConfig!;

        arena.Hud.OnAbilityClick(arena.InnerStrength, 2);
        arena.Game.Host.StepSeconds(arena.InnerStrength.abilityDuration + arena.InnerStrength.cooldownTime + 0.2);
        Assert.False(button.IsItInnerStrength);
        arena.Hud.OnAbilityClick(arena.InnerStrength, 2);
        arena.Game.Host.StepFrames(2);

        Assert.Equal([nameof(AbilityType.InnerStrength), nameof(AbilityType.InnerStrength)], arena.UsedAfterTheClips());
        Assert.True(button.IsActive);
        Assert.True(button.IsItInnerStrength);
    }

    internal static AbilitySelector Entry(AbilityChangeMenu menu, AbilityButton button, AbilityType type) =>
        menu.EntriesOf(button).Single(entry => entry.abilityConfigData!.abilityType == type);

    internal static List<AbilityType> Record(PlayerUIController hud)
    {
        var pressed = new List<AbilityType>();
        hud.OnAbilityOnePressed += record => pressed.Add(record.abilityType);
        return pressed;
    }

    /// <summary>The mouse position (y down from the top) over the middle of the button.</summary>
    internal static Vector2 MouseOver(AbilityButton button)
    {
        var rect = RectTransform.Ensure(button.SceneObject).ScreenRect;
        return new Vector2(rect.Center.X, 720 - rect.Center.Y);
    }
}
