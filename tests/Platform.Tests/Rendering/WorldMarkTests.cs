/*
 * Tests labels, sprites and the primitive rig by placing them in the fixture's scene, stepping
 * once and reading the frame's texts, sprites and opaque draws. Sprite sets up the sprites, and
 * QuadFacing turns a drawn quad's world matrix back into a direction that can be compared with the
 * camera's or an axis. The rig tests also look at the bones themselves.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

/// <summary>Labels, sprites and the primitive rig: the marks a level puts in the world.</summary>
public class WorldMarkTests
{
    private readonly RenderFixture _fixture = new();

    /// <summary>
    /// A maxDistance of 0 sets no limit, as the first row is shown at 10. The last label is in
    /// front of the camera but, at 60, beyond its limit of 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0f, true)]
    [InlineData(0, 0, -10, 0f, false)]
    [InlineData(0, 0, 60, 50f, false)]
    public void A_world_label_is_drawn_centred_on_its_point_unless_it_is_behind_the_camera_or_too_far(float x, float y, float z, float maxDistance, bool shown)
    {
        var label = _fixture.Scene.CreateObject("Target").AddComponent<WorldText>();
        label.Transform.Position = new Vector3(x, y, z);
        // Without an offset the label sits exactly on its object, so the expected screen point is
        // easy to tell.
        label.offset = new Vector3(0, 0, 0);
        label.text = "42 m";
        label.maxDistance = maxDistance;

        _fixture.Host.Step();

        if (!shown)
        {
            Assert.Empty(_fixture.Frame.Texts);
            return;
        }
        var draw = Assert.Single(_fixture.Frame.Texts);
        Assert.Equal("42 m", draw.Text);
        // A point straight ahead of the camera falls in the middle of the 1280 x 720 picture.
        Assert.Equal(new Vector2(640, 360), draw.ScreenPoint);
    }

    [Fact]
    public void A_billboard_sprite_turns_to_the_camera_and_a_world_sprite_keeps_its_own_rotation()
    {
        _fixture.Camera.Transform.EulerAngles = new Vector3(0, 30, 0);
        var billboard = Sprite("Marker", billboard: true);
        var poster = Sprite("Poster", billboard: false);
        poster.Transform.EulerAngles = new Vector3(0, 90, 0);

        _fixture.Host.Step();

        // Keyed by texture because that tells the two draws apart; ToDictionary throws on a
        // repeated key, so each sprite needs its own name.
        var draws = _fixture.Frame.Sprites.ToDictionary(d => d.Texture);
        Assert.True(Vector3.Distance(_fixture.Camera.Transform.Forward, QuadFacing(draws["Sprites/Marker.png"])) < 1e-4f);
        // Turning 90 degrees about y takes the quad's +z axis to +x, whatever way the camera
        // looks.
        Assert.True(Vector3.Distance(Vector3.UnitX, QuadFacing(draws["Sprites/Poster.png"])) < 1e-4f);
    }

    [Fact]
    public void The_primitive_rig_builds_named_bones_with_shapes_that_hands_and_head_can_carry_effects()
    {
        var hero = _fixture.Scene.CreateObject("Hero");
        hero.Transform.Position = new Vector3(0, 0, 10);
        var rig = hero.AddComponent<PrimitiveRig>();

        _fixture.Host.Step();

        foreach (var name in PrimitiveRig.BoneNames)
        {
            var bone = rig.Bone(name);
            Assert.NotNull(bone);
            Assert.Same(bone, hero.Transform.FindDeep(name));
            Assert.NotNull(bone.SceneObject.GetComponentInChildren<MeshRenderer>());
        }
        Assert.True(rig.Bone("RightHand")!.IsChildOf(rig.Bone("RightLowerArm")!));
        Assert.InRange(rig.Bone("Head")!.Position.Y, 1.4f, 1.8f);
        // Each bone adds exactly one opaque draw, so all the shapes are visible and none is
        // doubled.
        Assert.Equal(PrimitiveRig.BoneNames.Count(), _fixture.Frame.Opaque.Count);

        var flame = _fixture.Scene.CreateObject("Flame", rig.Bone("LeftHand"));
        // A turn of -90 degrees about z swings a hanging arm from -y out to -x. The flame is a
        // child of the hand, so it must end up at least 0.4 to that side of the chest.
        rig.Bone("LeftUpperArm")!.LocalEulerAngles = new Vector3(0, 0, -90);
        Assert.True(flame.Transform.Position.X < rig.Bone("Chest")!.Position.X - 0.4f, "the flame follows the raised hand");
    }

    [Fact]
    public void Building_the_rig_again_keeps_the_bones_it_has()
    {
        var rig = _fixture.Scene.CreateObject("Hero").AddComponent<PrimitiveRig>();
        // Taken before the second build, so that the check below compares object identity and not
        // just the name.
        var head = rig.Bone("Head");

        rig.Build();

        Assert.Same(head, rig.Bone("Head"));
        // A rebuild that added shapes again would leave two objects of this name.
        Assert.Single(rig.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.SceneObject.Name == "Head Shape");
    }

    private SpriteRenderer Sprite(string name, bool billboard)
    {
        var sprite = _fixture.Scene.CreateObject(name).AddComponent<SpriteRenderer>();
        sprite.Transform.Position = new Vector3(0, 0, 10);
        sprite.sprite = $"Sprites/{name}.png";
        sprite.billboard = billboard;
        return sprite;
    }

    /// <summary>The way a drawn quad looks: its +z axis (it is seen from its -z side).</summary>
    private static Vector3 QuadFacing(SpriteDraw draw) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, draw.World));
}
