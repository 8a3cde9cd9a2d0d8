namespace Larkspoke.Veyra;

/// <summary>
/// Turns a named input axis into the motion of a camera axis: the input times <see cref="multiplier"/> is
/// the speed it heads for, reached within <see cref="accelTime"/> seconds when speeding up and
/// <see cref="decelTime"/> when slowing down, so the camera neither jerks nor stops dead.
/// </summary>
public sealed class AxisDriver
{
    public string name = "";
    public float multiplier = 1f;
    public float accelTime = 0.1f;
    public float decelTime = 0.1f;

    /// <summary>The input read in the last update, times the multiplier.</summary>
    public float inputValue;

    /// <summary>How fast the axis moves now, in its units per second.</summary>
    public float speed;

    /// <summary>Moves <paramref name="value"/> on by this frame's share; true when it changed.</summary>
    public bool Update(float deltaTime, float input, ref float value)
    {
        inputValue = input * multiplier;
        var speedingUp = MathF.Abs(inputValue) > MathF.Abs(speed) && MathF.Sign(inputValue) != -MathF.Sign(speed);
        var time = speedingUp ? accelTime : decelTime;
        var step = time <= 0 ? 1f : Math.Clamp(deltaTime / time, 0f, 1f);
        speed += (inputValue - speed) * step;
        if (MathF.Abs(speed) < 1e-4f && inputValue == 0)
        {
            speed = 0;
        }
        var delta = speed * deltaTime;
        value += delta;
        return delta != 0;
    }
}
