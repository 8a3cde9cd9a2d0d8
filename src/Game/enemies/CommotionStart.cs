using Veyra.Platform.Audio;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The start of a village commotion: nine seconds into its dialog the fog rolls in with the wind, and the villagers
/// standing about cower or take up a guard, each as the moment takes it. When the commotion's mission is done the wind
/// dies away.
/// </summary>
public sealed class CommotionStart : Component
{
    public const float FogDelay = 9f;
    public const float WindFade = 1f;

    public FogZone? fogZone;
    public DialogSequence? triggerDialog;
    public MissionPoint? commotionMission;
    public AudioSource? windAudioSource;
    public List<SingleAnimationNPC> singleAnimationNPCs = new();
    public List<string> randomFearAnimation = new() { "IdleCombat", "Terrified" };

    /// <summary>The fog and the wind have come.</summary>
    public bool Started { get; private set; }

    protected override void OnCreate()
    {
        if (triggerDialog is not null)
        {
            triggerDialog.OnDialogStart += DialogStarted;
        }
        if (commotionMission is not null)
        {
            commotionMission.OnMissionCompleted += CommotionOver;
        }
    }

    protected override void OnDestroy()
    {
        if (triggerDialog is not null)
        {
            triggerDialog.OnDialogStart -= DialogStarted;
        }
        if (commotionMission is not null)
        {
            commotionMission.OnMissionCompleted -= CommotionOver;
        }
    }

    private void DialogStarted() => CallLater(nameof(StartFogDelay), FogDelay);

    /// <summary>Fog, wind, and fear among the villagers still about.</summary>
    public void StartFogDelay()
    {
        Started = true;
        fogZone?.ShowFog();
        windAudioSource?.Play();
        foreach (var villager in singleAnimationNPCs)
        {
            if (Alive(villager) && randomFearAnimation.Count > 0)
            {
                villager.ChangeToAnimationWithTrigger(randomFearAnimation[Helpers.rng.Next(randomFearAnimation.Count)]);
            }
        }
    }

    private void CommotionOver() => windAudioSource?.FadeVolume(0, WindFade);
}
