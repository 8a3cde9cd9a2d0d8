/*
 * Checks that BoneAttachment reparents a part to the named bone of a PrimitiveRig within one
 * frame, and leaves it under the body with one logged error when no such bone exists.
 */
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

public sealed class BoneAttachmentTests
{
    [Theory]
    [InlineData("Head", true)]
    [InlineData("Tail", false)]
    public void APartMovesOntoItsBoneKeepingItsPlaceRelativeToIt(string bone, bool found)
    {
        var host = new HeadlessHost();
        var body = host.Engine.Scenes.CreateEmpty("Body").CreateObject("Body");
        body.AddComponent<PrimitiveRig>();
        var cap = body.CreateChild("Cap");
        cap.Transform.LocalPosition = new Vector3(0, 0.26f, 0.01f);
        cap.AddComponent<BoneAttachment>().bone = bone;

        host.StepFrames(1);

        Assert.Equal(found ? body.GetComponent<PrimitiveRig>()!.Bone("Head") : body.Transform, cap.Transform.Parent);
        // The local offset stays and the parent changes, so the same numbers now count from the
        // bone.
        Assert.Equal(new Vector3(0, 0.26f, 0.01f), cap.Transform.LocalPosition);
        Assert.Equal(found ? 0 : 1, host.Log.Errors.Count);
    }
}
