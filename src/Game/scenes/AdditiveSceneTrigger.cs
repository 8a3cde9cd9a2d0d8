using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// A volume that keeps a level part loaded while the hero is inside: walking in loads it, walking out unloads it
/// once <see cref="cooldown"/> seconds have passed since the load. It keeps its own handle; its part is not listed
/// with the level's streaming service and not stored in checkpoints.
/// </summary>
public sealed class AdditiveSceneTrigger : Component, ITriggerListener
{
    /// <summary>Content address of the part this volume loads.</summary>
    public string levelPath = "";
    public bool sceneLoaded;

    /// <summary>Seconds (scaled) after a load before leaving may unload the part.</summary>
    public float cooldown;
    public bool canUnload = true;

    private AdditiveSceneHandle _handle = AdditiveSceneHandle.Empty;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || sceneLoaded || levelPath.Length == 0)
        {
            return;
        }
        canUnload = false;
        sceneLoaded = true;
        CallLater(nameof(CanLoadDelay), cooldown);
        StartRoutine(Load());
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player && canUnload && sceneLoaded && levelPath.Length > 0)
        {
            StartRoutine(Unload(_handle));
        }
    }

    public void CanLoadDelay() => canUnload = true;

    private IEnumerator<Wait> Load()
    {
        var handle = AdditiveSceneHandle.Load(Engine, levelPath);
        _handle = handle;
        while (!handle.IsDone)
        {
            yield return Wait.NextFrame;
        }
        if (handle.Succeeded)
        {
            Log.Info(AdditiveSceneLoader.LoadedMessage);
        }
    }

    private IEnumerator<Wait> Unload(AdditiveSceneHandle handle)
    {
        // A part still being read when the hero leaves is taken out as soon as it has joined the level.
        while (!handle.IsDone)
        {
            yield return Wait.NextFrame;
        }
        yield return Wait.EndOfFrame;
        handle.Unload();
        yield return Wait.For(StartRoutine(MemoryReclamation.Run(Log)));
        sceneLoaded = false;
    }
}
