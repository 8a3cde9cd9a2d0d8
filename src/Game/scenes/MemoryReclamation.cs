using Veyra.Platform.Diagnostics;
using Veyra.Platform.Tasks;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>After a level part goes, its garbage is collected on a worker so the frames keep their pace.</summary>
public static class MemoryReclamation
{
    public const string CollectingMessage = "Collecting GC in background thread...";
    public const string CollectedMessagePrefix = "GC collecting: ";

    /// <summary>Steps of a routine that collects on a worker and logs how the collection ended.</summary>
    public static IEnumerator<Wait> Run(Log log)
    {
        log.Info(CollectingMessage);
        var collection = BackgroundTask.Run("memory reclamation", static _ => GC.Collect(), log);
        yield return collection.Finished;
        log.Info(CollectedMessagePrefix + collection.State);
    }
}
