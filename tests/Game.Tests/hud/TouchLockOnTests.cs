/*
 * Drives the mobile lock-on through a scripted touchscreen: the enemy's world position is
 * projected to a screen point, the touch is placed there, and the hero's lock state is read as
 * frames pass.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class TouchLockOnTests
{
    private const string Press = "<Touchscreen>/touch0/press";
    private const string Position = "<Touchscreen>/touch0/position";

    [Fact]
    public void AHeldTouchOnAnEnemyLocksOnceAndTheNextTouchReleases()
    {
        using var arena = new HudArena(PlatformType.MOBILE);
        // Above the touch sticks' areas, which cover the lower part of the screen.
        var enemy = arena.SpawnEnemyAhead(3, raise: 1.1f);
        var camera = arena.Hero.PlayerCameraController!.PlayerCamera!;
        // SpawnEnemyAhead puts the capsule's centre one unit above the object's origin, so this
        // aims at its middle.
        var screen = camera.WorldToScreenPoint(enemy.Transform.Position + new System.Numerics.Vector3(0, 1, 0));
        arena.Game.Input.SetAxis(Position, new(screen.X, screen.Y));

        arena.Game.Input.Press(Press);
        arena.Game.Host.StepFrames(1);
        Assert.True(arena.Hero.IsLocked);
        // Nine more frames with the finger down must not toggle the lock back off.
        arena.Game.Host.StepFrames(9);
        Assert.True(arena.Hero.IsLocked);
        arena.Game.Input.Release(Press);
        arena.Game.Host.StepFrames(2);
        Assert.True(arena.Hero.IsLocked);

        arena.Game.Input.Press(Press);
        arena.Game.Host.StepFrames(6);
        Assert.False(arena.Hero.IsLocked);
    }
}
