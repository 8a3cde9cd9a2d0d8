using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// A villager freed from a banished minion: dressed at random, it stands bewildered a moment, then walks off to
/// the nearest gathering point (or anywhere) and fades away. It fades 10 s after its bewildered clip ends when
/// it walks off, 2 s after when it stays, and is gone 15 s after it appeared whatever happens.
/// </summary>
public sealed class NPCFadeOutMinion : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private NavigationSystem? _navigation = null;

    public static readonly AnimatorName AtDestinationParameter = AnimatorName.Parameter("isAtDestination");
    public static readonly AnimatorName ForwardSpeedParameter = AnimatorName.Parameter(Consts.AnimatorParameters.ForwardSpeed);
    public const float Lifetime = 15f;
    public const float RunAwayFadeDelay = 10f;
    public const float StayFadeDelay = 2f;
    public const float FadeDuration = 2f;

    [Inject]
    private BanishNPCSpawner banishNPCSpawner = null!;

    public List<string> banishAnimationsList = new() { "MinionBanish_V1", "MinionBanish_V2", "MinionBanish_V3" };
    public List<SceneObject> headAccessories = new();
    public List<SceneObject> faceAccessories = new();
    public List<SceneObject> otherAccesories = new();
    public List<BodyChildrenRaceParts> raceBodyType = new();
    public bool runAway = true;

    /// <summary>Walk to a random spot of the level instead of the gathering point.</summary>
    public bool randomRunAwayLocation;

    /// <summary>How near its destination counts as there.</summary>
    public float offset = 1f;

    private NavMeshAgent? navMeshAgent;
    private Animator? anim;
    private bool destinationSet;
    private bool _fading;
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>It began to fade away.</summary>
    public event Action<NPCFadeOutMinion>? OnFade;

    public bool DestinationSet => destinationSet;

    public bool Fading => _fading;

    public Vector3 Destination => navMeshAgent?.Destination ?? Transform.Position;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        if (runAway)
        {
            navMeshAgent = GetComponent<NavMeshAgent>();
        }
    }

    protected override void OnEnable()
    {
        if (banishAnimationsList.Count > 0)
        {
            anim?.Play(banishAnimationsList[Helpers.rng.Next(banishAnimationsList.Count)], 0);
        }
        destinationSet = false;
        Dress();
        Engine.Destroy(SceneObject, Lifetime);
    }

    protected override void OnFrame()
    {
        if (navMeshAgent is not { IsActiveAndEnabled: true } agent || anim is null)
        {
            return;
        }
        anim.SetBool(AtDestinationParameter, Vector3.Distance(agent.Destination, Transform.Position) <= offset);
        anim.SetFloat(ForwardSpeedParameter, agent.speed > 0 ? agent.Velocity.Length() / agent.speed : 0);
    }

    /// <summary>Animation event at the end of the bewildered clip (and the end of a level event): off it goes, and it fades in a while.</summary>
    public void FadeOut()
    {
        CallLater(nameof(Fade), runAway ? RunAwayFadeDelay : StayFadeDelay);
        if (!runAway || destinationSet || navMeshAgent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }
        if (RunAwayPoint() is { } point)
        {
            destinationSet = agent.SetDestination(point);
            agent.isStopped = false;
        }
    }

    private Vector3? RunAwayPoint()
    {
        if (!randomRunAwayLocation && banishNPCSpawner is { HasDestination: true } spawner)
        {
            return spawner.Destination;
        }
        return _navigation?.Mesh is { WalkableCount: > 0 } mesh ? mesh.RandomPoint(Helpers.rng) : null;
    }

    /// <summary>Every part of the villager fades to nothing over two seconds, each keeping its own colour; then it is gone.</summary>
    public void Fade()
    {
        if (_fading)
        {
            return;
        }
        _fading = true;
        OnFade?.Invoke(this);
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers);
        var tweens = _tweens;
        foreach (var renderer in _renderers)
        {
            if (renderer.sharedMaterial is not { } worn)
            {
                continue;
            }
            var fade = new Material(worn) { alphaMode = AlphaMode.Transparent };
            renderer.sharedMaterial = fade;
            tweens?.Fade(fade, () => fade.color, c => fade.color = c, 0, FadeDuration);
        }
        Engine.Destroy(SceneObject, FadeDuration);
    }

    private void Dress()
    {
        WearOneOf(headAccessories);
        WearOneOf(faceAccessories);
        WearOneOf(otherAccesories);
        if (raceBodyType.Count == 0)
        {
            return;
        }
        var body = raceBodyType[Helpers.rng.Next(raceBodyType.Count)];
        foreach (var part in body.raceBodyTypes)
        {
            if (part.SceneObject.IsAlive)
            {
                part.SceneObject.SetActive(true);
            }
        }
        if (body.raceHairTypes.Count > 0 && body.raceHairTypes[Helpers.rng.Next(body.raceHairTypes.Count)] is { SceneObject.IsAlive: true } hair)
        {
            hair.SceneObject.SetActive(true);
        }
    }

    private static void WearOneOf(List<SceneObject> pieces)
    {
        if (pieces.Count > 0 && pieces[Helpers.rng.Next(pieces.Count)] is { IsAlive: true } piece)
        {
            piece.SetActive(true);
        }
    }
}
