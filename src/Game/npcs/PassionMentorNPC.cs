using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The mentor of the Passion family. Its clips show Passion Nova (the crimson burst around it) and Haste: as Haste
/// takes hold the mentor vanishes into its orange mist, as the hero does to the demons' eyes, and shows again at
/// the next nova or when the haste wears off. The village commotion listens to the two haste events.
/// </summary>
public sealed class PassionMentorNPC : MentorNPC
{
    public static readonly AnimatorName HasteTrigger = AnimatorName.Parameter("Haste");
    public static readonly AnimatorName NovaTrigger = AnimatorName.Parameter("PassionNova");
    public const float NovaLifetime = 3f;
    public const float HastePreparationLifetime = 6f;

    /// <summary>Where the Haste wind-up sits beside the mentor's feet.</summary>
    public static readonly Vector3 HastePreparationOffset = new(0.063f, 0, 0.009f);

    public int enemiesLayer = LayerMask.Of(GameLayers.Enemy).Value;

    /// <summary>The mist the mentor trails while it hastes.</summary>
    public ParticleEmitter? orangeMistParticles;

    /// <summary>The meshes hidden during Haste; every mesh of the figure when left empty.</summary>
    public List<MeshRenderer> passionMentorRenderers = new();

    /// <summary>The hasted mentor's pace, in the forward-speed units of its clips (2 is a run): its clips play that much faster.</summary>
    public float movementSpeed = 5f;

    /// <summary>The mist's child emitters start and stop with it.</summary>
    public bool includeChildren = true;

    /// <summary>Seconds the mentor stays hasted (and unseen) when no nova brings it back first.</summary>
    public float hasteDuration = 15f;

    private bool hasteOn;
    private bool _hastedPace;
    private bool invisibleAlreadyTriggered;

    /// <summary>The mentor went unseen into its haste.</summary>
    public static event Action<PassionMentorNPC>? OnMentorHasteStart;

    /// <summary>The mentor's haste ended and it shows again.</summary>
    public static event Action<PassionMentorNPC>? OnMentorHasteEnd;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadHasteListeners()
    {
        StaticEvents.Prune(ref OnMentorHasteStart);
        StaticEvents.Prune(ref OnMentorHasteEnd);
    }

    public bool HasteOn => hasteOn;

    /// <summary>The figure shows: not hidden by Haste.</summary>
    public bool IsVisible => !hasteOn;

    protected override void OnCreate()
    {
        if (settingsPath.Length == 0)
        {
            settingsPath = NpcConfigData.PassionMentorSettings;
        }
        base.OnCreate();
        if (passionMentorRenderers.Count == 0)
        {
            SceneObject.GetComponentsInChildren(passionMentorRenderers, includeInactive: true);
        }
    }

    protected override void OnDestroy()
    {
        if (hasteOn)
        {
            OnMentorHasteEnd?.Invoke(this);
        }
        base.OnDestroy();
    }

    public override void PassionNova()
    {
        PlayPlayerSound(AbilityType.Leap);
        HandGlow(AbilityType.PassionNovaOlivia, isNPC: true);
        Effect(AbilityType.PassionNovaOlivia, Transform.Position, NovaLifetime, isPreparation: false, isNPC: true);
        Effect(AbilityType.PassionNovaOlivia, Transform.Position, NovaLifetime, isPreparation: true, isNPC: true);
        BecomeVisible();
        Demonstrated(AbilityType.PassionNovaOlivia);
    }

    public override void Haste()
    {
        var at = Transform.Position + Vector3.Transform(HastePreparationOffset, Transform.Rotation);
        Effect(AbilityType.Haste, at, HastePreparationLifetime, isPreparation: true, isNPC: false);
        Demonstrated(AbilityType.Haste);
    }

    /// <summary>The first haste only: the mentor vanishes, and the haste wears off by itself after <see cref="hasteDuration"/>.</summary>
    public override void HasteStartMove()
    {
        if (invisibleAlreadyTriggered)
        {
            return;
        }
        invisibleAlreadyTriggered = true;
        SetRenderers(false);
        hasteOn = true;
        ToggleMist(true);
        CallLater(nameof(HasteEnd), hasteDuration);
        OnMentorHasteStart?.Invoke(this);
    }

    /// <summary>The haste takes hold of the mentor's legs: while it lasts its walks and runs play at the hasted pace.</summary>
    public override void HasteBuff() => _hastedPace = true;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_hastedPace && isMoving && animator is not null && runAnimationValue > 0)
        {
            animator.Speed = movementSpeed / runAnimationValue;
        }
    }

    /// <summary>The haste is over: the mentor shows again and walks at its own pace.</summary>
    public void HasteEnd() => BecomeVisible();

    public void ToggleMist(bool on)
    {
        if (orangeMistParticles is null)
        {
            return;
        }
        if (on)
        {
            orangeMistParticles.Play(includeChildren);
        }
        else
        {
            orangeMistParticles.Stop(includeChildren);
        }
    }

    private void BecomeVisible()
    {
        CancelCalls(nameof(HasteEnd));
        SetRenderers(true);
        ToggleMist(false);
        if (_hastedPace)
        {
            _hastedPace = false;
            if (animator is not null)
            {
                animator.Speed = 1f;
            }
        }
        if (!hasteOn)
        {
            return;
        }
        hasteOn = false;
        OnMentorHasteEnd?.Invoke(this);
    }

    private void SetRenderers(bool visible)
    {
        foreach (var renderer in passionMentorRenderers)
        {
            if (renderer.IsAlive)
            {
                renderer.Enabled = visible;
            }
        }
    }
}
