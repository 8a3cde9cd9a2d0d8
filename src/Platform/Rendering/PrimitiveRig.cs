using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A character body made of primitives: a tree of named bones ("Hips", "Spine", "Chest", "Neck",
/// "Head", "LeftUpperArm" ... "RightFoot") under its object, each bone carrying a shape child
/// ("&lt;bone&gt; Shape") with a MeshRenderer. Animation moves the bones by name; effects and held
/// items are parented to "LeftHand", "RightHand" or "Head". Bones that already exist (from content)
/// are kept. The rig stands on its object's origin, <see cref="height"/> tall, facing +z.
/// </summary>
public sealed class PrimitiveRig : Component
{
    public float height = 1.8f;

    public Color bodyColor = new(0.25f, 0.45f, 0.75f);

    public Color skinColor = new(0.93f, 0.78f, 0.65f);

    public Color legColor = new(0.2f, 0.2f, 0.3f);

    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);

    /// <summary>Every bone: name, parent, local position (for a 1.8 tall body), shape, shape scale, shape offset, part.</summary>
    internal static readonly BonePlan[] Skeleton =
    {
        new("Hips", null, new(0, 0.95f, 0), PrimitiveShape.Box, new(0.34f, 0.16f, 0.2f), Vector3.Zero, BodyPart.Legs),
        new("Spine", "Hips", new(0, 0.1f, 0), PrimitiveShape.Box, new(0.3f, 0.2f, 0.18f), new(0, 0.1f, 0), BodyPart.Body),
        new("Chest", "Spine", new(0, 0.22f, 0), PrimitiveShape.Box, new(0.38f, 0.26f, 0.22f), new(0, 0.12f, 0), BodyPart.Body),
        new("Neck", "Chest", new(0, 0.27f, 0), PrimitiveShape.Cylinder, new(0.08f, 0.04f, 0.08f), new(0, 0.03f, 0), BodyPart.Skin),
        new("Head", "Neck", new(0, 0.07f, 0), PrimitiveShape.Sphere, new(0.26f, 0.28f, 0.26f), new(0, 0.13f, 0), BodyPart.Skin),
        new("LeftUpperArm", "Chest", new(-0.24f, 0.22f, 0), PrimitiveShape.Capsule, new(0.09f, 0.14f, 0.09f), new(0, -0.13f, 0), BodyPart.Body),
        new("LeftLowerArm", "LeftUpperArm", new(0, -0.27f, 0), PrimitiveShape.Capsule, new(0.08f, 0.12f, 0.08f), new(0, -0.12f, 0), BodyPart.Skin),
        new("LeftHand", "LeftLowerArm", new(0, -0.25f, 0), PrimitiveShape.Sphere, new(0.09f, 0.09f, 0.09f), new(0, -0.04f, 0), BodyPart.Skin),
        new("RightUpperArm", "Chest", new(0.24f, 0.22f, 0), PrimitiveShape.Capsule, new(0.09f, 0.14f, 0.09f), new(0, -0.13f, 0), BodyPart.Body),
        new("RightLowerArm", "RightUpperArm", new(0, -0.27f, 0), PrimitiveShape.Capsule, new(0.08f, 0.12f, 0.08f), new(0, -0.12f, 0), BodyPart.Skin),
        new("RightHand", "RightLowerArm", new(0, -0.25f, 0), PrimitiveShape.Sphere, new(0.09f, 0.09f, 0.09f), new(0, -0.04f, 0), BodyPart.Skin),
        new("LeftUpperLeg", "Hips", new(-0.1f, -0.05f, 0), PrimitiveShape.Capsule, new(0.13f, 0.21f, 0.13f), new(0, -0.2f, 0), BodyPart.Legs),
        new("LeftLowerLeg", "LeftUpperLeg", new(0, -0.42f, 0), PrimitiveShape.Capsule, new(0.11f, 0.19f, 0.11f), new(0, -0.19f, 0), BodyPart.Legs),
        new("LeftFoot", "LeftLowerLeg", new(0, -0.4f, 0), PrimitiveShape.Box, new(0.11f, 0.07f, 0.22f), new(0, -0.02f, 0.05f), BodyPart.Legs),
        new("RightUpperLeg", "Hips", new(0.1f, -0.05f, 0), PrimitiveShape.Capsule, new(0.13f, 0.21f, 0.13f), new(0, -0.2f, 0), BodyPart.Legs),
        new("RightLowerLeg", "RightUpperLeg", new(0, -0.42f, 0), PrimitiveShape.Capsule, new(0.11f, 0.19f, 0.11f), new(0, -0.19f, 0), BodyPart.Legs),
        new("RightFoot", "RightLowerLeg", new(0, -0.4f, 0), PrimitiveShape.Box, new(0.11f, 0.07f, 0.22f), new(0, -0.02f, 0.05f), BodyPart.Legs),
    };

    internal enum BodyPart
    {
        Body,
        Skin,
        Legs,
    }

    internal readonly record struct BonePlan(
        string Name,
        string? Parent,
        Vector3 Position,
        PrimitiveShape Shape,
        Vector3 ShapeScale,
        Vector3 ShapeOffset,
        BodyPart Part);

    public static IEnumerable<string> BoneNames => Skeleton.Select(bone => bone.Name);

    /// <summary>The bone by name, or null.</summary>
    public Transform? Bone(string name) => _bones.GetValueOrDefault(name);

    protected internal override void OnCreate() => Build();

    /// <summary>Makes the bones that are missing; safe to call again.</summary>
    public void Build()
    {
        var scale = height / 1.8f;
        var materials = new Dictionary<BodyPart, Material>
        {
            [BodyPart.Body] = new Material("Rig Body", bodyColor),
            [BodyPart.Skin] = new Material("Rig Skin", skinColor),
            [BodyPart.Legs] = new Material("Rig Legs", legColor),
        };
        foreach (var plan in Skeleton)
        {
            var parent = plan.Parent is null ? Transform : _bones[plan.Parent];
            var existing = Transform.FindDeep(plan.Name);
            if (existing is not null)
            {
                _bones[plan.Name] = existing;
                continue;
            }
            var bone = parent.SceneObject.CreateChild(plan.Name);
            bone.Layer = SceneObject.Layer;
            bone.Transform.LocalPosition = plan.Position * scale;
            var shape = bone.CreateChild(plan.Name + " Shape");
            shape.Layer = SceneObject.Layer;
            // Capsules and cylinders are 2 tall, so their y scale is half the limb's length.
            shape.Transform.LocalPosition = plan.ShapeOffset * scale;
            shape.Transform.LocalScale = plan.ShapeScale * scale;
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.primitive = plan.Shape;
            renderer.sharedMaterial = materials[plan.Part];
            _bones[plan.Name] = bone.Transform;
        }
    }
}
