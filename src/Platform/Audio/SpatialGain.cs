using System.Numerics;

namespace Veyra.Platform.Audio;

/// <summary>The distance and direction maths of positional sound.</summary>
public static class SpatialGain
{
    /// <summary>
    /// Linear roll-off: full gain up to <paramref name="minDistance"/>, silent from
    /// <paramref name="maxDistance"/>, a straight line between.
    /// </summary>
    public static float LinearRollOff(float distance, float minDistance, float maxDistance)
    {
        var min = Math.Max(0f, minDistance);
        var max = Math.Max(min, maxDistance);
        if (distance <= min)
        {
            return 1f;
        }
        if (distance >= max)
        {
            return 0f;
        }
        return 1f - (distance - min) / (max - min);
    }

    /// <summary>
    /// Left/right balance for a pan of -1 (left) .. 1 (right): the far side fades, the near side
    /// stays full, so a centred sound plays at its own volume.
    /// </summary>
    public static (float Left, float Right) Balance(float pan)
    {
        var p = Math.Clamp(pan, -1f, 1f);
        return (p > 0 ? 1f - p : 1f, p < 0 ? 1f + p : 1f);
    }

    /// <summary>Pan of a sound at <paramref name="offset"/> from a listener with <paramref name="listenerRotation"/>: its sideways share of the direction.</summary>
    public static float Pan(Vector3 offset, Quaternion listenerRotation)
    {
        var distance = offset.Length();
        if (distance < 1e-4f)
        {
            return 0f;
        }
        var local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
        return Math.Clamp(local.X / distance, -1f, 1f);
    }
}
