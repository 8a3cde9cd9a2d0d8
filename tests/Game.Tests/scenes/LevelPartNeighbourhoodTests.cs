/*
 * Covers two ways of keeping distant things out of the running level. ToggleZoneDistanceBased
 * switches areas on and off at intervals according to where their children are, and
 * AdditiveSceneTrigger loads a scene part when the hero enters its volume and releases it on a
 * later exit. Both depend on game time, so the tests place objects or move the hero, step the
 * host, and check on either side of the time limit.
 */
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>What the level keeps near the hero only: areas switched off by distance, and parts held by a volume.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelPartNeighbourhoodTests
{
    private const string HeldPart = ScenePaths.Level2Environment;

    [Fact]
    public void A_far_area_goes_off_at_a_check_and_comes_back_on_by_the_next_once_near_again()
    {
        using var level = new StreamingLevel();
        var scene = level.Game.Scene;
        var far = Area(scene, "Far", new Vector3(240f, 0f, 0f), new Vector3(260f, 0f, 0f));
        var allOff = Area(scene, "All Off", new Vector3(250f, 0f, 0f));
        // Its only child is already off, and the area below sits under a switched-off parent. The
        // toggle must leave both areas' own active flags alone, even though they are as far away
        // as the first.
        allOff.GetChild(0).SceneObject.SetActive(false);
        var hidden = scene.CreateObject("Hidden Parent");
        hidden.SetActive(false);
        var underHidden = Area(scene, "Under Hidden", new Vector3(250f, 0f, 0f));
        underHidden.SetParent(hidden.Transform);
        var toggle = level.Container.InstantiateComponent<ToggleZoneDistanceBased>(scene.CreateObject("Distance Toggle"));
        toggle.toggleObjects = [far, allOff, underHidden];

        level.Game.Host.StepFrames(2);
        Assert.Equal((false, true, true), (far.SceneObject.ActiveSelf, allOff.SceneObject.ActiveSelf, underHidden.SceneObject.ActiveSelf));

        // Only the children move, to 30 and 50, while the area's own transform stays put, so the
        // distance has to be judged from the children.
        far.GetChild(0).Position = new Vector3(30f, 0f, 0f);
        far.GetChild(1).Position = new Vector3(50f, 0f, 0f);
        level.Game.Host.StepSeconds(1);
        // One second on, the area is near but still off, as the distance is not checked in each
        // frame. The next 4.1 seconds make 5.1 in total, by which time a check must have happened.
        Assert.False(far.SceneObject.ActiveSelf);
        level.Game.Host.StepSeconds(4.1);
        Assert.True(far.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_volume_keeps_its_part_through_an_exit_within_the_cooldown_and_lets_it_go_at_the_first_exit_after()
    {
        using var level = new StreamingLevel();
        var volume = level.Game.Scene.CreateObject("Cellar Volume");
        volume.Transform.Position = new Vector3(10f, 1f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        var trigger = volume.AddComponent<AdditiveSceneTrigger>();
        trigger.levelPath = HeldPart;
        trigger.cooldown = 3f;
        level.Game.Host.StepFrames(2);

        // The hero is out again after a few frames, well within the 3-second cooldown, so this
        // exit must not release the part.
        Visit(level, new Vector3(10f, 0.05f, 0f));
        Assert.True(level.StepUntil(() => level.Copies(Consts.SceneNames.Level2Environment) == 1));
        level.Game.Host.StepSeconds(1);
        Assert.Equal(1, level.Copies(Consts.SceneNames.Level2Environment));

        // With the second above, at least 3.5 seconds have now passed since the first visit, more
        // than the cooldown of 3. The hero then enters and leaves once more, as it is an exit that
        // releases the part.
        level.Game.Host.StepSeconds(2.5);
        Visit(level, new Vector3(10f, 0.05f, 0f));
        Assert.True(level.StepUntil(() => !trigger.sceneLoaded));

        Assert.Equal(0, level.Copies(Consts.SceneNames.Level2Environment));
        Assert.False(level.Parts.HasKey(HeldPart));
        Assert.Empty(level.Game.Host.Log.Errors);
    }

    /// <summary>The hero steps into the volume at <paramref name="inside"/> and back to where it stood.</summary>
    private static void Visit(StreamingLevel level, Vector3 inside)
    {
        var hero = level.Game.Hero.Transform;
        var before = hero.Position;
        hero.Position = inside;
        // The frames on each side let the volume notice the entry and then the exit. Moving in and
        // out with no step between would leave it nothing to notice.
        level.Game.Host.StepFrames(3);
        hero.Position = before;
        level.Game.Host.StepFrames(3);
    }

    /// <summary>
    /// Makes one child for each position, in the order given, so GetChild(0) is the object at the
    /// first position.
    /// </summary>
    private static Transform Area(Scene scene, string name, params Vector3[] objects)
    {
        var area = scene.CreateObject(name).Transform;
        for (var i = 0; i < objects.Length; i++)
        {
            var child = scene.CreateObject($"{name} {i}").Transform;
            child.SetParent(area);
            child.Position = objects[i];
        }
        return area;
    }
}
