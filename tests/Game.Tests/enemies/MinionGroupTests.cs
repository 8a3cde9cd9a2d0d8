using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>Groups wake together and send everyone home once the hero runs off; charms turn minions on each other.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MinionGroupTests
{
    [Fact]
    public void OneMemberSeeingTheHeroWakesTheGroupUntilTheHeroIsThirtyFromTheRetreatPoint()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        var sloth = world.Minion("Minions East/Sloth");
        var group = world.Group("Minions East");
        var west = world.Minion("Minions West/Fear");
        // 6 m west of the Hate minion's post: inside its 7 m zone, 10 m from the Sloth's.
        world.PlaceHero(new Vector3(4, 0.05f, 12));
        world.Host.StepFrames(3);

        Assert.True(group.IsAgroActive);
        Assert.True(hate.PlayerInRange && sloth.PlayerInRange);
        Assert.False(west.PlayerInRange);
        world.Host.StepSeconds(1);
        Assert.Equal(sloth.InitialStoppingDistance, sloth.NavMeshAgent!.stoppingDistance);
        Assert.True(sloth.NavMeshAgent.Velocity.Length() > 0.5f, "the member that saw nothing chases too");

        // 29 m from the retreat point the group stays on the hero; past 30 it goes home.
        world.PlaceHero(new Vector3(12, 0.05f, -17));
        world.Host.StepFrames(3);
        Assert.True(group.IsAgroActive);
        world.PlaceHero(new Vector3(12, 0.05f, -18.5f));
        world.Host.StepFrames(3);

        Assert.False(group.IsAgroActive);
        Assert.False(hate.PlayerInRange || sloth.PlayerInRange);
        Assert.Equal(0, sloth.NavMeshAgent.stoppingDistance);
        Assert.Equal(0, hate.NavMeshAgent!.stoppingDistance);
    }

    [Fact]
    public void LeavingItsOwnZoneStopsAMinionWhileItsGroupStaysAggressive()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        var group = world.Group("Minions East");
        world.PlaceHero(new Vector3(4, 0.05f, 12));
        world.Host.StepFrames(3);

        world.PlaceHero(new Vector3(-5, 0.05f, 12));
        world.Host.StepFrames(3);

        Assert.False(hate.PlayerInRange);
        Assert.True(group.IsAgroActive);
    }

    [Fact]
    public void CharmedMinionHuntsTheNearestOtherMinionForThirtyRealSecondsAndLeavesTheQueueForGood()
    {
        using var world = new MinionPlayground();
        var sloth = world.Minion("Minions West/Sloth");
        var fear = world.Minion("Minions West/Fear");
        var changes = new List<bool>();
        sloth.OnCharmedStatusChanged += (_, charmed) => changes.Add(charmed);
        Assert.True(sloth.QueueAttacks);
        // A charm is cast in a fight: the hero stands within both minions' zones.
        world.PlaceHero(new Vector3(-10, 0.05f, -11));
        world.Host.StepFrames(3);
        // Half speed: the charm's 30 s are real seconds, so it ends after 30 s of frames, 15 s of game time.
        world.Host.Time.TimeScale = 0.5f;

        sloth.SwitchTargetToFriendlyMinion();
        world.Host.StepFrames(1);

        Assert.True(sloth.IsCharmed);
        Assert.Equal(fear.Transform, sloth.CurrentTarget);
        Assert.Equal(EnemyBase.CharmStoppingDistance, sloth.NavMeshAgent!.stoppingDistance);
        Assert.False(sloth.QueueAttacks);
        world.Host.StepSeconds(29.5);
        Assert.True(sloth.IsCharmed);
        Assert.Equal(fear.Transform, sloth.CurrentTarget);
        world.Host.StepSeconds(1);

        Assert.False(sloth.IsCharmed);
        Assert.Equal(world.Play.Hero.Transform, sloth.CurrentTarget);
        Assert.Equal(sloth.InitialStoppingDistance, sloth.NavMeshAgent.stoppingDistance);
        Assert.False(sloth.QueueAttacks);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void CharmedMinionWithNoOtherMinionWithinTwentyStandsStill()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        // Its partner is the only minion within 20 units; with it gone there is nobody to fight.
        world.Minion("Minions East/Sloth").SceneObject.SetActive(false);
        world.Host.StepFrames(2);
        world.Host.Log.Clear();

        hate.SwitchTargetToFriendlyMinion();
        world.Host.StepSeconds(1);

        Assert.Equal(hate.Transform, hate.CurrentTarget);
        Assert.False(hate.IsAttacking);
        Assert.Contains(world.Host.Log.Lines, line => line.Text == "TYarget self");
    }
}
