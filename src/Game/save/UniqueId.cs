using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Names a scene object whose state must survive a reload (a banished enemy, a door switched off, a one-shot
/// trigger). The value is set when the level is authored and is unique within the level; the checkpoint
/// stores it, and the level restore finds the object by it.
/// </summary>
public sealed class UniqueId : Component
{
    public string uniqueIdValue = "";

    /// <summary>The object's id, or null when it carries no <see cref="UniqueId"/> or an empty one.</summary>
    public static string? Of(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<UniqueId>() is { uniqueIdValue: { Length: > 0 } value } ? value : null;
    }
}
