using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

/// <summary>
/// Keeps trigger shapes out of contact solving (their overlaps are tracked apart) and applies the
/// layer collision matrix to every solid pair.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public PairFilter(PhysicsWorld world)
    {
        _world = world;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
        {
            return true;
        }
        var a = _world.OwnerOf(shapeA);
        var b = _world.OwnerOf(shapeB);
        if (a is null || b is null)
        {
            return true;
        }
        if (a.isTrigger || b.isTrigger)
        {
            return false;
        }
        return _world.LayerCollisions.Collides(a.Layer, b.Layer);
    }
}
