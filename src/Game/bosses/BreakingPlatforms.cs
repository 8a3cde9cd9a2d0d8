using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The ledge the Sloth boss smashes as it leaps down: the whole slab gives way for its broken pieces, and the hero
/// standing on it drops to the floor below with them. The slab stays gone after a reload; the pieces clear away
/// ten seconds later.
/// </summary>
public sealed class BreakingPlatforms : Component
{
    public const float BrokenPlatformLifetime = 10f;

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    [Inject]
    private DiContainer container = null!;

    public SceneObject? intactPlatform;
    public SceneObject? brokenPlatform;
    public Template? breakvfx1;
    public Template? breakvfx2;
    public AudioClip? breaksound;

    public bool IsBroken { get; private set; }

    public void SwitchToBroken()
    {
        if (IsBroken)
        {
            return;
        }
        IsBroken = true;
        if (intactPlatform is { IsAlive: true } intact)
        {
            checkpointManager?.AddToDisabledObjects(intact);
            intact.SetActive(false);
            Burst(breakvfx1, intact.Transform);
            Burst(breakvfx2, intact.Transform);
        }
        brokenPlatform?.SetActive(true);
        gameManager?.PlayerAnimationController?.PlayAnimationByName(PlayerAnimationController.FallingLoopState);
        soundManager?.PlayOneShot(breaksound);
        CallLater(nameof(DisableBrokenPlatform), BrokenPlatformLifetime);
    }

    public void DisableBrokenPlatform() => brokenPlatform?.SetActive(false);

    private void Burst(Template? effect, Transform at)
    {
        if (effect is null || container is null)
        {
            return;
        }
        var burst = container.Instantiate(effect);
        burst.Transform.Position = at.Position;
        burst.Transform.Rotation = at.Rotation;
    }
}
