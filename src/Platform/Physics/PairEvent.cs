using System.Numerics;

namespace Veyra.Platform.Physics;

/// <summary>A callback owed to both sides of a pair; <see cref="RelativeVelocity"/> is A's velocity less B's.</summary>
internal readonly record struct PairEvent(Collider A, Collider B, PairEventKind Kind, Vector3 RelativeVelocity);
