using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// A generated kit piece in one palette: its mesh (a painted sub-mesh, then one per role with a material
/// of its own, matching <see cref="Materials"/>), a coarser one with the same sub-meshes for afar (null
/// when there is nothing to leave out), the boxes it collides with (never the render mesh), and how far
/// it is drawn (0: as far as the camera sees).
/// </summary>
public sealed record KitModel(Mesh Mesh, Mesh? Coarse, Material[] Materials, KitCollider[] Colliders, float CullDistance);
