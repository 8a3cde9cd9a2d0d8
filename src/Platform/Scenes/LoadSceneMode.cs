namespace Veyra.Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (objects kept across scenes stay).</summary>
    Single,
    /// <summary>Adds the scene to those already loaded.</summary>
    Additive,
}
