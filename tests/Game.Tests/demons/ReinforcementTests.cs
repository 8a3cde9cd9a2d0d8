using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The arena's reinforcement fight: waves that never stall, whatever became of the demons they wait for.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ReinforcementTests
{
    private const string Waves = "Reinforcements/";

    /// <summary>
    /// The runner of the second wave is banished, or taken out of the level, before it reaches the fight; the first demon
    /// and the jumper are banished. The wave still counts as done, and the last demon comes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaveWhoseRunnerNeverArrivesStillLetsTheNextWaveCome(bool removeRunner)
    {
        using var arena = new DemonArena();
        var first = arena.Demon<HateReinforcment>(Waves + "First Wave");
        var last = arena.Scene.Find(Waves + "Last")!;

        first.StartEncounter();
        arena.Host.StepSeconds(15.2);
        Assert.True(first.Used);
        var runner = arena.Demon<HateEnemy>(Waves + "Runner");
        Assert.True(runner.SceneObject.ActiveInHierarchy);
        Assert.False(runner.IsAtDestination());

        if (removeRunner)
        {
            arena.Host.Engine.DestroyNow(runner.SceneObject);
        }
        else
        {
            runner.TakeDamageIgnoringProtection(999, 0);
        }
        arena.Demon<HateEnemy>(Waves + "First").TakeDamageIgnoringProtection(999, 0);
        arena.Demon<HateEnemy>(Waves + "Jumper").TakeDamageIgnoringProtection(999, 0);
        Assert.False(last.ActiveInHierarchy);
        arena.Host.StepSeconds(0.5);

        Assert.True(last.ActiveInHierarchy);
        Assert.False(last.GetComponent<HateEnemy>()!.IsStandardBehaviour);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void AFightWonBeforeTheClockRunsOutSendsNoOne()
    {
        using var arena = new DemonArena();
        var first = arena.Demon<HateReinforcment>(Waves + "First Wave");

        first.StartEncounter();
        arena.Demon<HateEnemy>(Waves + "First").TakeDamageIgnoringProtection(999, 0);
        arena.Host.StepSeconds(16);

        Assert.False(first.IsAlive);
        Assert.False(arena.Scene.Find(Waves + "Runner")!.ActiveInHierarchy);
    }
}
