using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A gate volume between the level and one of its parts. The gate's +z points into the part's area: the hero
/// leaving the volume on that side loads the part, leaving on the other side unloads it. Walking in and turning
/// back leaves things as they were.
/// </summary>
public sealed class AdditiveSceneZone : Component, ITriggerListener
{
    public const string FrontMessage = "Exited zone in front.";
    public const string BehindMessage = "Exited zone from behind.";

    /// <summary>Content address of the part this gate controls.</summary>
    public string levelPath = "";

    [Inject]
    private AdditiveSceneLoader _additiveSceneLoader = null!;

    protected override void OnCreate()
    {
        if (levelPath.Length == 0)
        {
            Log.Error($"{Describe()}: no level part (levelPath) to load or unload");
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || levelPath.Length == 0)
        {
            return;
        }
        if (Transform.InverseTransformPoint(other.Transform.Position).Z > 0f)
        {
            Log.Info(FrontMessage);
            _additiveSceneLoader.LoadSceneAdditive(levelPath);
        }
        else
        {
            Log.Info(BehindMessage);
            _additiveSceneLoader.UnloadScene(levelPath);
        }
    }
}
