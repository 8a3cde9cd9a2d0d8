using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Storage;

/// <summary>
/// The player's preferences and progress: typed ints, floats and strings under string keys, kept in
/// one JSON file. Saving is atomic (temporary file, flush to disk, rename), so a crash mid-save keeps
/// the previous file. A file that cannot be read is moved aside and the store starts from defaults.
/// Safe to use from a worker thread (the checkpoint is saved in the background).
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private bool _changed;

    /// <param name="folder">Where prefs.json lives; <see cref="PreferenceFolder.Default"/> in the game, a temp folder in tests.</param>
    public PreferenceStore(string folder, Log log)
    {
        Folder = folder;
        Log = log;
        FilePath = Path.Combine(folder, FileName);
        _values = Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public Log Log { get; }

    /// <summary>True when values changed since the last successful save.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _changed;
            }
        }
    }

    /// <summary>Runs between writing the temporary file and renaming it over the old one; tests break a save here.</summary>
    internal Action? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>The kind stored under <paramref name="key"/>, or null when the key is missing.</summary>
    public PreferenceKind? KindOf(string key)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value.Kind : null;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _changed |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _changed |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Writes the file if anything changed; false (and one error line) when it could not be written.</summary>
    public bool Save()
    {
        // One save at a time, so an older snapshot never lands over a newer one; setters only wait
        // for the snapshot, not for the disk.
        lock (_saveGate)
        {
            byte[] text;
            lock (_gate)
            {
                if (!_changed && File.Exists(FilePath))
                {
                    return true;
                }
                text = PreferenceFile.Write(_values);
                _changed = false;
            }
            try
            {
                WriteAtomically(text);
                return true;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                {
                    _changed = true;
                }
                Log.Error($"preferences: could not save {FilePath}: {exception.Message}");
                return false;
            }
        }
    }

    /// <summary>Saves when the engine quits, so a session's settings survive a normal exit.</summary>
    public void SaveOnQuit(Engine engine) => engine.Quitting += () => Save();

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var old) || old != value)
            {
                _values[key] = value;
                _changed = true;
            }
        }
    }

    private void WriteAtomically(byte[] text)
    {
        Directory.CreateDirectory(Folder);
        var temporary = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        if (!File.Exists(FilePath))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        try
        {
            return PreferenceFile.Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            var kept = MoveAside();
            var where = kept is null ? "it could not be moved aside" : $"kept as {Path.GetFileName(kept)}";
            Log.Error($"preferences: {FilePath} is unreadable ({exception.Message}); starting from defaults, {where}");
            // The next save must write the file even if nothing is set, so the broken one is replaced.
            _changed = true;
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
    }

    private string? MoveAside()
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{FilePath}.corrupt-{n}";
            if (File.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(FilePath, aside);
                return aside;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save overwrites it.
        }
    }
}
