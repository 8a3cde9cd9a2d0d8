using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Plays the playground through the play command from a key script, as a player would, and reads the report.</summary>
internal static class PlaygroundPlay
{
    /// <summary>The hero's energy at the end of <paramref name="script"/>, played with a fresh preference folder under <paramref name="folder"/>.</summary>
    public static float HeroEnergyAfter(string folder, string script)
    {
        using var json = PlayRun.FromScript(folder, "Playground", script, PlayRun.FreshData(folder));
        return json.RootElement.GetProperty("hero").GetProperty("energy").GetSingle();
    }
}
