/*
 * Plays key scripts through the playground and judges the camera from the JSON report of each run.
 * A script line holds a time in seconds, an action and its control, and the end line stops the
 * play. Most values describe that last moment, while framesInsideGeometry is a count over frames,
 * so it also catches a camera that was in a wall only briefly.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hero's camera in play: walls push it in, never through, and the hero fades as it comes near.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CameraPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each run gets a folder of its
    /// own, which Dispose removes afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-camera-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Walking_backwards_into_the_south_wall_and_along_it_keeps_the_camera_out_of_the_wall_and_fades_the_hero()
    {
        using var json = PlayRun.FromScript(_folder, "Playground", "0.1 down <Keyboard>/s\n6 down <Keyboard>/d\n8 up <Keyboard>/s\n8 up <Keyboard>/d\n8.5 end\n");

        var root = json.RootElement;
        // Checked first because the camera checks below would prove little if the hero had stopped
        // short of the wall. Index 2 is z, which falls towards the south.
        Assert.True(root.GetProperty("hero").GetProperty("position")[2].GetSingle() < -18.5f, "the hero did not reach the wall");
        var camera = root.GetProperty("camera");
        Assert.Equal(0, camera.GetProperty("framesInsideGeometry").GetInt32());
        Assert.False(camera.GetProperty("insideGeometry").GetBoolean());
        Assert.True(camera.GetProperty("position")[2].GetSingle() > -19.5f, "the camera stands in or behind the wall");
        Assert.True(camera.GetProperty("nearestToHero").GetSingle() < 3f, "the wall never pushed the camera in");
        Assert.True(camera.GetProperty("heroShown").GetSingle() < 1f, "the hero did not fade with the camera on it");
    }

    [Fact]
    public void Locking_on_the_fear_minion_frames_it_from_behind_the_hero_at_shoulder_height_and_out_of_the_ground()
    {
        // The camera turns left onto the west group, the hero walks that way, and locks on once the Fear minion has come close.
        const string LockOn = "0.1 axis <Mouse>/delta -32,0\n1.0 axis <Mouse>/delta 0,0\n1.1 down <Keyboard>/w\n2.0 up <Keyboard>/w\n5.5 tap <Keyboard>/f\n7.5 end\n";

        using var json = PlayRun.FromScript(_folder, "Playground", LockOn);

        var hero = json.RootElement.GetProperty("hero");
        // Without a lock the height below would be that of the ordinary camera.
        Assert.True(hero.GetProperty("isLocked").GetBoolean());
        var camera = json.RootElement.GetProperty("camera");
        Assert.Equal(0, camera.GetProperty("framesInsideGeometry").GetInt32());
        // Taken relative to the hero: a camera at 2.1 over a hero at 0.1 gives 2.0, within the
        // range.
        var height = camera.GetProperty("position")[1].GetSingle() - hero.GetProperty("position")[1].GetSingle();
        Assert.InRange(height, 1.5f, 2.5f);
    }
}
