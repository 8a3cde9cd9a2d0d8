using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The world marker of a mission: built from the container's arrow or octagon template, it floats over the
/// objective with the distance written on it while the hero is near and out of combat, turns to face the
/// hero, and halves or doubles its size step when the hero crosses 5 units. Far away, or in HUD-only mode,
/// the HUD's edge arrow takes over (and aims higher above far targets).
/// </summary>
public sealed partial class MissionPoint
{
    public const float NearScaleDistance = 5f;
    public const float ScaleTweenSeconds = 1f;
    public const float ScaleTweenExtra = 0.1f;
    public const float FacingSpeed = 100f;
    public const float ShrinkSeconds = 0.3f;
    public const float CutsceneFadeSeconds = 0.3f;

    private static readonly Vector3 PointRise = new(0, 1f, 0);
    private static readonly Vector3 ItemRise = new(0, 2f, 0);
    private static readonly Vector3 EnemyRise = new(0, 2f, 0);
    private static readonly Vector3 NpcRise = new(0, 3f, 0);

    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;
    private SpriteRenderer? _markerSprite;
    private bool _subscribedToCutscenes;

    private static float MarkerDistance => Consts.Values.MissionHUDDistance;

    private TweenSystem? Tweens => _tweens;

    /// <summary>Destroys the world marker, if there is one.</summary>
    public void RemoveIndicator()
    {
        UnsubscribeFromCutscenes();
        if (indicator is not null && indicator.SceneObject.IsAlive)
        {
            Tweens?.Kill(indicator);
            Engine.Destroy(indicator.SceneObject);
        }
        indicator = null;
        missionText = null;
        _markerSprite = null;
    }

    /// <summary>Shows the marker of a follow mission over the NPC, as long as the hero is out of combat.</summary>
    protected override void OnFrame()
    {
        if (!InProgress || !createIndicator || player is null)
        {
            return;
        }
        UpdateDistance();
        if (missionsContainer.createWorldMarkers)
        {
            FaceHero();
        }
    }

    private bool HeroInCombat => gameManager.PlayerCombat is { IsInCombat: true };

    private void CreateIndicator()
    {
        var template = createOctagonalIndicator ? missionsContainer.octagonalPrefab : missionsContainer.arrowPrefab;
        if (template is not null)
        {
            var marker = Engine.Instantiate(template, Transform);
            marker.SetActive(false);
            indicator = marker.Transform;
            missionText = indicator.ChildCount > 0 ? indicator.GetChild(0).SceneObject.GetComponent<WorldText>() : null;
            _markerSprite = marker.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            indicatorInitialScale = indicator.LocalScale.X;
            SubscribeToCutscenes();
        }
        missionsHUD.AddTarget(missionTrigger == MissionTrigger.FollowToProximity);
    }

    /// <summary>The distance rule, each frame while in progress.</summary>
    private void UpdateDistance()
    {
        var target = missionTrigger == MissionTrigger.FollowToProximity && npc is not null ? npc : Transform;
        var d = Vector3.Distance(target.Position, player!.Position);
        if (missionText is not null)
        {
            missionText.text = DistanceLabels.Meters(d);
        }
        missionsHUD.Distance = d;
        var following = missionTrigger == MissionTrigger.FollowToProximity;
        if (missionsContainer.createWorldMarkers)
        {
            if (d > MarkerDistance || following)
            {
                missionsHUD.AwayFromTarget = true;
                HideIndicator();
                return;
            }
            missionsHUD.AwayFromTarget = false;
            ShowIndicator();
            ApplyScaleRule(d);
            return;
        }
        if (d > MarkerDistance)
        {
            missionsHUD.AwayFromTarget = true;
            missionsHUD.SetMissionTargetRise((d - MarkerDistance) / MarkerDistance);
        }
        else if (following)
        {
            missionsHUD.AwayFromTarget = true;
            missionsHUD.SetMissionTargetRise(0);
        }
        else
        {
            missionsHUD.AwayFromTarget = false;
            return;
        }
        HideIndicator();
    }

    private void HideIndicator()
    {
        if (indicator is not null && indicator.SceneObject.ActiveSelf)
        {
            indicator.SceneObject.SetActive(false);
        }
    }

    /// <summary>The marker shows exactly while the hero is out of combat, at its trigger's place.</summary>
    private void ShowIndicator()
    {
        if (indicator is null)
        {
            return;
        }
        var visible = !HeroInCombat;
        if (indicator.SceneObject.ActiveSelf != visible)
        {
            indicator.SceneObject.SetActive(visible);
        }
        if (IndicatorPlace() is { } place)
        {
            indicator.Position = place;
        }
    }

    private Vector3? IndicatorPlace() => missionTrigger switch
    {
        MissionTrigger.Proximity => Transform.Position + PointRise,
        MissionTrigger.Pickup when pickupItem is { IsAlive: true } => pickupItem.Transform.Position + ItemRise,
        MissionTrigger.Kill when enemies.Count == 1 && enemies[0] is { } enemy && enemy.SceneObject.IsAlive => enemy.Position + EnemyRise,
        MissionTrigger.Kill => Transform.Position + PointRise,
        MissionTrigger.Animation when npc is not null => npc.Position + NpcRise,
        _ => null,
    };

    /// <summary>Within 5 units a large marker halves its step; beyond, a small one doubles it; each change tweens to the step plus 0.1.</summary>
    private void ApplyScaleRule(float d)
    {
        var s = indicatorInitialScale;
        if (d <= NearScaleDistance && s > 1f)
        {
            s *= 0.5f;
        }
        else if (d > NearScaleDistance && s < 1f)
        {
            s *= 2f;
        }
        else
        {
            return;
        }
        indicatorInitialScale = s;
        if (indicator is not null && Tweens is { } tweens)
        {
            tweens.Kill(indicator);
            tweens.Scale(indicator, s + ScaleTweenExtra, ScaleTweenSeconds);
        }
    }

    private void FaceHero()
    {
        if (indicator is null || !indicator.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var away = indicator.Position - player!.Position;
        away.Y = 0;
        if (away.LengthSquared() < 1e-6f)
        {
            return;
        }
        var look = Rotations.LookRotation(Vector3.Normalize(away));
        indicator.Rotation = Rotations.Slerp(indicator.Rotation, look, Math.Min(1f, Time.DeltaTime * FacingSpeed));
    }

    private void ShrinkIndicator()
    {
        if (indicator is not null && Tweens is { } tweens)
        {
            tweens.Kill(indicator);
            tweens.Scale(indicator, 0f, ShrinkSeconds);
        }
    }

    private void SubscribeToCutscenes()
    {
        if (!_subscribedToCutscenes)
        {
            TimelinePlayer.OnCutscneStart += CutsceneStarted;
            TimelinePlayer.OnCutsceneEnd += CutsceneEnded;
            _subscribedToCutscenes = true;
        }
    }

    private void UnsubscribeFromCutscenes()
    {
        if (_subscribedToCutscenes)
        {
            TimelinePlayer.OnCutscneStart -= CutsceneStarted;
            TimelinePlayer.OnCutsceneEnd -= CutsceneEnded;
            _subscribedToCutscenes = false;
        }
    }

    /// <summary>A cutscene fades the marker out and hides its distance; its end brings both back.</summary>
    private void CutsceneStarted() => FadeMarker(0f, showText: false);

    private void CutsceneEnded() => FadeMarker(1f, showText: true);

    private void FadeMarker(float alpha, bool showText)
    {
        if (_markerSprite is { IsAlive: true } sprite && Tweens is { } tweens)
        {
            tweens.Kill(sprite);
            tweens.Fade(sprite, () => sprite.color, value => sprite.color = value, alpha, CutsceneFadeSeconds);
        }
        if (missionText is { IsAlive: true } text)
        {
            text.Enabled = showText;
        }
    }
}
