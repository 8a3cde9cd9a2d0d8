using System.Diagnostics;

namespace Veyra.Platform.Time;

/// <summary>Real time from a monotonic stopwatch, for the desktop window.</summary>
public sealed class RealTimeSource : ITimeSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
