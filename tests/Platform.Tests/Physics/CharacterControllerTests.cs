/*
 * Checks how a character controller moves against floors, walls, steps, slopes, ceilings, triggers
 * and colliders that overlap it. Most tests build a level from boxes, place a hero with its feet
 * at a given point and walk it frame by frame. The walk supplies gravity itself, because the
 * controller only moves by what is passed to it, and it reads the grounded state left by the
 * previous move. Expected positions follow from the box faces, the capsule's radius and its skin
 * width.
 */
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Turns speeds into the distance of one move; the walk loop makes one move and one host step
    /// for each such slice of time.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float Gravity = -9.81f;

    private readonly PhysicsScene _world = new();

    /// <summary>A hero-sized capsule with its feet at the object's origin.</summary>
    private CharacterController Hero(Vector3 feet)
    {
        // Half the height, 0.9, is also the centre's offset, so the capsule's lowest point lies at
        // the object's position and position.Y reads as the height of the feet.
        var hero = _world.Scene.CreateObject("Hero");
        hero.Transform.Position = feet;
        var controller = hero.AddComponent<CharacterController>();
        controller.height = 1.8f;
        controller.radius = 0.4f;
        controller.center = new Vector3(0, 0.9f, 0);
        return controller;
    }

    private void Walk(CharacterController hero, Vector3 velocity, float seconds, Action? eachFrame = null)
    {
        var fall = 0f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            // On the ground a steady 1 m/s downwards keeps the capsule pressed to the floor, and
            // any built-up falling speed is dropped. In the air the speed grows by about 0.16 m/s
            // each frame.
            fall = hero.IsGrounded ? -1f : fall + Gravity * Frame;
            hero.Move((velocity + new Vector3(0, fall, 0)) * Frame);
            _world.Host.Step();
            // Runs after both the move and the host step, so a callback sees the frame's final
            // position.
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_and_never_enters_it()
    {
        _world.Floor();
        _world.Box("Wall", new Vector3(3, 1, 0), new Vector3(0.5f, 2, 40));
        var hero = Hero(Vector3.Zero);
        var deepest = float.MinValue;

        // The wall's near face is at x = 3 - 0.25 = 2.75. The deepest reach over all frames is
        // kept, since a brief entry that was pushed out again would not show at the end.
        // Unhindered, z would reach 2 m/s for 2 s = 4 m, so more than 3.5 means the wall hardly
        // slowed the slide.
        Walk(hero, new Vector3(4, 0, 2), 2f, () => deepest = MathF.Max(deepest, hero.Transform.Position.X + hero.radius));

        Assert.True(deepest <= 2.75f, $"the capsule reached x = {deepest}");
        Assert.True(hero.Transform.Position.X > 2.2f);
        Assert.True(hero.Transform.Position.Z > 3.5f, $"it stuck at z = {hero.Transform.Position.Z}");
        Assert.True(hero.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, 3f, true)]
    [InlineData(0.3f, 3f, true)]
    // A slow walk lands the rounded bottom on the step's rim, where the contact leans like a wall.
    [InlineData(0.3f, 1f, true)]
    [InlineData(0.35f, 1.5f, true)]
    [InlineData(0.5f, 3f, false)]
    [InlineData(1f, 1f, false)]
    public void A_step_up_to_the_step_offset_is_climbed_at_any_pace_and_a_higher_one_stops_the_hero(float stepHeight, float speed, bool climbs)
    {
        _world.Floor();
        _world.Box("Step", new Vector3(5, stepHeight / 2, 0), new Vector3(6, stepHeight, 6));
        var hero = Hero(Vector3.Zero);

        // Dividing by the speed makes each row try to cover the same 6 m, so a slow hero has as
        // much chance to climb as a fast one. The step begins at x = 2.
        Walk(hero, new Vector3(speed, 0, 0), 6f / speed);

        var feet = hero.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.X > 3f, $"the hero stopped at x = {feet.X}");
            Assert.InRange(feet.Y, stepHeight, stepHeight + hero.skinWidth + 0.01f);
        }
        else
        {
            // A blocked hero stands with its centre one radius before the step: 2 - 0.4 = 1.6.
            Assert.InRange(feet.X, 1.3f, 1.61f);
            Assert.InRange(feet.Y, 0f, hero.skinWidth + 0.01f);
        }
        Assert.True(hero.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(60f, false)]
    public void A_slope_up_to_the_slope_limit_is_walked_up_and_a_steeper_one_is_not(float degrees, bool climbs)
    {
        _world.Floor();
        var slope = _world.Box("Slope", new Vector3(0, 0, 5), new Vector3(4, 0.5f, 10));
        // The minus sign raises the far end. The box turns about its centre at floor height, so
        // its near half sinks below the floor and the slope comes out of it shortly before z = 5.
        // The 9 m walk is long enough to get there and climb.
        slope.Transform.Rotation = Rotations.Euler(new Vector3(-degrees, 0, 0));
        var hero = Hero(Vector3.Zero);

        Walk(hero, new Vector3(0, 0, 3), 3f);

        var y = hero.Transform.Position.Y;
        Assert.True(climbs ? y > 2f : y < 0.5f, $"the hero reached {y} m up the {degrees} degree slope");
    }

    [Fact]
    public void Walking_down_a_ramp_stays_grounded_every_frame()
    {
        // The floor lies far below, so a hero that leaves the ramp stays in the air long enough to
        // be counted.
        _world.Floor(top: -10);
        var ramp = _world.Box("Ramp", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 20));
        ramp.Transform.Rotation = Rotations.Euler(new Vector3(20, 0, 0));
        var hero = Hero(new Vector3(0, 3.5f, -8));
        // Lets the hero drop onto the ramp first, so the landing does not count as airborne
        // frames.
        Walk(hero, Vector3.Zero, 0.5f);
        Assert.True(hero.IsGrounded);
        var airborneFrames = 0;

        // At 4 m/s the 20 degree ramp falls away by about 1.46 m/s, more than the walk's downward
        // 1 m/s. The controller itself has to keep the hero on the surface.
        Walk(hero, new Vector3(0, 0, 4), 3f, () => airborneFrames += hero.IsGrounded ? 0 : 1);

        Assert.Equal(0, airborneFrames);
        Assert.True(hero.Transform.Position.Z > 2f);
        Assert.True(hero.Transform.Position.Y < 0f);
    }

    /// <summary>
    /// The flags come straight from each move, with no host step between. The second move touches
    /// only the ceiling, whose underside is at 2.4, so the grounded state from the first must be
    /// gone.
    /// </summary>
    [Fact]
    public void Touching_ground_and_ceiling_sets_the_flags()
    {
        _world.Floor();
        _world.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4));
        var hero = Hero(new Vector3(0, 0.3f, 0));

        var flags = hero.Move(new Vector3(0, -0.5f, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, 0f, hero.skinWidth + 0.01f);

        flags = hero.Move(new Vector3(0, 2f, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(hero.IsGrounded);
        Assert.True(hero.Transform.Position.Y + 1.8f <= 2.4f);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_a_written_position_sticks()
    {
        _world.Floor();
        var hero = Hero(Vector3.Zero);
        hero.Enabled = false;
        Assert.Equal(CollisionFlags.None, hero.Move(new Vector3(5, 0, 0)));
        Assert.Equal(Vector3.Zero, hero.Transform.Position);

        hero.Enabled = true;
        hero.Transform.Position = new Vector3(10, 0, 10);
        hero.Move(new Vector3(1, 0, 0));
        _world.Host.StepFrames(3);

        Assert.Equal(11f, hero.Transform.Position.X, 2);
        Assert.Equal(10f, hero.Transform.Position.Z, 2);
        // The ray shows that the collider followed as well, not just the transform.
        Assert.True(_world.World.Raycast(new Vector3(11, 1, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(hero, hit.Collider);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("standing capsule")]
    [InlineData("lying capsule")]
    [InlineData("box")]
    public void A_collider_that_came_to_stand_inside_the_hero_pushes_it_out_the_shortest_way(string kind)
    {
        _world.Floor();
        var hero = Hero(Vector3.Zero);
        var pillar = _world.Scene.CreateObject("Pillar");
        // With a half-width of 0.3 in each variant, the near side is at x = 0.5 - 0.3 = 0.2 for
        // all four shapes, so one expected position serves them all. The hero reaches x = 0.4 and
        // overlaps by 0.2.
        pillar.Transform.Position = new Vector3(0.5f, 0, 0);
        Collider shape;
        switch (kind)
        {
            case "sphere":
                var sphere = pillar.AddComponent<SphereCollider>();
                sphere.radius = 0.3f;
                shape = sphere;
                break;
            case "box":
                var box = pillar.AddComponent<BoxCollider>();
                box.size = new Vector3(0.6f, 1.8f, 0.6f);
                shape = box;
                break;
            default:
                var capsule = pillar.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 1.8f;
                capsule.direction = kind == "lying capsule" ? CapsuleAxis.Z : CapsuleAxis.Y;
                shape = capsule;
                break;
        }
        shape.center = new Vector3(0, 0.9f, 0);

        // A tiny move is enough to have the overlap resolved; it has no sideways part, so any
        // shift along x comes from the push.
        hero.Move(new Vector3(0, -0.01f, 0));

        // Clear of the pillar's near side (x = 0.2) by the radius and half the skin, straight along -x.
        Assert.Equal(0.2f - hero.radius - hero.skinWidth / 2, hero.Transform.Position.X, 0.02f);
        Assert.Equal(0f, hero.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, hero.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// With both axes on the same line, the centres give no sideways direction to push along, so
    /// the controller has to find one. Up or down would be wrong: the feet must stay at floor
    /// level.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.4f, 0.9f)]
    [InlineData("standing capsule", 0.4f, 1.8f)]
    // A minion a little taller and slimmer than the hero.
    [InlineData("standing capsule", 0.35f, 2.1f)]
    public void A_round_collider_right_on_the_heros_axis_pushes_it_out_sideways_never_through_the_floor(string kind, float radius, float height)
    {
        _world.Floor();
        var hero = Hero(Vector3.Zero);
        hero.radius = 0.35f;
        var minion = _world.Scene.CreateObject("Minion");
        Collider shape;
        if (kind == "sphere")
        {
            var sphere = minion.AddComponent<SphereCollider>();
            sphere.radius = radius;
            shape = sphere;
        }
        else
        {
            var capsule = minion.AddComponent<CapsuleCollider>();
            capsule.radius = radius;
            capsule.height = height;
            shape = capsule;
        }
        shape.center = new Vector3(0, height / 2, 0);

        Walk(hero, Vector3.Zero, 0.5f);

        var feet = hero.Transform.Position;
        Assert.Equal(0f, feet.Y, 0.05f);
        // Two round shapes are apart once their axes are at least the sum of the radii apart, for
        // example 0.35 + 0.4 = 0.75 in the first row.
        Assert.True(new Vector2(feet.X, feet.Z).Length() >= hero.radius + radius, $"the hero stands at {feet}, still inside the {kind}");
        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void Triggers_see_the_controller_walk_in_and_out()
    {
        _world.Floor();
        // The zone covers x from 2.5 to 3.5 and the walk tries to cover 9 m, so the hero passes
        // all the way through. Exactly one enter and one exit also rules out repeats while it is
        // inside.
        var zone = _world.Box("Zone", new Vector3(3, 1, 0), new Vector3(1, 2, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var hero = Hero(Vector3.Zero);

        Walk(hero, new Vector3(3, 0, 0), 3f);

        Assert.True(hero.Transform.Position.X > 5f, "the trigger must not block the hero");
        Assert.Equal(1, zoneLog.Count("Enter:Hero"));
        Assert.Equal(1, zoneLog.Count("Exit:Hero"));
    }
}
