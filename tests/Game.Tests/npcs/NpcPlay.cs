using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Plays the playground from a key script kept under npcs/scripts, stopped at a chosen moment, and reads the report.</summary>
internal static class NpcPlay
{
    /// <summary>The report of <paramref name="script"/> played to <paramref name="end"/> seconds in <paramref name="scene"/>, with the settings in <paramref name="data"/>.</summary>
    public static JsonDocument Until(string folder, string script, double end, string data, string scene = "Playground")
    {
        var keys = File.ReadAllText(PlayRun.ScriptFile("npcs", script));
        return PlayRun.FromScript(folder, scene, $"{keys}\n{end.ToString(System.Globalization.CultureInfo.InvariantCulture)} end\n", data);
    }

    /// <summary>The NPC named <paramref name="name"/> in the report.</summary>
    public static JsonElement Npc(JsonDocument report, string name)
    {
        foreach (var npc in report.RootElement.GetProperty("npcs").EnumerateArray())
        {
            if (npc.GetProperty("name").GetString() == name)
            {
                return npc;
            }
        }
        throw new Xunit.Sdk.XunitException($"no NPC '{name}' in the report");
    }

    public static System.Numerics.Vector3 Position(JsonElement element)
    {
        var p = element.GetProperty("position");
        return new(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }
}
