/*
 * Drives the camera system on a headless host and judges it by where the brain's transform ends
 * up. The constructor builds an output object carrying Camera and CameraBrain, and a target at the
 * origin. Each test adds a fixed shot or an orbiting rig, steps the host so the brain takes its
 * position from it, and then checks the result. Time moves only through the Step calls, so waits
 * and blends are exercised without real delays.
 */
using System.Numerics;
using Veyra.Platform.Cameras;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Cameras;

public sealed class CameraTests
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;
    private readonly CameraBrain _brain;
    private readonly Transform _target;

    public CameraTests()
    {
        _host.Engine.AddSystem(new CameraSystem(_host.Engine));
        _scene = _host.Engine.Scenes.CreateEmpty("Cameras");
        var output = _scene.CreateObject("Output");
        output.AddComponent<Camera>();
        _brain = output.AddComponent<CameraBrain>();
        _target = _scene.CreateObject("Hero").Transform;
    }

    [Fact]
    public void TheBrainBlendsToAHigherPriorityOverTheBlendTime()
    {
        _brain.defaultBlend = 1;
        var wide = Shot("Wide", new Vector3(0, 0, -10), 10);
        _host.StepFrames(1);
        Assert.Same(wide, _brain.ActiveCamera);
        // The first shot is taken at once: after one frame the brain is already in place, despite
        // the blend time of 1.
        Assert.Equal(new Vector3(0, 0, -10), _brain.Transform.Position);

        Shot("Close", new Vector3(0, 0, -2), 20);
        _host.StepSeconds(0.5);
        Assert.True(_brain.IsBlending);
        // Halfway from -10 to -2 is -6; the range leaves room for an eased curve and for frame
        // rounding.
        Assert.InRange(_brain.Transform.Position.Z, -8, -4);

        // This brings the total to 1.05 seconds, just past the blend time.
        _host.StepSeconds(0.55);
        Assert.False(_brain.IsBlending);
        Assert.Equal(-2, _brain.Transform.Position.Z, 4);
    }

    [Fact]
    public void AtHeadingZeroAndMiddleHeightTheOrbitSitsBehindATargetFacingForward()
    {
        var rig = Rig();
        rig.XAxis = 0;
        rig.YAxis = 0.5f;
        _host.StepFrames(1);
        var position = _brain.Transform.Position;
        Assert.Equal(0, position.X, 4);
        Assert.Equal(rig.middleOrbit.height, position.Y, 4);
        // The target faces +Z, so behind it is negative Z. A YAxis of 0.5 picks the middle orbit,
        // whose height and radius can be compared directly because the target is at the origin.
        Assert.Equal(-rig.middleOrbit.radius, position.Z, 4);
        Assert.True(_brain.Transform.Forward.Z > 0.5f);
    }

    [Fact]
    public void HeadingRecenteringBringsTheOrbitBehindTheTargetAndInputRestartsTheWait()
    {
        var rig = Rig();
        // With the target turned by 90 degrees, an XAxis of 90 is the heading behind it.
        _target.Rotation = Rotations.Euler(0, 90, 0);
        rig.headingRecentering.enabled = true;
        rig.headingRecentering.waitTime = 0.5f;
        rig.headingRecentering.recenteringTime = 1f;
        _host.StepSeconds(0.4);
        Assert.Equal(0, rig.XAxis, 3);

        // Restarts the wait after 0.4 of its 0.5 seconds. Without the restart the next 0.4 would
        // bring the total to 0.8 and the axis would already be moving.
        rig.CancelRecentering();
        _host.StepSeconds(0.4);
        Assert.Equal(0, rig.XAxis, 3);
        // Covers the remaining 0.1 of the wait and the 1 second of recentering with time to spare.
        _host.StepSeconds(3);
        Assert.Equal(90, rig.XAxis, 1);
    }

    [Fact]
    public void CollisionKeepsTheCameraInFrontOfAWallBetweenItAndTheTarget()
    {
        var rig = Rig();
        rig.Obstacles = new WallBehindTarget(1.5f);
        _host.StepFrames(1);
        var distance = Vector3.Distance(_brain.Transform.Position, _target.Position);
        Assert.Equal(1.5f, distance, 3);
    }

    [Fact]
    public void WithPhysicsTheCameraStopsAtARealWallButNotAtItsOwnTarget()
    {
        // The physics world is added by this test alone, so the other tests run without real
        // colliders.
        _host.Engine.AddSystem(new PhysicsWorld(_host.Log));
        // This collider surrounds the target, so a cast from there would hit it first if the
        // target were not ignored.
        var body = _target.SceneObject.AddComponent<CapsuleCollider>();
        body.height = 2;
        var wall = _scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, -2);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 0.2f);
        Rig();
        _host.StepFrames(2);
        var behind = -_brain.Transform.Position.Z;
        // The wall is centred at -2 and 0.2 thick, so its near face is at -1.9 and the camera must
        // stop before it.
        Assert.InRange(behind, 1.5f, 1.9f);
    }

    [Fact]
    public void AnImpulseShakesTheCameraAndDiesOut()
    {
        Shot("Still", new Vector3(0, 1, -5), 10);
        var source = _scene.CreateObject("Blast").AddComponent<CameraImpulseSource>();
        _host.StepFrames(1);
        source.GenerateImpulse();
        _host.StepFrames(3);
        Assert.NotEqual(new Vector3(0, 1, -5), _brain.Transform.Position);
        _host.StepSeconds(1);
        // The comparison is exact: the shake has to end at zero offset, not merely become small.
        Assert.Equal(new Vector3(0, 1, -5), _brain.Transform.Position);
    }

    private VirtualCamera Shot(string name, Vector3 position, int priority)
    {
        var shot = _scene.CreateObject(name);
        shot.Transform.Position = position;
        var camera = shot.AddComponent<VirtualCamera>();
        camera.priority = priority;
        return camera;
    }

    /// <summary>
    /// The rig both follows and looks at the shared target; tests change its axes or obstacles
    /// before the first step.
    /// </summary>
    private FreeLookRig Rig()
    {
        var rig = _scene.CreateObject("Rig").AddComponent<FreeLookRig>();
        rig.follow = _target;
        rig.lookAt = _target;
        return rig;
    }

    /// <summary>
    /// Stands in for physics with a wall at a fixed distance along any cast, whatever its origin,
    /// direction or radius.
    /// </summary>
    private sealed class WallBehindTarget(float distance) : ICameraObstacleQuery
    {
        public bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, Transform? ignore, out float hit)
        {
            hit = distance;
            // A hit counts only when the cast reaches beyond the wall; a cast of exactly that
            // length misses.
            return maxDistance > distance;
        }
    }
}
