using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>
/// Brings an axis back to a goal once the player has left it alone for <see cref="waitTime"/> seconds,
/// taking about <see cref="recenteringTime"/> seconds; any input (or <see cref="Cancel"/>) restarts the wait.
/// </summary>
public sealed class Recentering
{
    public bool enabled;
    public float waitTime = 1f;
    public float recenteringTime = 2f;

    private float _idle;

    public void Cancel() => _idle = 0;

    /// <summary>Moves <paramref name="value"/> towards <paramref name="goal"/>; angles take the short way round.</summary>
    internal float Step(float value, float goal, float deltaTime, bool isAngle)
    {
        if (!enabled)
        {
            return value;
        }
        _idle += deltaTime;
        if (_idle < waitTime)
        {
            return value;
        }
        var difference = isAngle ? Rotations.DeltaAngle(value, goal) : goal - value;
        if (MathF.Abs(difference) < 1e-3f)
        {
            return value + difference;
        }
        // Exponential approach that covers ~98 % of the way in recenteringTime.
        var rate = recenteringTime <= 0 ? 1 : 1 - MathF.Exp(-4 * deltaTime / recenteringTime);
        return value + difference * rate;
    }
}
