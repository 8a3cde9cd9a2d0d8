using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The class-wide events outlive the scenes whose objects listen to them. When a scene unloads, every listener
/// its destroyed objects left behind (a missed unsubscribe) is dropped here, so a level that loads next never
/// calls into the last one. Listeners that are not scene objects, or whose objects are kept across scenes,
/// stay.
/// </summary>
public static class StaticEvents
{
    public static void DropDeadListeners()
    {
        AbilityButton.DropDeadListeners();
        IntroPlayer.DropDeadListeners();
        TimelinePlayer.DropDeadListeners();
        ExteriorShipSystemsAndCameras.DropDeadListeners();
        MonksMeditationDecision.DropDeadListeners();
        SceneLoaderManager.DropDeadListeners();
        SoundManager.DropDeadListeners();
        InputManager.DropDeadListeners();
        VariableJoystick.DropDeadListeners();
        StrenghtAbilitySpawner.DropDeadListeners();
        Haste.DropDeadListeners();
        PassionNova.DropDeadListeners();
        PassionSpark.DropDeadListeners();
        AbilityTeacher.DropDeadListeners();
        LoveAbilitySpawner.DropDeadListeners();
        PlayerDetectionZone.DropDeadListeners();
        MentorNPC.DropDeadListeners();
        Waypoint.DropDeadListeners();
        PassionMentorNPC.DropDeadHasteListeners();
        PlayerActions.DropDeadListeners();
        DeathCameraAnimation.DropDeadListeners();
        MonksMeditationBonus.DropDeadListeners();
        PlayerCombat.DropDeadListeners();
        PlayerController.DropDeadListeners();
        Block.DropDeadListeners();
        GameManager.DropDeadListeners();
    }

    /// <summary>Removes the listeners of <paramref name="handler"/> that belong to destroyed components.</summary>
    public static void Prune<T>(ref T? handler) where T : Delegate
    {
        if (handler is null)
        {
            return;
        }
        foreach (var listener in handler.GetInvocationList())
        {
            if (listener.Target is Component { IsAlive: false })
            {
                handler = (T?)Delegate.Remove(handler, listener);
            }
        }
    }
}
