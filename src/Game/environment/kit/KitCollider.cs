using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>One box of a kit piece's collision, in the piece's own space, turned <see cref="Yaw"/> degrees about y.</summary>
public readonly record struct KitCollider(Vector3 Center, Vector3 Size, float Yaw, KitNavigation Navigation);
