/*
 * Checks which trigger and collision callbacks the physics scene delivers, to whom and in what
 * order. Each test builds a small world in the shared scene helper, attaches a TriggerLog to the
 * objects it watches, advances the host by fixed steps and compares the logged strings. Entries
 * name the other side of the pair, so a zone logs "Enter:Ball" while the ball logs "Enter:Zone". A
 * log hears only what happens after it is added, so most tests attach it before the first step.
 */
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _world = new();

    /// <summary>
    /// The log goes on the object that owns the given component, since callbacks reach listeners
    /// through that object.
    /// </summary>
    private TriggerLog Listen(Component on) => on.SceneObject.AddComponent<TriggerLog>();

    /// <summary>
    /// Without gravity the ball stays where it is put, or moves only by the velocity a test gives
    /// it, so overlap times can be worked out by hand.
    /// </summary>
    private Rigidbody FloatingBall(Vector3 position)
    {
        var ball = _world.DynamicSphere("Ball", position, 0.25f);
        ball.useGravity = false;
        return ball;
    }

    /// <summary>
    /// The ball covers 5 * 0.02 = 0.1 units a step, so 75 steps carry it about 7.5 units, from x =
    /// -3 to well past the zone's far face at x = 1.
    /// </summary>
    [Fact]
    public void A_body_passing_through_reports_one_enter_a_stay_every_step_and_one_exit_to_both_sides()
    {
        var zone = _world.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = Listen(zone);
        var ball = FloatingBall(new Vector3(-3, 1, 0));
        var ballLog = Listen(ball);
        ball.Velocity = new Vector3(5, 0, 0);

        var overlappingSteps = 0;
        for (var step = 0; step < 75; step++)
        {
            var staysBefore = zoneLog.Count("Stay:Ball");
            // Sampled before the step, and the exit again after it, so the steps that bring the
            // enter and the exit are left out of the count. Only steps that begin and end inside
            // must add exactly one stay.
            var wasInside = zoneLog.Count("Enter:Ball") == 1 && zoneLog.Count("Exit:Ball") == 0;
            _world.Host.Step(0.02);
            var stillInside = zoneLog.Count("Exit:Ball") == 0;
            if (wasInside && stillInside)
            {
                overlappingSteps++;
                Assert.Equal(staysBefore + 1, zoneLog.Count("Stay:Ball"));
            }
        }

        Assert.True(ball.Transform.Position.X > 2f);
        Assert.Equal(1, zoneLog.Count("Enter:Ball"));
        Assert.Equal(1, zoneLog.Count("Exit:Ball"));
        // Guards against the loop's inner assertion never running: crossing the 2 unit zone at 0.1
        // units a step takes about 20 steps for the centre alone.
        Assert.True(overlappingSteps > 10);
        Assert.Equal("Enter:Ball", zoneLog.Calls[0]);
        Assert.Equal("Exit:Ball", zoneLog.Calls[^1]);
        // Swapping the name turns the zone's log into the one the ball should have, so both sides
        // must agree on count and order, stays included.
        Assert.Equal(zoneLog.Calls.Select(c => c.Replace("Ball", "Zone")), ballLog.Calls);
    }

    /// <summary>
    /// Covers three ways for an overlap to begin without the body moving. "grow" widens a 0.1 box
    /// at x = 2 to 6 units, so it spans -1 to 5 and takes in the crate at -0.5 to 0.5; "move"
    /// brings a 3 unit box from x = 10; "enable" switches on one that already surrounds the crate.
    /// </summary>
    [Theory]
    [InlineData("grow")]
    [InlineData("enable")]
    [InlineData("move")]
    public void A_trigger_that_comes_to_surround_a_resting_body_reports_an_enter(string how)
    {
        _world.Floor();
        var crate = _world.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var crateLog = Listen(crate);
        var (start, size) = how switch
        {
            "grow" => (new Vector3(2, 1, 0), 0.1f),
            "move" => (new Vector3(10, 1, 0), 3f),
            _ => (new Vector3(0, 1, 0), 3f),
        };
        var zone = _world.Box("Zone", start, new Vector3(size), trigger: true);
        zone.Enabled = how != "enable";
        // Two seconds let the crate come to rest first, because a body at rest is the case in
        // question: the enter must come from the change to the zone alone.
        _world.Host.StepSeconds(2);
        Assert.DoesNotContain(crateLog.Calls, c => c.StartsWith("Enter"));
        Assert.True(crate.IsSleeping || crate.Velocity.Length() < 0.01f);

        switch (how)
        {
            case "grow":
                zone.size = new Vector3(6);
                break;
            case "enable":
                zone.Enabled = true;
                break;
            default:
                zone.Transform.Position = new Vector3(0, 1, 0);
                break;
        }
        _world.Host.Step(0.02);

        Assert.Equal(1, crateLog.Count("Enter:Zone"));
    }

    [Fact]
    public void A_sphere_trigger_grown_step_by_step_reaches_a_body_and_is_seen_grown_until_it_is_switched_off_and_on_again()
    {
        var wave = _world.Scene.CreateObject("Wave").AddComponent<SphereCollider>();
        wave.Transform.Position = new Vector3(0, 1, 0);
        wave.isTrigger = true;
        wave.radius = 0.5f;
        var waveLog = Listen(wave);
        FloatingBall(new Vector3(3, 1, 0));

        // The radius goes from 0.5 to 3 in ten additions of 0.25, which floats hold exactly, so
        // the loop ends on 3. Each step runs before its growth, so the last size needs the extra
        // step below to be simulated.
        while (wave.radius < 3f)
        {
            _world.Host.Step(0.02);
            wave.radius += 0.25f;
        }
        _world.Host.Step(0.02);

        Assert.Equal(1, waveLog.Count("Enter:Ball"));
        Assert.Equal(3f, wave.Bounds.Max.X, 0.01f);
        // Probes the side away from the ball, from x = -3 to -2.8, so only the grown trigger can
        // answer. Triggers have to be asked for in the query.
        Assert.True(_world.World.CheckSphere(new Vector3(-2.9f, 1, 0), 0.1f, triggers: QueryTriggers.Collide));

        wave.Enabled = false;
        // Shrunk while disabled: after enabling, both the pair and the query must follow the new
        // radius, not the 3 units it had when it was switched off.
        wave.radius = 0.5f;
        wave.Enabled = true;
        _world.Host.Step(0.02);
        Assert.Equal(1, waveLog.Count("Exit:Ball"));
        Assert.False(_world.World.CheckSphere(new Vector3(-2.9f, 1, 0), 0.1f, triggers: QueryTriggers.Collide));
        // A second toggle with no step in between checks that the small bounds survive it: centre
        // 0 plus 0.5 gives a maximum x of 0.5.
        wave.Enabled = false;
        wave.Enabled = true;
        Assert.Equal(0.5f, wave.Bounds.Max.X, 0.01f);
    }

    /// <summary>
    /// The ball starts in the middle of the zone, so one step opens the pair. Apart from the
    /// destroy case, no step runs between the switch and the assertions, so the exits must be
    /// delivered during the call that switches the side off.
    /// </summary>
    [Theory]
    [InlineData("deactivate body")]
    [InlineData("destroy body")]
    [InlineData("deactivate zone")]
    [InlineData("disable zone collider")]
    public void Switching_off_either_side_ends_the_pair_with_an_exit_to_both(string what)
    {
        var zone = _world.Box("Zone", new Vector3(0, 1, 0), new Vector3(2), trigger: true);
        var zoneLog = Listen(zone);
        var ball = FloatingBall(new Vector3(0, 1, 0));
        var ballLog = Listen(ball);
        _world.Host.Step(0.02);
        Assert.Equal(1, zoneLog.Count("Enter:Ball"));

        switch (what)
        {
            case "deactivate body":
                ball.SceneObject.SetActive(false);
                break;
            case "destroy body":
                _world.Host.Engine.Destroy(ball.SceneObject);
                // Destroying takes a further step here before the exits are looked for, unlike
                // deactivating.
                _world.Host.Step(0.02);
                break;
            case "deactivate zone":
                zone.SceneObject.SetActive(false);
                break;
            default:
                zone.Enabled = false;
                break;
        }

        Assert.Equal(1, zoneLog.Count("Exit:Ball"));
        Assert.Equal(1, ballLog.Count("Exit:Zone"));
        // Further frames must neither repeat the exit nor open the pair again.
        _world.Host.StepFrames(5);
        Assert.Equal(1, zoneLog.Count("Exit:Ball"));
        Assert.Equal(1, zoneLog.Count("Enter:Ball"));
    }

    [Fact]
    public void Both_sides_hear_the_enter_even_when_the_first_one_switches_the_other_off()
    {
        var zone = _world.Box("Zone", new Vector3(0, 1, 0), new Vector3(2), trigger: true);
        var ball = FloatingBall(new Vector3(0, 1, 0));
        var zoneLog = Listen(zone);
        var ballLog = Listen(ball);
        // Both handlers are armed so the test does not depend on which side is told first.
        // Whichever runs first deactivates the other in the middle of the enter, yet the other
        // must still hear its enter before its exit.
        zoneLog.OnEnter = other => other.SceneObject.SetActive(false);
        ballLog.OnEnter = other => other.SceneObject.SetActive(false);

        _world.Host.Step(0.02);

        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, zoneLog.Calls);
        Assert.Equal(new[] { "Enter:Zone", "Exit:Zone" }, ballLog.Calls);
    }

    [Fact]
    public void A_listener_added_while_the_pair_lasts_hears_the_rest_of_it()
    {
        var zone = _world.Box("Zone", new Vector3(0, 1, 0), new Vector3(2), trigger: true);
        var ball = FloatingBall(new Vector3(0, 1, 0));
        _world.Host.Step(0.02);

        var lateLog = Listen(zone);
        // Lifts the ball clear of the zone, whose top is at y = 2. The late log gets the exit
        // without a made-up enter before it.
        ball.Position = new Vector3(0, 10, 0);
        _world.Host.Step(0.02);

        Assert.Equal(new[] { "Exit:Ball" }, lateLog.Calls);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_the_rigidbody_object_hears_its_child_colliders()
    {
        var zone = _world.Box("Zone", new Vector3(0, 1, 0), new Vector3(2), trigger: true);
        var zoneLog = Listen(zone);
        // Overlaps the zone, but neither has a rigidbody, so an "Enter:Rock" in the zone's log
        // would fail the comparison below.
        _world.Box("Rock", new Vector3(0, 1, 0), new Vector3(0.5f));
        var cart = _world.Scene.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 1, 0.5f);
        var body = cart.AddComponent<Rigidbody>();
        body.useGravity = false;
        var wheel = _world.Scene.CreateObject("Wheel", cart.Transform);
        wheel.AddComponent<SphereCollider>().radius = 0.2f;
        // The log sits beside the rigidbody while the collider is on the child. The cart hears the
        // zone through the wheel, and the zone names the collider it met, "Wheel", not "Cart".
        var cartLog = cart.AddComponent<TriggerLog>();

        _world.Host.Step(0.02);

        Assert.Equal(new[] { "Enter:Wheel" }, zoneLog.Calls);
        Assert.Equal(new[] { "Enter:Zone" }, cartLog.Calls);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_reports_the_static_colliders_and_zones_it_sweeps_but_not_its_own_body()
    {
        _world.Box("Rock", new Vector3(3, 1, 0), new Vector3(0.5f));
        var pool = _world.Box("Pool", new Vector3(6, 1, 0), new Vector3(1f), trigger: true);
        var poolLog = Listen(pool);
        // Spans x = 5 to 7 around the pool's 5.5 to 6.5, so the blade must enter the shade first
        // and leave it last. Two static triggers that overlap must also stay silent towards each
        // other.
        _world.Box("Shade", new Vector3(6, 1, 0), new Vector3(2f), trigger: true);
        var blade = _world.Scene.CreateObject("Blade");
        blade.Transform.Position = new Vector3(0, 1, 0);
        var body = blade.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        blade.AddComponent<BoxCollider>().isTrigger = true;
        // A solid child inside the blade's own trigger: parts of one body must not report each
        // other.
        var guard = _world.Scene.CreateObject("Guard", blade.Transform);
        guard.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        guard.AddComponent<SphereCollider>().radius = 0.3f;
        var bladeLog = blade.AddComponent<TriggerLog>();

        // Thirty-six moves of 0.25 reach x = 9, beyond the shade's far face at 7, and are small
        // enough to stop inside each obstacle.
        for (var x = 0.25f; x <= 9f; x += 0.25f)
        {
            body.MovePosition(new Vector3(x, 1, 0));
            _world.Host.Step(0.02);
        }

        // The body's object hears the guard too, a solid that meets the zones as the blade does.
        Assert.Equal(new[] { "Enter:Rock", "Exit:Rock", "Enter:Shade", "Enter:Pool", "Exit:Pool", "Exit:Shade" }, bladeLog.Calls.Where(c => !c.StartsWith("Stay")).Distinct());
        Assert.DoesNotContain(bladeLog.Calls, c => c.EndsWith(":Guard") || c.EndsWith(":Blade"));
        Assert.Equal((1, 1), (poolLog.Count("Enter:Blade"), poolLog.Count("Exit:Blade")));
        Assert.DoesNotContain(poolLog.Calls, c => c.EndsWith(":Shade"));
    }

    [Fact]
    public void A_wall_made_a_trigger_at_run_time_lets_bodies_through_and_reports_them()
    {
        var wall = _world.Box("Wall", new Vector3(0, 1, 2), new Vector3(4, 2, 0.5f));
        var wallLog = Listen(wall);
        var ball = FloatingBall(new Vector3(0, 1, 0));
        // One step with the wall still solid makes the later change a real run-time change, not
        // part of the setup.
        _world.Host.Step(0.02);

        wall.isTrigger = true;
        ball.Velocity = new Vector3(0, 0, 4);
        _world.Host.StepSeconds(1.5);

        Assert.True(ball.Transform.Position.Z > 4f);
        // Only stays are filtered out, so a "Hit:Ball" from a solid contact would fail here as
        // well.
        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, wallLog.Calls.Where(c => !c.StartsWith("Stay")));
    }

    [Fact]
    public void Solid_bodies_report_contact_enter_and_exit()
    {
        var floor = _world.Floor();
        var floorLog = Listen(floor);
        var ball = _world.DynamicSphere("Ball", new Vector3(0, 1, 0));
        var ballLog = Listen(ball);

        _world.Host.StepSeconds(1.5);
        // One entry after 1.5 seconds means that resting on the floor does not repeat the enter.
        Assert.Equal(new[] { "Hit:Floor" }, ballLog.Calls);
        Assert.Equal(new[] { "Hit:Ball" }, floorLog.Calls);
        // The normal points towards the listener: up for the ball, down for the floor. The
        // relative velocity is likewise the other way round from a floor's view, negative in y for
        // the falling ball.
        Assert.True(ballLog.LastHit.Normal.Y > 0.9f, $"the ball's contact normal is {ballLog.LastHit.Normal}");
        Assert.True(floorLog.LastHit.Normal.Y < -0.9f);
        Assert.Equal(0f, ballLog.LastHit.Point.Y, 1);
        Assert.True(ballLog.LastHit.RelativeVelocity.Y < -2f, "the ball met the floor falling");

        // Moving the body away by its transform must end the contact as a natural separation
        // would.
        ball.Transform.Position = new Vector3(0, 5, 0);
        _world.Host.StepFrames(3);
        Assert.Equal(new[] { "Hit:Floor", "Left:Floor" }, ballLog.Calls);

        // Long enough to fall back and touch again, which gives the second hit. Deactivating then
        // ends the contact at once, with no step before the assertion.
        _world.Host.StepSeconds(2);
        ball.SceneObject.SetActive(false);
        Assert.Equal(new[] { "Hit:Ball", "Left:Ball", "Hit:Ball", "Left:Ball" }, floorLog.Calls);
        ball.SceneObject.SetActive(true);
        _world.Host.StepFrames(3);
        Assert.Equal("Hit:Ball", floorLog.Calls[^1]);
    }
}
