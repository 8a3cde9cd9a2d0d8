/*
 * Reshapes raw control values through a chain of small steps such as clamps, deadzones, scales and
 * inversions. TryParseList builds the chain from text, storing the parameters in A and B, whose
 * meaning depends on the kind: bounds, factors or flags. ApplyAll then feeds the value through the
 * chain, each step taking the result of the one before. Single-number controls travel in X, with
 * isVector telling Apply to treat them as such.
 */
using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// One value processor of a binding or an action, parsed once at load. A clamp bound that the asset leaves
/// out does not limit the value, so "clamp(min=-0.5)" on a key leaves its press at 1.
/// </summary>
public readonly record struct InputProcessor(ProcessorKind Kind, float A, float B)
{
    public Vector2 Apply(Vector2 value, bool isVector)
    {
        switch (Kind)
        {
            case ProcessorKind.Clamp:
                return isVector ? Vector2.Clamp(value, new Vector2(A), new Vector2(B)) : new Vector2(Math.Clamp(value.X, A, B), 0);
            // Maps the range A..B onto 0..1 without clamping: with min=-1 and max=1, 0 gives 0.5
            // and 3 gives 2. An empty or reversed range returns X as it is, which avoids a
            // division by zero.
            case ProcessorKind.Normalize when !isVector:
                return new Vector2(B > A ? (value.X - A) / (B - A) : value.X, 0);
            // A vector ignores A and B here and is scaled to length 1. The zero test matters
            // because normalizing a zero vector would yield NaN.
            case ProcessorKind.Normalize:
            case ProcessorKind.NormalizeVector2:
                return value.LengthSquared() > 0 ? Vector2.Normalize(value) : Vector2.Zero;
            case ProcessorKind.StickDeadzone:
                return isVector ? StickDeadzone(value) : new Vector2(AxisDeadzone(value.X), 0);
            case ProcessorKind.AxisDeadzone:
                return new Vector2(AxisDeadzone(value.X), isVector ? AxisDeadzone(value.Y) : 0);
            case ProcessorKind.Scale:
                return value * A;
            case ProcessorKind.ScaleVector2:
                return new Vector2(value.X * A, value.Y * B);
            case ProcessorKind.Invert:
                return -value;
            // A and B act as flags, where any nonzero value flips that axis. Both default to 1, so
            // "invertVector2(invertX=0)" flips Y alone.
            case ProcessorKind.InvertVector2:
                return new Vector2(A != 0 ? -value.X : value.X, B != 0 ? -value.Y : value.Y);
            default:
                return value;
        }
    }

    /// <summary>
    /// Order changes the result: 0.8 through "scale(factor=2),clamp(max=1)" gives 1, while the
    /// reverse order gives 1.6. An empty array returns the value untouched.
    /// </summary>
    public static Vector2 ApplyAll(InputProcessor[] processors, Vector2 value, bool isVector)
    {
        foreach (var processor in processors)
        {
            value = processor.Apply(value, isVector);
        }
        return value;
    }

    /// <summary>Parses a processor list ("normalizeVector2,stickDeadzone(min=0.2)").</summary>
    public static bool TryParseList(string text, out InputProcessor[] processors, out string error)
    {
        processors = Array.Empty<InputProcessor>();
        if (!NamedParameters.TryParseList(text, out var entries, out error))
        {
            return false;
        }
        var parsed = new InputProcessor[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Parameters left out fall back to the values given here; infinite clamp bounds are
            // what make a missing bound have no effect.
            InputProcessor? processor = entry.Name.ToLowerInvariant() switch
            {
                "clamp" => new(ProcessorKind.Clamp, entry.Get("min", float.NegativeInfinity), entry.Get("max", float.PositiveInfinity)),
                "normalize" => new(ProcessorKind.Normalize, entry.Get("min", 0), entry.Get("max", 1)),
                "normalizevector2" => new(ProcessorKind.NormalizeVector2, 0, 0),
                "stickdeadzone" => new(ProcessorKind.StickDeadzone, entry.Get("min", InputDefaults.StickDeadzoneMin), entry.Get("max", InputDefaults.StickDeadzoneMax)),
                "axisdeadzone" => new(ProcessorKind.AxisDeadzone, entry.Get("min", InputDefaults.StickDeadzoneMin), entry.Get("max", InputDefaults.StickDeadzoneMax)),
                "scale" => new(ProcessorKind.Scale, entry.Get("factor", 1), 0),
                "scalevector2" => new(ProcessorKind.ScaleVector2, entry.Get("x", 1), entry.Get("y", 1)),
                "invert" => new(ProcessorKind.Invert, 0, 0),
                "invertvector2" => new(ProcessorKind.InvertVector2, entry.Get("invertX", 1), entry.Get("invertY", 1)),
                _ => null,
            };
            if (processor is null)
            {
                error = $"unknown processor '{entry.Name}'";
                return false;
            }
            parsed[i] = processor.Value;
        }
        // Assigned after the whole list has parsed, so one unknown name leaves the caller with an
        // empty array.
        processors = parsed;
        return true;
    }

    /// <summary>
    /// Works on the length, so direction is kept. With 0.125 and 0.925, a length of 0.525 becomes
    /// 0.4 / 0.8 = 0.5, and lengths from 0.925 up become 1. The test for zero length guards the
    /// division when A is 0.
    /// </summary>
    private Vector2 StickDeadzone(Vector2 value)
    {
        var length = value.Length();
        if (length < A || length == 0)
        {
            return Vector2.Zero;
        }
        return value / length * Math.Clamp((length - A) / (B - A), 0, 1);
    }

    /// <summary>
    /// Rescales the size and puts the sign back, so with the default bounds -0.525 becomes -0.5.
    /// Starting from 0 at the edge of the deadzone avoids a jump there.
    /// </summary>
    private float AxisDeadzone(float value)
    {
        var size = MathF.Abs(value);
        if (size < A)
        {
            return 0;
        }
        return MathF.Sign(value) * Math.Clamp((size - A) / (B - A), 0, 1);
    }
}
