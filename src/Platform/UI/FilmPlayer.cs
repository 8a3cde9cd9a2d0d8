using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Plays a <see cref="Film"/> on the UI: the shot's background on <see cref="screen"/>, its shapes on images made
/// under <see cref="stage"/>, its caption on <see cref="caption"/> and the soundtrack on <see cref="audioSource"/>.
/// <see cref="Play"/> prepares the film and says so a frame later (<see cref="Prepared"/>), then plays it in real
/// time, so it runs on while the game is paused; at the end the last picture stays and <see cref="EndReached"/>
/// is raised once. Nothing here needs a window or a sound device.
/// </summary>
public sealed class FilmPlayer : Component
{
    public Film? film;

    /// <summary>The full-screen image that shows each shot's background.</summary>
    public Image? screen;

    /// <summary>Where the shapes are placed; the screen's own rect when left out.</summary>
    public RectTransform? stage;

    public Text? caption;

    public AudioSource? audioSource;

    private readonly List<Image> _shapes = new();
    private FilmState _state;
    private Film? _preparedFilm;
    private float _time;
    private int _shotIndex = -1;
    private float _shotStart;

    /// <summary>The film is ready and starts playing.</summary>
    public event Action<FilmPlayer>? Prepared;

    /// <summary>The last shot has ended.</summary>
    public event Action<FilmPlayer>? EndReached;

    public bool IsPreparing => _state == FilmState.Preparing;

    public bool IsPlaying => _state == FilmState.Playing;

    /// <summary>Seconds of the film played.</summary>
    public float PlaybackTime => _time;

    /// <summary>The shot on screen, or -1 before the first.</summary>
    public int ShotIndex => _shotIndex;

    /// <summary>Starts the film from its beginning; prepared in the next frame. Without a film, or one without shots, it logs and stays still.</summary>
    public void Play()
    {
        if (film is null || film.shots.Count == 0)
        {
            Log.Error($"{Describe()}: {(film is null ? "no film to play" : $"the film '{film.AssetPath}' has no shots")}");
            return;
        }
        StopSound();
        _state = FilmState.Preparing;
        _time = 0f;
        _shotIndex = -1;
    }

    /// <summary>Stops and clears the screen: no shapes, no caption, no sound.</summary>
    public void Stop()
    {
        _state = FilmState.Stopped;
        _time = 0f;
        _shotIndex = -1;
        StopSound();
        foreach (var shape in _shapes)
        {
            shape.SceneObject.SetActive(false);
        }
        if (caption is not null)
        {
            caption.text = "";
        }
    }

    protected internal override void OnFrame()
    {
        switch (_state)
        {
            case FilmState.Preparing:
                Prepare();
                break;
            case FilmState.Playing:
                Advance(Time.UnscaledDeltaTime);
                break;
        }
    }

    protected internal override void OnDisable()
    {
        if (_state != FilmState.Stopped)
        {
            Stop();
        }
    }

    private void Prepare()
    {
        var playing = film!;
        if (!ReferenceEquals(playing, _preparedFilm))
        {
            MakeShapes(playing.MostShapes);
            ReportEmptyShots(playing);
            _preparedFilm = playing;
        }
        _state = FilmState.Playing;
        if (audioSource is not null && playing.soundtrack is not null)
        {
            audioSource.Clip = playing.soundtrack;
            audioSource.Play();
        }
        Show(0f);
        Prepared?.Invoke(this);
    }

    private void Advance(float seconds)
    {
        _time += seconds;
        var length = film!.Duration;
        if (_time < length)
        {
            Show(_time);
            return;
        }
        _time = length;
        Show(length);
        _state = FilmState.Ended;
        EndReached?.Invoke(this);
    }

    /// <summary>Puts the picture of <paramref name="time"/> on screen; a new shot's shapes and caption are set once, when it begins.</summary>
    private void Show(float time)
    {
        var shots = film!.shots;
        var start = 0f;
        var index = shots.Count - 1;
        for (var i = 0; i < shots.Count; i++)
        {
            var length = shots[i].Length;
            if (length > 0 && time < start + length)
            {
                index = i;
                break;
            }
            start += length;
        }
        if (index == shots.Count - 1 && time >= film.Duration)
        {
            start = film.Duration - shots[index].Length;
        }
        if (index != _shotIndex)
        {
            _shotIndex = index;
            _shotStart = start;
            BeginShot(shots[index]);
        }
        var shot = shots[index];
        var into = time - _shotStart;
        var seen = shot.VisibilityAt(into);
        var progress = shot.Length > 0 ? Math.Clamp(into / shot.Length, 0f, 1f) : 1f;
        if (screen is not null)
        {
            screen.color = Shade(shot.background, seen);
        }
        for (var i = 0; i < shot.shapes.Count && i < _shapes.Count; i++)
        {
            var look = shot.shapes[i];
            var image = _shapes[i];
            image.color = Shade(look.color, seen);
            var rect = image.RectTransform;
            var offset = look.drift * progress;
            rect.anchorMin = look.anchorMin + offset;
            rect.anchorMax = look.anchorMax + offset;
        }
        if (caption is not null)
        {
            caption.color = caption.color.WithAlpha(seen);
        }
    }

    private void BeginShot(FilmShot shot)
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shows = i < shot.shapes.Count;
            _shapes[i].SceneObject.SetActive(shows);
            if (shows)
            {
                _shapes[i].sprite = shot.shapes[i].sprite;
            }
        }
        if (caption is not null)
        {
            caption.text = shot.caption;
        }
    }

    private void MakeShapes(int count)
    {
        var parent = stage?.SceneObject ?? screen?.SceneObject;
        if (parent is null && count > 0)
        {
            Log.Error($"{Describe()}: no stage or screen to place the film's shapes on");
            return;
        }
        while (_shapes.Count < count)
        {
            var shape = parent!.CreateChild($"Shape {_shapes.Count + 1}");
            var rect = RectTransform.Ensure(shape);
            rect.sizeDelta = Vector2.Zero;
            rect.anchoredPosition = Vector2.Zero;
            var image = shape.AddComponent<Image>();
            image.raycastTarget = false;
            shape.SetActive(false);
            _shapes.Add(image);
        }
        // The caption stays in front of the shapes made after it.
        caption?.Transform.SetSiblingIndex(int.MaxValue);
    }

    private void ReportEmptyShots(Film playing)
    {
        for (var i = 0; i < playing.shots.Count; i++)
        {
            if (playing.shots[i].Length <= 0)
            {
                Log.Error($"{Describe()}: shot {i} of the film '{playing.AssetPath}' has no duration and is left out");
            }
        }
    }

    private void StopSound()
    {
        if (audioSource is not null && film is not null && ReferenceEquals(audioSource.Clip, film.soundtrack))
        {
            audioSource.Stop();
        }
    }

    /// <summary>A colour darkened towards black as a shot fades, keeping its own alpha.</summary>
    private static Color Shade(Color color, float seen) => new(color.R * seen, color.G * seen, color.B * seen, color.A);
}
