/*
 * Pins the conventions that tie world, screen and viewport coordinates together on the camera from
 * RenderFixture. Points are sent through the projection and back, and known points are compared
 * with the pixels or world positions worked out by hand for a 1280 by 720 view.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The first two rows use an unturned camera; the others combine an offset with turns about two
    /// and three axes, so a wrong rotation order or sign shows up.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        // camera position, camera euler angles, world point
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 10) },
        { Vector3.Zero, Vector3.Zero, new Vector3(3, -2, 7) },
        { new Vector3(5, 2, -4), new Vector3(20, 45, 0), new Vector3(9, 1, 3) },
        { new Vector3(-3, 10, 8), new Vector3(60, 200, 10), new Vector3(-6, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_world_point_projected_to_the_screen_lies_on_the_ray_back_through_that_pixel(Vector3 cameraPosition, Vector3 cameraAngles, Vector3 world)
    {
        var fixture = new RenderFixture();
        fixture.Camera.Transform.Position = cameraPosition;
        fixture.Camera.Transform.EulerAngles = cameraAngles;

        var screen = fixture.Camera.WorldToScreenPoint(world);
        var ray = fixture.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var back = fixture.Camera.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0, "the point is in front of the camera");
        // The dot product is the distance along the ray to the spot nearest the point, which holds
        // only for a unit direction; the last assertion checks that length.
        var alongRay = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(alongRay, world) < 1e-3f, $"ray misses the point by {Vector3.Distance(alongRay, world)}");
        Assert.True(Vector3.Distance(back, world) < 1e-3f, $"screen to world gives {back}, not {world}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(0, 0, 10, 640, 360)]
    [InlineData(5, 0, 10, 1280, 360)]
    [InlineData(-5, 0, 10, 0, 360)]
    [InlineData(0, 5, 10, 640, 720)]
    public void Screen_points_are_pixels_from_the_bottom_left_with_x_to_the_right(float x, float y, float z, float expectedX, float expectedY)
    {
        var fixture = new RenderFixture();
        // A field of view whose half-height at 10 units is 5 units puts (0, 5, 10) on the top edge.
        fixture.Camera.fieldOfView = 2 * MathF.Atan(0.5f) * Rotations.Rad2Deg;
        // Half the view's width at 10 units: 5 * 1280 / 720 is about 8.89. Dividing x by 5 below
        // makes it a fraction of that, so the row with x = 5 lands on the right edge at 1280 and x
        // = -5 at 0.
        var widthAtTen = 5f * 1280 / 720;

        var screen = fixture.Camera.WorldToScreenPoint(new Vector3(x * widthAtTen / 5, y, z));

        Assert.Equal(expectedX, screen.X, 2);
        Assert.Equal(expectedY, screen.Y, 2);
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void Viewport_points_map_to_the_view_at_their_distance_and_rays_start_on_the_near_plane()
    {
        var fixture = new RenderFixture();
        // A turn of 90 degrees about y makes the camera look along +x, so a centre point at
        // distance 4 is (4, 0, 0), and the centre ray begins at the near distance on that axis.
        fixture.Camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        var centre = fixture.Camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 4));
        var ray = fixture.Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), centre) < 1e-4f, $"looking along +x the centre is {centre}");
        Assert.True(Vector3.Distance(new Vector3(fixture.Camera.nearClipPlane, 0, 0), ray.Origin) < 1e-4f);
        Assert.Equal(1280, fixture.Camera.PixelWidth);
        Assert.Equal(720, fixture.Camera.PixelHeight);
    }
}
