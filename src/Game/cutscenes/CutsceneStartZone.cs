using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A trigger volume that starts its timeline player when the hero (its capsule, tag "Player") walks in.
/// The player itself plays only once, so walking in again does nothing.
/// </summary>
public sealed class CutsceneStartZone : Component, ITriggerListener
{
    public TimelinePlayer? timelinePlayer;

    protected override void OnCreate()
    {
        if (timelinePlayer is null)
        {
            Log.Error($"{Describe()}: no timeline player (timelinePlayer) to start");
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other is CharacterController && other.SceneObject.Tag == GameTags.Player && Component.Alive(timelinePlayer))
        {
            timelinePlayer!.StartCutsceneSequence();
        }
    }
}
