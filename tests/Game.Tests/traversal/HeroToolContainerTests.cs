/*
 * Exercises a point container as a level author would: three points are created from the template,
 * then removed by index, from the end, and with an index that does not exist. After each step the
 * container's list is compared with the points that should remain, and the removed objects are
 * checked for life.
 */
using System.Numerics;
using Veyra.Platform.Content;

namespace Larkspoke.Veyra.Tests;

/// <summary>The authoring operations of a level's point container: new points from the template, and removing them.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HeroToolContainerTests
{
    [Fact]
    public void NewPointsComeFromTheTemplateAsChildrenAndRemovalDropsTheEntryAndItsChild()
    {
        using var course = new TraversalCourse();
        var holder = course.Game.Scene.CreateObject("Hero Points");
        holder.Transform.Position = new Vector3(5, 0, 5);
        var container = new HeroToolContainer
        {
            heroPointTemplate = ((ContentLibrary)course.Game.Host.Engine.Scenes.Source!).LoadTemplate("Traversal/HeroPoint"),
        };
        holder.AttachComponent(container);

        var first = container.CreateHeroPoint()!;
        var second = container.CreateHeroPoint()!;
        var third = container.CreateHeroPoint()!;
        Assert.Equal([first, second, third], container.heroToolPoints);
        // A Jump point needs its markers before it can act, so CanAct shows that the template
        // brought them along.
        Assert.Equal(("HeroPoint", new Vector3(5, 0, 5), HeroToolType.Jump, true), (first.Name, first.Transform.Position, first.Type, first.CanAct));

        // Indexes start at zero, so 1 takes the middle point and destroys its object.
        container.RemoveMission(1);
        Assert.Equal([first, third], container.heroToolPoints);
        Assert.False(second.IsAlive);
        // Removing the last point drops only the list entry; its object stays alive.
        container.RemoveLastHeroPoint();
        Assert.Equal([first], container.heroToolPoints);
        Assert.True(third.IsAlive);

        // One entry is left, so index 4 must log an error and leave the list as it is.
        container.RemoveMission(4);
        Assert.Contains("there is no point 4 to remove", string.Join("\n", course.Game.Host.Log.Errors));
        Assert.Equal([first], container.heroToolPoints);
    }
}
