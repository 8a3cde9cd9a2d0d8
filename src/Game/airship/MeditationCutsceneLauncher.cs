using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The shared state of the flight sequence's meditation: set while the hero meditates on the way to the next
/// level. The skip button is offered only then, and a completed skip clears it. The meditation belongs to the
/// flight that started it, so once that flight's scene has gone no meditation runs.
/// </summary>
public static class MeditationCutsceneLauncher
{
    private static Component? s_flight;

    public static bool meditationStarted => s_flight is { IsAlive: true };

    public static void Start(Component flight) => s_flight = flight;

    public static void Stop() => s_flight = null;

    /// <summary>Lets go of a flight whose scene has unloaded, so the class holds nothing of it.</summary>
    internal static void ForgetGoneFlight()
    {
        if (s_flight is { IsAlive: false })
        {
            s_flight = null;
        }
    }
}
