using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Something the hero can lock onto: it names the point the lock-on camera looks at.</summary>
public interface IEnemyTransformLockOn
{
    Transform? GetLockOnTarget();
}
