using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// How a minion's blow reaches its target: the attack clip calls <see cref="SpawnStrike"/> as the swing
/// begins, and the hurting volume appears in front of the minion, arming itself as the claws come down. The
/// volumes come from the level's object pool: a crowd of minions swings every second.
/// </summary>
public sealed class MinionStrike : Component
{
    [Inject]
    private DiContainer _container = null!;

    [Inject]
    private ObjectPooler _pooler = null!;

    /// <summary>The touch-damage volume of one swing.</summary>
    public Template? strikeTemplate;

    /// <summary>Where the volume appears, in the minion's own frame.</summary>
    public Vector3 offset = new(0, 1, 1);

    /// <summary>Animation event at the start of the swing.</summary>
    public void SpawnStrike()
    {
        if (strikeTemplate is null)
        {
            return;
        }
        var at = Transform.TransformPoint(offset);
        if (_pooler?.RequestObject(strikeTemplate) is { } swing)
        {
            swing.Transform.SetPositionAndRotation(at, Transform.Rotation);
            return;
        }
        _container?.Instantiate(strikeTemplate, at, Transform.Rotation);
    }
}
