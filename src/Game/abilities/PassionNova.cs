using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Passion Nova blast around the hero: after <see cref="expandDelay"/> its sphere trigger grows by
/// <see cref="expandRate"/> a frame up to <see cref="maxRadius"/>, then switches off. Every entry of an enemy
/// into the growing sphere damages it (banishing it after a random delay of up to 2 s when its health runs
/// out) and blinds it for 5 s; an enemy that leaves and comes back is hit again. A nova taken from the pool
/// again starts over from its wait.
/// </summary>
public sealed class PassionNova : Component, ITriggerListener, IReusableEffect
{
    public const float MaxBanishDelay = 2f;
    public const float BlindSeconds = 5f;
    public const float MarkLifetime = 5f;
    public const string BlindedAnimation = "Blinded";
    public static readonly Vector3 MarkOffset = new(0, 0.2f, 0);

    [Inject]
    private DiContainer container = null!;

    public int damage = 250;
    public float maxRadius = 5f;

    /// <summary>Radius growth per frame, so the growth takes longer at a lower frame rate.</summary>
    public float expandRate = 0.2f;
    public float expandDelay = 2f;
    public Template? stunEffect;
    public AudioClip? stunSound;

    /// <summary>A mentor's nova rather than the hero's.</summary>
    public bool isNPC;

    /// <summary>
    /// The shape drawn at the sphere's size: its width and depth follow the diameter, its height stays as
    /// authored, so a flat ring on the ground shows the blast even when it has grown around the camera.
    /// </summary>
    public Transform? blastShape;

    /// <summary>Flames thrown up when the growth starts.</summary>
    public ParticleEmitter? growthBurst;

    private SphereCollider? sphereCollider;
    private bool isExpanding;
    private float _shapeHeight;
    private float _authoredRadius;

    /// <summary>A nova started growing; carries whether it is a mentor's.</summary>
    public static event Action<bool>? OnPassionNovaUse;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnPassionNovaUse);
    }

    public bool IsExpanding => isExpanding;

    public float Radius => sphereCollider?.radius ?? 0;

    public void StartExpanding()
    {
        isExpanding = true;
        growthBurst?.Play();
        OnPassionNovaUse?.Invoke(isNPC);
    }

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (body.Tag != GameTags.Enemy || body.GetComponentInParent<EnemyHealthBase>() is not { } enemy)
        {
            return;
        }
        enemy.TakeDamage(damage, (float)Helpers.rng.NextDouble() * MaxBanishDelay);
        StunEnemy(enemy);
    }

    public void StunEnemy(EnemyHealthBase enemy) =>
        EnemyStun.Apply(container, enemy, stunEffect, MarkOffset, BlindSeconds, stunSound, BlindedAnimation, MarkLifetime);

    protected override void OnCreate()
    {
        sphereCollider = GetComponent<SphereCollider>();
        if (sphereCollider is null)
        {
            Log.Error($"{Describe()}: the nova has no SphereCollider to grow");
        }
        _shapeHeight = blastShape?.LocalScale.Y ?? 0;
        _authoredRadius = sphereCollider?.radius ?? 0;
        ShowSize();
        CallLater(nameof(StartExpanding), expandDelay);
    }

    // Put back in the pool: its growth must not start in the next cast's wait.
    protected override void OnDisable() => CancelCalls();

    /// <summary>Handed out again: the sphere back to its authored size and switched on, the wait begun anew.</summary>
    public void PlayAgain()
    {
        CancelCalls();
        isExpanding = false;
        if (sphereCollider is not null)
        {
            sphereCollider.radius = _authoredRadius;
            sphereCollider.Enabled = true;
        }
        ShowSize();
        CallLater(nameof(StartExpanding), expandDelay);
    }

    protected override void OnFrame()
    {
        if (!isExpanding || sphereCollider is null)
        {
            return;
        }
        if (sphereCollider.radius < maxRadius)
        {
            sphereCollider.radius = MathF.Min(sphereCollider.radius + expandRate, maxRadius);
            ShowSize();
            return;
        }
        isExpanding = false;
        sphereCollider.Enabled = false;
    }

    private void ShowSize()
    {
        if (blastShape is not null)
        {
            blastShape.LocalScale = new Vector3(2 * Radius, _shapeHeight, 2 * Radius);
        }
    }
}
