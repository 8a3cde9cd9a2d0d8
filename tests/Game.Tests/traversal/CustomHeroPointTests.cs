using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>Points without a button: a level script or a story moment fires them, and they walk the hero into place.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CustomHeroPointTests
{
    /// <summary>The hero starts at (0, 0, -6) facing +z; the end lies ahead, behind, or ahead but with the hero turned round first.</summary>
    [Theory]
    [InlineData(-3f, 0f, 1)]
    [InlineData(-8.5f, 0f, -1)]
    [InlineData(-8.5f, 180f, 1)]
    public void AFiredCustomPointWalksTheHeroToItsEndFacingItsWayAndHandsItBack(float endZ, float facing, int walkSign)
    {
        using var course = new TraversalCourse();
        var end = course.Marker("End", new Vector3(0, 0, endZ));
        var direction = course.Marker("Direction", Vector3.Zero, facing);
        var point = course.Point("Walk Point", new Vector3(0, 0, endZ), p =>
        {
            p.type = HeroToolType.Custom;
            p.end = end;
            p.direction = direction;
        });
        var ends = 0;
        point.OnAutoPositionEnd += () => ends++;
        var startZ = course.HeroPosition.Z;

        point.TriggerCustomAction();
        course.Game.Host.StepSeconds(0.3);
        Assert.False(course.Hero.CanMove);
        Assert.Equal(facing, course.Hero.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(walkSign, MathF.Sign(course.Game.Hero.PlayerAnimationController!.PlayerAnimator!.GetFloat("VerticalSpeed")));
        Assert.True(course.Game.Host.StepUntil(() => ends > 0, 8), "the walk never ended");

        course.Game.Host.StepSeconds(0.5);
        Assert.Equal(1, ends);
        Assert.InRange(MathF.Abs(course.HeroPosition.Z - endZ), 0, 0.45f);
        Assert.True(MathF.Abs(course.HeroPosition.Z - startZ) > 1.5f);
        Assert.Equal((true, 0, false), (course.Hero.CanMove, course.Hero.BlockCount, course.Actions.IsPerformingAction));
    }
}
