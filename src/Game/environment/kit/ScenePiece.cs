using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// One piece of the scenery kit, placed in a level: its <see cref="kind"/> and <see cref="seed"/> pick a
/// generated shape; when it is created it gets its mesh renderer (materials from the palette) and its
/// collision boxes, on "Environment" for obstacles and "Terrain" for what is walked on. The templates
/// under "Scenery/" carry one each; a placement sets the seed, and the object's scale sizes it.
/// </summary>
public sealed class ScenePiece : Component
{
    public KitKind kind;

    public int seed;

    /// <summary>Plants and rocks also take a turn and a size of their own from the seed.</summary>
    public bool vary = true;

    /// <summary>Stands the piece on the level's <see cref="TerrainGround"/>: its height above the ground is its own y.</summary>
    public bool onGround;

    /// <summary>Where null, the palette of the level's <see cref="LevelLook"/>, else the default one.</summary>
    public ScenePalette? palette;

    /// <summary>The renderer made for the piece, once it has been created.</summary>
    public MeshRenderer? Renderer { get; private set; }

    /// <summary>Kit pieces drop their trim once it covers a few pixels: at about 2.5 times the usual distance's share of the screen.</summary>
    public const float DetailBias = 2.5f;

    public static bool IsOrganic(KitKind kind) => kind is KitKind.Oak or KitKind.Pine or KitKind.Birch or KitKind.Bush or KitKind.Rock;

    protected override void OnCreate()
    {
        if (vary && IsOrganic(kind))
        {
            // A hash of the seed, so that neighbouring seeds do not turn and grow in step.
            var hash = (uint)seed * 2654435761u;
            Transform.LocalRotation = Transform.LocalRotation * Rotations.AngleAxis(hash % 360, Vector3.UnitY);
            Transform.LocalScale *= 0.85f + (hash >> 16) % 300 / 1000f;
        }
        if (onGround && LevelLook.Find<TerrainGround>(this) is { } ground)
        {
            var position = Transform.Position;
            Transform.Position = position with { Y = ground.HeightAt(position.X, position.Z) + Transform.LocalPosition.Y };
        }
        var model = SceneryKit.Model(kind, seed, LevelLook.PaletteFor(this, palette));
        Renderer = SceneObject.AddComponent<MeshRenderer>();
        Renderer.mesh = model.Mesh;
        if (model.Coarse is { } coarse)
        {
            Renderer.coarserMeshes = [coarse];
            Renderer.detailBias = DetailBias;
        }
        Renderer.sharedMaterials = model.Materials;
        var scale = Vector3.Abs(Transform.LossyScale);
        Renderer.cullDistance = model.CullDistance * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        AddColliders(model.Colliders);
    }

    private void AddColliders(KitCollider[] colliders)
    {
        SceneObject? holder = null;
        var holderKey = (KitNavigation.Obstacle, float.NaN);
        foreach (var box in colliders)
        {
            // Boxes with the same use and turn share one object.
            if (holder is null || holderKey != (box.Navigation, box.Yaw))
            {
                holderKey = (box.Navigation, box.Yaw);
                holder = SceneObject.CreateChild(box.Navigation == KitNavigation.Walkable ? "Walkable" : "Obstacle");
                holder.Layer = box.Navigation == KitNavigation.Walkable ? GameLayers.Terrain : GameLayers.Environment;
                holder.Transform.LocalRotation = Rotations.AngleAxis(box.Yaw, Vector3.UnitY);
            }
            var collider = holder.AddComponent<BoxCollider>();
            collider.center = Vector3.Transform(box.Center, Quaternion.Inverse(holder.Transform.LocalRotation));
            collider.size = box.Size;
        }
    }
}
