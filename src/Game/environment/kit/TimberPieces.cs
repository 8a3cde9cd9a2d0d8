/*
 * Builds wooden props by adding boxes, cylinders and colliders to the caller's mesh builder,
 * around a local origin with y = 0 as the ground or the walked surface. The variant picks sizes,
 * colours and extra parts, while the random source adds small offsets and turns, so the order of
 * its draws shapes the result. Colliders are plain boxes that ignore most of that jitter. The
 * builder's Detail flag is shared state, so a piece that turns it on must put it back before
 * returning.
 */
using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>Things of sawn wood: fences, bridges, planks, barrels, crates and the market's stalls.</summary>
internal static class TimberPieces
{
    public static void Fence(KitMeshBuilder kit, Random random, int variant)
    {
        // One 3 m length along x; posts at both ends, so lengths put end to end share a post.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            kit.Box(KitColor.Wood, new Vector3(x, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), ((float)random.NextDouble() - 0.5f) * 10f);
        }
        // Rails sit 0.35 apart from 0.35 up, so variant 2 adds a third at 1.05.
        var rails = variant == 2 ? 3 : 2;
        for (var i = 0; i < rails; i++)
        {
            // Variant 3 lifts its whole lowest rail from 0.35 to 0.47; the rail stays level.
            var tilt = variant == 3 && i == 0 ? 0.12f : 0f;
            kit.Box(KitColor.Wood, new Vector3(0, 0.35f + i * 0.35f + tilt, 0.05f), new Vector3(3.1f, 0.1f, 0.05f), ((float)random.NextDouble() - 0.5f) * 2f);
        }
        // At 3.1 m the collider overlaps the next length's by 0.1 m, leaving no gap at a shared
        // post.
        kit.Collider(new Vector3(0, 0.6f, 0), new Vector3(3.1f, 1.2f, 0.25f));
    }

    public static void Bridge(KitMeshBuilder kit, Random random, int variant)
    {
        // 8 m long along z, 2.4 m wide, walked on; rails on both sides.
        const float length = 8f;
        const float width = 2.4f;
        // Boards 0.38 deep every 0.42 leave gaps of about 0.04; 19 fit, centred from -3.8 to 3.76.
        for (var z = -length * 0.5f + 0.2f; z < length * 0.5f; z += 0.42f)
        {
            kit.Box(KitColor.Plank, new Vector3(0, -0.06f + ((float)random.NextDouble() - 0.5f) * 0.03f, z), new Vector3(width, 0.12f, 0.38f), ((float)random.NextDouble() - 0.5f) * 3f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Box(KitColor.Wood, new Vector3(side * width * 0.4f, -0.25f, 0), new Vector3(0.25f, 0.25f, length));
            for (var i = 0; i <= 4; i++)
            {
                kit.Box(KitColor.Wood, new Vector3(side * (width * 0.5f + 0.05f), 0.5f, -length * 0.5f + i * length / 4), new Vector3(0.14f, 1.1f, 0.14f));
            }
            var rail = variant % 2 == 0 ? KitColor.Wood : KitColor.Plank;
            kit.Box(rail, new Vector3(side * (width * 0.5f + 0.05f), 1.0f, 0), new Vector3(0.1f, 0.1f, length));
            // The side collider reaches 1.8 m, well above the rail's top at 1.05.
            kit.Collider(new Vector3(side * (width * 0.5f + 0.05f), 0.9f, 0), new Vector3(0.2f, 1.8f, length));
        }
        // One flat box with its top at y = 0 gives an even walking surface over the uneven boards
        // and their gaps.
        kit.Collider(new Vector3(0, -0.15f, 0), new Vector3(width, 0.3f, length), KitNavigation.Walkable);
    }

    public static void Plank(KitMeshBuilder kit, Random random, int variant)
    {
        // A 3 m board along z, laid across a gap.
        var length = 3f + variant * 0.5f;
        kit.Box(KitColor.Plank, new Vector3(-0.14f, -0.05f, 0), new Vector3(0.26f, 0.1f, length), ((float)random.NextDouble() - 0.5f) * 2f);
        // The second board is 0.2 shorter, so the ends are uneven; the collider follows the longer
        // one.
        kit.Box(KitColor.Plank, new Vector3(0.14f, -0.05f, 0), new Vector3(0.26f, 0.1f, length - 0.2f), ((float)random.NextDouble() - 0.5f) * 2f);
        kit.Collider(new Vector3(0, -0.05f, 0), new Vector3(0.55f, 0.1f, length), KitNavigation.Walkable);
    }

    public static void Barrel(KitMeshBuilder kit, Random random, int variant)
    {
        var tall = 0.95f + variant * 0.05f;
        // Two tapered halves meet at the widest radius, 0.44, at mid-height to form the bulge.
        kit.Cylinder(KitColor.Wood, Vector3.Zero, 0.36f, 0.44f, tall * 0.5f, 10);
        kit.Cylinder(KitColor.Wood, new Vector3(0, tall * 0.5f, 0), 0.44f, 0.36f, tall * 0.5f, 10);
        kit.Detail = true;
        // The hoops must stay wider than the staves at their height: here the wood is about 0.38
        // in radius and the hoop 0.39.
        kit.Cylinder(KitColor.Metal, new Vector3(0, 0.12f, 0), 0.39f, 0.4f, 0.06f, 10);
        kit.Cylinder(KitColor.Metal, new Vector3(0, tall - 0.18f, 0), 0.4f, 0.39f, 0.06f, 10);
        kit.Detail = false;
        kit.Collider(new Vector3(0, tall * 0.5f, 0), new Vector3(0.85f, tall, 0.85f));
    }

    public static void Crate(KitMeshBuilder kit, Random random, int variant)
    {
        var size = 0.75f + (float)random.NextDouble() * 0.25f;
        CrateAt(kit, new Vector3(0, size * 0.5f, 0), size, 0f);
        if (variant >= 2)
        {
            // A second one stacked askew.
            var top = size * 0.8f;
            // Raised by the lower crate's full size plus half its own: a size of 0.8 gives a 0.64
            // crate centred at 1.12. It turns 12 to 32 degrees.
            CrateAt(kit, new Vector3(0.05f, size + top * 0.5f, 0.05f), top, 12f + (float)random.NextDouble() * 20f);
        }
    }

    public static void MarketStall(KitMeshBuilder kit, Random random, int variant)
    {
        // A counter 2.6 m wide facing +z under a sloping cloth awning.
        const float width = 2.6f;
        foreach (var x in new[] { -1f, 1f })
        {
            kit.Box(KitColor.Wood, new Vector3(x * width * 0.5f, 1.2f, 0.6f), new Vector3(0.12f, 2.4f, 0.12f));
            kit.Box(KitColor.Wood, new Vector3(x * width * 0.5f, 1.05f, -0.6f), new Vector3(0.12f, 2.1f, 0.12f));
        }
        kit.SolidBox(KitColor.Plank, new Vector3(0, 0.45f, 0.2f), new Vector3(width, 0.9f, 0.9f));
        var cloth = variant % 2 == 0 ? KitColor.Cloth : KitColor.ClothAlt;
        kit.Quad(cloth, new Vector3(-width * 0.5f - 0.2f, 2.45f, 0.9f), new Vector3(width * 0.5f + 0.2f, 2.45f, 0.9f), new Vector3(width * 0.5f + 0.2f, 2.1f, -0.8f), new Vector3(-width * 0.5f - 0.2f, 2.1f, -0.8f), new Vector3(0, 0, 0));
        // The same cloth again, with the reference point above instead of below, so this face
        // turns downwards and the awning shows from underneath.
        kit.Quad(cloth, new Vector3(-width * 0.5f - 0.2f, 2.45f, 0.9f), new Vector3(width * 0.5f + 0.2f, 2.45f, 0.9f), new Vector3(width * 0.5f + 0.2f, 2.1f, -0.8f), new Vector3(-width * 0.5f - 0.2f, 2.1f, -0.8f), new Vector3(0, 5, 0));
        kit.Detail = true;
        for (var i = 0; i < 5; i++)
        {
            var x = -1f + i * 0.5f;
            // The variant shifts which heaps are leafy: 0 gives the first and fourth, 1 only the
            // third.
            var goods = (i + variant) % 3 == 0 ? KitColor.Leaf : KitColor.Fruit;
            kit.Blob(goods, new Vector3(x, 0.98f, 0.25f + ((float)random.NextDouble() - 0.5f) * 0.3f), new Vector3(0.17f, 0.12f, 0.17f), random, 0.15f);
        }
        kit.Detail = false;
        CrateAt(kit, new Vector3(width * 0.5f + 0.5f, 0.3f, 0.2f), 0.6f, 20f);
    }

    /// <summary>
    /// Takes the crate's middle, not its base, so callers add half the size to rest it on
    /// something.
    /// </summary>
    private static void CrateAt(KitMeshBuilder kit, Vector3 center, float size, float yaw)
    {
        kit.Box(KitColor.Plank, center, new Vector3(size), yaw);
        // The frame stands 0.02 proud on each side, which keeps its faces from coinciding with the
        // crate's.
        var frame = size + 0.04f;
        var bar = 0.1f;
        // Restored afterwards rather than cleared, so a caller already adding detail keeps its
        // setting.
        var detail = kit.Detail;
        kit.Detail = true;
        foreach (var y in new[] { -1f, 1f })
        {
            // Each bar ends flush with the crate's top or bottom: for size 0.6 the offset is 0.25
            // and the bar covers 0.2 to 0.3.
            kit.Box(KitColor.Wood, center + new Vector3(0, y * (size - bar) * 0.5f, 0), new Vector3(frame, bar, frame), yaw);
        }
        kit.Detail = detail;
        kit.Collider(center, new Vector3(size), yaw: yaw);
    }
}
