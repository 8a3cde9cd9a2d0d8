/*
 * Checks the physics world's rays, casts and overlaps, and that changes to colliders reach them in
 * time. Every test starts from the same scene: a floor, a solid wall and, in front of it, a
 * trigger, the last two on layers of their own so that masks can pick them out. Most queries start
 * at z = 0 and look along +z, which makes the expected distances the near faces of those boxes.
 * Unless a test switches it off, queries bring moved transforms up to date themselves, so no step
 * is needed between a change and a query.
 */
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: a query needs 1 &lt;&lt; Walls, while the Layer property takes the
    /// number itself.
    /// </summary>
    private const int Walls = 8;
    private const int Ghosts = 9;

    private readonly PhysicsScene _world = new();
    /// <summary>
    /// Queries write into these and return a count. Only the first count entries belong to the
    /// latest call, so the tests slice before comparing.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider[] _found = new Collider[8];

    public QueryTests()
    {
        _world.Floor();
        // The near face is at z = 5 - 0.25 = 4.75, the distance most rays from the origin expect.
        var wall = _world.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f));
        wall.SceneObject.Layer = Walls;
        // The near face is at z = 2.75, so a query that accepts triggers meets this one before the
        // wall.
        var ghost = _world.Box("Ghost", new Vector3(0, 1, 3), new Vector3(4, 2, 0.5f), trigger: true);
        ghost.SceneObject.Layer = Ghosts;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void Turning_a_static_collider_shows_at_once_in_queries(float moveZ)
    {
        var wall = _world.Scene.Find("Wall")!;
        Assert.True(_world.World.Raycast(new Vector3(1.5f, 1, -5), Vector3.UnitZ, out _, 20f, 1 << Walls));

        // A quarter turn stands the wall along z, where it was never before.
        wall.Transform.Rotation = Rotations.Euler(0, 90, 0);
        // The turned wall covers x from -0.25 to 0.25 and z from 3 to 7, shifted by moveZ. The old
        // ray at x = 1.5 now misses, and the one along x meets the side after 5 - 0.25 = 4.75 m.
        wall.Transform.Position += new Vector3(0, 0, moveZ);

        Assert.False(_world.World.Raycast(new Vector3(1.5f, 1, -5), Vector3.UnitZ, out _, 20f, 1 << Walls));
        Assert.True(_world.World.Raycast(new Vector3(-5, 1, 3.5f + moveZ), Vector3.UnitX, out var hit, 20f, 1 << Walls));
        Assert.Equal(4.75f, hit.Distance, 2);
    }

    [Fact]
    public void A_sphere_cast_reports_the_ground_below_with_distance_point_and_normal()
    {
        // The distance is how far the centre travels until the surface touches: 0.7 - 0.4 = 0.3,
        // not the 0.7 m to the floor.
        var found = _world.World.SphereCast(new Vector3(0, 0.7f, 0), 0.4f, -Vector3.UnitY, out var hit, 2f);

        Assert.True(found);
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(0.3f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f);
    }

    /// <summary>
    /// The null row expects no hit: the mask removes the wall, the trigger option removes the
    /// ghost, and the ray runs level at y = 1 above the floor.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Ignore, "Wall", 4.75f)]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Collide, "Ghost", 2.75f)]
    [InlineData(1 << Ghosts, QueryTriggers.Collide, "Ghost", 2.75f)]
    [InlineData(~(1 << Walls), QueryTriggers.Ignore, null, 0f)]
    public void A_ray_stops_at_the_first_collider_its_mask_and_trigger_option_accept(int mask, QueryTriggers triggers, string? expected, float distance)
    {
        var found = _world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 20f, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 2);
            Assert.True(hit.Normal.Z < -0.99f);
        }
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_unless_asked_for()
    {
        var wall = _world.Scene.Find("Wall")!;
        // The default mask leaves out layer 2, while AllLayers includes it. The ghost stands
        // nearer in both queries but is a trigger, which the default option passes through.
        wall.Layer = 2;

        Assert.False(_world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 20f));
        Assert.True(_world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 20f, PhysicsWorld.AllLayers));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Cast_all_fills_the_buffer_nearest_first_and_respects_its_length()
    {
        var count = _world.World.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, _hits, 20f, triggers: QueryTriggers.Collide);
        Assert.Equal(new[] { "Ghost", "Wall" }, _hits[..count].Select(h => h.Collider.Name));

        // A buffer of one must hold the nearest hit, not whichever was found first. The sphere
        // touches the ghost at 2.75 - 0.3 = 2.45.
        count = _world.World.SphereCastAll(new Vector3(0, 1, 0), 0.3f, Vector3.UnitZ, _hits.AsSpan(0, 1), 20f, triggers: QueryTriggers.Collide);
        Assert.Equal(1, count);
        Assert.Equal("Ghost", _hits[0].Collider.Name);
        Assert.Equal(2.45f, _hits[0].Distance, 2);
    }

    [Fact]
    public void A_capsule_cast_meets_the_wall_with_its_side()
    {
        // The two points are the centres of the end spheres, so the capsule spans y from 0.1 to
        // 2.1 and clears the floor. Its side meets the wall at 4.75 - 0.5 = 4.25.
        var found = _world.World.CapsuleCast(new Vector3(0, 0.6f, 0), new Vector3(0, 1.6f, 0), 0.5f, Vector3.UnitZ, out var hit, 20f);

        Assert.True(found);
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(4.25f, hit.Distance, 2);
    }

    [Fact]
    public void Overlaps_list_each_touching_collider_once()
    {
        var count = _world.World.OverlapSphere(new Vector3(0, 1, 4), 1.2f, _found, triggers: QueryTriggers.Collide);
        // Names are sorted before comparing because the test does not rely on any order of overlap
        // results.
        Assert.Equal(new[] { "Floor", "Ghost", "Wall" }, _found[..count].Select(c => c.Name).Order());

        // The free gap between ghost and wall runs from z = 3.25 to 4.75. A box centred at z = 4
        // fits inside it; half a metre further on it reaches the wall.
        count = _world.World.OverlapBox(new Vector3(0, 1, 4), new Vector3(0.5f), Quaternion.Identity, _found);
        Assert.Empty(_found[..count]);

        count = _world.World.OverlapBox(new Vector3(0, 1, 4), new Vector3(0.5f), Quaternion.Identity, _found, 1 << Walls);
        Assert.Empty(_found[..count]);
        count = _world.World.OverlapBox(new Vector3(0, 1, 4.5f), new Vector3(0.5f), Quaternion.Identity, _found, 1 << Walls);
        Assert.Equal("Wall", Assert.Single(_found[..count]).Name);
    }

    [Fact]
    public void Moving_or_disabling_a_static_collider_shows_at_once_in_queries()
    {
        var wall = _world.Scene.Find("Wall")!.GetComponent<BoxCollider>()!;
        wall.Transform.Position = new Vector3(0, 1, 10);
        Assert.True(_world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(9.75f, hit.Distance, 2);

        // With the wall disabled nothing solid is left on the ray, so even the default mask must
        // find nothing.
        wall.Enabled = false;
        Assert.False(_world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 20f));
    }

    [Theory]
    [InlineData("parent moved", 9.75f)]
    [InlineData("size grown", 3.75f)]
    [InlineData("layer changed", -1f)]
    public void A_change_between_two_queries_shows_in_the_second(string change, float distance)
    {
        var wall = _world.Scene.Find("Wall")!.GetComponent<BoxCollider>()!;
        var holder = _world.Scene.CreateObject("Holder");
        wall.Transform.SetParent(holder.Transform);
        // Querying before the change matters: it makes the world take in the old state, so the
        // second query has something outdated to replace.
        Assert.True(_world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var before, 20f, 1 << Walls));
        Assert.Equal(4.75f, before.Distance, 2);

        switch (change)
        {
            case "parent moved":
                // Only the parent moves; the wall's local position stays the same, yet its near
                // face goes to 4.75 + 5 = 9.75.
                holder.Transform.Position = new Vector3(0, 0, 5);
                break;
            case "size grown":
                // The box grows about its centre, so the near face comes forward to 5 - 1.25 =
                // 3.75.
                wall.size = new Vector3(4, 2, 2.5f);
                break;
            default:
                wall.SceneObject.Layer = Ghosts;
                break;
        }

        var found = _world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var after, 20f, 1 << Walls);
        // A negative distance in the row stands for no hit, as after the layer change, where the
        // mask still asks for the old layer.
        Assert.Equal(distance >= 0, found);
        if (found)
        {
            Assert.Equal(distance, after.Distance, 2);
        }
    }

    [Fact]
    public void Without_syncing_on_query_a_moved_collider_shows_only_after_a_sync()
    {
        _world.World.SyncTransformsOnQuery = false;
        // Takes in the scene as built, so the stale query below sees the wall at its first place.
        _world.World.SyncTransforms();
        var wall = _world.Scene.Find("Wall")!;
        wall.Transform.Position = new Vector3(0, 1, 10);

        _world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var stale, 20f);
        _world.World.SyncTransforms();
        _world.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var synced, 20f);

        Assert.Equal(4.75f, stale.Distance, 2);
        Assert.Equal(9.75f, synced.Distance, 2);
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_shape()
    {
        var wall = _world.Scene.Find("Wall")!.GetComponent<BoxCollider>()!;

        Assert.Equal(new Vector3(-2, 0, 4.75f), wall.Bounds.Min, new VectorTolerance(0.01f));
        Assert.Equal(new Vector3(2, 2, 5.25f), wall.Bounds.Max, new VectorTolerance(0.01f));
        // A point outside is moved to the nearest face, while one inside the box comes back
        // unchanged.
        Assert.Equal(new Vector3(1, 1, 4.75f), wall.ClosestPoint(new Vector3(1, 1, 0)), new VectorTolerance(0.01f));
        Assert.Equal(new Vector3(0, 1, 5), wall.ClosestPoint(new Vector3(0, 1, 5)), new VectorTolerance(0.01f));
    }

    /// <summary>
    /// The sensor has no body of its own and follows its parent's kinematic one. The first step
    /// settles the body at z = -6, and the step after MovePosition carries it to z = 1. Each query
    /// must then find the sphere there.
    /// </summary>
    [Fact]
    public void A_trigger_riding_a_body_is_found_bounded_and_measured_where_the_body_went()
    {
        var carrier = _world.Scene.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(8, 1, -6);
        var body = carrier.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sensor = _world.Scene.CreateObject("Sensor", carrier.Transform);
        sensor.Layer = Ghosts;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        _world.Host.Step(0.02);

        body.MovePosition(new Vector3(8, 1, 1));
        _world.Host.Step(0.02);

        // The sphere's near side is at z = 0.5, which is 1.5 m from the ray's start. The same ray
        // without the trigger option must miss.
        Assert.True(_world.World.Raycast(new Vector3(8, 1, -1), Vector3.UnitZ, out var hit, 20f, 1 << Ghosts, QueryTriggers.Collide));
        Assert.Equal(("Sensor", 1.5f), (hit.Collider.Name, MathF.Round(hit.Distance, 2)));
        Assert.False(_world.World.Raycast(new Vector3(8, 1, -1), Vector3.UnitZ, out _, 20f, 1 << Ghosts));
        Assert.True(_world.World.SphereCast(new Vector3(8, 1, -1), 0.25f, Vector3.UnitZ, out hit, 20f, 1 << Ghosts, QueryTriggers.Collide));
        Assert.Equal(1.25f, hit.Distance, 2);
        // This small sphere lies wholly inside the sensor without crossing its surface, and still
        // counts as an overlap. The check after it makes sure nothing stayed behind at the
        // starting place.
        var count = _world.World.OverlapSphere(new Vector3(8, 1.2f, 1), 0.1f, _found, 1 << Ghosts, QueryTriggers.Collide);
        Assert.Equal("Sensor", Assert.Single(_found[..count]).Name);
        Assert.False(_world.World.CheckSphere(new Vector3(8, 1, -6), 1f, 1 << Ghosts, QueryTriggers.Collide));
        Assert.Equal(new Vector3(7.5f, 0.5f, 0.5f), sphere.Bounds.Min, new VectorTolerance(0.01f));
        Assert.Equal(new Vector3(8, 1, 0.5f), sphere.ClosestPoint(new Vector3(8, 1, -1)), new VectorTolerance(0.01f));
    }

    [Fact]
    public void The_layer_matrix_keeps_ignored_layers_apart()
    {
        _world.World.LayerCollisions.Ignore(0, Walls);
        // The ball starts inside the ghost, which does not hold it because it is a trigger. At 5
        // m/s for one second it would get to about z = 8.5, while a solid wall would stop it near
        // 4.75 - 0.3 = 4.45.
        var ball = _world.DynamicSphere("Ball", new Vector3(0, 1, 3.5f), 0.3f);
        ball.useGravity = false;
        ball.Velocity = new Vector3(0, 0, 5);

        _world.Host.StepSeconds(1);

        Assert.True(ball.Transform.Position.Z > 6f, $"the ball stopped at {ball.Transform.Position.Z}");
    }
}
