/*
 * Checks the easing curves as plain functions of time, without an engine. One theory runs over
 * every Ease value and tests what all curves share: fixed ends, clamping outside 0 to 1 and
 * continuity. The others pin known points and the overshoot of the back and elastic shapes.
 */
using Veyra.Platform.Tweening;

namespace Veyra.Platform.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum means a newly added curve is tested without touching this list.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_ends_at_exactly_1_and_has_no_jumps(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        // Elastic curves swing fast, but no step of a thousandth should move them by more than a tenth.
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var value = Eases.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(value - previous) < 0.1f, $"{ease} jumps from {previous} to {value} at {i / 1000f}");
            previous = value;
        }
        // The enum name picks the symmetric curves, so a new one must begin with InOut to get this
        // midpoint check.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal))
        {
            Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 4);
        }
    }

    /// <summary>
    /// The points follow from the usual formulas: InOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and
    /// InExpo at 0.5 is 2⁻⁵ = 0.03125. The bounce points sit where the curve first touches its
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InSine, 2f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 1f - 1f / 2.75f, 0f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void Back_and_elastic_curves_overshoot_the_end(Ease ease)
    {
        var highest = 0f;
        for (var i = 0; i <= 100; i++)
        {
            highest = MathF.Max(highest, Eases.Evaluate(ease, i / 100f));
        }
        // The margin of 0.01 keeps a rounding error above 1 from passing as an overshoot.
        Assert.True(highest > 1.01f, $"{ease} peaks at {highest}");
    }
}
