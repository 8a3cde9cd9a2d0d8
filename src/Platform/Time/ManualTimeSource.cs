namespace Veyra.Platform.Time;

/// <summary>A clock that moves only when told to: the headless host advances it a fixed step per frame.</summary>
public sealed class ManualTimeSource : ITimeSource
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "time only moves forward");
        }
        Now += seconds;
    }
}
