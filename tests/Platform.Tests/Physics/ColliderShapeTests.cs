/*
 * Checks that each kind of collider has the surface its settings describe, and that bad shape data
 * is reported. Quad, Pyramid and Slope build small shapes with heights that are easy to work out
 * by hand, and Surfaces pairs each kind with a ray position and the height expected there. The
 * other tests let a ball and a character move on terrain, feed in data that must be refused, and
 * measure the memory that queries allocate.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

public class ColliderShapeTests
{
    private readonly PhysicsScene _world = new();

    /// <summary>
    /// Both triangles are wound so that their right-hand normal points to +y, the side from which
    /// the rays come.
    /// </summary>
    private static CollisionMesh Quad(float size) => new(
        new[] { new Vector3(-size, 0, -size), new Vector3(size, 0, -size), new Vector3(size, 0, size), new Vector3(-size, 0, size) },
        new[] { 0, 2, 1, 0, 3, 2 });

    private static CollisionMesh Pyramid() => new(
        new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1), new Vector3(0, 2, 0) },
        new[] { 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4, 0, 2, 1, 0, 3, 2 });

    /// <summary>A terrain 10 m square rising 1 m for every 2 m along x.</summary>
    private static HeightField Slope()
    {
        var heights = new float[11 * 11];
        for (var row = 0; row < 11; row++)
        {
            for (var column = 0; column < 11; column++)
            {
                // Samples are stored row by row, with columns running along x. Column 4 gives a
                // height of 2, whatever the row.
                heights[row * 11 + column] = column * 0.5f;
            }
        }
        return new HeightField(11, 11, 1f, heights);
    }

    /// <summary>
    /// The objects stand at y = 3, the terrain at y = 2. The box top is 3 + 0.5, the sphere 3 + 1,
    /// the capsule 3 + 0.5 and the pyramid's tip 3 + 2. The flat mesh stays at 3, and the terrain
    /// at x = 4 is 2 + 4 * 0.5 = 4.
    /// </summary>
    public static TheoryData<string, float, float, float> Surfaces => new()
    {
        // kind, ray x, ray z, expected height of the top surface there
        { "box", 0.3f, 0.2f, 3.5f },
        { "sphere", 0f, 0f, 4f },
        { "capsule along x", 1.2f, 0f, 3.5f },
        { "convex mesh", 0f, 0f, 5f },
        { "triangle mesh", 1.5f, -1f, 3f },
        { "terrain", 4f, 6f, 4f },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_ray_from_above_meets_each_kind_of_collider_on_its_top_surface(string kind, float x, float z, float expected)
    {
        var body = _world.Scene.CreateObject(kind);
        body.Transform.Position = new Vector3(0, 3, 0);
        switch (kind)
        {
            case "box":
                body.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
                break;
            case "sphere":
                body.AddComponent<SphereCollider>().radius = 1;
                break;
            case "capsule along x":
                // The ray at x = 1.2 tests the axis: along x the straight part reaches 1.5 to each
                // side, while an upright capsule of radius 0.5 would be missed.
                var capsule = body.AddComponent<CapsuleCollider>();
                (capsule.radius, capsule.height, capsule.direction) = (0.5f, 4f, CapsuleAxis.X);
                break;
            case "convex mesh":
                var hull = body.AddComponent<MeshCollider>();
                (hull.mesh, hull.convex) = (Pyramid(), true);
                break;
            case "triangle mesh":
                body.AddComponent<MeshCollider>().mesh = Quad(2);
                break;
            default:
                // Replaces the height of 3 set above. The terrain extends from its origin towards
                // +x and +z, so the ray at (4, 6) falls inside it.
                body.Transform.Position = new Vector3(0, 2, 0);
                body.AddComponent<TerrainCollider>().SetHeights(Slope());
                break;
        }

        Assert.True(_world.World.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var hit, 40f), $"the ray missed the {kind}");
        Assert.Equal(expected, hit.Point.Y, 1);
        // The steepest surface is the pyramid, whose sides rise 2 over 1 and have a normal with y
        // = 1 / sqrt(5), about 0.447. The limit of 0.4 lies just under that.
        Assert.True(hit.Normal.Y > 0.4f);
    }

    [Fact]
    public void A_ball_rolls_down_terrain_and_a_character_walks_up_it()
    {
        _world.Scene.CreateObject("Hill").AddComponent<TerrainCollider>().SetHeights(Slope());
        var ball = _world.DynamicSphere("Ball", new Vector3(8, 6, 5), 0.3f);
        var hero = _world.Scene.CreateObject("Hero").AddComponent<CharacterController>();
        hero.Transform.Position = new Vector3(1, 1, 2);

        _world.Host.StepSeconds(1.5);
        for (var i = 0; i < 120; i++)
        {
            // Each move goes 0.05 m along x, so 120 of them cover 6 m when nothing holds the hero
            // back. The downward part keeps it against the slope.
            hero.Move(new Vector3(3, -2, 0) / 60f);
            _world.Host.Step();
        }

        Assert.True(ball.Transform.Position.X < 7f, $"the ball stayed at {ball.Transform.Position}");
        var ground = hero.Transform.Position.X * 0.5f;
        Assert.True(hero.Transform.Position.X > 5f, $"the hero stalled at {hero.Transform.Position}");
        // The capsule's lowest point is 1 below its transform. Its round end touches a slope to
        // one side of that point, which leaves a small gap straight below, so the range reaches
        // further up than down.
        Assert.InRange(hero.Transform.Position.Y - 1 - ground, -0.05f, 0.25f);
    }

    [Fact]
    public void A_triangle_mesh_cannot_ride_a_moving_body_and_says_so()
    {
        var cart = _world.Scene.CreateObject("Cart");
        cart.AddComponent<MeshCollider>().mesh = Quad(1);
        var body = cart.AddComponent<Rigidbody>();
        body.useGravity = false;

        _world.Host.Step(0.02);

        Assert.Contains(_world.Host.Log.Errors, e => e.Contains("non-convex") && e.Contains("Cart"));
        Assert.True(_world.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        // The mesh can still be hit by a ray, but it counts as scenery without a body: the error
        // is logged and the collider is not attached to the cart.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Bad_mesh_data_is_refused_with_what_is_wrong()
    {
        // There is one vertex, so 0 is the only valid index. The mesh refuses the data by throwing
        // in its constructor.
        var error = Assert.Throws<ArgumentException>(() => new CollisionMesh(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
        Assert.Contains("index 1", error.Message);

        // Terrain behaves differently from a mesh: its fields accept the bad data, and the error
        // goes to the log with the object's name. A 3 by 3 grid needs 9 heights, and after the
        // refusal no surface is there to hit.
        var terrain = _world.Scene.CreateObject("Broken hill").AddComponent<TerrainCollider>();
        (terrain.columns, terrain.rows, terrain.heights) = (3, 3, new float[8]);
        _world.Host.Step(0.02);

        Assert.Contains(_world.Host.Log.Errors, e => e.Contains("Broken hill") && e.Contains("9 heights, got 8"));
        Assert.False(_world.World.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        _world.Floor();
        _world.Box("Crate", new Vector3(0, 0.5f, 3), Vector3.One);
        _world.DynamicBox("Loose crate", new Vector3(0, 0.5f, 6), Vector3.One);
        // The result buffers are made once, outside Ask, so that they do not count as memory
        // allocated by the queries.
        var hits = new RaycastHit[4];
        var found = new Collider[4];
        void Ask()
        {
            _world.World.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out _, 10f);
            _world.World.RaycastAll(new Vector3(0, 0.5f, 0), Vector3.UnitZ, hits, 10f);
            _world.World.SphereCastAll(new Vector3(0, 2, 0), 0.4f, -Vector3.UnitY, hits, 5f);
            _world.World.CapsuleCast(new Vector3(0, 0.6f, 0), new Vector3(0, 1.4f, 0), 0.4f, Vector3.UnitZ, out _, 10f);
            _world.World.OverlapSphere(new Vector3(0, 0.5f, 3), 1f, found);
            _world.World.OverlapBox(new Vector3(0, 0.5f, 3), Vector3.One, Quaternion.Identity, found);
        }
        // One unmeasured round takes care of first-use costs, such as lists that grow to their
        // working size.
        Ask();

        var allocated = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Ask();
            }
        });

        Assert.Equal(0, allocated);
    }
}
