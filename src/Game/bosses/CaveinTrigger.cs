using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Rocks that close a passage behind the hero the first time the hero walks through, and stay down for good.</summary>
public sealed class CaveinTrigger : Component, ITriggerListener
{
    public const string PlayerTag = "Player";

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    public AudioClip? triggerSound;
    public SceneObject? caveinParent;
    public bool alreadyCollided;

    public void OnTriggerEnter(Collider other)
    {
        if (alreadyCollided || other.SceneObject.Tag != PlayerTag)
        {
            return;
        }
        alreadyCollided = true;
        if (SceneObject.Alive(caveinParent))
        {
            caveinParent!.SetActive(true);
            // The rocks stay down after a reload from a later checkpoint.
            if (UniqueId.Of(caveinParent!) is not null)
            {
                checkpointManager.AddToEnabledObjects(caveinParent!);
            }
        }
        soundManager.PlaySoundAtLocation(triggerSound, Transform.Position, false, 2, 10);
    }
}
