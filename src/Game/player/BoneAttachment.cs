using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Moves its object onto a bone of the primitive body above it when the body starts, so a cap or a
/// ponytail follows the head through every animation. The object's pose in content is kept as its
/// place relative to the bone.
/// </summary>
public sealed class BoneAttachment : Component
{
    public string bone = "Head";

    protected override void OnStart()
    {
        var rig = SceneObject.GetComponentInParent<PrimitiveRig>();
        var target = rig?.Bone(bone);
        if (target is null)
        {
            Log.Error($"{Describe()}: no primitive body above it has a bone '{bone}'");
            return;
        }
        var (position, rotation, scale) = (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
        Transform.SetParent(target, keepWorldPose: false);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        Transform.LocalScale = scale;
    }
}
