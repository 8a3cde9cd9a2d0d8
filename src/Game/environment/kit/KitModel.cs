using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// A generated kit piece: its mesh (one sub-mesh per colour role, in <see cref="Slots"/>), the boxes
/// it collides with (never the render mesh), and how far it is drawn (0: as far as the camera sees).
/// </summary>
public sealed record KitModel(Mesh Mesh, KitColor[] Slots, KitCollider[] Colliders, float CullDistance);
