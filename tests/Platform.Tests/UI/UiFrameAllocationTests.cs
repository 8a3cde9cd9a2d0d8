/*
 * Measures that repeated UI frames allocate no managed memory while two fingers move and two fills
 * change. The test builds a canvas of mixed widgets, runs Frame 50 times to warm up, then has
 * AllocationMeter measure batches of 100 more.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class UiFrameAllocationTests
{
    [Fact]
    public void A_steady_ui_frame_with_a_finger_on_a_stick_allocates_nothing()
    {
        var ui = new UiFixture();
        var stick = ui.Widget<OnScreenJoystick>("Move", new Vector2(0, 0), new Vector2(200, 200));
        var slider = ui.Widget<Slider>("Volume", new Vector2(400, 0), new Vector2(300, 40));
        var bar = ui.Box("Health", new Vector2(0, 600), new Vector2(400, 40));
        bar.type = ImageType.Filled;
        var ring = ui.Box("Cooldown", new Vector2(800, 0), new Vector2(100, 100));
        ring.type = ImageType.Filled;
        var label = ui.Place("Label", Vector2.Zero, new Vector2(300, 100), new Vector2(0, 400)).AddComponent<Text>();
        label.text = "Reach the monastery gate before nightfall";
        ui.Place("Buttons", Vector2.Zero, new Vector2(600, 100), new Vector2(600, 500)).AddComponent<HorizontalLayoutGroup>();
        ui.Widget<Button>("Block", new Vector2(0, 0), new Vector2(100, 100), ui.Scene.Find("Canvas/Buttons"));
        ui.Widget<Toggle>("Subtitles", new Vector2(0, 0), new Vector2(100, 100), ui.Scene.Find("Canvas/Buttons"));

        // Calls the UI system directly, input first and then drawing, so the rest of the engine's
        // frame stays out of the measurement.
        void Frame(int i)
        {
            ui.Input.Touch(0, new Vector2(100 + i % 50, 100));
            // Finger 0 stays within the stick (x 100 to 149) and finger 1 within the slider (x 450
            // to 549).
            ui.Input.Touch(1, new Vector2(450 + i % 100, 20));
            bar.FillAmount = i % 100 / 100f;
            ring.FillAmount = i % 100 / 100f;
            ui.Ui.SampleInput();
            ui.Ui.DrawOverlay();
        }

        for (var i = 0; i < 50; i++)
        {
            Frame(i);
        }
        // Kept outside the lambda so the frames carry on from the warm-up if the meter runs it
        // again.
        var next = 50;
        var allocated = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Frame(next++);
            }
        });

        Assert.Equal(0, allocated);
        // Shows that the touches reached both widgets, so the zero was not measured on an idle UI.
        Assert.True(stick.IsHeld);
        Assert.NotEqual(0, slider.Value);
    }
}
