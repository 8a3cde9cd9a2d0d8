/*
 * Runs a one-time bridge collapse and restores its result on load. OnCreate fills in unassigned
 * references, then asks the checkpoint whether this event is stored; if so, it applies the end
 * state at once, with no dialog, sound or delay. Otherwise OnTriggerEnter starts the scene,
 * records the event and schedules the collapse by method name. Both routes swap the bridge through
 * ShowBroken, and alreadyTriggered keeps the scene from starting twice.
 */
using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The volume at the bridge: the first time the hero crosses it, two darklings smash the bridge behind the hero while
/// a conversation and a cutscene play, and 8 s later the bridge falls. The checkpoint keeps it as a story event, so a
/// level loaded after it shows the bridge already broken and the darklings gone.
/// </summary>
public sealed class BridgeCollapseAndEffects : Component, ITriggerListener
{
    public const float CollapseDelay = 8f;
    /// <summary>
    /// Added in world axes, so turning the trigger does not turn it: a trigger at (10, 2, 5) puts
    /// the effect at (9.7, 2, 5.3).
    /// </summary>
    public static readonly Vector3 CollapseEffectOffset = new(-0.3f, 0, 0.3f);

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    public Template? effectNo1;
    public SceneObject? bridgeIntact;
    public SceneObject? brokenBridge;
    public SceneObject? darkling1;
    public SceneObject? darkling2;
    public SceneObject? timelineTriggerObject;
    public AudioClip? sound1;
    public DialogSequence? bridgeDialog;
    public DarklingBrokenBridgeCutscene? darkling1script;
    public DarklingBrokenBridgeCutscene? darkling2script;
    public UniqueId? uniqueId;
    public TimelinePlayer? timelinePlayerScript;
    public bool alreadyTriggered;

    /// <summary>
    /// Empty when there is no id; the scene then still plays, but is neither looked up nor
    /// recorded.
    /// </summary>
    private string EventId => uniqueId?.uniqueIdValue ?? "";

    protected override void OnCreate()
    {
        darkling1script ??= darkling1?.GetComponent<DarklingBrokenBridgeCutscene>();
        darkling2script ??= darkling2?.GetComponent<DarklingBrokenBridgeCutscene>();
        timelinePlayerScript ??= timelineTriggerObject?.GetComponent<TimelinePlayer>();
        // Must come before the EventId check below, which reads this field.
        uniqueId ??= GetComponent<UniqueId>();
        if (EventId.Length == 0)
        {
            Log.Error($"{Describe()} has no unique id, so a reload would smash the bridge again");
        }
        else if (checkpointManager.HasStoredEvent(EventId))
        {
            alreadyTriggered = true;
            ShowBroken();
            Deactivate(darkling1);
            Deactivate(darkling2);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (alreadyTriggered || other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        // Set before anything starts, so re-entering during the eight-second wait cannot schedule
        // a second collapse.
        alreadyTriggered = true;
        bridgeDialog?.StartSequence();
        darkling1script?.StartMessingAnim();
        darkling2script?.StartMessingAnim();
        timelinePlayerScript?.StartCutsceneSequence();
        if (EventId.Length > 0)
        {
            // Recorded at the crossing, not at the collapse, so the stored event does not depend
            // on the delay running out.
            checkpointManager.AddTriggeredEvent(EventId);
        }
        CallLater(nameof(CollapseStart), CollapseDelay);
        CallLater(nameof(CollapseStartEffects), CollapseDelay);
    }

    private void CollapseStart() => ShowBroken();

    private void CollapseStartEffects()
    {
        TemplateEffects.SpawnAt(Engine, effectNo1, Transform.Position + CollapseEffectOffset);
        soundManager.PlayOneShot(sound1);
    }

    private void ShowBroken()
    {
        Deactivate(bridgeIntact);
        if (SceneObject.Alive(brokenBridge))
        {
            brokenBridge!.SetActive(true);
        }
    }

    private static void Deactivate(SceneObject? target)
    {
        // Lets the scene objects be left unassigned or already destroyed.
        if (SceneObject.Alive(target))
        {
            target!.SetActive(false);
        }
    }
}
