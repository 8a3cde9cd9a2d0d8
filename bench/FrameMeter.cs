using System.Diagnostics;

namespace Veyra.Bench;

/// <summary>Times frames of one thread and counts what they allocate, after a warm-up.</summary>
public static class FrameMeter
{
    public readonly record struct Figures(double MillisecondsPerFrame, double BytesPerFrame, int Frames)
    {
        public override string ToString() => $"{MillisecondsPerFrame:F4} ms/frame, {BytesPerFrame:F1} B/frame over {Frames} frames";
    }

    public static Figures Measure(Action frame, int warmUpFrames = 120, int frames = 600)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            frame();
        }
        // Collecting first keeps the garbage of setup and warm-up from being charged to the timed
        // loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The counter covers the calling thread only, so allocations a frame causes on other
        // threads are missing from the figures.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Both divisions are floating point, so zero frames would give infinity or NaN instead of
        // an exception.
        return new Figures(watch.Elapsed.TotalMilliseconds / frames, (double)bytes / frames, frames);
    }

    /// <summary>Rounds measured apart, as one figure weighted by their frames.</summary>
    public static Figures Combine(List<Figures> rounds)
    {
        var frames = 0;
        var milliseconds = 0.0;
        var bytes = 0.0;
        foreach (var round in rounds)
        {
            frames += round.Frames;
            milliseconds += round.MillisecondsPerFrame * round.Frames;
            bytes += round.BytesPerFrame * round.Frames;
        }
        return new Figures(milliseconds / frames, bytes / frames, frames);
    }

    /// <summary>
    /// Rounds measured one after another, combined, with the median and the best round's time: on a shared machine a
    /// round that other work slowed moves the total but neither of those.
    /// </summary>
    public static (Figures All, double MedianMilliseconds, double BestMilliseconds) MeasureRounds(Action frame, int rounds, int framesPerRound, int warmUpFrames = 30)
    {
        var measured = new List<Figures>();
        var times = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var figures = Measure(frame, round == 0 ? warmUpFrames : 0, framesPerRound);
            measured.Add(figures);
            times.Add(figures.MillisecondsPerFrame);
        }
        times.Sort();
        var middle = times.Count / 2;
        var median = times.Count % 2 == 1 ? times[middle] : (times[middle - 1] + times[middle]) / 2;
        return (Combine(measured), median, times[0]);
    }
}
