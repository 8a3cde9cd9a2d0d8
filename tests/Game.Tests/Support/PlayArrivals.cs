using System.Text.Json;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>A scene an autoplayed run arrived in, as its report lists it, with the progress stored then.</summary>
internal sealed record PlayArrival(string Scene, string SetUp, string[] Completed, int Checkpoint)
{
    /// <summary>The scenes of the run in order, loading screens and reloads of the same scene (after a death) left out.</summary>
    public static List<PlayArrival> Of(JsonElement autoplay)
    {
        var arrivals = new List<PlayArrival>();
        foreach (var stage in autoplay.GetProperty("stages").EnumerateArray())
        {
            var scene = stage.GetProperty("scene").GetString()!;
            if (scene == Consts.AppSettings.LoadingLevel || (arrivals.Count > 0 && arrivals[^1].Scene == scene))
            {
                continue;
            }
            arrivals.Add(new PlayArrival(scene, stage.GetProperty("shipSetUp").GetString()!,
                stage.GetProperty("completedLevels").EnumerateArray().Select(level => level.GetString()!).ToArray(),
                stage.GetProperty("checkpointMission").GetInt32()));
        }
        return arrivals;
    }
}
