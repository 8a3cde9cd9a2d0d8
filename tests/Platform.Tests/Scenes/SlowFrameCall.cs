using System.Diagnostics;

namespace Veyra.Platform.Tests.Scenes;

/// <summary>Holds each frame call for a while, as a component with a costly search would.</summary>
public sealed class SlowFrameCall : Component
{
    public double Milliseconds { get; set; }

    protected internal override void OnFrame()
    {
        var until = Stopwatch.GetTimestamp() + (long)(Milliseconds * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until)
        {
        }
    }
}
