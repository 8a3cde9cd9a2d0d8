using Veyra.Platform;
using Veyra.Platform.Scenes;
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
    private static PreferenceAutoSave? s_autoSave;

    public static bool IsAttached => s_engine is not null;

    /// <summary>True once a preference store is attached (tests of single pieces may run without one).</summary>
    public static bool HasPreferences => s_preferences is not null;

    public static Engine Engine =>
        s_engine ?? throw new InvalidOperationException("The game's engine is not attached yet; the composition root attaches it at start-up.");

    /// <summary>The player's saved settings and progress; every read and write goes through <see cref="AppStorage"/>.</summary>
    public static PreferenceStore Preferences =>
        s_preferences ?? throw new InvalidOperationException("The preference store is not attached yet; the composition root attaches it with the engine at start-up.");

    /// <summary>Attaches the engine; from then on each scene that unloads takes its objects' listeners off the class-wide events.</summary>
    public static void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        s_engine?.Scenes.SceneUnloaded -= DropDeadListeners;
        s_engine = engine;
        engine.Scenes.SceneUnloaded += DropDeadListeners;
    }

    /// <summary>
    /// Attaches the engine and the store. The store is saved once a change has settled (a setting, a
    /// level's progress), whenever a scene has loaded and when the game quits, so a crash or a power cut
    /// costs at most the last half second.
    /// </summary>
    public static void Attach(Engine engine, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        Detach();
        Attach(engine);
        s_preferences = preferences;
        engine.Scenes.SceneLoaded += SavePreferencesAfterLoad;
        engine.Quitting += SavePreferences;
        s_autoSave = PreferenceAutoSave.Start(preferences, engine);
    }

    /// <summary>Forgets the engine and the store, and drops the real-time calls the invoker still holds.</summary>
    public static void Detach()
    {
        if (s_engine is { } engine)
        {
            engine.RealTimeCalls.CancelAll(typeof(Invoker));
            engine.Scenes.SceneLoaded -= SavePreferencesAfterLoad;
            engine.Scenes.SceneUnloaded -= DropDeadListeners;
            engine.Quitting -= SavePreferences;
        }
        s_autoSave?.Stop();
        s_autoSave = null;
        s_engine = null;
        s_preferences = null;
    }

    private static void SavePreferencesAfterLoad(Scene scene) => SavePreferences();

    private static void DropDeadListeners(Scene scene) => StaticEvents.DropDeadListeners();

    private static void SavePreferences() => s_preferences?.Save();
}
