using System.Diagnostics;
using System.Globalization;

namespace Veyra.Desktop;

/// <summary>
/// How long the program took from its start to the end of the first frame, and how long each frame took, in
/// milliseconds; written when the game closes, for comparing a published package with a development run.
/// </summary>
public sealed class FrameTimeLog
{
    private readonly List<double> _frames = new(4096);
    private readonly Stopwatch _frame = new();
    private double _startToFirstFrame;

    public void BeginFrame() => _frame.Restart();

    public void EndFrame()
    {
        _frames.Add(_frame.Elapsed.TotalMilliseconds);
        if (_frames.Count == 1)
        {
            _startToFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
    }

    /// <summary>First line "start-to-first-frame MS", then one frame's milliseconds a line.</summary>
    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-to-first-frame {_startToFirstFrame:0.0}"));
        foreach (var frame in _frames)
        {
            writer.WriteLine(frame.ToString("0.00", CultureInfo.InvariantCulture));
        }
    }
}
