/*
 * Checks queries on a baked mesh without agents: nearest-point sampling, random points and path
 * corners. BakeTwoLevels provides the shared level, where deck and ground overlap in x and z, so
 * height decides which floor is meant. Sampling takes a search distance and returns false when no
 * mesh lies within it.
 */
using Veyra.Platform.Navigation;

namespace Veyra.Platform.Tests.Navigation;

public class NavMeshTests
{
    private readonly NavigationScene _level = new();

    /// <summary>A floor with a pillar, and a deck at height 3 reached by a ramp, with open ground under the deck.</summary>
    private NavMesh BakeTwoLevels()
    {
        _level.Physics.Floor();
        _level.Physics.Box("Pillar", new Vector3(-8, 1, 6), new Vector3(2, 2, 2));
        _level.Physics.Box("Deck", new Vector3(6, 2.9f, 0), new Vector3(8, 0.2f, 6));
        _level.Ramp(new Vector3(-6, 0, 0), new Vector3(2, 3, 0), 3);
        return _level.Bake();
    }

    [Fact]
    public void Floors_above_one_another_are_both_walkable_and_sampled_by_height()
    {
        var mesh = BakeTwoLevels();

        Assert.True(mesh.SamplePosition(new Vector3(7, 3.5f, 0), out var onDeck, 1f));
        Assert.Equal(3f, onDeck.Position.Y, 1);
        // From y = 0.5 the ground is 0.5 away and the deck 2.5, so a limit of 1 can only find the
        // ground.
        Assert.True(mesh.SamplePosition(new Vector3(7, 0.5f, 0), out var underDeck, 1f));
        Assert.Equal(0f, underDeck.Position.Y, 1);
        // The ramp climbs from x = -6 to x = 2, so x = -2 is halfway up, at height 1.5.
        Assert.True(mesh.SamplePosition(new Vector3(-2, 1.5f, 0), out var onRamp, 0.5f));
        Assert.Equal(1.5f, onRamp.Position.Y, 1);
    }

    [Fact]
    public void Sampling_inside_an_obstacle_finds_the_floor_an_agent_radius_away()
    {
        var mesh = BakeTwoLevels();

        // The point is at the pillar's centre, at least 1 unit from its sides, so 0.5 finds
        // nothing.
        Assert.False(mesh.SamplePosition(new Vector3(-8, 0, 6), out _, 0.5f));
        Assert.True(mesh.SamplePosition(new Vector3(-8, 0, 6), out var hit, 3f));

        // The larger of the two axis offsets, less the pillar's half width of 1, is the clearance
        // from its side.
        var gap = MathF.Max(MathF.Abs(hit.Position.X + 8), MathF.Abs(hit.Position.Z - 6)) - 1;
        Assert.InRange(gap, 0.35f, 0.9f);
        Assert.Equal(hit.Distance, Vector3.Distance(hit.Position, new Vector3(-8, 0, 6)), 3);
    }

    [Fact]
    public void Random_points_lie_on_the_mesh_and_clear_of_obstacles()
    {
        var mesh = BakeTwoLevels();
        // A fixed seed keeps the points the same from run to run on a given runtime.
        var random = new Random(7);

        for (var i = 0; i < 200; i++)
        {
            var point = mesh.RandomPoint(random);
            Assert.True(mesh.SamplePosition(point, out var hit, 0.05f), $"{point} is off the mesh");
            Assert.True(hit.Distance < 0.02f, $"{point} lies {hit.Distance} from the mesh");
            // The pillar's half width of 1 is widened by 0.3 for clearance.
            var inPillar = MathF.Abs(point.X + 8) < 1.3f && MathF.Abs(point.Z - 6) < 1.3f;
            Assert.False(inPillar, $"{point} is inside the pillar");
        }
    }

    [Fact]
    public void A_path_to_the_deck_climbs_the_ramp_and_one_under_it_stays_on_the_ground()
    {
        var mesh = BakeTwoLevels();
        var corners = new List<Vector3>();

        Assert.True(mesh.CalculatePath(new Vector3(-12, 0, 0), new Vector3(8, 3, 0), corners));
        Assert.Equal(3f, corners[^1].Y, 1);
        Assert.Contains(corners, c => c.X > 1.5f && c.Y > 2.5f);

        // The corner list is reused, so CalculatePath must replace its contents: deck corners left
        // from the first path would fail the height check below.
        Assert.True(mesh.CalculatePath(new Vector3(-12, 0, 4), new Vector3(8, 0, 0), corners));
        Assert.All(corners, c => Assert.Equal(0f, c.Y, 1));
    }
}
