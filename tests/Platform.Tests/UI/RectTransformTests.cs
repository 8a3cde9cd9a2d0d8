using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class RectTransformTests
{
    // Each row: anchors, pivot, anchored position and size delta in canvas units (reference 1280 x 720,
    // scaling with the width), then the screen rect at 1280 x 720 and again after resizing to 1920 x 720.
    public static TheoryData<float[], float[], float[], float[]> Placements => new()
    {
        // Corner anchor at the bottom-left: the offset and size scale with the screen.
        { new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 100, 50 }, new float[] { 10, 20, 100, 50 }, new float[] { 15, 30, 150, 75 }, new float[] { 1920, 720 } },
        // Top-right corner, pivot top-right: keeps its distance from the top and right edges.
        { new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 100, 100 }, new float[] { 1170, 610, 100, 100 }, new float[] { 1755, 555, 150, 150 }, new float[] { 1920, 720 } },
        // Stretched over the parent with a 10 unit inset on every side.
        { new float[] { 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20 }, new float[] { 10, 10, 1260, 700 }, new float[] { 15, 15, 1890, 690 }, new float[] { 1920, 720 } },
        // Stretched along the bottom edge, 30 tall, 20 in from each side, 5 up.
        { new float[] { 0, 0, 1, 0, 0.5f, 0, 0, 5, -40, 30 }, new float[] { 20, 5, 1240, 30 }, new float[] { 30, 7.5f, 1860, 45 }, new float[] { 1920, 720 } },
        // Centred on a centre anchor: stays centred on a taller screen that scales down.
        { new float[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100 }, new float[] { 540, 310, 200, 100 }, new float[] { 270, 335, 100, 50 }, new float[] { 640, 720 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rect_follows_its_anchors_and_pivot_when_the_screen_is_resized(float[] placement, float[] before, float[] after, float[] resizedTo)
    {
        var ui = new UiFixture();
        var rect = RectTransform.Ensure(ui.Canvas.SceneObject.CreateChild("Panel"));
        rect.anchorMin = new Vector2(placement[0], placement[1]);
        rect.anchorMax = new Vector2(placement[2], placement[3]);
        rect.pivot = new Vector2(placement[4], placement[5]);
        rect.anchoredPosition = new Vector2(placement[6], placement[7]);
        rect.sizeDelta = new Vector2(placement[8], placement[9]);

        ui.Step();
        AssertRect(before, rect.ScreenRect);

        ui.Painter.ScreenSize = new Vector2(resizedTo[0], resizedTo[1]);
        ui.Step();
        AssertRect(after, rect.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rect_and_scaled_by_the_parents_scale()
    {
        var ui = new UiFixture();
        var parent = ui.Place("Parent", Vector2.Zero, new Vector2(400, 200), new Vector2(100, 100));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = RectTransform.Ensure(parent.CreateChild("Child"));
        child.anchorMin = new Vector2(1, 1);
        child.anchorMax = new Vector2(1, 1);
        child.pivot = new Vector2(1, 1);
        child.sizeDelta = new Vector2(100, 40);

        ui.Step();

        // The parent's pivot is its bottom-left at (100, 100); half scale puts its top-right at (300, 200).
        AssertRect(new float[] { 100, 100, 200, 100 }, parent.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new float[] { 250, 180, 50, 20 }, child.ScreenRect);
        // Screen points map back into the child's own frame, origin at its pivot, in its own units.
        Assert.Equal(new Vector2(-50, -50), child.ScreenToLocal(new Vector2(275, 175)));
    }

    private static void AssertRect(float[] expected, UiRect actual)
    {
        Assert.Equal(expected[0], actual.X, 3);
        Assert.Equal(expected[1], actual.Y, 3);
        Assert.Equal(expected[2], actual.Width, 3);
        Assert.Equal(expected[3], actual.Height, 3);
    }
}
