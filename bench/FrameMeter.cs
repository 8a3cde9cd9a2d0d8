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
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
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
}
