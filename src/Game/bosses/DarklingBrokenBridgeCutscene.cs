using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// One of the two darklings that smash the bridge behind the hero: it plays its bashing, sparks and a crack where its
/// clip strikes, and drops down with the broken planks once its clip says it falls.
/// </summary>
public sealed class DarklingBrokenBridgeCutscene : Component
{
    [Inject]
    private SoundManager soundManager = null!;

    public string sequenceStarterAnim = "messing";
    public Template? bashEffect;
    public AudioClip? bashedBridgeSound;
    public Animator? objectAnimator;
    public float movementSpeed = 20f;
    public bool fallStart;

    protected override void OnStart() => objectAnimator ??= GetComponentInChildren<Animator>();

    protected override void OnFrame()
    {
        if (fallStart)
        {
            Transform.Position -= Transform.Up * (movementSpeed * Time.DeltaTime);
        }
    }

    /// <summary>Starts its part of the bridge scene.</summary>
    public void StartMessingAnim() => (objectAnimator ?? GetComponentInChildren<Animator>())?.Play(sequenceStarterAnim);

    /// <summary>Animation event: the blow lands on the planks.</summary>
    public void SparkHitEvent()
    {
        soundManager.PlayOneShot(bashedBridgeSound);
        TemplateEffects.SpawnAt(Engine, bashEffect, Transform.Position);
    }

    /// <summary>Animation event: the darkling goes down with the bridge.</summary>
    public void StartFallingEvent() => fallStart = true;
}
