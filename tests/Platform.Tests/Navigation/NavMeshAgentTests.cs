/*
 * Drives navigation agents through small physics levels and checks where they walk, where they
 * stop and what state they report. A typical test builds colliders, bakes a mesh over them, places
 * an agent, sets a destination and steps the headless host, because the path search only happens
 * while frames run. The bake reads the colliders, so it has to come after them. A walk ends when
 * the agent stands still or when the time runs out, so the checks after it are what tell an
 * arrival from a timeout.
 */
using Veyra.Platform.Navigation;

namespace Veyra.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no level, mesh or agent carries
    /// over.
    /// </summary>
    private readonly NavigationScene _level = new();

    /// <summary>
    /// The wall covers x from -6 to 6 and z from -0.25 to 0.25. The bake reaches 15 m to each side,
    /// which leaves a way round both ends.
    /// </summary>
    private void BakeWallLevel()
    {
        _level.Physics.Floor();
        _level.Physics.Box("Wall", new Vector3(0, 1, 0), new Vector3(12, 2, 0.5f));
        _level.Bake();
    }

    /// <summary>
    /// The straight line from start to goal runs through the middle of the wall, so the agent can
    /// only arrive by going round an end. Two corners would make a straight line; a turn needs at
    /// least a third.
    /// </summary>
    [Fact]
    public void An_agent_walks_around_a_wall_and_stops_within_its_stopping_distance()
    {
        BakeWallLevel();
        var agent = _level.Agent("Hound", new Vector3(0, 0, -5));
        agent.stoppingDistance = 0.5f;
        var goal = new Vector3(0, 0, 5);
        var touchedWall = false;

        agent.SetDestination(goal);
        _level.WalkUntilStopped(agent, 30, () =>
        {
            var p = agent.Transform.Position;
            // This is the wall's footprint grown by 0.3 m: 6 + 0.3 along x and 0.25 + 0.3 along z.
            // The |= keeps a touch from any single frame until the check after the walk.
            touchedWall |= MathF.Abs(p.X) < 6.3f && MathF.Abs(p.Z) < 0.55f;
        });

        Assert.False(touchedWall);
        Assert.True(agent.Corners.Count >= 3, "the path should turn round the wall's end");
        var distance = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(distance, 0.3f, 0.55f);
        Assert.Equal(agent.stoppingDistance, agent.RemainingDistance, 1);
    }

    [Fact]
    public void Remaining_distance_shrinks_steadily_to_the_stopping_distance()
    {
        BakeWallLevel();
        var agent = _level.Agent("Hound", new Vector3(-3, 0, -6));
        agent.stoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(8, 0, 4));
        // No frame has run yet, so the search is still waiting. The distance is infinite
        // meanwhile, not zero, which would read as having arrived.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        var readings = new List<float>();

        _level.WalkUntilStopped(agent, 30, () => readings.Add(agent.RemainingDistance));

        Assert.False(agent.PathPending);
        // Frames in which the path is still pending read as infinity and would spoil the
        // comparison of neighbours. Start and goal are about 14.9 m apart in a straight line, so
        // the first real reading must be well over 10.
        var finite = readings.Where(float.IsFinite).ToList();
        Assert.True(finite[0] > 10f);
        for (var i = 1; i < finite.Count; i++)
        {
            Assert.True(finite[i] <= finite[i - 1] + 0.05f, $"remaining distance rose from {finite[i - 1]} to {finite[i]}");
        }
        Assert.InRange(finite[^1], 1.4f, 1.55f);
    }

    [Fact]
    public void Warp_and_moving_the_transform_place_the_agent_at_once()
    {
        BakeWallLevel();
        var agent = _level.Agent("Hound", new Vector3(-5, 0, -5));
        agent.SetDestination(new Vector3(-5, 0, -10));
        _level.Host.StepFrames(10);

        // No frame runs between the warp and the two checks, so the new position and the dropped
        // path must show at once.
        Assert.True(agent.Warp(new Vector3(5, 0, 5)));
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position, new Physics.VectorTolerance(0.01f));
        Assert.False(agent.HasPath);

        agent.SetDestination(new Vector3(8, 0, 8));
        _level.Host.StepFrames(5);
        // Unlike a warp, writing the transform keeps the destination: the final walk reaches (8,
        // 0, 8) without a new request. The 0.2 m tolerance allows for the distance walked in the
        // one frame.
        agent.Transform.Position = new Vector3(-8, 0, 8);
        _level.Host.Step();
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-8, 0, 8)) < 0.2f);
        _level.WalkUntilStopped(agent, 30);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 0, 8)) < 0.1f);
    }

    [Fact]
    public void Turning_the_agents_object_by_hand_keeps_its_path()
    {
        BakeWallLevel();
        var agent = _level.Agent("Hound", new Vector3(-5, 0, -5));
        agent.SetDestination(new Vector3(5, 0, 5));
        _level.Host.StepFrames(5);
        Assert.True(agent.HasPath && !agent.PathPending);
        // With no searches left, a path thrown away could not come back this frame.
        _level.Navigation.MaxPathsPerFrame = 0;

        agent.Transform.Rotation = Rotations.Euler(0, 123, 0);
        _level.Host.Step();

        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// The deck's top is at 2.9 + 0.1 = 3 m and its near edge at x = 2, just where the ramp ends.
    /// The distance includes height, so an agent standing on the floor below the goal would fail.
    /// </summary>
    [Fact]
    public void An_agent_climbs_the_ramp_to_the_upper_level()
    {
        _level.Physics.Floor();
        _level.Physics.Box("Deck", new Vector3(6, 2.9f, 0), new Vector3(8, 0.2f, 6));
        _level.Ramp(new Vector3(-6, 0, 0), new Vector3(2, 3, 0), 3);
        _level.Bake();
        var agent = _level.Agent("Hound", new Vector3(-10, 0, 5));

        agent.SetDestination(new Vector3(8, 3, 1));
        _level.WalkUntilStopped(agent, 30);

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 3, 1)) < 0.1f, $"the agent stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void A_disabled_agent_ignores_calls_and_stays_put()
    {
        BakeWallLevel();
        var agent = _level.Agent("Hound", new Vector3(-5, 0, -5));
        agent.Enabled = false;

        // Both calls report the refusal through their result, while ResetPath returns nothing and
        // only has to pass without throwing.
        Assert.False(agent.SetDestination(new Vector3(5, 0, -5)));
        Assert.False(agent.Warp(new Vector3(5, 0, -5)));
        agent.ResetPath();
        _level.Host.StepFrames(30);

        Assert.Equal(new Vector3(-5, 0, -5), agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);
    }

    [Fact]
    public void Agents_sent_to_the_same_spot_keep_apart()
    {
        BakeWallLevel();
        var first = _level.Agent("First", new Vector3(-4, 0, -5));
        var second = _level.Agent("Second", new Vector3(4, 0, -5));
        first.SetDestination(new Vector3(0, 0, -5));
        second.SetDestination(new Vector3(0, 0, -5));

        _level.Host.StepSeconds(5);

        // Both agents head for a point 4 m away from each, so without avoidance they would end up
        // in the same place.
        var gap = Vector3.Distance(first.Transform.Position, second.Transform.Position);
        Assert.True(gap > 0.6f, $"the agents are {gap} apart");
    }

    [Fact]
    public void A_stopped_agent_brakes_and_holds_then_goes_on_when_released()
    {
        BakeWallLevel();
        var agent = _level.Agent("Hound", new Vector3(-10, 0, -5));
        agent.SetDestination(new Vector3(10, 0, -5));
        _level.Host.StepSeconds(2);
        Assert.True(agent.Velocity.Length() > 3f);

        // Stopping is braking, not freezing: the agent rolls on for 0.3 to 1.2 m within the first
        // second, then holds exactly the same position. Its destination survives, so clearing the
        // flag is enough to send it on.
        agent.isStopped = true;
        var stoppedAt = agent.Transform.Position;
        _level.Host.StepSeconds(1);
        var heldAt = agent.Transform.Position;
        _level.Host.StepSeconds(1);

        Assert.InRange(Vector3.Distance(stoppedAt, heldAt), 0.3f, 1.2f);
        Assert.Equal(heldAt, agent.Transform.Position);
        agent.isStopped = false;
        _level.WalkUntilStopped(agent, 20);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(10, 0, -5)) < 0.1f);
    }

    /// <summary>
    /// The goal lies on top of a 3 m block whose near face is at x = 4. The request is still
    /// accepted, but the path is marked incomplete and ends on the floor just before that face.
    /// </summary>
    [Fact]
    public void A_goal_out_of_reach_leads_to_the_nearest_reachable_floor()
    {
        _level.Physics.Floor();
        _level.Physics.Box("Plinth", new Vector3(6, 1.5f, 0), new Vector3(4, 3, 4));
        _level.Bake();
        var agent = _level.Agent("Hound", new Vector3(-6, 0, 0));

        Assert.True(agent.SetDestination(new Vector3(6, 3, 0)));
        _level.WalkUntilStopped(agent, 20);

        Assert.False(agent.PathComplete);
        var position = agent.Transform.Position;
        Assert.Equal(0f, position.Y, 2);
        Assert.InRange(position.X, 3f, 3.8f);
    }

    [Fact]
    public void A_surface_in_the_scene_bakes_at_start_and_agents_walk_on_it()
    {
        _level.Physics.Floor();
        var surface = _level.Physics.Scene.CreateObject("Surface").AddComponent<NavMeshSurface>();
        surface.size = new Vector3(20, 6, 20);
        var broken = _level.Physics.Scene.CreateObject("Broken").AddComponent<NavMeshSurface>();
        // A cell size of zero cannot be baked. The error must name the object, and the good
        // surface's mesh must stay the active one.
        broken.cellSize = 0;
        var agent = _level.Agent("Hound", new Vector3(-5, 0, 0));

        _level.Host.Step();
        Assert.Contains(_level.Host.Log.Errors, e => e.Contains("Broken") && e.Contains("cell"));
        Assert.Same(surface.Mesh, _level.Navigation.Mesh);

        agent.SetDestination(new Vector3(5, 0, 0));
        _level.WalkUntilStopped(agent, 10);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.1f);
    }

    [Fact]
    public void A_surface_takes_its_mesh_back_when_its_level_goes_and_leaves_a_later_surfaces_mesh_alone()
    {
        _level.Physics.Floor();
        var first = _level.Physics.Scene.CreateObject("First Level").AddComponent<NavMeshSurface>();
        _level.Host.Step();
        Assert.Same(first.Mesh, _level.Navigation.Mesh);

        _level.Host.Engine.DestroyNow(first.SceneObject);
        Assert.Null(_level.Navigation.Mesh);

        var second = _level.Physics.Scene.CreateObject("Second Level").AddComponent<NavMeshSurface>();
        var leftover = _level.Physics.Scene.CreateObject("Leftover").AddComponent<NavMeshSurface>();
        _level.Host.Step();
        // Both surfaces baked in the step above, so baking again makes this one's mesh the active
        // one whatever their order was. Destroying the other must then clear nothing.
        second.Bake();
        _level.Host.Engine.DestroyNow(leftover.SceneObject);
        Assert.Same(second.Mesh, _level.Navigation.Mesh);
    }

    [Fact]
    public void An_agent_off_the_mesh_says_so_once_and_walks_again_when_put_back()
    {
        BakeWallLevel();
        // z = 40 is far outside the baked 15 m. Thirty frames go by off the mesh, yet only one
        // error may be logged.
        var agent = _level.Agent("Hound", new Vector3(0, 0, 40));
        _level.Host.StepFrames(30);
        Assert.Single(_level.Host.Log.Errors, e => e.Contains("Hound"));
        Assert.False(agent.IsOnNavMesh);

        agent.Transform.Position = new Vector3(-5, 0, -5);
        _level.Host.Step();
        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
        _level.WalkUntilStopped(agent, 10);

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, -5)) < 0.1f);
    }
}
