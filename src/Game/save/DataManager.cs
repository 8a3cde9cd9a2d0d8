using Veyra.Platform.Diagnostics;

namespace Larkspoke.Veyra;

/// <summary>
/// The save file "gameState.fun" in the persistent data folder (where the preferences live), holding one
/// <see cref="SaveData"/> in <see cref="SaveFileFormat"/>. Saving replaces the file atomically, so a
/// crash mid-save keeps the previous one. Failures are logged, never thrown.
/// </summary>
public sealed class DataManager
{
    public const string FileName = "gameState.fun";
    public const string MissingFileMessage = "Saved file not found or deleted! Creating empty save file.";

    private readonly string _folder;
    private readonly Log _log;

    /// <summary>The project service: the folder and log of the attached game runtime.</summary>
    public DataManager()
        : this(GameRuntime.Preferences.Folder, GameRuntime.Engine.Log)
    {
    }

    public DataManager(string folder, Log log)
    {
        _folder = folder;
        _log = log;
    }

    public string GetFilePath() => Path.Combine(_folder, FileName);

    public bool FileExists() => File.Exists(GetFilePath());

    public bool HasSavedState() => FileExists();

    /// <summary>Writes the record over the save file; false (and one logged line) when it could not be written.</summary>
    public bool SaveState(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = GetFilePath();
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SaveFileFormat.Write(stream, data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save {path}: {exception.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// The saved record; a new empty one (and the missing-file error) when there is no file, which is not
    /// created; null (and an error naming the file and the fault) when the file is not a readable save.
    /// </summary>
    public SaveData? LoadState()
    {
        var path = GetFilePath();
        if (!File.Exists(path))
        {
            _log.Error(MissingFileMessage);
            return new SaveData();
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read {path}: {exception.Message}");
            return null;
        }
        var data = SaveFileFormat.Read(bytes, out var problem);
        if (data is null)
        {
            _log.Error($"{path} holds no saved state: {problem}");
        }
        return data;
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
