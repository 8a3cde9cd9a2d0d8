/*
 * Builds three kinds of house into a KitMeshBuilder, centred on x = z = 0 with the ground at y =
 * 0. Each public method draws its footprint from the Random, has Walls raise the body with its
 * doors and windows, then sets a gable roof at wall height; two of them end with a Chimney.
 * Nothing is kept between calls: all output goes to the builder, whose Detail switch decides what
 * the far mesh leaves out. The Random is used up in call order, so adding or moving a draw changes
 * every later value from the same sequence.
 */
using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>Village houses: plastered walls in a timber frame, a door and windows on the front (+z), a gable roof.</summary>
internal static class HousePieces
{
    public static void Cottage(KitMeshBuilder kit, Random random, int variant)
    {
        var width = 5f + (float)random.NextDouble() * 1.8f;
        var depth = 4f + (float)random.NextDouble() * 1.2f;
        const float wall = 2.7f;
        Walls(kit, random, width, depth, wall, floors: 1);
        var roof = variant % 2 == 0 ? KitColor.RoofTile : KitColor.RoofThatch;
        kit.GableRoof(roof, KitColor.Plaster, new Vector3(0, wall, 0), width, depth, 1.6f + (float)random.NextDouble() * 0.6f, 0.35f);
        Chimney(kit, random, width, depth, wall + 1.4f);
    }

    public static void Townhouse(KitMeshBuilder kit, Random random, int variant)
    {
        var width = 4.2f + (float)random.NextDouble() * 1.2f;
        var depth = 5f + (float)random.NextDouble() * 1.2f;
        const float storey = 2.6f;
        Walls(kit, random, width, depth, storey, floors: 2);
        // The upper floor juts out a little over the street, as old town houses do.
        kit.Box(KitColor.Timber, new Vector3(0, storey, 0), new Vector3(width + 0.5f, 0.22f, depth + 0.5f));
        var roof = variant == 3 ? KitColor.RoofThatch : KitColor.RoofTile;
        // The walls rise straight to 5.2 m; the roof's base is 0.3 m larger, so its gables stand
        // 0.15 m outside the end walls.
        kit.GableRoof(roof, KitColor.Plaster, new Vector3(0, storey * 2, 0), width + 0.3f, depth + 0.3f, 2.2f + (float)random.NextDouble() * 0.6f, 0.3f);
        Chimney(kit, random, width, depth, storey * 2 + 1.8f);
    }

    public static void Longhouse(KitMeshBuilder kit, Random random, int variant)
    {
        var width = 9f + (float)random.NextDouble() * 2.5f;
        var depth = 4.6f + (float)random.NextDouble() * 0.8f;
        const float wall = 2.2f;
        // With two doors Walls draws nothing from the Random, so only width and depth come from it
        // here.
        Walls(kit, random, width, depth, wall, floors: 1, doors: 2);
        // A deep thatch that comes down low, with room under the eaves.
        kit.GableRoof(KitColor.RoofThatch, KitColor.Timber, new Vector3(0, wall, 0), width, depth, 2.4f + variant * 0.2f, 0.8f);
    }

    /// <summary>
    /// Expects Detail to be off and leaves it off, since it sets the switch directly instead of
    /// restoring it.
    /// </summary>
    private static void Walls(KitMeshBuilder kit, Random random, float width, float depth, float storey, int floors, int doors = 1)
    {
        var height = storey * floors;
        kit.Box(KitColor.Stone, new Vector3(0, 0.15f, 0), new Vector3(width + 0.2f, 0.3f, depth + 0.2f));
        kit.Box(KitColor.Plaster, new Vector3(0, height * 0.5f, 0), new Vector3(width, height, depth));
        // One box blocks the whole body up to the wall top, so the house is solid; roof, doors and
        // steps add no collision.
        kit.Collider(new Vector3(0, height * 0.5f, 0), new Vector3(width + 0.2f, height, depth + 0.2f));
        kit.Detail = true;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                kit.Box(KitColor.Timber, new Vector3(x * width * 0.5f, height * 0.5f, z * depth * 0.5f), new Vector3(0.24f, height, 0.24f));
            }
        }
        kit.Box(KitColor.Timber, new Vector3(0, height - 0.1f, 0), new Vector3(width + 0.1f, 0.2f, depth + 0.1f));
        kit.Detail = false;
        // Half the 0.08 m thickness of doors and window frames, so their backs lie on the wall's
        // face.
        var front = depth * 0.5f + 0.04f;
        for (var door = 0; door < doors; door++)
        {
            // A lone door keeps its centre 1.2 m or more from either corner: at width 5 the slot
            // runs from -1.3 to 1.3.
            var slot = doors == 1 ? ((float)random.NextDouble() - 0.5f) * (width - 2.4f) : (door == 0 ? -0.25f : 0.25f) * width;
            kit.Box(KitColor.Door, new Vector3(slot, 1.05f, front), new Vector3(1f, 2.1f, 0.08f));
            kit.Detail = true;
            kit.Box(KitColor.Timber, new Vector3(slot, 2.16f, front + 0.02f), new Vector3(1.3f, 0.14f, 0.1f));
            kit.Box(KitColor.Stone, new Vector3(slot, 0.1f, front + 0.35f), new Vector3(1.3f, 0.2f, 0.6f));
            kit.Detail = false;
        }
        // From afar a window is just its glass.
        for (var floor = 0; floor < floors; floor++)
        {
            var sill = floor * storey + 1.2f;
            var count = Math.Max(1, (int)(width / 2.2f));
            for (var i = 0; i < count; i++)
            {
                // Centres of equal columns: width 6 gives two, at -1.5 and 1.5.
                var x = (i + 0.5f) / count * width - width * 0.5f;
                // One column means a width under 4.4 m, which only a narrow Townhouse has; its
                // ground floor then gets just the side windows.
                if (floor == 0 && doors == 1 && MathF.Abs(x - 0) < 0.01f && count == 1)
                {
                    continue;
                }
                Window(kit, new Vector3(x, sill + 0.45f, -depth * 0.5f - 0.04f));
                if (floor > 0 || i % 2 == 1)
                {
                    Window(kit, new Vector3(x, sill + 0.45f, front));
                }
            }
            Window(kit, new Vector3(width * 0.5f + 0.04f, sill + 0.45f, 0), sideways: true);
            Window(kit, new Vector3(-width * 0.5f - 0.04f, sill + 0.45f, 0), sideways: true);
        }
    }

    /// <summary>A window on a wall: a timber frame with the glass a flat pane just proud of it.</summary>
    private static void Window(KitMeshBuilder kit, Vector3 center, bool sideways = false)
    {
        // The sign of the centre tells which wall this is, so the house must stay centred on the
        // origin.
        var outward = sideways ? new Vector3(MathF.Sign(center.X), 0, 0) : new Vector3(0, 0, MathF.Sign(center.Z));
        var across = sideways ? Vector3.UnitZ : Vector3.UnitX;
        var detail = kit.Detail;
        kit.Detail = true;
        kit.Box(KitColor.Timber, center, sideways ? new Vector3(0.08f, 0.95f, 0.95f) : new Vector3(0.95f, 0.95f, 0.08f));
        kit.Detail = detail;
        // The frame's face is 0.04 m out from its centre, so 0.045 leaves the glass 5 mm clear and
        // the two don't flicker.
        var pane = center + outward * 0.045f;
        var half = 0.38f;
        kit.Quad(KitColor.Window, pane - across * half - Vector3.UnitY * half, pane + across * half - Vector3.UnitY * half, pane + across * half + Vector3.UnitY * half, pane - across * half + Vector3.UnitY * half, pane - outward);
    }

    private static void Chimney(KitMeshBuilder kit, Random random, float width, float depth, float top)
    {
        var x = (random.NextDouble() < 0.5 ? -1 : 1) * (width * 0.5f - 0.7f);
        // Runs from y = 1 up to top; the lower part is hidden inside the walls.
        kit.Box(KitColor.Stone, new Vector3(x, top * 0.5f + 0.5f, -depth * 0.2f), new Vector3(0.6f, top - 1f, 0.6f));
    }
}
