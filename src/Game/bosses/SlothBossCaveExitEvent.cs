using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// As the Sloth demon is banished, the throne room shakes: the camera swings behind the hero, and 1.6 s later the
/// hero stands at the safe spot while the loose rocks fall and fade away. The rocks fade in a see-through copy of
/// their stone, so the level's other stones keep theirs.
/// </summary>
public sealed class SlothBossCaveExitEvent : Component
{
    public const float RocksFallDelay = 1.6f;
    public const float CameraSwingDegrees = 100f;
    public const float RockFadePerSecond = 0.4f;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>The falling rocks: kinematic until they fall, all sharing one material.</summary>
    public List<Rigidbody> rocks = new();

    /// <summary>The hero's place and facing while the rocks fall.</summary>
    public Transform? playerPosition;

    public EnemyHealthBase? slothBoss;
    public bool eventInProgress;

    private readonly List<MeshRenderer> _rockRenderers = new();
    private Material? _stoneMaterial;

    protected override void OnCreate()
    {
        if (slothBoss is not null)
        {
            slothBoss.OnBanishWithDelay += BossBanished;
        }
    }

    protected override void OnDestroy()
    {
        if (slothBoss is not null)
        {
            slothBoss.OnBanishWithDelay -= BossBanished;
        }
    }

    protected override void OnFrame()
    {
        if (eventInProgress)
        {
            HeroCameraSwing.TowardsHeroHeading(gameManager, CameraSwingDegrees);
        }
    }

    private void BossBanished(float delay)
    {
        eventInProgress = true;
        CallLater(nameof(RocksFall), RocksFallDelay);
    }

    private void RocksFall()
    {
        if (playerPosition is not null && gameManager.PlayerController is { } hero)
        {
            hero.Transform.Position = playerPosition.Position;
            hero.Transform.Rotation = playerPosition.Rotation;
            hero.DisablePlayerMesh(false);
        }
        foreach (var rock in rocks)
        {
            if (rock.IsAlive)
            {
                rock.isKinematic = false;
            }
        }
        eventInProgress = false;
        TakeFadingStone();
        StartRoutine(FadeRocks());
    }

    private void TakeFadingStone()
    {
        _rockRenderers.Clear();
        foreach (var rock in rocks)
        {
            if (rock.IsAlive)
            {
                rock.SceneObject.GetComponentsInChildren(_rockRenderers);
            }
        }
        if (_rockRenderers.Count == 0 || _rockRenderers[0].sharedMaterial is not { } stone)
        {
            return;
        }
        _stoneMaterial = new Material(stone) { alphaMode = AlphaMode.Transparent };
        foreach (var renderer in _rockRenderers)
        {
            renderer.material = _stoneMaterial;
        }
    }

    private IEnumerator<Wait> FadeRocks()
    {
        if (_stoneMaterial is { } material)
        {
            var colour = material.color;
            while (colour.A > 0)
            {
                colour = colour with { A = MathF.Max(0, colour.A - (RockFadePerSecond * Time.DeltaTime)) };
                material.color = colour;
                yield return Wait.NextFrame;
            }
        }
        foreach (var rock in rocks)
        {
            if (rock.IsAlive)
            {
                rock.SceneObject.SetActive(false);
            }
        }
    }
}
