using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A checkpoint in the middle of a mission: the first time the hero steps into its volume the level is saved
/// with the hero respawning at <see cref="checkpoint"/>, and the volume switches itself off for good.
/// </summary>
public sealed class EncounterCheckpoint : Component, ITriggerListener
{
    [Inject]
    private CheckpointManager checkpointManager = null!;

    /// <summary>Where the hero respawns from this checkpoint; the volume itself when none is given.</summary>
    public Transform? checkpoint;

    private bool used;

    public bool Used => used;

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (used || !body.CompareTag(NPCBase.PlayerTag))
        {
            return;
        }
        used = true;
        checkpointManager.OtherCheckPoinReached(checkpoint ?? Transform);
        checkpointManager.AddToDisabledObjects(SceneObject);
        SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        if (UniqueId.Of(SceneObject) is null)
        {
            Log.Error($"{Describe()}: an encounter checkpoint needs a UniqueId, so it stays used after a reload");
        }
    }
}
