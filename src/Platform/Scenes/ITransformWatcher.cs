namespace Veyra.Platform.Scenes;

/// <summary>Hears that a watched object moved (itself or through a parent) or changed layer.</summary>
internal interface ITransformWatcher
{
    void WatchedChanged();
}
