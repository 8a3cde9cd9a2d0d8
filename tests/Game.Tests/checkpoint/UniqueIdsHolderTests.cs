namespace Larkspoke.Veyra.Tests;

/// <summary>The level's list of unique ids, as the playground is authored and as a careless level could be.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class UniqueIdsHolderTests
{
    [Fact]
    public void The_playground_lists_its_minions_and_scripts_and_finds_each_by_its_id()
    {
        using var world = new MinionPlayground();
        var holder = world.Container.Resolve<UniqueIdsHolder>();

        // The four minions and the five waypoint scripts the checkpoint can resume, the checkpoint by the ball, and the
        // talks, the ranged minion, the fog, the guide and the two mentors a checkpoint can switch off.
        Assert.Equal(18, holder.LevelsUniqueIds.Count);
        Assert.Same(world.Minion("Minions West/Fear").SceneObject, holder.GetByID("playground-minions-west-fear"));
        Assert.Same(world.Minion("Minions East/Sloth").SceneObject, holder.GetByID("playground-minions-east-sloth"));
        Assert.Same(world.Play.Scene.Find("Waypoints/Faith Walk"), holder.GetByID("Playground/Waypoints/Faith Walk"));
        Assert.Same(world.Play.Scene.Find("Dialogs/Welcome"), holder.GetByID("Playground/Dialogs/Welcome"));
        Assert.Null(holder.GetByID("playground-minions-south-nobody"));
        Assert.Empty(world.Host.Log.Errors);
    }

    [Fact]
    public void A_repeated_or_empty_id_is_reported_with_the_objects_that_carry_it()
    {
        using var world = new MinionPlayground();
        var scene = world.Play.Scene;
        UniqueId Tagged(string name, string id)
        {
            var tagged = scene.CreateObject(name).AddComponent<UniqueId>();
            tagged.uniqueIdValue = id;
            return tagged;
        }
        var list = scene.CreateObject("Careless Ids");
        // Switched off before the holder is added, so that its check of the ids runs on
        // activation, when the list has been filled.
        list.SetActive(false);
        var holder = list.AddComponent<UniqueIdsHolder>();
        holder.levelsUniqueIds.AddRange([Tagged("Gate", "gate"), Tagged("Gate Copy", "gate"), Tagged("Nameless", "")]);

        list.SetActive(true);

        // Three entries give two errors: the first holder of "gate" is accepted, only its copy is
        // reported, and the lookup goes on returning the first.
        Assert.Collection(
            world.Host.Log.Errors,
            error => Assert.Contains("'Gate Copy' is not unique", error),
            error => Assert.Contains("'Nameless' has an empty uniqueIdValue", error));
        Assert.Same(scene.Find("Gate"), holder.GetByID("gate"));
    }
}
