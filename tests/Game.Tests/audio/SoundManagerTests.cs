/*
 * Checks the SoundManager against silent audio: its pool of positional sources, one-shots, looping
 * sounds, music fades and stored volumes, and the components that play through it. Each test gets
 * its own SoundRun on a temporary folder, and time passes only when the test steps the host, so
 * fades and clip lengths can be checked at exact moments. Results are read from the manager's
 * sources and from the audio system's voice count. Volumes and volume events are static, so a test
 * that subscribes must unsubscribe, and a second run may start only after the first is detached.
 */
using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Storage;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The volumes and events are shared by the whole program, so these run one at a time with the other runtime tests.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-sound-").FullName;
    private readonly SoundRun _run;
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        _run = new SoundRun(_folder);
        _sound = _run.Sound;
    }

    /// <summary>
    /// Scene reading is let through before the runtime is detached and the folder is deleted, so no
    /// load is left held back by the fixture scenes.
    /// </summary>
    public void Dispose()
    {
        _run.Scenes.LetReadingThrough();
        GameRuntime.Detach();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheManagerMakesItsSourcesOnItsOwnObjectKeptAcrossScenes()
    {
        Assert.Same(_run.Host.Engine.Scenes.Persistent, _sound.SceneObject.Scene);
        Assert.Same(_sound.SceneObject, _sound.MusicSource.SceneObject);
        Assert.True(_sound.MusicSource.Loop);
        Assert.Equal(SoundManager.SfxSourceName, _sound.SfxSource.SceneObject.Name);
        Assert.Same(_sound.Transform, _sound.SfxSource.Transform.Parent);
        Assert.Equal(Vector3.Zero, _sound.SfxSource.Transform.LocalPosition);
        Assert.False(_sound.SfxSource.IsPlaying);
    }

    /// <summary>
    /// Each case breaks one condition: the first has a clip but effects at volume 0, the second has
    /// full volume but no clip. Either alone must give a null source and leave the pool empty.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void APositionalSoundNeedsAClipAndAudibleEffectsWhileOneShotsPlayRegardless(float effectsVolume, bool withClip)
    {
        _sound.ChangeSoundFXVolume(effectsVolume);
        var clip = withClip ? SoundRun.Clip("hit") : null;

        Assert.Null(_sound.PlaySoundAtLocation(clip, new Vector3(1, 0, 2), false, 2, 10));
        Assert.Empty(_sound.LocationSounds);

        _sound.PlayOneShot(SoundRun.Clip("click"));
        // The one-shot takes a voice even at effects volume 0; it is the source's volume that
        // makes it silent.
        Assert.Equal(1, _run.Audio.VoiceCount);
        Assert.Equal(effectsVolume, _sound.SfxSource.Volume);
    }

    [Fact]
    public void ARandomShotPlaysOneClipAndAnEmptyChoicePlaysNothing()
    {
        // Both an empty array and null are accepted and leave the voice count at zero.
        _sound.PlayRandomShotFromArray([]);
        _sound.PlayRandomShotFromArray(null);
        Assert.Equal(0, _run.Audio.VoiceCount);

        _sound.PlayRandomShotFromArray([SoundRun.Clip("step 1"), SoundRun.Clip("step 2")]);
        Assert.Equal(1, _run.Audio.VoiceCount);
    }

    [Fact]
    public void OverlappingPositionalSoundsGrowThePoolAndAFreedSourceIsReused()
    {
        // The first clip lasts 0.2 s and the other two 3 s. All three overlap when started, so
        // each needs a source of its own.
        var first = _sound.PlaySoundAtLocation(SoundRun.Clip("short", 0.2), new Vector3(1, 0, 0), false, 2, 10)!;
        var second = _sound.PlaySoundAtLocation(SoundRun.Clip("long", 3), new Vector3(2, 0, 0), false, 2, 10)!;
        var third = _sound.PlaySoundAtLocation(SoundRun.Clip("long", 3), new Vector3(3, 0, 0), false, 4, 35)!;
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());

        // After 0.5 s only the 0.2 s clip has ended, so the first source is the only free one and
        // the fourth sound must take it.
        _run.Host.StepSeconds(0.5);
        var fourth = _sound.PlaySoundAtLocation(SoundRun.Clip("stun"), new Vector3(0, 1, 5), false, 1, 60)!;

        Assert.Same(first, fourth);
        Assert.Equal(3, _sound.LocationSounds.Count);
        // The log line is written once for each source created, so three lines for four sounds
        // confirm the reuse.
        Assert.Equal(3, _run.Host.Log.Lines.Count(line => line.Text == "Location based audio source created."));
        Assert.Equal(new Vector3(0, 1, 5), fourth.Transform.Position);
        // A reused source takes the new sound's distances: 1 and 60 replace the 2 and 10 it was
        // first given.
        Assert.Equal((1f, 1f, 60f, false), (fourth.spatialBlend, fourth.minDistance, fourth.maxDistance, fourth.Loop));
        Assert.True(fourth.IsPlaying);
    }

    [Fact]
    public void ALoopingSoundStaysBusyUntilStoppedAndThenReturnsToThePool()
    {
        var loop = _sound.PlaySoundAtLocation(SoundRun.Clip("meditation", 0.2), Vector3.Zero, true, 2, 10)!;
        // One second is five times the clip's 0.2 s, so a source still playing is really looping
        // and must not be handed out for another sound.
        _run.Host.StepSeconds(1);

        Assert.True(loop.IsPlaying);
        Assert.NotSame(loop, _sound.PlaySoundAtLocation(SoundRun.Clip("hit"), Vector3.Zero, false, 2, 10));
        Assert.Equal([loop], _sound.LoopingSounds);

        _sound.StopLoopingSound(loop);
        // Stopping null is allowed and does nothing.
        _sound.StopLoopingSound(null);

        Assert.Equal((false, 0f), (loop.IsPlaying, loop.Volume));
        Assert.Empty(_sound.LoopingSounds);
        // Once stopped, the source is free again, and the next sound gets it rather than a new
        // one.
        Assert.Same(loop, _sound.PlaySoundAtLocation(SoundRun.Clip("hit"), Vector3.Zero, false, 2, 10));
    }

    [Fact]
    public void ASceneChangeStopsTheLoopingSoundsAndFreesTheirSources()
    {
        var loop = _sound.PlaySoundAtLocation(SoundRun.Clip("meditation", 0.2), Vector3.Zero, true, 2, 10)!;

        _run.Loader.LoadSceneAsync(Consts.SceneNames.ShipInterior, true, false, "");
        // Waits for both the new active scene and the end of the loader's work, since the load
        // runs over several frames.
        Assert.True(BackgroundLoads.StepUntil(_run.Host, () => _run.Host.Engine.Scenes.Active?.Name == Consts.SceneNames.ShipInterior && !_run.Loader.IsLoadingScene));

        Assert.Empty(_sound.LoopingSounds);
        Assert.False(loop.IsPlaying);
        Assert.Same(loop, _sound.PlaySoundAtLocation(SoundRun.Clip("hit"), Vector3.Zero, false, 2, 10));
    }

    [Fact]
    public void WithTheMusicMutedAFadeInChangesNothingAndASmoothChangeSwitchesAtOnce()
    {
        var menu = SoundRun.Clip("menu theme", 5);
        _sound.ChangeBackgroundMusic(menu);
        // Music volume 0 is the condition both halves of this test depend on: a fade-in is then
        // ignored and the menu clip stays, while a smooth change still swaps the clip but without
        // fading.
        _sound.ChangeMusicVolume(0f);

        _sound.StartMusicWithFadeIn(SoundRun.Clip("level theme", 5), 4);
        Assert.Same(menu, _sound.MusicSource.Clip);
        Assert.False(_sound.MusicSource.IsFading);

        var boss = SoundRun.Clip("boss theme", 5);
        _sound.ChangeBackgroundMusicSmooth(boss, 2);
        Assert.Same(boss, _sound.MusicSource.Clip);
        Assert.True(_sound.MusicSource.IsPlaying);
        Assert.False(_sound.MusicSource.IsFading);
    }

    [Fact]
    public void ASmoothChangeFadesOutHalfTheTimeThenInToTheMusicVolume()
    {
        var menu = SoundRun.Clip("menu theme", 10);
        var level = SoundRun.Clip("level theme", 10);
        _sound.ChangeMusicVolume(0.8f);
        _sound.StartMusicWithFadeIn(menu, 1);
        // The extra 0.1 s carries the one-second fade-in past its end, so the volume is exactly
        // the 0.8 that was set.
        _run.Host.StepSeconds(1.1);
        Assert.Equal(0.8f, _sound.MusicSource.Volume);

        // A two-second change spends one second fading out and one fading in. After 0.5 s the old
        // clip is halfway down from 0.8, near 0.4; after 1.1 s the new clip is 0.1 s into its
        // rise, near 0.08; after 2.1 s it is back at 0.8. The ranges leave room for frame steps.
        _sound.ChangeBackgroundMusicSmooth(level, 2);
        _run.Host.StepSeconds(0.5);
        Assert.Same(menu, _sound.MusicSource.Clip);
        Assert.InRange(_sound.MusicSource.Volume, 0.3f, 0.5f);

        _run.Host.StepSeconds(0.6);
        Assert.Same(level, _sound.MusicSource.Clip);
        Assert.True(_sound.MusicSource.IsPlaying);
        Assert.InRange(_sound.MusicSource.Volume, 0.01f, 0.3f);

        _run.Host.StepSeconds(1);
        Assert.Equal(0.8f, _sound.MusicSource.Volume);
        Assert.False(_sound.MusicSource.IsFading);
    }

    [Fact]
    public void MovingTheMusicSliderDuringAFadeStopsTheFadeThere()
    {
        _sound.StartMusicWithFadeIn(SoundRun.Clip("menu theme", 10), 4);
        _run.Host.StepSeconds(1);

        _sound.ChangeMusicVolume(0.6f);
        // Another 4 s goes beyond the end of the original four-second fade, so a fade still
        // running would have moved the volume away from 0.6.
        _run.Host.StepSeconds(4);

        Assert.Equal(0.6f, _sound.MusicSource.Volume);
        Assert.Equal(0.6f, SoundManager.MusicVolume);
    }

    [Fact]
    public void TheMasterVolumeIsTheListenerGainAndTheVolumeEventsCarryTheNewValue()
    {
        var effects = new List<float>();
        var dialog = new List<float>();
        Action<float> onEffects = effects.Add;
        Action<float> onDialog = dialog.Add;
        SoundManager.OnSoundVolumeChange += onEffects;
        SoundManager.OnDialogVolumeChange += onDialog;
        // The events are static and outlive this test, so the handlers are removed in finally even
        // if a volume change throws.
        try
        {
            _sound.ChangeMasterVolume(0.25f);
            _sound.ChangeSoundFXVolume(0.5f);
            _sound.ChangeDialogVolume(0.75f);
        }
        finally
        {
            SoundManager.OnSoundVolumeChange -= onEffects;
            SoundManager.OnDialogVolumeChange -= onDialog;
        }

        Assert.Equal(0.25f, _run.Audio.ListenerVolume);
        // Exactly one value in each list also shows that changing the master volume raises neither
        // event, and that the effects and dialog events do not set each other off.
        Assert.Equal([0.5f], effects);
        Assert.Equal([0.75f], dialog);
        Assert.Equal((0.25f, 0.5f, 0.75f), (SoundManager.MasterVolume, SoundManager.SoundVolume, SoundManager.DialogVolume));
    }

    [Fact]
    public void QuittingStoresTheFourVolumesAndTheNextRunStartsWithThem()
    {
        _sound.ChangeMasterVolume(0.9f);
        _sound.ChangeMusicVolume(0.4f);
        _sound.ChangeSoundFXVolume(0.3f);
        _sound.ChangeDialogVolume(0.2f);
        _run.Host.Engine.Quit();
        // The static runtime is released before the second run attaches its own. Quitting comes
        // first because that is the step under test which stores the volumes.
        GameRuntime.Detach();

        // Uses the same folder, so the new run's preferences hold what the first run stored.
        var next = new SoundRun(_folder);

        Assert.Equal((0.9f, 0.4f, 0.3f, 0.2f), (SoundManager.MasterVolume, SoundManager.MusicVolume, SoundManager.SoundVolume, SoundManager.DialogVolume));
        Assert.Equal(0.9f, next.Audio.ListenerVolume);
        Assert.Equal((0.4f, 0.3f), (next.Sound.MusicSource.Volume, next.Sound.SfxSource.Volume));
    }

    [Fact]
    public void AVolumeIsStoredWhenItChangesSoTheStoresNextSaveKeepsItWithoutAQuit()
    {
        _sound.ChangeMusicVolume(0.4f);
        _sound.ChangeDialogVolume(0.6f);
        // Saves the store directly, with no quit, so the values can only have reached it when each
        // volume was changed.
        _run.Preferences.Save();

        // A separate store on the same folder reads the saved values back instead of those held in
        // memory by the run. The fallback of 1 differs from both expected values, so a missing
        // entry would fail the check.
        var onDisk = new PreferenceStore(_folder, _run.Host.Log);

        Assert.Equal((0.4f, 0.6f), (onDisk.GetFloat(Consts.AppStorageKeys.MusicVolume, 1f), onDisk.GetFloat(Consts.AppStorageKeys.DialogsVolume, 1f)));
    }

    [Fact]
    public void AButtonWithAClickSoundPlaysItOnClick()
    {
        var holder = _run.Host.Engine.Scenes.Active!.CreateObject("Play");
        var button = holder.AddComponent<Button>();
        var clicks = holder.AddComponent<ButtonSoundHandler>();
        clicks.ClickSound = SoundRun.Clip("click");

        button.OnClick.Invoke();

        Assert.Equal(1, _run.Audio.VoiceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoundPlacedInTheSceneSoundsWhenItsObjectIsCreated(bool atItsPlace)
    {
        // The object is built without being brought to life, so the clip and the placement flag
        // are set before the component starts and plays its sound.
        var holder = _run.Host.Engine.Scenes.Active!.BuildObject("Gong");
        holder.Transform.Position = new Vector3(4, 0, 9);
        var sound = holder.AddComponent<SoundManagerPlaySound>();
        (sound.soundToPlay, sound.tickToPlayAtCurrentObjectLocation) = (SoundRun.Clip("gong"), atItsPlace);

        _run.Host.Engine.Lifecycle.BringToLife(holder);

        Assert.Equal(1, _run.Audio.VoiceCount);
        // Played at its place, the sound takes a source from the positional pool; otherwise it
        // sounds without one, so the pool stays empty.
        Assert.Equal(atItsPlace ? 1 : 0, _sound.LocationSounds.Count);
        if (atItsPlace)
        {
            var source = _sound.LocationSounds[0];
            Assert.Equal((new Vector3(4, 0, 9), 4f, 30f), (source.Transform.Position, source.minDistance, source.maxDistance));
        }
    }

    [Fact]
    public void ASoundTimedToAnAnimationWaitsForItsMomentInTheState()
    {
        // A minimal controller with one state that starts by default and a clip one second long,
        // so a fraction of the clip and a time in seconds are the same number.
        const string Climb = """
            { "name": "Climber", "parameters": {},
              "clips": [ { "name": "Climb", "length": 1, "bones": { "Hips": [ { "time": 0, "position": [0, 0, 0] } ] } } ],
              "layers": [ { "name": "Base", "default": "Climb", "states": [ { "name": "Climb", "clip": "Climb" } ] } ] }
            """;
        // The sound run installs no animation, so the system is added here for the animator to
        // advance as the host steps.
        _run.Host.Engine.AddSystem(new AnimationSystem(_run.Host.Engine));
        var climber = _run.Host.Engine.Scenes.Active!.CreateObject("Climber");
        climber.CreateChild("Hips");
        var animator = climber.AddComponent<Animator>();
        animator.controller = ControllerReader.Read("Climber.controller.json", Climb);

        _sound.StartRoutine(_sound.PlaySoundDuringAnimation(animator, SoundRun.Clip("grab"), 0.75f));
        // The sound is due at 0.75 of the one-second clip: 0.6 s is still too early, and the
        // further 0.3 s reaches 0.9 s, just past it.
        _run.Host.StepSeconds(0.6);
        Assert.Equal(0, _run.Audio.VoiceCount);

        _run.Host.StepSeconds(0.3);
        Assert.Equal(1, _run.Audio.VoiceCount);
    }
}
