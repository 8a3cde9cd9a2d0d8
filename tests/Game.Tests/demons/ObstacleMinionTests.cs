using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The obstacle minions' tricks and retreats, as the arena's minions play them with the hero placed by the test.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ObstacleMinionTests
{
    private static readonly Vector3 FarSouth = new(0, 0.05f, -14);

    /// <summary>A digger gives up after digging and lifting its rock (7 s); a charger at once; a charger told to keep at it does not.</summary>
    [Theory]
    [InlineData("Digger", true, 16)]
    [InlineData("Charger", true, 10)]
    [InlineData("Charger", false, 10)]
    public void WithTheHeroTwentyMetresAwayTheDiggerAndTheChargerGiveUpAndRunHome(string name, bool stopAfterRunAway, double seconds)
    {
        using var arena = new DemonArena();
        var minion = arena.Demon<ObstacleMinion>("Obstacle Minions/" + name);
        minion.stopAfterRunAway = stopAfterRunAway;
        arena.PlaceHero(FarSouth with { X = minion.Transform.Position.X });

        minion.TriggerObstacle();
        arena.Host.StepSeconds(seconds);

        var givesUp = stopAfterRunAway || name == "Digger";
        Assert.Equal(givesUp, minion.IsDead);
        Assert.Equal(givesUp, minion.RunningAway);
        Assert.False(minion.IsHoldingRock);
    }

    [Fact]
    public void TheBoulderRollerKeepsRollingBouldersEveryEightSecondsUntilItIsStunned()
    {
        using var arena = new DemonArena();
        var roller = arena.Demon<ObstacleMinion>("Obstacle Minions/Boulder");
        arena.PlaceHero(FarSouth);

        roller.TriggerObstacle();
        arena.Host.StepSeconds(17);
        var rolled = arena.All<BoulderObstacle>();
        Assert.Equal(3, rolled.Count);

        roller.Stun(3, null, null, "Knock");
        arena.Host.StepSeconds(9);
        // No new boulder after the stun (the first has had its 20 s by now and is gone).
        Assert.All(arena.All<BoulderObstacle>(), boulder => Assert.Contains(boulder, rolled));
        Assert.False(roller.IsTrickRunning);
    }

    /// <summary>
    /// A minion already at its retreat point has nothing left to walk and vanishes; one whose retreat cannot be reached
    /// (it stands on the pillar, the point on the ground) gets as far as it can and vanishes there. Both count as banished.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARetreatCompletesWhenThePointIsWhereTheMinionStandsOrOutOfReach(bool stranded)
    {
        using var arena = new DemonArena();
        var minion = arena.Demon<ObstacleMinion>("Obstacle Minions/Block");
        minion.Transform.Position = stranded ? new Vector3(-27, 3, -30) : arena.Scene.Find("Obstacle Minions/Block Retreat")!.Transform.Position;
        arena.Host.StepFrames(2);

        minion.RunAwayTriggered();
        arena.Host.StepSeconds(12);

        Assert.True(minion.IsDead);
        Assert.Equal(stranded, minion.Transform.Position.Y > 2);
    }

    /// <summary>
    /// The rolling log, the sliding block and the boulder cover the same ground in the same game time whether the frames come
    /// 30 or 144 a second: their pushes are forces over physics steps, not per drawn frame.
    /// </summary>
    [Theory]
    [InlineData("Tree Chop", 9)]
    [InlineData("Block", 3)]
    [InlineData("Boulder", 3)]
    public void ObstaclesMoveTheSameAtThirtyAndAtAHundredAndFortyFourFramesASecond(string name, double seconds)
    {
        var slow = Travel(name, 30, seconds);
        var fast = Travel(name, 144, seconds);

        Assert.True(slow > 1, $"{name} moved {slow} m");
        Assert.InRange(fast, slow * 0.9f, slow * 1.1f);
    }

    private static float Travel(string name, int framesPerSecond, double seconds)
    {
        using var arena = new DemonArena();
        var minion = arena.Demon<ObstacleMinion>("Obstacle Minions/" + name);
        arena.PlaceHero(new Vector3(minion.Transform.Position.X + 30, 0.05f, -14));
        minion.TriggerObstacle();
        var frames = (int)(seconds * framesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            arena.Host.Step(1.0 / framesPerSecond);
        }
        var obstacle = minion.CurrentObstacle!;
        var at = obstacle is TreeObstacle { treeLogRb: { } log } ? log.Transform.Position : obstacle.Transform.Position;
        return Vector3.Distance(at with { Y = 0 }, obstacle.StartPosition with { Y = 0 });
    }

    /// <summary>Where a respawn does not reload the level, the minion goes back to its post, its block is cleared away and its zone fires again.</summary>
    [Fact]
    public void ARespawnClearsAwayTheLastObstacleSendsTheMinionHomeAndReArmsItsZoneASecondLater()
    {
        using var arena = new DemonArena();
        var pusher = arena.Demon<ObstacleMinion>("Obstacle Minions/Block");
        var zone = arena.Demon<ObstacleMinionZone>("Obstacle Minions/Block Zone");
        var post = pusher.Transform.Position;
        arena.PlaceHero(new Vector3(0, 0.05f, 9));
        arena.Host.StepSeconds(1);
        Assert.True(zone.TriggeredAlready);
        var block = pusher.CurrentObstacle!;
        arena.Host.StepSeconds(2.5);
        Assert.True(pusher.RunningAway);

        // The level's own reload on a respawn is taken out, to see what the minion and its zone do by themselves.
        arena.Host.Engine.DestroyNow(arena.Scene.Find("Level State")!);
        arena.PlaceHero(FarSouth);
        arena.Game.Manager.OnRespawn();
        arena.Host.StepFrames(2);
        Assert.False(pusher.RunningAway);
        Assert.NotSame(block, pusher.CurrentObstacle);
        Assert.False(block.IsAlive);
        Assert.Equal(post, pusher.Transform.Position);
        Assert.True(zone.TriggeredAlready);
        arena.Host.StepSeconds(1.1);
        Assert.False(zone.TriggeredAlready);
    }

    /// <summary>The armoured boulder roller swells under blows instead of losing health; broken, it is hurt, and banishing it leaves its armour off.</summary>
    [Fact]
    public void TheArmouredObstacleMinionSwellsUntilItsArmourIsBrokenAndBanishingBreaksIt()
    {
        using var arena = new DemonArena();
        var roller = arena.Demon<HateObstacleMinion>("Obstacle Minions/Armoured Boulder");

        roller.TakeDamage(50, 0);
        arena.Host.StepSeconds(1.2);
        Assert.Equal(100, roller.CurrentHealth);
        Assert.Equal(1.1f, roller.Growth, 2);

        roller.BreakArmor();
        arena.Host.StepSeconds(1.1);
        Assert.Equal(1f, roller.Growth, 2);
        roller.TakeDamage(50, 0);
        Assert.Equal(50, roller.CurrentHealth);
        roller.TakeDamage(50, 0);
        Assert.True(roller.IsDead);
        arena.Host.StepSeconds(31);
        Assert.False(roller.Invincible);
        Assert.False(arena.Scene.Find("Obstacle Minions/Armoured Boulder/Back Plate")!.ActiveSelf);
    }

    /// <summary>The digger digs its rock up (5 s), carries it between its hands, runs at the hero and slams it down ahead of it.</summary>
    [Fact]
    public void TheDiggerCarriesItsRockToTheHeroAndSlamsItDown()
    {
        using var arena = new DemonArena();
        var digger = arena.Demon<ObstacleMinion>("Obstacle Minions/Digger");
        arena.PlaceHero(new Vector3(10, 0.05f, 6));

        digger.TriggerObstacle();
        arena.Host.StepSeconds(7.2);
        Assert.True(digger.IsHoldingRock);
        Assert.True(digger.Rock is { SceneObject.ActiveInHierarchy: true });
        Assert.True(arena.Host.StepUntil(() => !digger.IsHoldingRock, 8));

        Assert.False(digger.IsDead);
        Assert.Contains(arena.All<DamageOnTouch>(), touch => touch.SceneObject.Name == "Rock" && touch.Transform.Parent is null);
    }
}
