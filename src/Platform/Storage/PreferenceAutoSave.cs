namespace Veyra.Platform.Storage;

/// <summary>
/// Writes the store once its changes have settled: it looks every <see cref="LookSeconds"/> of real time,
/// and saves when something changed and nothing more changed since the previous look. A slider dragged
/// for seconds is one write after it is let go; a setting flipped once reaches the disk within a second,
/// whether the game is paused or not.
/// </summary>
public sealed class PreferenceAutoSave
{
    public const double LookSeconds = 0.25;

    private readonly PreferenceStore _store;
    private readonly Engine _engine;
    private readonly Action _look;
    private long _seenVersion;
    private long _failedVersion = -1;
    private long _scheduled;

    private PreferenceAutoSave(PreferenceStore store, Engine engine)
    {
        _store = store;
        _engine = engine;
        _seenVersion = store.Version;
        // Made once: a look is scheduled four times a second for the whole run, and play allocates nothing per frame.
        _look = Look;
    }

    /// <summary>Starts looking; <see cref="Stop"/> ends it (the engine's quit saves what is left).</summary>
    public static PreferenceAutoSave Start(PreferenceStore store, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(engine);
        var saver = new PreferenceAutoSave(store, engine);
        saver.Schedule();
        return saver;
    }

    public void Stop() => _engine.RealTimeCalls.Cancel(_scheduled);

    private void Schedule() => _scheduled = _engine.RealTimeCalls.Schedule(_look, LookSeconds, this);

    private void Look()
    {
        var version = _store.Version;
        // A save that failed (and said so) is tried again only once something new is set, not on every look.
        if (version == _seenVersion && version != _failedVersion && _store.HasUnsavedChanges && !_store.Save())
        {
            _failedVersion = version;
        }
        _seenVersion = version;
        Schedule();
    }
}
