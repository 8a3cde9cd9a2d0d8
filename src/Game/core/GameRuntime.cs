using Veyra.Platform;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra;

/// <summary>
/// The one engine and preference store the game's static helpers (<see cref="Invoker"/>,
/// <see cref="Singleton{T}"/>, <see cref="AppStorage"/>) reach. The composition root attaches them at
/// start-up; tests attach their headless engine (and a store in a temp folder) and detach after.
/// </summary>
public static class GameRuntime
{
    private static Engine? s_engine;
    private static PreferenceStore? s_preferences;

    public static bool IsAttached => s_engine is not null;

    public static Engine Engine =>
        s_engine ?? throw new InvalidOperationException("The game's engine is not attached yet; the composition root attaches it at start-up.");

    /// <summary>The player's saved settings and progress; every read and write goes through <see cref="AppStorage"/>.</summary>
    public static PreferenceStore Preferences =>
        s_preferences ?? throw new InvalidOperationException("The preference store is not attached yet; the composition root attaches it with the engine at start-up.");

    public static void Attach(Engine engine) => s_engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>
    /// Attaches the engine and the store, and saves the store whenever a scene has loaded and when the
    /// game quits, so progress recorded in a level survives a crash in a later one.
    /// </summary>
    public static void Attach(Engine engine, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        Attach(engine);
        s_preferences = preferences;
        preferences.SaveOnQuit(engine);
        engine.Scenes.SceneLoaded += _ => preferences.Save();
    }

    /// <summary>Forgets the engine and the store, and drops the real-time calls the invoker still holds.</summary>
    public static void Detach()
    {
        s_engine?.RealTimeCalls.CancelAll(typeof(Invoker));
        s_engine = null;
        s_preferences = null;
    }
}
