namespace Veyra.Platform.Diagnostics;

/// <summary>How much a log line matters: plain information, a warning the player may want to see, an error.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
