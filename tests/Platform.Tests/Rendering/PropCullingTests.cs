/*
 * Covers what distance does to drawn objects, from the scene down to the batches. The first two
 * tests step a RenderFixture once and read its draw list, where FadeOut runs from 0 for solid
 * towards 1 for gone. The next two skip the engine and hand made-up draws to SurfaceBatcher, to
 * see how a fade is carried and grouped. The last one checks a rule of the Mesh constructor.
 */
using Veyra.Platform.RaylibBackends;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

/// <summary>Small props fading out and dropped past their cull distance, and mesh assets stepping down to coarser meshes.</summary>
public class PropCullingTests
{
    /// <summary>
    /// With a cull distance of 60 the fade starts at 48 and spans 12, so 54 gives (54 - 48) / 12 =
    /// 0.5. On Low the distance becomes 30 and the fade runs from 24 to 30, so 28 gives 4 / 6,
    /// about 0.667.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, "High", 0f, 0f)] // no cull distance: drawn solid however far
    [InlineData(700f, 0f, "High", 0f, 0f)]
    [InlineData(30f, 60f, "High", 0f, 0f)] // well inside: solid
    [InlineData(54f, 60f, "High", 0.5f, 0.5f)] // halfway through the last fifth
    [InlineData(61f, 60f, "High", 1f, 1f)] // past it: not drawn at all
    [InlineData(28f, 60f, "Low", 0.66f, 0.67f)] // low quality halves the distance
    public void Props_fade_over_the_last_fifth_of_their_cull_distance_and_are_dropped_past_it(float distance, float cullDistance, string quality, float fadeLow, float fadeHigh)
    {
        var fixture = new RenderFixture();
        // Asserted because a refused level name would leave the row testing some other quality.
        Assert.True(fixture.Window.SetQualityLevel(quality));
        // Keeps the far plane behind the box at 700, so that only the cull distance can drop a
        // box.
        fixture.Camera.farClipPlane = 1000;
        fixture.Box("Barrel", new Vector3(0, 0, distance)).cullDistance = cullDistance;

        fixture.Host.Step();

        // A lower bound of 1 marks a row whose box must be missing from the list and counted as
        // culled, so there is no fade to read.
        if (fadeLow >= 1f)
        {
            Assert.Empty(fixture.Frame.Opaque);
            Assert.Equal(1, fixture.Frame.Culled);
            return;
        }
        Assert.InRange(Assert.Single(fixture.Frame.Opaque).FadeOut, fadeLow, fadeHigh);
    }

    [Fact]
    public void A_mesh_asset_steps_down_to_its_coarser_mesh_sooner_with_a_detail_bias_and_skips_empty_slots()
    {
        var fixture = new RenderFixture();
        var fine = Mesh.Primitive(PrimitiveShape.Sphere);
        // The coarse mesh keeps the fine one's two slots; its second is empty.
        var coarse = new Mesh("Coarse", fine.Positions, fine.Normals, fine.Uvs, fine.Indices, [new SubMesh(0, fine.Indices.Length), new SubMesh(0, 0)]);
        // Gives each object the same fine mesh, coarse mesh and pair of materials, so only
        // distance and bias can change the choice.
        MeshRenderer Place(string name, float distance, float bias)
        {
            var renderer = fixture.Box(name, new Vector3(distance * 0.01f, 0, distance));
            renderer.mesh = fine;
            renderer.coarserMeshes = [coarse];
            renderer.detailBias = bias;
            renderer.sharedMaterials = [new Material("Wall", Color.White), new Material("Trim", Color.Black)];
            return renderer;
        }
        Place("Near", 3, 1);
        Place("Near with bias", 6, 4);
        Place("Far", 40, 1);

        fixture.Host.Step();

        // The object at 6 with bias 4 already uses the coarse mesh, as the one at 40 does with
        // bias 1. Neither coarse draw has a Trim partner, because the second slot holds zero
        // indices.
        var drawn = fixture.Frame.Opaque.Select(d => (d.Mesh.Name, d.Material.Name)).ToList();
        Assert.Equal(new[] { ("Sphere", "Wall"), ("Coarse", "Wall"), ("Coarse", "Wall") }, drawn);
    }

    [Fact]
    public void The_batched_copies_carry_their_fade_in_the_model_matrix_bottom_row_and_nothing_else_changes()
    {
        var batcher = new SurfaceBatcher();
        var material = new Material("Crate", Color.Gray);
        var world = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(1, 2, 3);
        batcher.Gather([new MeshDraw(Mesh.Primitive(PrimitiveShape.Box), 0, material, world, 5, 0.25f)]);

        var model = Assert.Single(batcher.Batches).Transforms[0];

        Assert.Equal(0.25f, model.M41);
        // Clearing the fade lets the whole matrix be compared with the plain conversion, which
        // therefore must hold 0 in this cell.
        model.M41 = 0;
        Assert.Equal(RaylibRenderBackend.ToRaylibModel(world), model);
    }

    [Fact]
    public void Fading_copies_of_a_surface_batch_apart_from_its_solid_ones_so_only_they_pay_for_the_fade()
    {
        var batcher = new SurfaceBatcher();
        var box = Mesh.Primitive(PrimitiveShape.Box);
        var material = new Material("Crate", Color.Gray);
        MeshDraw Copy(float x, float fade) => new(box, 0, material, Matrix4x4.CreateTranslation(x, 0, 0), 5, fade);

        // Fades of 0.5 and 0.25 land in one batch: what splits the copies is whether they fade,
        // not by how much.
        batcher.Gather([Copy(0, 0), Copy(1, 0.5f), Copy(2, 0), Copy(3, 0.25f)]);

        Assert.Equal(new[] { (false, 2), (true, 2) }, batcher.Batches.Select(b => (b.Fading, b.Count)));
    }

    [Fact]
    public void A_painted_mesh_needs_one_colour_per_vertex()
    {
        var box = Mesh.Primitive(PrimitiveShape.Box);
        // The box has more than one vertex, so a single colour cannot match and the constructor
        // must throw.
        var error = Assert.Throws<ArgumentException>(() => new Mesh("Painted", box.Positions, box.Normals, box.Uvs, box.Indices, null, [Color.Red]));
        Assert.Contains("vertex colours", error.Message);
    }
}
