/*
 * Checks how a Rigidbody falls, slides, rests, sleeps and comes back after being switched off, by
 * stepping a headless engine and then reading the transform or velocity. The tests place their
 * objects through PhysicsScene, whose bodies start with mass 1 and gravity on, and change settings
 * before stepping. The Host step calls are what advance the simulation, so forces are given first
 * and results read afterwards. xUnit builds a new instance for each test, so the world in _world
 * starts empty every time.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

public class BodyTests
{
    private readonly PhysicsScene _world = new();

    [Fact]
    public void A_sphere_dropped_on_a_static_box_comes_to_rest_on_top_of_it()
    {
        _world.Floor();
        var ball = _world.DynamicSphere("Ball", new Vector3(0, 3, 0));

        _world.Host.StepSeconds(4);

        // The floor's top is at y = 0 and the sphere's default radius is 0.5, so its centre rests
        // near y = 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_box_pushed_by_an_impulse_slides_along_the_floor_and_stops()
    {
        _world.Floor();
        var crate = _world.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        // Lets the crate settle first, so that the later loss of speed comes from sliding and not
        // from landing.
        _world.Host.StepSeconds(0.5);

        // An impulse of 4 on a mass of 1 starts the crate at 4 m/s. Friction already works during
        // the next three frames, hence the loose bound of 1 m/s.
        crate.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        _world.Host.StepFrames(3);
        Assert.True(crate.Velocity.X > 1f);

        _world.Host.StepSeconds(4);
        var stoppedAt = crate.Transform.Position.X;
        Assert.InRange(stoppedAt, 0.3f, 6f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        _world.Host.StepSeconds(1);
        // Low speed alone could hide a slow creep, so the position is compared again after a
        // further second, to two decimals.
        Assert.Equal(stoppedAt, crate.Transform.Position.X, 2);
    }

    [Fact]
    public void A_fast_projectile_with_continuous_collision_does_not_pass_a_thin_wall()
    {
        _world.Box("Wall", new Vector3(0, 5, 10), new Vector3(4, 4, 0.1f));
        var bolt = _world.DynamicSphere("Bolt", new Vector3(0, 5, 0), 0.1f);
        bolt.useGravity = false;
        bolt.continuousCollision = true;
        // At 70 m/s a step of 0.02 s covers 1.4 m, while the wall is 0.1 m thick and the bolt 0.2
        // m across. A check made only at the end of each step could find the bolt already beyond
        // the wall.
        bolt.Velocity = new Vector3(0, 0, 70);

        _world.Host.StepSeconds(1);

        Assert.True(bolt.Transform.Position.Z < 10f, $"the bolt passed to z = {bolt.Transform.Position.Z}");
    }

    /// <summary>
    /// With mass 2 and one step of 0.02 s: Force gives 100 / 2 * 0.02 = 1, Acceleration 100 * 0.02
    /// = 2, Impulse 2 / 2 = 1, and VelocityChange 2 as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Forces_and_impulses_divide_by_mass_and_accelerations_and_velocity_changes_do_not(ForceMode mode, float push, float expectedSpeed)
    {
        var body = _world.DynamicSphere("Body", new Vector3(0, 10, 0));
        body.mass = 2;
        // Gravity is off here and the sphere is high above any collider, so the push is the only
        // thing that changes its velocity.
        body.useGravity = false;

        body.AddForce(new Vector3(push, 0, 0), mode);
        _world.Host.Step(0.02);

        Assert.Equal(expectedSpeed, body.Velocity.X, 2);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        _world.Floor();
        var body = _world.DynamicBox("Pinned", new Vector3(0, 3, 0), Vector3.One);
        // Gravity stays on, so the unchanged height shows that the frozen axis holds against it. X
        // is left free and must still travel about 0.5 m in half a second.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var rotation = body.Transform.Rotation;

        body.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        body.AngularVelocity = new Vector3(0, 5, 0);
        _world.Host.StepSeconds(0.5);

        Assert.Equal(3f, body.Transform.Position.Y, 3);
        Assert.True(body.Transform.Position.X > 0.3f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of roughly 1.6 degrees.
        Assert.True(Quaternion.Dot(rotation, body.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_body_moves_where_it_is_told_and_pushes_a_dynamic_one()
    {
        _world.Floor();
        var pusher = _world.DynamicBox("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        pusher.isKinematic = true;
        var crate = _world.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        _world.Host.StepSeconds(0.3);

        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.05 m carry the pusher from x = -2 to x = 1. Its leading face meets
            // the crate after the first metre and ends at 1.5, which puts the crate's centre near
            // 2. The bound of 1.8 leaves room for slight overlap.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0, 0));
            _world.Host.Step(0.02);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 1.8f, $"the crate is at {crate.Transform.Position.X}");
    }

    [Fact]
    public void Writing_the_transform_of_a_body_teleports_it()
    {
        var body = _world.DynamicSphere("Body", new Vector3(0, 10, 0));
        body.useGravity = false;
        _world.Host.StepFrames(2);

        body.Transform.Position = new Vector3(5, 5, 5);
        // Steps again after the write, because a body that kept its old position would put the
        // transform back at (0, 10, 0).
        _world.Host.StepFrames(2);

        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), body.Transform.Position) < 0.01f);
    }

    [Fact]
    public void An_explosion_pushes_near_bodies_away_and_leaves_far_ones_alone()
    {
        var near = _world.DynamicSphere("Near", new Vector3(2, 10, 0));
        var far = _world.DynamicSphere("Far", new Vector3(20, 10, 0));
        near.useGravity = far.useGravity = false;

        near.AddExplosionForce(10, new Vector3(0, 10, 0), 5, 0, ForceMode.Impulse);
        far.AddExplosionForce(10, new Vector3(0, 10, 0), 5, 0, ForceMode.Impulse);
        _world.Host.Step(0.02);

        // The push fades linearly with distance: 10 * (1 - 2 / 5) = 6 for the near body with mass
        // 1. The far one is 20 m away, outside the radius of 5, and must keep a velocity of
        // exactly zero.
        Assert.Equal(6f, near.Velocity.X, 1);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void A_body_built_from_child_colliders_falls_as_one_comes_to_rest_and_sleeps()
    {
        _world.Floor();
        var bench = _world.Scene.CreateObject("Bench");
        bench.Transform.Position = new Vector3(0, 2, 0);
        bench.Transform.Rotation = Rotations.Euler(0, 30, 10);
        // The body sits on the parent, which has no collider of its own. The leg colliders added
        // below attach to it through the hierarchy.
        var body = bench.AddComponent<Rigidbody>();
        foreach (var x in new[] { -1f, 1f })
        {
            var leg = _world.Scene.CreateObject("Leg", bench.Transform);
            leg.Transform.LocalPosition = new Vector3(x, 0, 0);
            leg.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        }

        _world.Host.StepSeconds(6);

        Assert.True(body.IsSleeping, "a resting body should fall asleep");
        // Each leg is a 0.4 m cube centred at the bench's height, so a level bench rests at y =
        // 0.2 although it starts tilted.
        Assert.InRange(body.Transform.Position.Y, 0.15f, 0.25f);
        var legs = bench.GetComponentsInChildren<BoxCollider>();
        Assert.All(legs, leg => Assert.Same(body, leg.AttachedRigidbody));
        // The legs were placed at x = -1 and x = 1, so a gap of 2 shows that they kept their
        // places within the body.
        Assert.Equal(2f, Vector3.Distance(legs[0].Transform.Position, legs[1].Transform.Position), 2);
    }

    [Fact]
    public void Settings_written_at_run_time_take_effect_and_a_bad_mass_is_reported_and_refused()
    {
        var body = _world.DynamicSphere("Body", new Vector3(0, 10, 0));
        _world.Host.StepSeconds(0.5);
        Assert.True(body.Velocity.Y < -3f);

        body.isKinematic = true;
        // Clears the speed gained in the fall, so that nothing is left over when the body becomes
        // dynamic again below.
        body.Velocity = Vector3.Zero;
        var heldAt = body.Transform.Position;
        _world.Host.StepSeconds(0.5);
        Assert.Equal(heldAt, body.Transform.Position);

        body.isKinematic = false;
        body.useGravity = false;
        // The zero is refused and the mass stays 1, which is why the impulse of 2 gives a speed of
        // 2.
        body.mass = 0;
        body.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        _world.Host.Step(0.02);

        Assert.Contains(_world.Host.Log.Errors, e => e.Contains("mass must be positive") && e.Contains("Body"));
        Assert.Equal(1f, body.mass);
        Assert.Equal(2f, body.Velocity.X, 2);
    }

    [Fact]
    public void A_pooled_swing_switched_on_again_takes_back_its_body_meets_its_target_again_and_allocates_nothing()
    {
        _world.Box("Hero", new Vector3(0, 1, 0), Vector3.One);
        // The trigger spans z = 0.1 to 1.5 and the hero -0.5 to 0.5, so they overlap whenever the
        // swing is active.
        var swing = _world.Box("Swing", new Vector3(0, 1, 0.8f), new Vector3(1.2f, 1.4f, 1.4f), trigger: true);
        var rigidbody = swing.SceneObject.AddComponent<Rigidbody>();
        rigidbody.isKinematic = true;
        rigidbody.useGravity = false;
        var meetings = swing.SceneObject.AddComponent<MeetingCounter>();
        // One full use of the pooled object: two steps while active let the enter be reported, and
        // the step after switching off lets the exit be reported.
        void Swing()
        {
            swing.SceneObject.SetActive(true);
            _world.Host.Step(0.02);
            _world.Host.Step(0.02);
            swing.SceneObject.SetActive(false);
            _world.Host.Step(0.02);
        }
        // A first use before measuring, so that one-time set-up does not count as allocation.
        Swing();
        swing.SceneObject.SetActive(true);
        // Read while the object is active, the same state in which it is compared at the end.
        var body = rigidbody.Body;
        swing.SceneObject.SetActive(false);

        var allocated = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                Swing();
            }
        });
        // The counts are taken after the measurement, so the number of times the meter ran its
        // action does not matter. One more use must add exactly one enter and one exit.
        var (enters, exits) = (meetings.Enters, meetings.Exits);
        Swing();

        Assert.Equal(0, allocated);
        Assert.Equal((enters + 1, exits + 1), (meetings.Enters, meetings.Exits));
        swing.SceneObject.SetActive(true);
        Assert.Same(body, rigidbody.Body);
        Assert.True(rigidbody.Body!.MotionType == Jitter2.Dynamics.MotionType.Kinematic);
    }

    [Fact]
    public void A_body_switched_off_and_on_falls_and_lands_as_before_and_destroying_it_frees_its_parked_body()
    {
        _world.Floor();
        var ball = _world.DynamicSphere("Ball", new Vector3(0, 3, 0));
        _world.Host.StepSeconds(2);
        // Counted relative to this value, since the backend may hold other bodies than the ball's.
        var bodies = _world.World.Backend.RigidBodies.Count;
        ball.SceneObject.SetActive(false);
        // Written while the object is inactive. Once switched on, the ball must fall from this new
        // place and land at x = 2, without a second body being added.
        ball.Transform.Position = new Vector3(2, 3, 0);

        ball.SceneObject.SetActive(true);
        _world.Host.StepSeconds(0.1);
        Assert.True(ball.Transform.Position.Y < 3f, "the ball falls again");
        _world.Host.StepSeconds(2);
        Assert.Equal(new Vector3(2, 0.5f, 0), ball.Transform.Position, new VectorTolerance(0.05f));
        Assert.Equal(bodies, _world.World.Backend.RigidBodies.Count);

        ball.SceneObject.SetActive(false);
        // Destroyed while inactive, when its body is out of use but still held. The step that
        // follows lets the removal take place before the count is read.
        _world.Host.Engine.Destroy(ball.SceneObject);
        _world.Host.Step();
        Assert.Equal(bodies - 1, _world.World.Backend.RigidBodies.Count);
    }

    private sealed class MeetingCounter : Component, ITriggerListener
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other) => Exits++;
    }
}
