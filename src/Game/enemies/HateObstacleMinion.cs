using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The armoured obstacle minion of the Hate levels: the same tricks as its Sloth cousin, but while its armour
/// is on blows only make it swell (up to twice its size, and slower on its feet). A Blessing Touch breaks the
/// armour, which grows back 30 s later; banishing it breaks it too.
/// </summary>
public class HateObstacleMinion : ObstacleMinion, IArmoredEnemy
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public static readonly AnimatorName EnlargeState = AnimatorName.State("enlarge");
    public const float MaxGrowth = 2f;
    public const float ArmorRegenSeconds = 30f;
    private const float GrowthTween = 0.5f;
    private const float ShrinkTween = 1f;

    public List<SceneObject> armor = new();
    public Template? armorExplosion;

    protected readonly ArmorPieces activeArmorFragments = new();
    protected bool invincible = true;
    protected float initialSize = 1f;
    protected float initialSpeed;

    public bool Invincible => invincible;

    public float Growth => initialSize > 0 ? Transform.LocalScale.X / initialSize : 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        initialSize = Transform.LocalScale.X;
        initialSpeed = navMeshAgent?.speed ?? 0;
        activeArmorFragments.Collect(armor);
    }

    public override void TakeDamage(int damage, float banishDelay)
    {
        if (isDead)
        {
            return;
        }
        if (!invincible)
        {
            base.TakeDamage(damage, banishDelay);
            return;
        }
        if (enemyAnimator is not null)
        {
            enemyAnimator.Play(EnlargeState, 0);
            enemyAnimator.SetBool(HateEnemy.ArmorEnlargeParameter, true);
        }
    }

    public override void TakeDamageIgnoringProtection(int absoluteDamage, float banishDelay) => base.TakeDamage(absoluteDamage, banishDelay);

    /// <summary>End of the swelling clip: bigger and slower while under twice its first size.</summary>
    public void ChangeSize(float factor)
    {
        var size = Transform.LocalScale.X;
        if (size < MaxGrowth * initialSize)
        {
            var s = (1 + factor) * size;
            if (navMeshAgent is not null)
            {
                navMeshAgent.speed = initialSpeed / s;
            }
            ArmorPieces.Resize(_tweens, Transform, s, GrowthTween);
        }
        enemyAnimator?.SetBool(HateEnemy.ArmorEnlargeParameter, false);
    }

    public void ResetToNormalSize()
    {
        ArmorPieces.Resize(_tweens, Transform, initialSize, ShrinkTween);
        if (navMeshAgent is not null)
        {
            navMeshAgent.speed = initialSpeed;
        }
    }

    public void BreakArmor()
    {
        if (!invincible)
        {
            return;
        }
        activeArmorFragments.Show(false);
        invincible = false;
        ResetToNormalSize();
        if (armorExplosion is not null && diContainer is not null)
        {
            diContainer.Instantiate(armorExplosion, Transform.Position, Transform.Rotation, Transform);
        }
        CallLater(nameof(RegenArmor), ArmorRegenSeconds);
    }

    public void RegenArmor()
    {
        if (isDead)
        {
            return;
        }
        activeArmorFragments.Show(true);
        invincible = true;
    }

    /// <summary>Animation event at the end of a roll.</summary>
    public void RollEnd() => enemyAnimator?.ResetTrigger(RollTrigger);

    public override void Banish(float banishDelay)
    {
        if (isDead)
        {
            return;
        }
        base.Banish(banishDelay);
        activeArmorFragments.Show(false);
        invincible = false;
    }

    public override void Revive()
    {
        base.Revive();
        CancelCalls();
        RegenArmor();
        ResetToNormalSize();
    }
}
