/*
 * Checks which notifications an action raises under each interaction setting. RigWith builds a rig
 * around a single key binding, and the tests then press, hold and release that key while stepping
 * frames. The first test splits what is heard into the part before release and the part after it,
 * and the second counts performed events only.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

/// <summary>One key bound with each interaction, pressed for a while and let go: what the subscriber hears.</summary>
public class InteractionTests
{
    private static InputRig RigWith(string interactions) => new("""
        { "name": "Test", "maps": [ { "name": "Map",
          "actions": [ { "name": "Fire", "type": "Button", "interactions": "INTERACTIONS" } ],
          "bindings": [ { "action": "Fire", "path": "<Keyboard>/f" } ] } ] }
        """.Replace("INTERACTIONS", interactions));

    [Theory]
    [InlineData("", 3, "started, performed down | canceled")]
    [InlineData("press", 3, "started, performed down | canceled")]
    [InlineData("press(behavior=1)", 3, "started | performed up")]
    [InlineData("press(behavior=2)", 3, "started, performed down | performed up")]
    [InlineData("tap", 3, "started | performed up")]
    [InlineData("tap", 30, "started, canceled | ")]
    [InlineData("hold(duration=0.1)", 30, "started, performed down | canceled")]
    [InlineData("hold(duration=1)", 30, "started | canceled")]
    [InlineData("tap,hold", 3, "started | performed up")]
    [InlineData("tap,hold", 30, "started, performed down | canceled")]
    [InlineData("press(pressPoint=2)", 3, " | ")]
    public void A_press_and_release_is_heard_as(string interactions, int framesHeld, string expected)
    {
        // Frames last 1/60 s, so 3 frames are 0.05 s and 30 are 0.5 s. The longer hold passes a
        // duration of 0.1 s but not one of 1 s.
        var rig = RigWith(interactions);
        rig.Listen("Map/Fire");

        rig.Backend.Press("<Keyboard>/f");
        rig.Host.StepFrames(framesHeld);
        var whileHeld = string.Join(", ", rig.Heard.Select(h => h["Fire ".Length..]));
        rig.Heard.Clear();
        rig.Release("<Keyboard>/f");
        // The extra second lets any late notification arrive before the result is compared.
        rig.Host.StepFrames(60);
        var afterRelease = string.Join(", ", rig.Heard.Select(h => h["Fire ".Length..]));

        Assert.Equal(expected, $"{whileHeld} | {afterRelease}");
    }

    [Fact]
    public void Multi_tap_counts_as_many_taps_as_it_is_told()
    {
        var rig = RigWith("multiTap(tapCount=3,tapDelay=0.3)");
        var fired = 0;
        rig["Map/Fire"].Performed += _ => fired++;

        for (var round = 0; round < 2; round++)
        {
            rig.Tap("<Keyboard>/f");
            rig.Host.StepSeconds(0.1);
            rig.Tap("<Keyboard>/f");
            // In the first round the pauses stay below the 0.3 s tapDelay. In the second, 0.5 s
            // before the last tap breaks the series, so only one round fires.
            rig.Host.StepSeconds(round == 0 ? 0.1 : 0.5);
            rig.Tap("<Keyboard>/f");
            rig.Host.StepSeconds(1);
        }

        Assert.Equal(1, fired);
    }
}
