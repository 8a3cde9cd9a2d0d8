/*
 * Checks the next level's name for each arrival and departure set-up by building a fresh hub per
 * case.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>Where the hub sends the hero next, for each way the hero came aboard.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HubNextLevelTests
{
    /// <summary>
    /// Having no set-up counts as arriving for the first level, and leaving the third leads back to
    /// the menu, as no level follows it.
    /// </summary>
    [Theory]
    [InlineData(AirshipInteriorMechanics.None, Consts.SceneNames.Level1)]
    [InlineData(AirshipInteriorMechanics.Level1Intro, Consts.SceneNames.Level1)]
    [InlineData(AirshipInteriorMechanics.Level1Outro, Consts.SceneNames.Level2)]
    [InlineData(AirshipInteriorMechanics.Level2Intro, Consts.SceneNames.Level2)]
    [InlineData(AirshipInteriorMechanics.Level2Outro, Consts.SceneNames.Level3)]
    [InlineData(AirshipInteriorMechanics.Level3Intro, Consts.SceneNames.Level3)]
    [InlineData(AirshipInteriorMechanics.Level3Outro, Consts.SceneNames.Menu)]
    public void AnArrivalLeadsToItsLevelAndADepartureToTheLevelAfter(AirshipInteriorMechanics setUp, string next)
    {
        // The set-up has to be in place before the hub loads, hence the prepare step.
        using var hub = new HubGame(() => AirshipMechanicsManager.airshipInteriorMechanics = setUp);

        Assert.Equal(next, hub.Manager.GetNextLevelName());
    }
}
