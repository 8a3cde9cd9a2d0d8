/*
 * Checks the outcome of unlocking in three places: the unlocker's list, the three HUD buttons and
 * the ability menu flag. The first test reads what each scene sets up by itself, and the others
 * start from the first level, where nothing is unlocked, and call the instant unlock or compare
 * image tables. The list and the buttons can differ, because three buttons cannot carry a longer
 * list.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The abilities a level starts with, and unlocking at once as the checkpoint restore does.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class UnlockTests
{
    /// <summary>
    /// The unlocked names are in the order they were unlocked, the carried ones in button order
    /// from one to three. Level 3 unlocks six and carries the last three of them, while the
    /// Playground unlocks nine and still carries the first three. Both strings are compared whole,
    /// so a change of order fails as well.
    /// </summary>
    [Theory]
    [InlineData("Playground", "ForcePush InnerStrength Leap Haste PassionNova PassionSpark Charm BlessingTouch DeepDevotion", "Leap InnerStrength ForcePush", true)]
    [InlineData("Level_1_Development", "", "", false)]
    [InlineData("ShipInterior", "", "", false)]
    [InlineData("Level_2_Blockout", "ForcePush InnerStrength Leap", "Leap InnerStrength ForcePush", false)]
    [InlineData("Level_3_Blockout", "ForcePush InnerStrength Leap Haste PassionNova PassionSpark", "PassionSpark Haste PassionNova", true)]
    public void EachLevelStartsWithItsSetOnTheButtons(string scene, string unlocked, string carried, bool menuAllowed)
    {
        using var game = new HeroPlayground(scene: scene);
        game.Host.StepSeconds(0.3);
        var unlocker = game.Scene.FindComponent<AbilitiesUnlocker>()!;
        var buttons = Buttons(game.Hud);

        Assert.Equal(unlocked, string.Join(' ', unlocker.UnlockedAbilities));
        Assert.Equal(menuAllowed, game.Manager.IsAbilityMenuActive);
        // An empty string means every button must be frozen; returning here also avoids reading
        // CurrentAbility, which may be null on such a button.
        if (carried.Length == 0)
        {
            Assert.All(buttons, button => Assert.False(button.IsInteractable));
            return;
        }
        Assert.Equal(carried, string.Join(' ', buttons.Select(button => button.CurrentAbility!.abilityType)));
        Assert.All(buttons, button => Assert.True(button.IsInteractable));
    }

    [Fact]
    public void AnInstantUnlockPlacesTheAbilityAndItsImagesAndListsItOnce()
    {
        using var game = new HeroPlayground(scene: "Level_1_Development");
        var unlocker = game.Scene.FindComponent<AbilitiesUnlocker>()!;
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        var events = 0;
        unlocker.newAbilityUnlockEvent += () => events++;
        var leap = spawner.GetAbility(AbilityType.Leap)!;

        unlocker.UnlockAbilityInstant(leap);
        // The same ability again, this time through the overload that takes a type.
        unlocker.UnlockAbilityInstant(AbilityType.Leap);

        var button = game.Hud.AbilityOneConfig!;
        Assert.Equal([AbilityType.Leap], unlocker.UnlockedAbilities);
        // The event is raised for the repeated unlock too, although the list gains nothing, so
        // listeners must cope with hearing of an ability twice.
        Assert.Equal(2, events);
        Assert.Same(leap, button.CurrentAbility);
        Assert.True(button.IsInteractable);
        Assert.False(game.Hud.AbilityTwoConfig!.IsInteractable);
        Assert.Equal("UI/Abilities/Leap", button.AbilityImage!.sprite!.AssetPath);
        Assert.Equal("UI/Abilities/Leap Pressed", button.AbilityButtonButton!.spriteState.pressedSprite!.AssetPath);
        Assert.Equal("UI/Abilities/Leap Disabled", button.AbilityButtonButton.spriteState.disabledSprite!.AssetPath);
    }

    [Fact]
    public void AnAbilityNoButtonOffersStaysLocked()
    {
        using var game = new HeroPlayground(scene: "Level_1_Development");
        var unlocker = game.Scene.FindComponent<AbilitiesUnlocker>()!;

        // Block has no button to go to, so the call must leave the list and the buttons untouched.
        unlocker.UnlockAbilityInstant(new AbilityConfigData { abilityType = AbilityType.Block });

        Assert.Empty(unlocker.UnlockedAbilities);
        Assert.All(Buttons(game.Hud), button => Assert.Null(button.CurrentAbility));
    }

    /// <summary>Every hero record's image index points at its own three pictures: normal, pressed, disabled.</summary>
    [Fact]
    public void EveryRecordsImagesAreItsOwnThreeStates()
    {
        using var game = new HeroPlayground(scene: "Level_1_Development");
        var unlocker = game.Scene.FindComponent<AbilitiesUnlocker>()!;
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;

        Assert.All(spawner.abilities, record =>
        {
            // The index names the first of three neighbouring entries: with index 6, the normal
            // picture is 6, the pressed one 7 and the disabled one 8.
            var index = record.abilityImageIndex;
            Assert.Equal(AbilityIcons.PathOf(record.abilityType), unlocker.abilitiesImages[index].AssetPath);
            Assert.Equal(AbilityIcons.PathOf(record.abilityType, AbilityIcons.PressedSuffix), unlocker.abilitiesImages[index + 1].AssetPath);
            Assert.Equal(AbilityIcons.PathOf(record.abilityType, AbilityIcons.DisabledSuffix), unlocker.abilitiesImages[index + 2].AssetPath);
        });
    }

    /// <summary>
    /// The order matters to the callers, which compare it with the expected button contents.
    /// </summary>
    internal static AbilityButton[] Buttons(PlayerUIController hud) => [hud.AbilityOneConfig!, hud.AbilityTwoConfig!, hud.AbilityThreeConfig!];
}
