/*
 * Checks that the HUD's key hints swap sprites with the input device, by comparing asset paths
 * after a key or pad button is held.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class IconsForAbilitySetterTests
{
    /// <summary>The key hints follow the device last used: the gamepad's once a pad button is pressed, the keys' again after a key.</summary>
    [Fact]
    public void TheHintsFollowTheDeviceInUse()
    {
        using var game = new HeroPlayground(PlatformType.PC);
        var setter = game.Hud.SceneObject.GetComponentInChildren<IconsForAbilitySetter>()!;
        game.Host.StepSeconds(0.2);
        Assert.Equal(["UI/KeyHints/Ability1 PC", "UI/KeyHints/Ability3 PC", "UI/KeyHints/Action PC"], Shown(setter));

        // The pad is connected before its button is held, and the hints are read only after that
        // press, so the press is what the test relies on.
        game.Input.ConnectGamepad();
        game.Hold("<Gamepad>/buttonEast", 0.1);
        Assert.Equal(["UI/KeyHints/Ability1 Gamepad", "UI/KeyHints/Ability3 Gamepad", "UI/KeyHints/Action Gamepad"], Shown(setter));

        game.Hold("<Keyboard>/w", 0.1);
        Assert.Equal(["UI/KeyHints/Ability1 PC", "UI/KeyHints/Ability3 PC", "UI/KeyHints/Action PC"], Shown(setter));
    }

    /// <summary>
    /// The order is first ability, third ability, action. The action hint is taken from index 1, so
    /// the list needs at least two entries.
    /// </summary>
    private static string[] Shown(IconsForAbilitySetter setter) =>
        [setter.ability1Buttons!.sprite!.AssetPath, setter.ability3Buttons!.sprite!.AssetPath, setter.actionButtons[1].sprite!.AssetPath];
}
