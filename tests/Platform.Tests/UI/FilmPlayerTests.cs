/*
 * Plays a small film on a FilmPlayer and checks its pictures, captions, sound and events as time
 * advances. The constructor builds a full-screen image with a caption, an audio source and a film
 * of four shots, and records the Prepared and EndReached events in a list. Tests call Play, step
 * the host by frames or seconds, and compare the player's state with the film's timeline. Play
 * only starts the preparation, so a step is needed before the first shot shows.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public sealed class FilmPlayerTests
{
    private readonly UiFixture _ui = new();
    private readonly FilmPlayer _player;
    private readonly List<string> _heard = new();

    public FilmPlayerTests()
    {
        // The audio system goes on the engine before the AudioSource is added, with a silent
        // output in place of a real one.
        AudioSystem.Install(_ui.Host.Engine, new SilentAudioOutput());
        var screen = _ui.Box("Screen", Vector2.Zero, new Vector2(1280, 720));
        screen.RectTransform.Stretch();
        var caption = _ui.Place("Caption", new Vector2(0.5f, 0), new Vector2(1280, 80), new Vector2(0, 60), screen.SceneObject).AddComponent<Text>();
        _player = screen.SceneObject.AddComponent<FilmPlayer>();
        _player.screen = screen;
        _player.caption = caption;
        _player.audioSource = screen.SceneObject.AddComponent<AudioSource>();
        // The timeline the tests count on: shot 0 runs from 0 to 2 s, shot 1 from 2 to 3 s, shot 2
        // has no length and is skipped, and shot 3 runs from 3 to 4 s. Changing a duration shifts
        // the expected values in the tests below.
        _player.film = new Film
        {
            soundtrack = new AudioClip("wind", 8000, 1, new float[8000 * 10]),
            shots =
            [
                new FilmShot { duration = 2, background = Color.Red, caption = "One", fade = 0.5f, shapes = [new FilmShape { color = Color.White, drift = new Vector2(0.2f, 0) }] },
                new FilmShot { duration = 1, background = Color.Blue, caption = "Two", fade = 0, shapes = [new FilmShape(), new FilmShape()] },
                new FilmShot { duration = 0, caption = "Never" },
                new FilmShot { duration = 1, background = Color.Green, caption = "Three", fade = 0 },
            ],
        };
        _player.Prepared += _ => _heard.Add("prepared");
        _player.EndReached += _ => _heard.Add("end");
    }

    /// <summary>
    /// The player sits on the screen's own object, so the search finds the screen image too and it
    /// has to be left out. Inactive images are not counted.
    /// </summary>
    private int ShapesShown => _player.SceneObject.GetComponentsInChildren<Image>().Count(image => image != _player.screen && image.SceneObject.ActiveInHierarchy);

    private string Caption => _player.caption!.text;

    [Fact]
    public void AFilmIsPreparedAFrameAfterPlayThenShowsItsShotsInTurnAndEndsOnceOnItsLastPicture()
    {
        _player.Play();
        Assert.Empty(_heard);
        _ui.Step();
        Assert.Equal(["prepared"], _heard);
        Assert.Equal((0, "One", 1), (_player.ShotIndex, Caption, ShapesShown));
        // The first shot fades up from black and its shape drifts across it.
        Assert.Equal(Color.Black, _player.screen!.color);

        // One second in, the 0.5 s fade is over and the background has its full colour.
        _ui.Host.StepSeconds(1);
        Assert.Equal(Color.Red, _player.screen.color);
        var shape = _player.SceneObject.GetComponentsInChildren<Image>().First(image => image != _player.screen);
        Assert.InRange(shape.RectTransform.anchorMin.X, 0.49f, 0.51f);

        // 1 + 1.5 = 2.5 s, the middle of the second shot.
        _ui.Host.StepSeconds(1.5);
        Assert.Equal((1, "Two", 2, Color.Blue), (_player.ShotIndex, Caption, ShapesShown, _player.screen.color));
        // At 3.5 s the index is 3, not 2: a skipped shot keeps its place in the array.
        _ui.Host.StepSeconds(1);
        // The shot without a length is left out, and said so once.
        Assert.Equal((3, "Three", 0), (_player.ShotIndex, Caption, ShapesShown));
        Assert.Single(_ui.Host.Log.Errors);

        // 4.5 s is past the end, so the playback time is held at the film's length of 4 and the
        // last caption stays up.
        _ui.Host.StepSeconds(1);
        Assert.Equal(["prepared", "end"], _heard);
        Assert.False(_player.IsPlaying);
        Assert.Equal((4f, "Three"), (_player.PlaybackTime, Caption));
        // Another second after the end must not raise EndReached again.
        _ui.Host.StepSeconds(1);
        Assert.Equal(["prepared", "end"], _heard);
    }

    [Fact]
    public void AFilmPlaysInRealTimeWithItsSoundtrackAndStopClearsTheScreen()
    {
        // With game time stopped, 2.5 s of real time still bring the film to its second shot.
        _ui.Host.Time.TimeScale = 0;
        _player.Play();
        _ui.Host.StepSeconds(2.5);
        Assert.Equal((1, true), (_player.ShotIndex, _player.audioSource!.IsPlaying));

        _player.Stop();
        _ui.Step();

        // Stop resets the index to -1 and empties the picture, unlike a film that runs out. It
        // does not raise EndReached either, so "prepared" is still the only event.
        Assert.Equal((-1, "", 0, false), (_player.ShotIndex, Caption, ShapesShown, _player.audioSource.IsPlaying));
        Assert.Equal(["prepared"], _heard);

        // Played again, it starts over.
        _player.Play();
        _ui.Step();
        Assert.Equal((0, "One"), (_player.ShotIndex, Caption));
    }

    [Fact]
    public void PlayingThroughShotChangesAllocatesNothing()
    {
        _player.Play();
        // Preparation and the set-up of the first shot happen in these steps, outside the measured
        // stretch.
        _ui.Step(2);

        // From the middle of the first shot, across two cuts, to the last shot.
        var allocated = AllocationMeter.Steady(() => _ui.Host.StepSeconds(3.2));

        Assert.Equal(0, allocated);
        // This guards the measurement: a player stuck on its first shot would also allocate
        // nothing, so the index proves that the cuts were crossed.
        Assert.Equal(3, _player.ShotIndex);
    }

    [Fact]
    public void WithoutAFilmPlayLogsAndNothingHappens()
    {
        // The constructor gave the player a film, so it is taken away here. Play must then log one
        // error and leave the player idle, neither preparing nor playing.
        _player.film = null;

        _player.Play();
        _ui.Step(3);

        Assert.Empty(_heard);
        Assert.False(_player.IsPlaying || _player.IsPreparing);
        Assert.Single(_ui.Host.Log.Errors);
    }
}
