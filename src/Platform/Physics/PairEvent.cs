using System.Numerics;

namespace Veyra.Platform.Physics;

/// <summary>
/// A callback owed to both sides of a pair. For contacts, <see cref="RelativeVelocity"/> is A's velocity
/// less B's and <see cref="Normal"/> faces A.
/// </summary>
internal readonly record struct PairEvent(Collider A, Collider B, PairEventKind Kind, Vector3 RelativeVelocity, Vector3 Point = default, Vector3 Normal = default);
