namespace Veyra.Platform.Diagnostics;

/// <summary>The game has two kinds of log line: plain information and errors.</summary>
public enum LogLevel
{
    Info,
    Error,
}
