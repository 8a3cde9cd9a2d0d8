/*
 * Opens the character creator through MenuGame and makes the hero choice with direct button
 * submits, scripted devices or a plain method call. Results are read from the live component, from
 * AppStorage and from the active scene. xUnit builds a new instance for each case, so the
 * constructor gives each one its own game with the scene open, and Dispose tears it down.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The character creator scene as the game ships it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CharacterCreatorTests : IDisposable
{
    private readonly MenuGame _game = new();

    public CharacterCreatorTests()
    {
        _game.Devices.ConnectGamepad();
        _game.Open(Consts.SceneNames.CharacterCreator);
    }

    public void Dispose() => _game.Dispose();

    private CharacterCreator Creator => _game.Host.Engine.FindComponent<CharacterCreator>()!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheChosenHeroIsShownStoredAndFlownToTheAirship(bool pickGirl, bool storedBoy)
    {
        // Stores the opposite of the expected result, so the check after the select button passes
        // only if the button wrote the choice: in the girl row the value starts true and must end
        // false.
        AppStorage.IsBoy = !storedBoy;
        var creator = Creator;
        Assert.True(creator.boyButtonSet.toggleItself!.IsSelected);
        if (pickGirl)
        {
            creator.girlButtonSet.toggleItself!.OnSubmit();
        }

        Assert.Equal(storedBoy, creator.isBoy);
        Assert.Equal(storedBoy, creator.boyTypes.bodyParts[0].ActiveSelf);
        Assert.Equal(!storedBoy, creator.girlTypes.bodyParts[0].ActiveSelf);
        Assert.Equal((storedBoy, !storedBoy), (creator.boyButtonSet.toggleItself!.IsOn, creator.girlButtonSet.toggleItself!.IsOn));

        creator.selectButton!.OnSubmit();
        _game.Host.Step();

        Assert.Equal(storedBoy, AppStorage.IsBoy);
        Assert.Equal(AirshipInteriorMechanics.Level1Intro, AppStorage.LastShipInteriorSetup);
        // One step after the submit the loading scene is active; ArriveAt then keeps stepping
        // until the ship interior takes its place.
        Assert.Equal(Consts.AppSettings.LoadingLevel, _game.Active);
        Assert.True(_game.ArriveAt(Consts.SceneNames.ShipInterior));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Theory]
    [InlineData("<Keyboard>/rightArrow", "<Keyboard>/enter")]
    [InlineData("<Gamepad>/dpad/right", "<Gamepad>/buttonSouth")]
    public void TheGirlIsChosenWithKeysOrAGamepad(string right, string submit)
    {
        var creator = Creator;

        _game.Devices.Tap(right);
        // The focus has to rest on the girl's toggle before the submit tap, so frames run between
        // the two inputs.
        _game.Host.StepFrames(2);
        _game.Devices.Tap(submit);
        _game.Host.StepFrames(2);

        Assert.True(creator.girlButtonSet.toggleItself!.IsSelected);
        Assert.False(creator.isBoy);
        Assert.True(creator.girlTypes.bodyParts[0].ActiveSelf);
    }

    [Fact]
    public void TheGirlTogglesChangeOnlyReachesTheChoiceThroughTheBoysToggle()
    {
        var creator = Creator;

        creator.ChooseGirl(true);

        // Calling ChooseGirl directly swaps the body on show but leaves isBoy true, whereas
        // submitting the girl's toggle, as the first test does, changes both.
        Assert.True(creator.isBoy);
        Assert.True(creator.girlTypes.bodyParts[0].ActiveSelf);
    }

    [Fact]
    public void BackReturnsToTheMainMenuWithoutTheLoadingScreen()
    {
        Creator.backButton!.OnSubmit();
        _game.Host.Step();

        Assert.Equal(Consts.SceneNames.Menu, _game.Active);
        Assert.Null(_game.Host.Engine.Scenes.Find(Consts.AppSettings.LoadingLevel));
    }
}
