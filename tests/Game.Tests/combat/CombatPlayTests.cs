/*
 * Plays the playground for half a second with no key pressed and checks the hero's numbers in the
 * JSON report. The test class gives the run a temporary folder of its own, which Dispose deletes
 * along with whatever was written into it.
 */
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The play tool reports the hero's health and energy with its maxima.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CombatPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-combat-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APlayOfThePlaygroundReportsAHeroWithFullHealthAndEnergy()
    {
        using var json = PlayRun.FromScript(_folder, "Playground", "0.5 end\n");
        var hero = json.RootElement.GetProperty("hero");
        Assert.Equal((2000f, 2000f, 500f, 500f), (hero.GetProperty("health").GetSingle(), hero.GetProperty("maximumHealth").GetSingle(),
            hero.GetProperty("energy").GetSingle(), hero.GetProperty("maximumEnergy").GetSingle()));
    }
}
