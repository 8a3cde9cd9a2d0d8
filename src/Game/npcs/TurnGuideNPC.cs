/*
 * Subscribes one handler to a mission's start and a dialog's end, and each event calls ToggleGuide
 * on the GuideNPC of the same object. Either source may be left unset, but the object needs both a
 * GuideNPC and an NPCBase, or nothing is subscribed.
 */
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Switches the guide beside it off or on at two story moments: when a mission starts and when a dialog ends.</summary>
public sealed class TurnGuideNPC : Component
{
    public MissionPoint? missionStart;
    public DialogSequence? dialogEnd;

    private GuideNPC? guideNPC;
    private NPCBase? npc;

    public GuideNPC? Guide => guideNPC;

    protected override void OnCreate()
    {
        guideNPC = GetComponent<GuideNPC>();
        npc = GetComponent<NPCBase>();
        if (guideNPC is null || npc is null)
        {
            Log.Error($"{Describe()}: the guide switch needs a guide (GuideNPC) and an NPC body (NPCBase) on its object");
            return;
        }
        if (missionStart is null && dialogEnd is null)
        {
            Log.Error($"{Describe()}: the guide switch has neither missionStart nor dialogEnd to switch on");
        }
        if (missionStart is not null)
        {
            missionStart.OnMissionStarted += Toggle;
        }
        if (dialogEnd is not null)
        {
            dialogEnd.OnDialogEnd += Toggle;
        }
    }

    protected override void OnDestroy()
    {
        // Runs even when OnCreate returned before subscribing; removing a handler that was not
        // added does nothing in C#, so no flag has to remember it.
        if (missionStart is not null)
        {
            missionStart.OnMissionStarted -= Toggle;
        }
        if (dialogEnd is not null)
        {
            dialogEnd.OnDialogEnd -= Toggle;
        }
    }

    private void Toggle() => guideNPC?.ToggleGuide();
}
