using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>Angus leads the hero east along the playground's south wall: he paces himself to the hero, from the report of a keyed play.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class GuidePlayTests : IDisposable
{
    private static readonly Vector3 Gate = new(12.5f, 0, -13.5f);
    private static readonly Vector3 Crystal = new(16, 0, -17);

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-guide-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The hero stays on the pad: Angus has gone ahead past his gate, stopped, and turned round to face the hero.</summary>
    [Fact]
    public void AGuideLeftBehindStopsAndTurnsToFaceTheHero()
    {
        using var report = NpcPlay.Until(_folder, "FollowAngus.play.txt", 10, Support.PlayRun.FreshData(_folder));
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetArrayLength());
        var angus = NpcPlay.Npc(report, "Angus");
        var guide = angus.GetProperty("guide");
        var hero = Hero(report);
        var at = NpcPlay.Position(angus);

        Assert.True(guide.GetProperty("turnedBack").GetBoolean());
        Assert.Equal(0, guide.GetProperty("speed").GetSingle());
        Assert.True(at.X > Gate.X, $"Angus at {at} never got past his gate");
        Assert.True(Vector3.Distance(at, hero) > 9, $"Angus at {at} stopped only {Vector3.Distance(at, hero)} m from the hero");
        var toHero = hero - at;
        var facing = MathF.Atan2(toHero.X, toHero.Z) * Rotations.Rad2Deg;
        Assert.True(MathF.Abs(Rotations.DeltaAngle(angus.GetProperty("yaw").GetSingle(), facing)) < 25, $"Angus at {at} faces {angus.GetProperty("yaw").GetSingle()}, the hero at {hero} lies at {facing}");
    }

    /// <summary>The hero walks up to him: he sets off again and reaches the end of his walk, where he waits.</summary>
    [Fact]
    public void AGuideGoesOnOnceTheHeroCatchesUp()
    {
        var data = Support.PlayRun.FreshData(_folder);
        using var report = NpcPlay.Until(_folder, "FollowAngus.play.txt", 17, data);
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetArrayLength());
        var angus = NpcPlay.Npc(report, "Angus");

        Assert.False(angus.GetProperty("guide").GetProperty("turnedBack").GetBoolean());
        var at = NpcPlay.Position(angus);
        // Within his arrival distance and the second it takes him to come to a stand.
        Assert.True(Vector3.Distance(at, Crystal) < 3, $"Angus ended at {at}, not at the end of his walk");
        Assert.False(angus.GetProperty("moving").GetBoolean());
        Assert.True(Vector3.Distance(Hero(report), at) < 6, "the hero never caught up");
    }

    private static Vector3 Hero(System.Text.Json.JsonDocument report) => NpcPlay.Position(report.RootElement.GetProperty("hero"));
}
