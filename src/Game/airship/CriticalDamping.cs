using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>Critically damped smoothing towards a moving point: it closes in without overshooting.</summary>
public static class CriticalDamping
{
    /// <summary>
    /// The next position after <paramref name="deltaTime"/>, reaching the target in about
    /// <paramref name="smoothTime"/>; <paramref name="velocity"/> carries the motion from call to call.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // The polynomial stands for e^-x, accurate enough for any frame length.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var next = target + (change + temp) * decay;
        // Never past the target: if the step crossed it, stop on it.
        if (Vector3.Dot(target - current, next - target) > 0)
        {
            next = target;
            velocity = Vector3.Zero;
        }
        return next;
    }
}
