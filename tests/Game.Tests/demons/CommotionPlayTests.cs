using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The commotion in the demon arena, played from the keys: the hero walks into the square, and the passion mentor's rescue ends it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CommotionPlayTests : IDisposable
{
    // Sideways east, then north into the square, where the rescue talk begins at about 10 s.
    private const string IntoTheSquare = "0.1 down <Keyboard>/d\n7.5 up <Keyboard>/d\n7.6 down <Keyboard>/w\n10.3 up <Keyboard>/w\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-commotion-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheMentorsNovaBanishesEveryDemonOfTheCommotionArmourAndAll()
    {
        using var before = PlayRun.FromScript(_folder, "DemonArena", IntoTheSquare + "30 end\n");
        using var after = PlayRun.FromScript(_folder, "DemonArena", IntoTheSquare + "40 end\n");

        var demons = new[] { "Commotion/Demon North", "Commotion/Demon East", "Commotion/Demon South" };
        Assert.All(demons, name => Assert.False(Banished(before, name)));
        Assert.All(demons, name => Assert.True(Banished(after, name)));
        var shown = after.RootElement.GetProperty("demonstrations").EnumerateArray()
            .Where(d => d.GetProperty("mentor").GetString() == "Olivia").Select(d => d.GetProperty("ability").GetString()).ToList();
        Assert.Equal([nameof(AbilityType.Haste), nameof(AbilityType.PassionNovaOlivia)], shown);
    }

    private static bool Banished(System.Text.Json.JsonDocument report, string name) =>
        report.RootElement.GetProperty("enemies").EnumerateArray().Single(e => e.GetProperty("name").GetString() == name).GetProperty("banished").GetBoolean();
}
