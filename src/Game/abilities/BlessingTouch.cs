using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The Blessing Touch from the hero's left hand: the first enemy it brushes is blessed (one per touch). A light
/// settles on it, and half a second later its armour breaks if it is a Hate demon; then it takes 75 damage and,
/// if still standing, is knocked out for 5 s.
/// </summary>
public sealed class BlessingTouch : Component, ITriggerListener
{
    public const float ArmorBreakDelay = 0.5f;
    public const int BlessingDamage = 75;
    public const float StunSeconds = 5f;
    public const float MarkLifetime = 5f;
    public const string ArmorBreakTrigger = "ArmorBreak";
    public const string KnockAnimation = "Knock";
    public static readonly Vector3 MarkOffset = new(0, 0.2f, 0);

    [Inject]
    private GameManager? gameManager = null;

    [Inject]
    private DiContainer? container = null;

    /// <summary>The blessing's light, a child of the touch until it settles on the blessed enemy.</summary>
    public SceneObject? particleEffect;
    public Template? stunEffect;
    public AudioClip? stunSound;

    /// <summary>How far above the blessed enemy's feet the light settles.</summary>
    public float ySpawnOffset = 1f;

    private bool usedAlready;
    private HandGlowController? handGlowController;

    public bool UsedAlready => usedAlready;

    public void OnTriggerEnter(Collider other)
    {
        Log.Info("Enter blessed trigger");
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (usedAlready || body.Tag != PlayerCombat.EnemyTag)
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
            enemy.EnemyAnimator?.SetTrigger(ArmorBreakTrigger);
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

    protected override void OnCreate() => handGlowController = gameManager?.PlayerCombat?.HandGlowController;

    protected override void OnDestroy()
    {
        handGlowController?.StopAnimating();
        // The light went over to the blessed enemy; it goes with the touch rather than follow the enemy for good.
        if (particleEffect is { IsAlive: true } light && light.Transform.Parent != Transform)
        {
            Engine.Destroy(light);
        }
    }
}
