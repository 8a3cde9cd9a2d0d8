using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The banish of a minion's body: each blow flashes a partial banish around it; when it is banished, after the
/// blow's delay, its body dissolves over a second in a burst of light, a freed villager stands where it was, and
/// five seconds later the minion's object is switched off. A revival gives the body its own look back.
/// </summary>
public sealed class MinionFadeAnimation : Component
{
    public const float EffectLifetime = 4f;
    public const float DissolveSeconds = 1f;
    public const float SwitchOffDelay = 5f;

    [Inject]
    private BanishNPCSpawner? banishNPCSpawner = null;

    [Inject]
    private DiContainer? container = null;

    public EnemyType enemyType;

    /// <summary>The minion's renderers; left empty, every renderer of its body as it stands when the fight starts.</summary>
    public List<MeshRenderer> minionRenderers = new();
    public EnemyHealthBase? enemyHealthBase;
    public Template? partialBanishVFX;
    public Template? banishVFX;
    public float cutoutValueBanish = 1f;
    public float initialMatValue = 0.5f;

    private readonly List<Material?> _ownMaterials = new();
    private readonly List<Material> _dissolving = new();
    private RoutineHandle _banish;

    /// <summary>The villager this minion turned back into, once it has.</summary>
    public SceneObject? FreedVillager { get; private set; }

    public bool Dissolving => _dissolving.Count > 0;

    protected override void OnCreate()
    {
        enemyHealthBase ??= GetComponent<EnemyHealthBase>();
        if (enemyHealthBase is null)
        {
            return;
        }
        enemyHealthBase.OnHit += Hit;
        enemyHealthBase.OnBanishWithDelay += Banished;
        enemyHealthBase.OnRevive += Revived;
    }

    protected override void OnDestroy()
    {
        if (enemyHealthBase is null)
        {
            return;
        }
        enemyHealthBase.OnHit -= Hit;
        enemyHealthBase.OnBanishWithDelay -= Banished;
        enemyHealthBase.OnRevive -= Revived;
    }

    protected override void OnStart()
    {
        if (minionRenderers.Count == 0)
        {
            SceneObject.GetComponentsInChildren(minionRenderers);
        }
        _ownMaterials.Clear();
        foreach (var renderer in minionRenderers)
        {
            _ownMaterials.Add(renderer.sharedMaterial);
        }
    }

    private void Hit() => SpawnEffect(partialBanishVFX);

    private void Banished(float delay)
    {
        if (_banish.IsRunning)
        {
            StopRoutine(_banish);
        }
        _banish = StartRoutine(Dissolve(delay));
    }

    private IEnumerator<Wait> Dissolve(float delay)
    {
        yield return Wait.ForSeconds(delay);
        Log.Info("start");
        _dissolving.Clear();
        foreach (var renderer in minionRenderers)
        {
            if (renderer is not { IsAlive: true, sharedMaterial: { } worn })
            {
                continue;
            }
            var dissolve = new Material(worn) { alphaMode = AlphaMode.Transparent, Name = "TempMat" };
            renderer.sharedMaterial = dissolve;
            _dissolving.Add(dissolve);
        }
        Engine.GetSystem<TweenSystem>()?.Float(this, initialMatValue, cutoutValueBanish, DissolveSeconds, SetDissolve);
        SpawnEffect(banishVFX);
        FreedVillager = banishNPCSpawner?.SpawnNPC(Transform.Position, Transform.Rotation);
        CallLater(nameof(SwitchOff), SwitchOffDelay);
    }

    /// <summary>How far the body has dissolved: at 1 nothing of it shows.</summary>
    private void SetDissolve(float value)
    {
        foreach (var material in _dissolving)
        {
            material.color = material.color with { A = 1 - value };
        }
    }

    public void SwitchOff()
    {
        if (enemyHealthBase is { IsDead: true })
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Back from a checkpoint: the minion's object is on again, wearing its own look.</summary>
    private void Revived()
    {
        SceneObject.SetActive(true);
        if (_banish.IsRunning)
        {
            StopRoutine(_banish);
        }
        CancelCalls();
        Engine.GetSystem<TweenSystem>()?.Kill(this);
        _dissolving.Clear();
        for (var i = 0; i < minionRenderers.Count && i < _ownMaterials.Count; i++)
        {
            if (minionRenderers[i].IsAlive)
            {
                minionRenderers[i].sharedMaterial = _ownMaterials[i];
            }
        }
    }

    private void SpawnEffect(Template? effect)
    {
        if (effect is null || container is null)
        {
            return;
        }
        Engine.Destroy(container.Instantiate(effect, Transform.Position, Transform.Rotation, Transform), EffectLifetime);
    }
}
