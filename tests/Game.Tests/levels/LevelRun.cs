using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// One autoplayed run of a story level from the lift's arrival to the hub, shared by the tests that read it, and the
/// level loaded again from a checkpoint that run stored, as a player continuing the next day.
/// </summary>
public abstract class LevelRun : IDisposable
{
    private readonly string _scene;
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-level-run-").FullName;
    private readonly Lazy<(JsonDocument Report, string Data)> _run;

    /// <param name="seconds">Game seconds the autoplayer is given; a run that takes longer has gone wrong.</param>
    protected LevelRun(string scene, double seconds)
    {
        _scene = scene;
        _run = new Lazy<(JsonDocument, string)>(() =>
        {
            var data = PlayRun.FreshData(_folder);
            return (PlayRun.Autoplay(_folder, scene, seconds, data), data);
        });
    }

    public JsonElement Report => _run.Value.Report.RootElement;

    public JsonElement Autoplay => Report.GetProperty("autoplay");

    /// <summary>The settings folder the run stored its progress in.</summary>
    public string Data => _run.Value.Data;

    public string Folder => _folder;

    public string Trail => string.Join('\n', Autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));

    /// <summary>Every checkpoint the run stored, with the mission completed just before it, in the order stored.</summary>
    public IEnumerable<(string After, string Stored)> Checkpoints() =>
        Autoplay.GetProperty("checkpoints").EnumerateArray()
            .Select(snapshot => (snapshot.GetProperty("afterMission").GetString()!, snapshot.GetProperty("checkpoint").GetString()!));

    /// <summary>A fresh settings folder named <paramref name="name"/> holding <paramref name="checkpoint"/> alone.</summary>
    public string DataWith(string checkpoint, string name)
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "reload-" + name)).FullName;
        var store = new PreferenceStore(data, new Log());
        store.SetString(Consts.AppStorageKeys.Checkpoint, checkpoint);
        Assert.True(store.Save());
        return data;
    }

    /// <summary>Starts the level afresh with <paramref name="checkpoint"/> stored and plays <paramref name="script"/>.</summary>
    public JsonDocument Reload(string checkpoint, string name, string script)
    {
        var data = DataWith(checkpoint, name);
        return PlayRun.FromScript(data, _scene, script, data);
    }

    public void Dispose()
    {
        if (_run.IsValueCreated)
        {
            _run.Value.Report.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
