using Veyra.Platform.Diagnostics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Veyra.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed 1/60 s per frame on a clock of its own, so every run
/// of a test or a benchmark is the same. Tests drive it as a player would: load, step, wait until, read.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly ManualTimeSource _clock = new();

    public HeadlessHost(Log? log = null)
    {
        Engine = new Engine(_clock, log);
        // Without a project context, components are still handed the engine's systems.
        Engine.Lifecycle.FallbackInjector = new EngineSystemsInjector(Engine);
        // A worker reads in real time and these frames do not: its scene is waited for, so every run loads on the same frame.
        Engine.Scenes.WaitsForReading = true;
    }

    public Engine Engine { get; }

    public Log Log => Engine.Log;

    public GameTime Time => Engine.Time;

    /// <summary>Real seconds that passed on the host's clock.</summary>
    public double Clock => _clock.Now;

    public Scene LoadScene(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    /// <summary>Runs one frame of 1/60 s, or of <paramref name="seconds"/>.</summary>
    public void Step(double seconds = FrameSeconds)
    {
        _clock.Advance(seconds);
        Engine.Frame();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of host time.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        StepFrames(frames);
    }

    /// <summary>
    /// A step of a play test: steps until <paramref name="description"/> comes true, and fails with that description
    /// (and the time waited) if it does not within <paramref name="maxSeconds"/>, so the failure says what never happened.
    /// </summary>
    public void StepUntil(string description, Func<bool> condition, double maxSeconds = 10)
    {
        if (!StepUntil(condition, maxSeconds))
        {
            throw new PlayStepException($"{description}: did not happen within {maxSeconds:0.##} s (frame {Time.FrameCount})");
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }
}
