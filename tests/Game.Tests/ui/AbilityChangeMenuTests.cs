/*
 * Drives the ability menu through held keys, UI navigation and direct calls, then reads the result
 * from the menu, the buttons and the time scale. An open menu sets the time scale to 0, so input
 * and animation have to work by frames without game time. The tests share the Entry and Record
 * helpers of AbilityButtonTests to find an ability's entry under a button and to collect accepted
 * presses.
 */
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ability selection menu: when it may open, what it holds while open, and which entries can be chosen.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityChangeMenuTests
{
    [Fact]
    public void TheMenuStaysShutUntilTheLevelAllowsIt()
    {
        using var game = new HeroPlayground(PlatformType.PC, scene: "Level_2_Blockout");
        var menu = game.Hud.abilityChangeMenu!;

        // Both ways in are tried, the held key and a direct ShowBar call, so the refusal has to
        // lie in the menu itself and not only in the input handling.
        game.Hold("<Keyboard>/tab", 0.6);
        menu.ShowBar();

        Assert.False(menu.IsShown);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    /// <summary>The menu key opens it, pausing the game and holding the hero, and closes it again; the pause key closes it too.</summary>
    [Theory]
    [InlineData("<Keyboard>/tab")]
    [InlineData("<Keyboard>/escape")]
    public void TheMenuKeyOpensTheMenuAndTheGameWaits(string closeKey)
    {
        using var game = new HeroPlayground(PlatformType.PC);
        game.Host.StepSeconds(0.3);
        var menu = game.Hud.abilityChangeMenu!;
        var pressed = AbilityButtonTests.Record(game.Hud);
        var one = game.Hud.AbilityOneConfig!;

        game.Hold("<Keyboard>/tab", 0.6);
        Assert.True(menu.IsShown);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(game.Hero.CanMove);
        // The click goes straight to the HUD, past any input blocking, so an empty record shows
        // that the HUD itself refuses abilities while the menu is open. Record listens to the
        // first slot, which is the slot clicked here.
        game.Hud.OnAbilityClick(one.CurrentAbility!, 1);
        Assert.Empty(pressed);
        Assert.True(AbilityButtonTests.Entry(menu, one, AbilityType.Leap).selectedImage!.ActiveSelf);
        Assert.False(AbilityButtonTests.Entry(menu, one, AbilityType.Charm).selectedImage!.ActiveSelf);

        game.Hold(closeKey, 0.6);
        Assert.False(menu.IsShown);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(game.Hero.CanMove);
    }

    /// <summary>With the game paused by the menu, the arrows move among the entries and enter puts the chosen one on its button.</summary>
    [Fact]
    public void TheKeysChooseAnEntryWhileTheGameWaits()
    {
        using var game = new HeroPlayground(PlatformType.PC);
        game.Host.StepSeconds(0.3);
        var menu = game.Hud.abilityChangeMenu!;
        var ui = game.Host.Engine.GetSystem<UiSystem>()!;
        var one = game.Hud.AbilityOneConfig!;

        game.Hold("<Keyboard>/tab", 0.6);
        // Navigation starts from the selected object, so the menu must select its first entry on
        // opening. One step right from there lands on PassionSpark, and the frames after each tap
        // let the move take effect before enter is read.
        Assert.Same(menu.firstAbilityButton!.SceneObject, ui.SelectedObject);
        game.Input.Tap("<Keyboard>/rightArrow");
        game.Host.StepFrames(2);
        game.Input.Tap("<Keyboard>/enter");
        game.Host.StepFrames(2);

        Assert.Equal(AbilityType.PassionSpark, one.CurrentAbility!.abilityType);
        Assert.True(AbilityButtonTests.Entry(menu, one, AbilityType.PassionSpark).selectedImage!.ActiveSelf);
        Assert.False(AbilityButtonTests.Entry(menu, one, AbilityType.Leap).selectedImage!.ActiveSelf);
        // A choice made with the keys leaves the menu open, whereas on touch the same choice
        // closes it.
        Assert.True(menu.IsShown);
    }

    /// <summary>On a touch screen the bar slides in while the game is paused, and choosing an entry closes the menu.</summary>
    [Fact]
    public void TheTouchBarSlidesInAndAChoiceClosesIt()
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        game.Host.StepSeconds(0.3);
        var menu = game.Hud.abilityChangeMenu!;
        var bar = menu.abilitiesBar!;
        // The resting position is read before opening, so the closing slide can be compared with
        // where the bar really started instead of a fixed number.
        var hidden = bar.anchoredPosition.X;
        var one = game.Hud.AbilityOneConfig!;

        menu.ShowBar();
        // Time is stopped while the bar is open, so reaching 0 within 40 frames requires a slide
        // that runs on unscaled time.
        game.Host.StepFrames(40);
        Assert.Equal(0f, bar.anchoredPosition.X, 1);

        AbilityButtonTests.Entry(menu, one, AbilityType.PassionSpark).SelectAbility();
        game.Host.StepFrames(40);
        Assert.False(menu.IsShown);
        Assert.Equal(hidden, bar.anchoredPosition.X, 1);
        Assert.Equal(AbilityType.PassionSpark, one.CurrentAbility!.abilityType);
        Assert.Equal("UI/Abilities/PassionSpark", one.AbilityImage!.sprite!.AssetPath);
    }

    [Fact]
    public void OnlyUnlockedEntriesCanBeChosen()
    {
        using var game = new HeroPlayground(scene: "Level_2_Blockout");
        game.Host.StepSeconds(0.3);
        var menu = game.Hud.abilityChangeMenu!;
        var two = game.Hud.AbilityTwoConfig!;
        // The same entry object is read before and after the unlock, so unlocking has to refresh
        // the entries that already exist. InnerStrength is the contrast: it can be chosen from the
        // start in this level.
        var haste = AbilityButtonTests.Entry(menu, two, AbilityType.Haste);
        Assert.True(AbilityButtonTests.Entry(menu, two, AbilityType.InnerStrength).IsInteractable);
        Assert.False(haste.IsInteractable);

        game.Scene.FindComponent<AbilitiesUnlocker>()!.UnlockAbilityInstant(AbilityType.Haste);
        game.Host.StepSeconds(0.2);

        Assert.True(haste.IsInteractable);
        Assert.True(game.Manager.IsAbilityMenuActive);
    }
}
