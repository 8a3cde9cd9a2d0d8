/*
 * Pins down the conventions of transforms and rotations: +Z is forward, angles are in degrees, and
 * roll is applied before yaw. The rotation helpers are tested on bare quaternions, while the
 * hierarchy tests build small object trees and compare world values with local ones. xUnit makes a
 * new instance for each case, so the scene starts empty every time. Vectors are compared through
 * Near, which allows for float rounding.
 */
namespace Veyra.Platform.Tests.Scenes;

public class TransformTests
{
    private readonly Scene _scene = new HeadlessHost().Engine.Scenes.CreateEmpty("Transforms");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 takes +Z to +X, and a pitch of 90 takes it to -Y, so positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Yaw_turns_forward_towards_right_and_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = _scene.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(45, 270, 180)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        // Different Euler triples can describe one rotation, so the angles read back are turned
        // into a quaternion again and compared by rotation, not with x, y and z.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var again = Rotations.Euler(back);
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), again) < 0.01f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Roll_applies_before_pitch_and_yaw()
    {
        var q = Rotations.Euler(0, 90, 90);
        // Roll takes +Y to -X, then yaw takes -X to +Z. With yaw first, +Y would stay put and roll
        // would end at -X.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, q));
        Near(Vector3.Transform(Vector3.Transform(Vector3.UnitY, Rotations.Euler(0, 0, 90)), Rotations.Euler(0, 90, 0)), Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Children_follow_the_parent_and_points_round_trip()
    {
        var parent = _scene.CreateObject("Parent").Transform;
        var child = parent.SceneObject.CreateChild("Child").Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // Local (0, 0, 2) is scaled to (0, 0, 4), turned to (4, 0, 0), then moved by the parent's
        // position to (5, 0, 0).
        Near(new Vector3(5, 0, 0), child.Position);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));
        // Directions are rotated but keep their length; TransformVector below also applies the
        // scale of 2, and neither adds the parent's position.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(new Vector3(1, 0, 0)));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Assert.True(child.Version > 0);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var a = _scene.CreateObject("A").Transform;
        a.Position = new Vector3(10, 0, 0);
        a.EulerAngles = new Vector3(0, 90, 0);
        var kept = _scene.CreateObject("Kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        var local = _scene.CreateObject("Local").Transform;
        local.Position = new Vector3(1, 2, 3);

        kept.SetParent(a, keepWorldPose: true);
        local.SetParent(a, keepWorldPose: false);

        Near(new Vector3(1, 2, 3), kept.Position);
        Near(new Vector3(1, 2, 3), local.LocalPosition);
        // The yaw takes (1, 2, 3) to (3, 2, -1), and the parent's position moves that to (13, 2,
        // -1).
        Near(a.TransformPoint(new Vector3(1, 2, 3)), local.Position);
        Assert.Equal(new[] { "Kept", "Local" }, a.Children.Select(c => c.SceneObject.Name));
        Assert.DoesNotContain(kept.SceneObject, _scene.RootObjects);
        // Since kept is already a child of a, this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(kept));
    }

    [Fact]
    public void Look_rotation_slerp_and_rotate_towards_agree()
    {
        var look = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, look));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, look));

        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 90, 0);
        Assert.Equal(45f, Rotations.Angle(from, Rotations.Slerp(from, to, 0.5f)), 2);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 2);
        // A step larger than the 90 degrees left stops at the target instead of turning past it.
        Assert.Equal(0f, Rotations.Angle(to, Rotations.RotateTowards(from, to, 500f)), 2);
        Assert.Equal(90f, Rotations.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 2);
    }

    [Fact]
    public void Find_walks_paths_and_components_are_found_up_and_down_the_tree()
    {
        var root = _scene.CreateObject("Root");
        var body = root.CreateChild("Body");
        var hand = body.CreateChild("Hand_L");
        var marker = hand.AddComponent<Marker>();

        Assert.Same(hand.Transform, root.Transform.Find("Body/Hand_L"));
        Assert.Same(hand.Transform, root.Transform.FindDeep("Hand_L"));
        Assert.Null(root.Transform.Find("Body/Nope"));
        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, hand.GetComponentInParent<Marker>());
        Assert.Equal("Root/Body/Hand_L", hand.Transform.Path);
        // The marker's own object is not switched off; it drops out of the search because its
        // parent is inactive.
        body.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    private sealed class Marker : Component
    {
    }
}
