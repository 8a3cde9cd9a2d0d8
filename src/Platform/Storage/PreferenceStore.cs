using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Storage;

/// <summary>
/// The player's preferences and progress: typed ints, floats and strings under string keys, kept in
/// one JSON file. Saving is atomic (temporary file, flush to disk, rename), so a crash mid-save keeps
/// the previous file, and the temporary file a killed save leaves is removed at the next start. A file
/// whose content is damaged is moved aside and the store starts from defaults; a value that is damaged,
/// or of another kind than the one asked for, reads as that key's default alone, with one line naming
/// the key. A file the game may not open is reported and left alone: nothing is saved over it.
/// Safe to use from a worker thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private bool _changed;
    private long _version;
    private string? _saveRefusal;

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

    /// <summary>Counts the changes made so far; a saver that waits for the changes to settle compares it between looks.</summary>
    public long Version
    {
        get
        {
            lock (_gate)
            {
                return _version;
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
            if (_values.Remove(key))
            {
                MarkChanged();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                MarkChanged();
            }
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
            if (_saveRefusal is not null)
            {
                Log.Error(_saveRefusal);
                _saveRefusal = $"preferences: still not saving over {FilePath}";
                return false;
            }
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
        string? mismatch = null;
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out value))
            {
                return false;
            }
            if (value.Kind == kind)
            {
                return true;
            }
            if (_reportedKeys.Add(key))
            {
                mismatch = $"preferences: '{key}' holds {Describe(value.Kind)} where {Describe(kind)} belongs; it reads as its default";
            }
        }
        if (mismatch is not null)
        {
            Log.Error(mismatch);
        }
        return false;
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };

    private void MarkChanged()
    {
        _changed = true;
        _version++;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var old) || old != value)
            {
                _values[key] = value;
                _reportedKeys.Remove(key);
                MarkChanged();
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
        TryDelete(FilePath + ".tmp");
        var empty = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return empty;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The file may be whole: it stays where it is, and this run saves nothing over it.
            Log.Error($"preferences: {FilePath} cannot be read ({exception.Message}); starting from defaults and leaving the file alone");
            _saveRefusal = $"preferences: not saving over {FilePath}, which could not be read at start";
            return empty;
        }
        var badKeys = new List<string>();
        try
        {
            var values = PreferenceFile.Read(bytes, badKeys);
            foreach (var bad in badKeys)
            {
                Log.Error($"preferences: {bad} in {FileName}; it reads as its default");
            }
            return values;
        }
        catch (FormatException exception)
        {
            var kept = MoveAside();
            var where = kept is null ? "it could not be moved aside" : $"kept as {Path.GetFileName(kept)}";
            Log.Error($"preferences: {FilePath} is unreadable ({exception.Message}); starting from defaults, {where}");
            // The next save must write the file even if nothing is set, so the broken one is replaced.
            _changed = true;
            return empty;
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
