/*
 * Tests how a level's music manager drives the shared SoundManager: starting a clip on awake, and
 * changing it when a chosen mission completes. Each test gets its own SoundRun over a temporary
 * folder, builds mission points and a manager in the active scene, steps time and reads the music
 * source's clip and volume.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class MusicAndAmbienceManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-music-").FullName;
    private readonly SoundRun _run;

    public MusicAndAmbienceManagerTests() => _run = new SoundRun(_folder);

    public void Dispose()
    {
        _run.Scenes.LetReadingThrough();
        // The runtime is detached before the folder it was started on is deleted.
        GameRuntime.Detach();
        Directory.Delete(_folder, recursive: true);
    }

    private SoundManager Sound => _run.Sound;

    private MissionPoint CreateMission()
    {
        var holder = _run.Host.Engine.Scenes.Active!.BuildObject("Reach the Lookout");
        var mission = holder.AddComponent<MissionPoint>();
        _run.Host.Engine.Lifecycle.BringToLife(holder);
        return mission;
    }

    /// <summary>
    /// The fields are set between building the object and bringing it to life, because the manager
    /// acts on them as it wakes.
    /// </summary>
    private MusicAndAmbienceManager CreateManager(Action<MusicAndAmbienceManager> configure)
    {
        var holder = _run.Host.Engine.Scenes.Active!.BuildObject("Music");
        var manager = holder.AddComponent<MusicAndAmbienceManager>();
        configure(manager);
        _run.Host.Engine.Lifecycle.BringToLife(holder);
        return manager;
    }

    [Fact]
    public void TheLevelMusicRisesOverTenSecondsAndMovesOnOnceTheChosenMissionIsDone()
    {
        var calm = SoundRun.Clip("calm", 30);
        var battle = SoundRun.Clip("battle", 30);
        var lookout = CreateMission();
        var other = CreateMission();
        CreateManager(m => (m.playOnAwake, m.onAwakeBgmClip, m.playAfterMissionCompleted, m.changeMusicAfterThisMission, m.afterMissionBgmClip)
            = (true, calm, true, lookout, battle));

        Assert.Same(calm, Sound.MusicSource.Clip);
        _run.Host.StepSeconds(5);
        // Halfway through the ten-second rise the volume should be near 0.5; the range leaves room
        // for frame steps.
        Assert.InRange(Sound.MusicSource.Volume, 0.3f, 0.7f);
        _run.Host.StepSeconds(5.2);
        Assert.Equal(1f, Sound.MusicSource.Volume);

        // A different mission completes first, to show that the manager listens to the chosen one
        // alone.
        other.TriggerMissionComplete();
        _run.Host.StepSeconds(1.1);
        Assert.Same(calm, Sound.MusicSource.Clip);

        lookout.TriggerMissionComplete();
        _run.Host.StepSeconds(1.1);
        Assert.Same(battle, Sound.MusicSource.Clip);
        _run.Host.StepSeconds(1);
        Assert.Equal((true, 1f), (Sound.MusicSource.IsPlaying, Sound.MusicSource.Volume));
    }

    [Fact]
    public void WithoutPlayOnAwakeTheMusicPlayingBeforeStaysAndAGoneManagerNoLongerListens()
    {
        var menu = SoundRun.Clip("menu", 30);
        Sound.ChangeBackgroundMusic(menu);
        var lookout = CreateMission();
        var manager = CreateManager(m => (m.onAwakeBgmClip, m.playAfterMissionCompleted, m.changeMusicAfterThisMission, m.afterMissionBgmClip)
            = (SoundRun.Clip("calm"), true, lookout, SoundRun.Clip("battle")));
        Assert.Same(menu, Sound.MusicSource.Clip);

        // Once the manager is destroyed, completing its mission must have no effect. The 2.5 s
        // that follow outlast the 2.1 s in which the test above sees a change through to full
        // volume.
        _run.Host.Engine.DestroyNow(manager.SceneObject);
        lookout.TriggerMissionComplete();
        _run.Host.StepSeconds(2.5);

        Assert.Same(menu, Sound.MusicSource.Clip);
        Assert.Equal(1f, Sound.MusicSource.Volume);
    }

    [Fact]
    public void ChangingAfterAMissionWithNoMissionNamedIsReportedAndTheAwakeMusicStillStarts()
    {
        var calm = SoundRun.Clip("calm", 30);

        // The change is asked for but no mission is given: that must be logged without stopping
        // the awake music.
        CreateManager(m => (m.playOnAwake, m.onAwakeBgmClip, m.playAfterMissionCompleted) = (true, calm, true));

        Assert.Same(calm, Sound.MusicSource.Clip);
        Assert.Contains(_run.Host.Log.Lines, line => line.Text.Contains("'Music' (MusicAndAmbienceManager): changeMusicAfterThisMission names no mission point"));
    }
}
