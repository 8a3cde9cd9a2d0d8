/*
 * Checks how filled images become draw commands. The first test calls RadialFill.Build directly
 * and compares its fan of points and texture coordinates with hand-worked ones. The other two go
 * through UiFixture: they set up an image, paint one frame and inspect the command recorded, a
 * polygon for a radial fill and a plain rect for a bar.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class RadialFillTests
{
    // Each row: amount, origin (0 bottom, 1 right, 2 top, 3 left), clockwise, then the fan's points
    // after the centre, as x, y pairs on the rect (0, 0, 200, 100).
    [Theory]
    [InlineData(0.25f, 0, true, new float[] { 100, 0, 0, 0, 0, 50 })]
    [InlineData(0.25f, 0, false, new float[] { 100, 0, 200, 0, 200, 50 })]
    [InlineData(0.125f, 0, true, new float[] { 100, 0, 0, 0 })]
    [InlineData(0.5f, 2, true, new float[] { 100, 100, 200, 100, 200, 0, 100, 0 })]
    [InlineData(0.375f, 3, false, new float[] { 0, 50, 0, 0, 200, 0 })]
    [InlineData(1f, 1, true, new float[] { 200, 50, 200, 0, 0, 0, 0, 100, 200, 100, 200, 50 })]
    public void A_radial_fill_sweeps_from_its_origin_through_the_corners_it_passes(float amount, int origin, bool clockwise, float[] expected)
    {
        // The caller owns both buffers; Build writes into them and returns how many entries it
        // used.
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Span<Vector2> uvs = stackalloc Vector2[RadialFill.MaxPoints];

        // The sweep is measured so that an eighth of a turn ends at a corner, even on this 2:1
        // rect. From the bottom, clockwise, 0.125 stops at (0, 0), where a true 45 degree ray
        // would meet the edge at (50, 0).
        var count = RadialFill.Build(new UiRect(0, 0, 200, 100), amount, origin, clockwise, points, uvs);

        // One for the centre plus one per x, y pair. The full turn lists 12 numbers, so 7 points:
        // its starting point (200, 50) comes again at the end to close the fan.
        Assert.Equal(1 + expected.Length / 2, count);
        Assert.Equal(new Vector2(100, 50), points[0]);
        for (var i = 1; i < count; i++)
        {
            Assert.Equal(expected[(i - 1) * 2], points[i].X, 3);
            Assert.Equal(expected[(i - 1) * 2 + 1], points[i].Y, 3);
            // The rect starts at (0, 0), so dividing by its size gives the texture coordinate:
            // (200, 50) maps to (1, 0.5).
            Assert.Equal(points[i].X / 200f, uvs[i].X, 3);
            Assert.Equal(points[i].Y / 100f, uvs[i].Y, 3);
        }
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing()
    {
        var ui = new UiFixture();
        var ring = ui.Box("Cooldown", new Vector2(0, 0), new Vector2(100, 100));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.FillAmount = 0;

        Assert.Empty(ui.Paint().Commands);

        // Painting the same ring again at one half shows that the amount, not the set-up, left the
        // first frame empty.
        ring.FillAmount = 0.5f;
        var command = Assert.Single(ui.Paint().Commands);
        Assert.Equal(UiDrawKind.Polygon, command.Kind);
    }

    /// <summary>
    /// The bar covers (100, 200) to (200, 250). At 0.3 it is 30 wide or 15 high; origin 1 keeps the
    /// far edge in place, so x = 200 - 30 = 170 or y = 250 - 15 = 235.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100, 200, 30, 50)]
    [InlineData(FillMethod.Horizontal, 1, 170, 200, 30, 50)]
    [InlineData(FillMethod.Vertical, 0, 100, 200, 100, 15)]
    [InlineData(FillMethod.Vertical, 1, 100, 235, 100, 15)]
    public void A_bar_fill_shows_the_part_from_its_origin(FillMethod method, int origin, float x, float y, float width, float height)
    {
        var ui = new UiFixture();
        var bar = ui.Box("Health", new Vector2(100, 200), new Vector2(100, 50));
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.FillAmount = 0.3f;

        var command = Assert.Single(ui.Paint().Commands);

        Assert.Equal(UiDrawKind.Rect, command.Kind);
        Assert.Equal(x, command.Rect.X, 3);
        Assert.Equal(y, command.Rect.Y, 3);
        Assert.Equal(width, command.Rect.Width, 3);
        Assert.Equal(height, command.Rect.Height, 3);
    }
}
