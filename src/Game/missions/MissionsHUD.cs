using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The HUD side of missions: the objective line with its bullet, the edge arrow that points at the objective
/// (an octagon while the objective is on screen), the distance written on it, and the edge arrows of nearby
/// enemies. The missions tell it what to aim at and how far it is; it decides what shows.
/// </summary>
public sealed class MissionsHUD : Component
{
    public const float LineFadeSeconds = 0.5f;
    public const float OldLineDelay = 0.5f;
    public const float FollowArrowHideDistance = 11f;
    public const int ArrowScaleCheckFrames = 10;
    public const int MissionIndicatorKind = 0;
    public static readonly Vector2 OctagonSize = new(55, 55);
    public static readonly Vector2 ArrowSize = new(81, 100);

    [Inject]
    private MissionsContainer missionsContainer = null!;

    [Inject]
    private GameManager _gameManager = null!;

    /// <summary>Template of the distance label put on the mission arrow.</summary>
    public Template? distancePrefab;

    /// <summary>Template of an objective line (<see cref="MissionObjectiveInfo"/>).</summary>
    public Template? objectiveInfoPrefb;

    public Transform? objectiveInfoParent;

    /// <summary>The bullet of a completed objective.</summary>
    public UiSprite? objectiveCompleted;

    public OffscreenIndicator? offScreenArrow;
    public OffscreenIndicator? enemyOffScreenIndicator;
    public UiSprite? octagonalSprite;
    public UiSprite? arrowSprite;
    public UiSprite? offScreenSprite;
    public Image? arrowIndicatorImage;
    public Text? distanceText;
    public List<MissionObjectiveInfo> objectiveInfos = new();
    public List<Transform> enemiesIndicators = new();

    private bool _isFollowingNpc;
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    /// <summary>What the mission arrow points at; the mission in progress sets it.</summary>
    public Transform? CurrentObjective { get; set; }

    /// <summary>The hero is far from the objective; the mission in progress sets it.</summary>
    public bool AwayFromTarget { get; set; }

    /// <summary>Distance from the hero to the objective; the mission in progress sets it.</summary>
    public float Distance { get; set; }

    /// <summary>The edge arrow of the objective, made when the mission adds its target.</summary>
    public OffscreenArrow? ArrowIndicator { get; set; }

    public OffscreenIndicator? OffScreenArrow => offScreenArrow;

    public Image? ArrowIndicatorImage => arrowIndicatorImage;

    public bool IsFollowingNpc => _isFollowingNpc;

    private TweenSystem? Tweens => _tweens;

    private bool HeroInCombat => _gameManager.PlayerCombat is { IsInCombat: true };

    /// <summary>Tracks the objective with the mission arrow, puts the distance label on it and shows the mission's line.</summary>
    public void AddTarget(bool isFollow)
    {
        if (CurrentObjective is not null && offScreenArrow is not null)
        {
            ArrowIndicator = offScreenArrow.AddTarget(CurrentObjective, MissionIndicatorKind, isEnemy: false);
            arrowIndicatorImage = ArrowIndicator.Image;
        }
        _isFollowingNpc = isFollow;
        CreateDistanceText();
        CreateObjectiveInfo();
    }

    /// <summary>
    /// A new line for the current mission at the top of the list, faded in; the previous line fades out half a
    /// second later (in real time, so also while paused) and goes, so one line remains.
    /// </summary>
    public void CreateObjectiveInfo()
    {
        if (objectiveInfoPrefb is null || objectiveInfoParent is null)
        {
            return;
        }
        var line = Engine.Instantiate(objectiveInfoPrefb, objectiveInfoParent);
        line.Transform.SetSiblingIndex(0);
        if (line.GetComponent<MissionObjectiveInfo>() is not { } info)
        {
            Log.Error($"{Describe()}: the objective line template '{objectiveInfoPrefb.Path}' has no MissionObjectiveInfo");
            Engine.Destroy(line);
            return;
        }
        objectiveInfos.Add(info);
        if (info.objectiveText is not null)
        {
            info.objectiveText.text = missionsContainer.GetCurrentMission()?.missionDescription ?? "";
        }
        Tweens?.Fade(info.Group, 1f, LineFadeSeconds).SetUnscaledTime();
        if (objectiveInfos.Count > 1)
        {
            var oldest = objectiveInfos[0];
            objectiveInfos.RemoveAt(0);
            FadeOutAndDestroy(oldest);
        }
    }

    /// <summary>The newest line's bullet becomes the completed one.</summary>
    public void CompleteCurrentMission()
    {
        if (objectiveInfos.Count > 0 && objectiveInfos[^1].objectiveImage is { } bullet && objectiveCompleted is not null)
        {
            bullet.sprite = objectiveCompleted;
        }
    }

    public void RemoveCurrentMissionTarget()
    {
        if (CurrentObjective is not null)
        {
            offScreenArrow?.RemoveTarget(CurrentObjective);
        }
    }

    /// <summary>An enemy edge arrow, unless the enemy has one already.</summary>
    public void AddEnemyTarget(Transform enemy)
    {
        if (enemyOffScreenIndicator is null || enemiesIndicators.Contains(enemy))
        {
            return;
        }
        enemyOffScreenIndicator.AddTarget(enemy, 0, isEnemy: true);
        enemiesIndicators.Add(enemy);
    }

    public void RemoveEnemyTarget(Transform enemy)
    {
        if (enemiesIndicators.Remove(enemy))
        {
            enemyOffScreenIndicator?.RemoveTarget(enemy);
        }
    }

    /// <summary>How far above the objective the mission arrow aims (HUD-only mode raises it for far targets).</summary>
    public void SetMissionTargetRise(float rise)
    {
        if (offScreenArrow is { kinds.Count: > MissionIndicatorKind } indicator)
        {
            indicator.kinds[MissionIndicatorKind].targetOffset = new Vector3(0, rise, 0);
        }
    }

    /// <summary>The mission widgets step aside for cutscenes.</summary>
    protected override void OnCreate()
    {
        TimelinePlayer.OnCutscneStart += HideDuringCutscene;
        TimelinePlayer.OnCutsceneEnd += ShowAfterCutscene;
    }

    protected override void OnDestroy()
    {
        TimelinePlayer.OnCutscneStart -= HideDuringCutscene;
        TimelinePlayer.OnCutsceneEnd -= ShowAfterCutscene;
    }

    protected override void OnFrame()
    {
        if (arrowIndicatorImage is { IsAlive: true } && ArrowIndicator is { } arrow)
        {
            ToggleIndicatorAndDistance(arrow, arrowIndicatorImage);
        }
    }

    /// <summary>Far away or off screen the arrow shows (an octagon when on screen); near and on screen the world marker takes over, or the plain arrow shows.</summary>
    private void ToggleIndicatorAndDistance(OffscreenArrow arrow, Image image)
    {
        if (AwayFromTarget || !arrow.OnScreen)
        {
            ShowUIArrow(arrow, image);
            SetOnScreenLook(octagonalSprite, OctagonSize);
        }
        else if (missionsContainer.createWorldMarkers)
        {
            image.Enabled = false;
            SetDistanceLabel("");
        }
        else
        {
            ShowUIArrow(arrow, image);
            SetOnScreenLook(arrowSprite, ArrowSize);
        }
        if (arrow.Arrow.Transform.LocalScale.X == 0 && Time.FrameCount % ArrowScaleCheckFrames == 0)
        {
            arrow.Arrow.Transform.LocalScale = Vector3.One;
        }
    }

    private void ShowUIArrow(OffscreenArrow arrow, Image image)
    {
        if ((_isFollowingNpc && ObjectiveDistance() < FollowArrowHideDistance) || HeroInCombat)
        {
            image.Enabled = false;
            SetDistanceLabel("");
            return;
        }
        image.Enabled = true;
        SetDistanceLabel(arrow.OnScreen ? DistanceLabels.Meters(Distance) : "");
    }

    private void SetOnScreenLook(UiSprite? sprite, Vector2 size)
    {
        if (sprite is null || offScreenArrow is not { kinds.Count: > MissionIndicatorKind } indicator)
        {
            return;
        }
        var kind = indicator.kinds[MissionIndicatorKind];
        kind.onScreenSprite = sprite;
        kind.size = size;
    }

    private float ObjectiveDistance() =>
        CurrentObjective is not null && _gameManager.PlayerTransform is { } hero
            ? Vector3.Distance(CurrentObjective.Position, hero.Position)
            : float.MaxValue;

    private void SetDistanceLabel(string label)
    {
        if (distanceText is { IsAlive: true } && !ReferenceEquals(distanceText.text, label))
        {
            distanceText.text = label;
        }
    }

    private void CreateDistanceText()
    {
        if (distancePrefab is null || arrowIndicatorImage is null)
        {
            return;
        }
        var label = Engine.Instantiate(distancePrefab, arrowIndicatorImage.Transform);
        distanceText = label.GetComponentInChildren<Text>(includeInactive: true);
    }

    private void HideDuringCutscene() => Transform.Parent?.SceneObject.SetActive(false);

    private void ShowAfterCutscene() => Transform.Parent?.SceneObject.SetActive(true);

    private void FadeOutAndDestroy(MissionObjectiveInfo line)
    {
        if (Tweens is not { } tweens)
        {
            Engine.Destroy(line.SceneObject);
            return;
        }
        tweens.Fade(line.Group, 0f, LineFadeSeconds)
            .SetDelay(OldLineDelay)
            .SetUnscaledTime()
            .OnComplete(() =>
            {
                if (line.IsAlive)
                {
                    Engine.Destroy(line.SceneObject);
                }
            });
    }
}
