using System.Numerics;
using Veyra.Platform.Navigation;

namespace Larkspoke.Veyra.Tests;

/// <summary>The Ember village's side path: the orchard behind the west houses, old Tobin and the crystals left there.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelTwoOrchardTests
{
    [Fact]
    public void TheOrchardIsOnFootFromTheLandingTobinTalksAndItsCrystalsWaitForTheHero()
    {
        using var level = new HeroPlayground(scene: Consts.SceneNames.Level2);
        var mesh = level.Host.Engine.GetSystem<NavigationSystem>()!.Mesh!;
        var landing = level.Scene.Find("Missions/Step off the Lift")!.Transform.Position;
        var zone = level.Scene.Find("Orchard/Tobin's Zone")!.Transform.Position;
        var crystal = level.Scene.Find("Orchard/Crystal By the Barrel")!.GetComponent<CollectableCrystal>()!;
        var corners = new List<Vector3>();
        Assert.True(mesh.CalculatePath(landing, zone, corners));
        Assert.True(Vector3.Distance(corners[^1], zone) < 1, string.Join(' ', corners));

        // Long after a dropped crystal would have faded, the hero walks in.
        level.Host.StepSeconds(CollectableCrystal.Lifetime + 5);
        level.Hero.Transform.Position = zone;
        level.Host.StepSeconds(1);
        var tobin = level.Scene.Find("Dialogs/Tobin")!.GetComponent<DialogSequence>()!;
        Assert.True(tobin.IsRunning);

        Assert.True(crystal.IsAlive);
        level.Hero.Transform.Position = crystal.Transform.Position - Vector3.UnitY;
        Assert.True(level.Host.StepUntil(() => !crystal.IsAlive, maxSeconds: 2));
        Assert.Equal(1, level.Manager.CollectedCrystals);
    }
}
