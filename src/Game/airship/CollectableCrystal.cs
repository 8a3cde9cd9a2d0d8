using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The crystal a banished demon leaves: it grows out of nothing, floats in one of its looks and, when the hero
/// touches it, flies to the hero's chest and counts towards the level's crystals. Left alone a dropped crystal
/// fades from the world after two minutes; the ones a level places stay.
/// </summary>
public sealed class CollectableCrystal : Component, ITriggerListener
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float GrowDelay = 3.5f;
    public const float GrowTime = 0.3f;
    public const float Lifetime = 120f;
    public const float HeroChestHeight = 1.1f;
    public const float ArrivalDistance = 1f;
    public const float SmoothingFrames = 5f;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>The crystal's looks; one is shown, picked at random.</summary>
    public SceneObject[] ListOfCollectables = [];

    /// <summary>
    /// Seconds a crystal left alone stays in the world: a dropped one fades after two minutes; one the level
    /// places for the hero to find (0) stays until it is taken.
    /// </summary>
    public float lifetime = Lifetime;

    public Template? collectEffect;
    public AudioClip? collectSound;

    private Spinner? _floating;
    private Vector3 _initialScale;
    private Vector3 _velocity;
    private bool _isColected;

    public bool IsCollected => _isColected;

    protected override void OnCreate()
    {
        _initialScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        if (_tweens is { } tweens)
        {
            tweens.Scale(Transform, _initialScale, GrowTime).SetDelay(GrowDelay);
        }
        else
        {
            Transform.LocalScale = _initialScale;
        }
    }

    protected override void OnStart()
    {
        _floating = GetComponentInChildren<Spinner>();
        if (ListOfCollectables.Length > 0)
        {
            var shown = Helpers.rng.Next(ListOfCollectables.Length);
            for (var i = 0; i < ListOfCollectables.Length; i++)
            {
                ListOfCollectables[i]?.SetActive(i == shown);
            }
        }
        if (lifetime > 0)
        {
            Engine.Destroy(SceneObject, lifetime);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_isColected || !other.SceneObject.CompareTag(GameTags.Player))
        {
            return;
        }
        _isColected = true;
        if (_floating is not null)
        {
            _floating.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (!_isColected || _gameManager.PlayerTransform is not { } hero || !hero.SceneObject.IsAlive)
        {
            return;
        }
        var target = hero.Position + new Vector3(0, HeroChestHeight, 0);
        var deltaTime = Time.DeltaTime;
        Transform.Position = CriticalDamping.SmoothDamp(Transform.Position, target, ref _velocity, deltaTime * SmoothingFrames, deltaTime);
        if (Vector3.Distance(Transform.Position, target) < ArrivalDistance)
        {
            Collect(target);
        }
    }

    private void Collect(Vector3 at)
    {
        _gameManager.CollectedCrystals++;
        if (collectEffect is not null)
        {
            Engine.Instantiate(collectEffect, at, Quaternion.Identity);
        }
        _soundManager.PlayOneShot(collectSound);
        // Counted once: the crystal stops following and is gone at the end of this frame.
        Enabled = false;
        Engine.Destroy(SceneObject);
    }
}
