using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The ship outside in a level: its fly-off animation, and the engine effects that the animation's events set
/// off at its mount. Once well away the ship turns to a black silhouette against the sky and its engines go out.
/// </summary>
public sealed class AirshipEffectControl : Component
{
    public static readonly AnimatorName FlyAwayState = AnimatorName.State("ShipFlyAway");

    public Template? EngineChargeFx;
    public Template? SmokeFx;
    public Template? ChargeTowardFx;
    public Template? ImpactFx;
    public Template? TrailFx;

    /// <summary>Where the engine effects appear.</summary>
    public SceneObject? EngineFxMount;

    /// <summary>Seconds of real time after the fly-off starts before the ship turns black.</summary>
    public float waitTime = 8f;

    /// <summary>The ship's own material, darkened as it leaves.</summary>
    public Material? material;

    private Animator? _animator;
    private Color _authoredColor;

    public bool IsFlyingAway { get; private set; }

    protected override void OnCreate()
    {
        if (material is not null)
        {
            _authoredColor = material.GetColor(ShaderProperties.Color);
        }
    }

    protected override void OnStart() => _animator = GetComponentInChildren<Animator>();

    /// <summary>The material is an asset shared by every level's ship: the next level must find it in its colours.</summary>
    protected override void OnDestroy() => material?.SetColor(ShaderProperties.Color, _authoredColor);

    public void PlayFlyOffAnimation()
    {
        IsFlyingAway = true;
        if (_animator is null)
        {
            Log.Error($"{Describe()}: no Animator to play '{FlyAwayState}' with");
        }
        else
        {
            _animator.Play(FlyAwayState);
        }
        StartRoutine(TurnBlack());
    }

    public void EngineCharging() => Spawn(EngineChargeFx, upright: true, attached: true);

    public void SmokeEffect() => Spawn(SmokeFx, upright: true, attached: false);

    public void ChargingToward() => Spawn(ChargeTowardFx, upright: false, attached: true);

    public void FlyingImpact()
    {
        Spawn(ImpactFx, upright: false, attached: false)?.SetActive(true);
        Spawn(TrailFx, upright: false, attached: true);
    }

    private IEnumerator<Wait> TurnBlack()
    {
        yield return Wait.ForRealSeconds(waitTime);
        material?.SetColor(ShaderProperties.Color, Color.Black);
        EngineFxMount?.SetActive(false);
    }

    private SceneObject? Spawn(Template? effect, bool upright, bool attached)
    {
        if (effect is null || EngineFxMount is not { IsAlive: true } mount)
        {
            return null;
        }
        var at = mount.Transform;
        var rotation = upright ? Quaternion.Identity : at.Rotation;
        return Engine.Instantiate(effect, at.Position, rotation, attached ? at : null);
    }
}
