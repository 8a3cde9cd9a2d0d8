/*
 * Checks that a textual processor list turns a raw control value into the expected one, and that a
 * malformed list is refused with a telling message. Each good case goes through TryParseList and
 * then ApplyAll, with a flag saying whether the value is a vector or a single number held in X.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class InputProcessorTests
{
    /// <summary>
    /// Ranges are rescaled: normalize with -1 to 1 maps 0 to (0+1)/2 = 0.5. List order matters in
    /// the last case: (0,2) is normalized to (0,1), then scaled to (0,3).
    /// </summary>
    [Theory]
    [InlineData("clamp(min=-0.5,max=0.5)", false, 0.8f, 0f, 0.5f, 0f)]
    [InlineData("clamp(max=0.5)", false, 1f, 0f, 0.5f, 0f)]
    [InlineData("clamp(min=-0.5)", false, 1f, 0f, 1f, 0f)]
    [InlineData("normalize", true, 3f, 4f, 0.6f, 0.8f)]
    [InlineData("normalizeVector2", true, 0f, 0f, 0f, 0f)]
    [InlineData("normalize(min=-1,max=1)", false, 0f, 0f, 0.5f, 0f)]
    [InlineData("stickDeadzone", true, 0.1f, 0f, 0f, 0f)]
    [InlineData("stickDeadzone(min=0.2,max=0.8)", true, 0f, 0.5f, 0f, 0.5f)]
    [InlineData("stickDeadzone", true, 0f, -1f, 0f, -1f)]
    [InlineData("scaleVector2(x=2,y=-1)", true, 1f, 3f, 2f, -3f)]
    [InlineData("invertVector2", true, 1f, -2f, -1f, 2f)]
    [InlineData("invertVector2(invertX=false)", true, 1f, -2f, 1f, 2f)]
    [InlineData("normalizeVector2,scaleVector2(x=3,y=3)", true, 0f, 2f, 0f, 3f)]
    public void Processors_shape_a_value(string list, bool isVector, float x, float y, float expectedX, float expectedY)
    {
        Assert.True(InputProcessor.TryParseList(list, out var processors, out var error), error);

        var result = InputProcessor.ApplyAll(processors, new Vector2(x, y), isVector);

        Assert.Equal(expectedX, result.X, 5);
        Assert.Equal(expectedY, result.Y, 5);
    }

    [Theory]
    [InlineData("blur", "unknown processor 'blur'")]
    [InlineData("clamp(min)", "parameter 'min' must read name=value")]
    [InlineData("clamp(min=1", "'(' without ')'")]
    public void A_bad_processor_list_says_what_is_wrong(string list, string message)
    {
        Assert.False(InputProcessor.TryParseList(list, out _, out var error));
        Assert.Contains(message, error);
    }
}
