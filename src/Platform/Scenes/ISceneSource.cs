namespace Veyra.Platform.Scenes;

/// <summary>Where scenes come from by name: the content folder, or a test's fixtures.</summary>
public interface ISceneSource
{
    bool Exists(string sceneName);

    /// <summary>Reads and checks what the scene needs. Safe to run on a worker thread.</summary>
    object Prepare(string sceneName);

    /// <summary>Builds the prepared scene's objects with <see cref="Scene.BuildObject"/>, on the main thread.</summary>
    void Build(Scene scene, object prepared);
}
