using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>One autoplayed run of the first level from the lift's arrival to the hub, shared by the tests that read it.</summary>
public sealed class LevelOneRun : IDisposable
{
    /// <summary>Game seconds the autoplayer is given; a run that takes longer has gone wrong.</summary>
    public const double Seconds = 1500;

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-level-one-").FullName;
    private readonly Lazy<JsonDocument> _report;

    public LevelOneRun()
    {
        _report = new Lazy<JsonDocument>(() => PlayRun.Autoplay(_folder, Consts.SceneNames.Level1, Seconds, PlayRun.FreshData(_folder)));
    }

    public JsonElement Report => _report.Value.RootElement;

    public JsonElement Autoplay => Report.GetProperty("autoplay");

    public string Folder => _folder;

    public void Dispose()
    {
        if (_report.IsValueCreated)
        {
            _report.Value.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }
}
