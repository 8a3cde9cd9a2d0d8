using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The Blessing Touch from the hero's left hand: the first enemy it brushes is blessed (one per touch). A light
/// settles on it, and half a second later its armour breaks if it is a Hate demon; then it takes 75 damage and,
/// if still standing, is knocked out for 5 s. A touch taken from the pool again is unspent, its light back in it.
/// </summary>
public sealed class BlessingTouch : Component, ITriggerListener, IReusableEffect
{
    public const float ArmorBreakDelay = 0.5f;
    public const int BlessingDamage = 75;
    public const float StunSeconds = 5f;
    public const float MarkLifetime = 5f;
    public static readonly AnimatorName ArmorBreakTrigger = AnimatorName.Parameter("ArmorBreak");
    public const string KnockAnimation = "Knock";
    public static readonly Vector3 MarkOffset = new(0, 0.2f, 0);

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private DiContainer container = null!;

    /// <summary>The blessing's light, a child of the touch until it settles on the blessed enemy.</summary>
    public SceneObject? particleEffect;
    public Template? stunEffect;
    public AudioClip? stunSound;

    /// <summary>How far above the blessed enemy's feet the light settles.</summary>
    public float ySpawnOffset = 1f;

    private bool usedAlready;
    private HandGlowController? handGlowController;
    private (Vector3 Position, Quaternion Rotation) _lightPose;

    public bool UsedAlready => usedAlready;

    public void OnTriggerEnter(Collider other)
    {
        Log.Info("Enter blessed trigger");
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (usedAlready || body.Tag != GameTags.Enemy)
        {
            return;
        }
        Log.Info("Blessed enemy");
        usedAlready = true;
        if (particleEffect is not null)
        {
            particleEffect.Transform.SetParent(body.Transform, keepWorldPose: true);
            particleEffect.Transform.Position = body.Transform.Position + new Vector3(0, ySpawnOffset, 0);
            particleEffect.SetActive(true);
        }
        if (body.GetComponentInParent<EnemyHealthBase>() is { } enemy)
        {
            // Only a demon that wears armour has the break to play; a plain minion just takes the blessing's damage.
            if (enemy.EnemyAnimator is { } animator && animator.HasParameter(ArmorBreakTrigger))
            {
                animator.SetTrigger(ArmorBreakTrigger);
            }
            StartRoutine(BreakArmor(enemy));
        }
    }

    public IEnumerator<Wait> BreakArmor(EnemyHealthBase enemy)
    {
        Log.Info("Before");
        yield return Wait.ForSeconds(ArmorBreakDelay);
        Log.Info($"Try and break {enemy.GetType().Name}");
        if (enemy is IArmoredEnemy armored)
        {
            Log.Info(enemy.bossHealth ? "Break boss" : "Break enemy");
            armored.BreakArmor();
        }
        enemy.TakeDamage(BlessingDamage, 0);
        if (!enemy.IsDead)
        {
            StunEnemy(enemy);
        }
    }

    public void StunEnemy(EnemyHealthBase enemy) =>
        EnemyStun.Apply(container, enemy, stunEffect, MarkOffset, StunSeconds, stunSound, KnockAnimation, MarkLifetime);

    /// <summary>Handed out again: unspent, the hand to fade taken anew.</summary>
    public void PlayAgain()
    {
        usedAlready = false;
        handGlowController = gameManager?.PlayerCombat?.HandGlowController;
    }

    protected override void OnCreate()
    {
        handGlowController = gameManager?.PlayerCombat?.HandGlowController;
        _lightPose = particleEffect is null ? default : (particleEffect.Transform.LocalPosition, particleEffect.Transform.LocalRotation);
    }

    // The touch's end, destroyed or put back in the pool: the hand fades, and the light that settled on the
    // blessed enemy comes back into the touch, hidden, rather than follow the enemy for good.
    protected override void OnDisable()
    {
        handGlowController?.StopAnimating();
        if (particleEffect is { IsAlive: true } light && light.Transform.Parent != Transform)
        {
            light.SetActive(false);
            light.Transform.SetParent(Transform, keepWorldPose: false);
            light.Transform.LocalPosition = _lightPose.Position;
            light.Transform.LocalRotation = _lightPose.Rotation;
        }
    }
}
