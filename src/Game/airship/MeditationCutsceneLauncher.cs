namespace Larkspoke.Veyra;

/// <summary>
/// The shared state of the flight sequence's meditation: set while the hero meditates on the way to the next
/// level. The skip button is offered only then, and a completed skip clears it.
/// </summary>
public static class MeditationCutsceneLauncher
{
    public static bool meditationStarted;
}
