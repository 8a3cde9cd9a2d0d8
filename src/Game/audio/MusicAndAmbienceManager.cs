using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// One per level: fades the level's music in when the level starts and, once the chosen mission is done,
/// moves the music on to the clip for the rest of the level.
/// </summary>
public sealed class MusicAndAmbienceManager : Component
{
    /// <summary>The level's music rises slowly, under the opening moments rather than over them.</summary>
    public const float AwakeFadeInSeconds = 10f;

    public const float AfterMissionTransitionSeconds = 2f;

    public bool playOnAwake;

    public AudioClip? onAwakeBgmClip;

    public bool playAfterMissionCompleted;

    public MissionPoint? changeMusicAfterThisMission;

    public AudioClip? afterMissionBgmClip;

    [Inject]
    private SoundManager _soundManager = null!;

    private MissionPoint? _subscribedMission;

    protected override void OnCreate()
    {
        if (playOnAwake)
        {
            _soundManager.StartMusicWithFadeIn(onAwakeBgmClip, AwakeFadeInSeconds);
        }
        if (!playAfterMissionCompleted)
        {
            return;
        }
        if (changeMusicAfterThisMission is null || !changeMusicAfterThisMission.IsAlive)
        {
            Log.Error($"{Describe()}: changeMusicAfterThisMission names no mission point, so the music will not change after a mission");
            return;
        }
        _subscribedMission = changeMusicAfterThisMission;
        _subscribedMission.OnMissionCompleted += ChangeMusicAfterMission;
    }

    protected override void OnDestroy()
    {
        if (_subscribedMission is not null)
        {
            _subscribedMission.OnMissionCompleted -= ChangeMusicAfterMission;
            _subscribedMission = null;
        }
    }

    private void ChangeMusicAfterMission() => _soundManager.ChangeBackgroundMusicSmooth(afterMissionBgmClip, AfterMissionTransitionSeconds);
}
