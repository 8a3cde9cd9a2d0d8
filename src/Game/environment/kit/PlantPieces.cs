/*
 * Fills a KitMeshBuilder with the lumps and cones of one tree or bush; SceneryKit.Build picks the
 * method by kind and then builds the mesh. The variant (0 to 3) steers counts and colours, while
 * the Random, seeded there from kind and variant, gives sizes and offsets. Draws come in sequence,
 * so adding or moving one alters the rest of that shape. The trees share Trunk, which also adds
 * their collision box; Bush adds none.
 */
using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>Trees and bushes: a trunk of few sides and lumpy canopies, so each seed grows a different crown.</summary>
internal static class PlantPieces
{
    public static void Oak(KitMeshBuilder kit, Random random, int variant)
    {
        var height = 2.6f + (float)random.NextDouble() * 1.2f + variant * 0.2f;
        Trunk(kit, KitColor.Trunk, 0.38f, height);
        var lumps = 3 + random.Next(3);
        kit.Blob(variant % 2 == 0 ? KitColor.Leaf : KitColor.LeafDark, new Vector3(0, height + 1.2f, 0), new Vector3(2.1f, 1.7f, 2.1f), random, 0.15f, smooth: true);
        for (var i = 0; i < lumps; i++)
        {
            // Lumps are spread evenly and each is pushed on by up to one radian: four lumps stand
            // 90 degrees apart before a push of under 58.
            var angle = i * MathF.Tau / lumps + (float)random.NextDouble();
            var offset = new Vector3(MathF.Cos(angle) * 1.5f, 0.4f + (float)random.NextDouble() * 0.9f, MathF.Sin(angle) * 1.5f);
            var size = 1.1f + (float)random.NextDouble() * 0.5f;
            kit.Blob(i % 2 == 0 ? KitColor.Leaf : KitColor.LeafDark, new Vector3(0, height, 0) + offset, new Vector3(size), random, 0.2f);
        }
    }

    public static void Pine(KitMeshBuilder kit, Random random, int variant)
    {
        var tiers = 3 + variant % 2;
        var height = 1.4f + (float)random.NextDouble() * 0.6f;
        // The trunk ends at height + 1.6, hidden in the lowest cone, which runs from height to
        // height + 2.2.
        Trunk(kit, KitColor.Trunk, 0.25f, height + 1f);
        var radius = 2f + (float)random.NextDouble() * 0.5f;
        var y = height;
        for (var tier = 0; tier < tiers; tier++)
        {
            var tall = 2.2f - tier * 0.25f;
            kit.Cylinder(KitColor.LeafDark, new Vector3(0, y, 0), radius, 0f, tall, 7, turn: tier * 0.4f);
            // Climbing 55% of a tier makes the next cone cover this one's tip: tier 0 is 2.2 tall,
            // so tier 1 starts 1.21 higher.
            y += tall * 0.55f;
            radius *= 0.72f;
        }
    }

    public static void Birch(KitMeshBuilder kit, Random random, int variant)
    {
        var height = 4f + (float)random.NextDouble() * 1.5f;
        Trunk(kit, KitColor.BirchBark, 0.2f, height);
        var lean = new Vector3(((float)random.NextDouble() - 0.5f) * 0.6f, 0, ((float)random.NextDouble() - 0.5f) * 0.6f);
        for (var i = 0; i < 3 + variant % 2; i++)
        {
            // The lean grows with i, so the lowest lump stays over the trunk and higher ones drift
            // the same way.
            var center = new Vector3(0, height - 0.6f + i * 0.8f, 0) + lean * i + new Vector3(((float)random.NextDouble() - 0.5f) * 0.9f, 0, ((float)random.NextDouble() - 0.5f) * 0.9f);
            kit.Blob(KitColor.LeafLight, center, new Vector3(1.1f - i * 0.15f, 0.9f, 1.1f - i * 0.15f), random, 0.2f);
        }
    }

    public static void Bush(KitMeshBuilder kit, Random random, int variant)
    {
        var lumps = 2 + random.Next(3);
        for (var i = 0; i < lumps; i++)
        {
            var size = 0.55f + (float)random.NextDouble() * 0.4f;
            // Centred at 0.7 of its size with a half-height of 0.85, a lump sinks into the ground
            // instead of hovering.
            var offset = new Vector3(((float)random.NextDouble() - 0.5f) * 1.4f, size * 0.7f, ((float)random.NextDouble() - 0.5f) * 1.1f);
            kit.Blob(i % 2 == 0 ? KitColor.Leaf : KitColor.LeafDark, offset, new Vector3(size, size * 0.85f, size), random, 0.2f);
        }
        if (variant == 3)
        {
            // A flowering one.
            for (var i = 0; i < 5; i++)
            {
                var angle = i * MathF.Tau / 5;
                kit.Blob(KitColor.Blossom, new Vector3(MathF.Cos(angle) * 0.55f, 0.95f + (i % 2) * 0.2f, MathF.Sin(angle) * 0.45f), new Vector3(0.13f), random, 0.1f);
            }
        }
    }

    private static void Trunk(KitMeshBuilder kit, KitColor bark, float radius, float height)
    {
        kit.Cylinder(bark, Vector3.Zero, radius, radius * 0.65f, height + 0.6f, 6);
        // The box reaches from the ground to 2.4 whatever the trunk's height, so crowns do not
        // block.
        kit.Collider(new Vector3(0, 1.2f, 0), new Vector3(radius * 1.6f, 2.4f, radius * 1.6f));
    }
}
