namespace Veyra.Platform.Diagnostics;

/// <summary>
/// The engine log. The most recent lines are kept in memory (so tests and the play report can read
/// them) and every line is handed to an optional writer, normally the console.
/// </summary>
public sealed class Log
{
    private readonly Queue<LogLine> _lines = new();
    private readonly object _gate = new();
    private Func<long> _frame = () => 0;

    /// <summary>Where lines go besides memory; null keeps them in memory only.</summary>
    public TextWriter? Writer { get; set; }

    /// <summary>The least level the writer sees; every line is kept in memory and told to listeners whatever it is.</summary>
    public LogLevel WriterLevel { get; set; } = LogLevel.Info;

    /// <summary>Memory keeps this many of the most recent lines; older ones are dropped (the writer saw them).</summary>
    public int MemoryLimit { get; set; } = 10_000;

    public event Action<LogLine>? LineWritten;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// The one way to log a caught exception: the text, then the exception with its type, its message, the
    /// exceptions inside it and every stack, so the place it was thrown is never lost.
    /// </summary>
    public void Error(string text, Exception exception) => Write(LogLevel.Error, $"{text}: {exception}");

    internal void BindFrameCounter(Func<long> frame) => _frame = frame;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate)
            {
                return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _frame());
        lock (_gate)
        {
            _lines.Enqueue(line);
            while (_lines.Count > Math.Max(MemoryLimit, 0))
            {
                _lines.Dequeue();
            }
            if (level >= WriterLevel)
            {
                Writer?.WriteLine(line.ToString());
            }
        }
        LineWritten?.Invoke(line);
    }
}
