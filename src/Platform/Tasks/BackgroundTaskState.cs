namespace Veyra.Platform.Tasks;

/// <summary>Where a background task is; the names are logged as they are ("GC collecting: Done").</summary>
public enum BackgroundTaskState
{
    Init,
    Running,
    Done,
    Cancelled,
    Error,
}
