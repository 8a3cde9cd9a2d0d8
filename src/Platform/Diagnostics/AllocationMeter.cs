namespace Veyra.Platform.Diagnostics;

/// <summary>
/// Bytes a piece of work allocates on the calling thread once it runs steadily. The runtime itself
/// allocates now and then (a method compiled again, a type set up late), so the work is measured a few
/// times and the lowest count is taken: real per-frame garbage shows in every run, a one-off in one.
/// </summary>
public static class AllocationMeter
{
    public static long Steady(Action work, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var lowest = long.MaxValue;
        for (var i = 0; i < runs && lowest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            lowest = Math.Min(lowest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return lowest;
    }
}
