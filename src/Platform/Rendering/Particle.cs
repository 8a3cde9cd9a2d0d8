using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>One live particle in an emitter's pool; positions are in world or emitter space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
