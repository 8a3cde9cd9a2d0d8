using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Placed in the ship's set-up after the last level: the departure's skip leads to the ending slide there.</summary>
public sealed class EndSlidePreparer : Component
{
    public AirshipSceneLoader? airshipSceneLoader;

    protected override void OnStart()
    {
        if (airshipSceneLoader is null)
        {
            Log.Error($"{Describe()}: no airshipSceneLoader to mark as the last scene");
            return;
        }
        airshipSceneLoader.isLastScene = true;
    }
}
