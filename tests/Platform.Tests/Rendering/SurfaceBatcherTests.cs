/*
 * Passes hand-made draws to SurfaceBatcher.Gather and reads the batches it leaves, first for a
 * mixed list and then for the same list after a colour change. Draws group by mesh and by what the
 * material looks like, not by which material object they hold.
 */
using Veyra.Platform.RaylibBackends;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class SurfaceBatcherTests
{
    private static MeshDraw Draw(PrimitiveShape shape, Material material, float distance) =>
        new(Mesh.Primitive(shape), 0, material, Matrix4x4.CreateTranslation(0, 0, distance), distance);

    [Fact]
    public void Draws_of_one_mesh_and_equal_surface_share_a_batch_in_the_order_first_met_and_each_frame_starts_empty()
    {
        var stone = new Material("Stone", Color.Gray);
        var sameStone = new Material("Stone of another rig", Color.Gray);
        var moss = new Material("Moss", Color.Green);
        var leaves = new Material("Leaves", Color.Green, AlphaMode.Cutout);
        var draws = new List<MeshDraw>
        {
            Draw(PrimitiveShape.Box, stone, 1),
            Draw(PrimitiveShape.Sphere, stone, 2),
            Draw(PrimitiveShape.Box, moss, 3),
            Draw(PrimitiveShape.Box, sameStone, 4),
            Draw(PrimitiveShape.Box, leaves, 5),
        };
        var batcher = new SurfaceBatcher();

        batcher.Gather(draws);

        // Five draws make four batches: sameStone joins stone under the first one's name, while
        // leaves stay apart from the equally green moss because of their alpha mode.
        Assert.Equal(
            new[] { ("Box", "Stone", 2), ("Sphere", "Stone", 1), ("Box", "Moss", 1), ("Box", "Leaves", 1) },
            batcher.Batches.Select(b => (b.Mesh.Name, b.Material.Name, b.Count)));

        // Gray moss now equals stone, so three boxes share a batch. Counts left over from the
        // first Gather would make these numbers larger.
        moss.color = Color.Gray;
        batcher.Gather(draws);

        Assert.Equal(new[] { 3, 1, 1 }, batcher.Batches.Select(b => b.Count));
    }
}
