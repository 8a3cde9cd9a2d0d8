using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>The airship: plank decks on a painted hull, brass-topped rails, cabin doors and rooms with their furniture.</summary>
internal static class AirshipPieces
{
    public static void Deck(KitMeshBuilder kit, Random random, int variant)
    {
        // 10 m along z, 6 m wide, its top at y = 0.
        const float length = 10f;
        var width = 6f + variant * 0.5f;
        kit.Box(KitColor.Hull, new Vector3(0, -0.5f, 0), new Vector3(width, 0.8f, length));
        var strips = (int)(width / 0.5f);
        for (var i = 0; i < strips; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * width / strips;
            kit.Box(i % 3 == 1 ? KitColor.DeckDark : KitColor.Deck, new Vector3(x, -0.05f, 0), new Vector3(width / strips - 0.03f, 0.1f, length - 0.02f));
        }
        kit.Collider(new Vector3(0, -0.45f, 0), new Vector3(width, 0.9f, length), KitNavigation.Walkable);
    }

    public static void Rail(KitMeshBuilder kit, Random random, int variant)
    {
        // 4 m along x, posts every metre (or every 80 cm), a brass cap and a rope between.
        var posts = 4 + variant % 2;
        for (var i = 0; i <= posts; i++)
        {
            var x = -2f + i * 4f / posts;
            kit.Box(KitColor.Wood, new Vector3(x, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f));
            kit.Box(KitColor.Brass, new Vector3(x, 1.12f, 0), new Vector3(0.18f, 0.08f, 0.18f));
        }
        kit.Box(KitColor.Wood, new Vector3(0, 1.05f, 0), new Vector3(4.1f, 0.1f, 0.16f));
        kit.Box(variant < 2 ? KitColor.Cloth : KitColor.Brass, new Vector3(0, 0.5f + variant * 0.05f, 0), new Vector3(4f, 0.05f, 0.05f));
        kit.Collider(new Vector3(0, 0.9f, 0), new Vector3(4.1f, 1.8f, 0.3f));
    }

    public static void Door(KitMeshBuilder kit, Random random, int variant)
    {
        // A cabin door 1.2 m by 2.2 m in a 2.4 m stretch of bulkhead along x, facing +z.
        foreach (var side in new[] { -1f, 1f })
        {
            kit.SolidBox(KitColor.Hull, new Vector3(side * 0.9f, 1.3f, 0), new Vector3(0.6f, 2.6f, 0.25f));
        }
        kit.Box(KitColor.Hull, new Vector3(0, 2.45f, 0), new Vector3(1.2f, 0.3f, 0.25f));
        kit.Box(KitColor.Brass, new Vector3(0, 2.25f, 0.06f), new Vector3(1.3f, 0.08f, 0.2f));
        kit.SolidBox(KitColor.Door, new Vector3(0, 1.1f, 0), new Vector3(1.2f, 2.2f, 0.1f));
        // The porthole sits higher or lower on the door by the seed.
        var porthole = 1.45f + variant * 0.07f;
        kit.Cylinder(KitColor.Brass, new Vector3(0, porthole, 0.04f), 0.26f, 0.26f, 0.02f, 8);
        kit.Cylinder(KitColor.Window, new Vector3(0, porthole, 0.05f), 0.2f, 0.2f, 0.02f, 8);
        kit.Box(KitColor.Brass, new Vector3(0.42f, 1.05f, 0.08f), new Vector3(0.1f, 0.1f, 0.08f));
        if (variant >= 2)
        {
            kit.Box(KitColor.Lamp, new Vector3(0.85f, 2.3f, 0.18f), new Vector3(0.16f, 0.22f, 0.16f));
        }
    }

    public static void Room(KitMeshBuilder kit, Random random, int variant)
    {
        // A cabin 5 m square and 2.8 m tall with its door gap on the +z wall, furnished inside.
        const float half = 2.5f;
        const float tall = 2.8f;
        // The floor stands 2 cm proud of the deck it is set on, so the two tops never flicker through each other.
        kit.SolidBox(KitColor.Deck, new Vector3(0, -0.03f, 0), new Vector3(half * 2, 0.1f, half * 2), KitNavigation.Walkable);
        kit.SolidBox(KitColor.Hull, new Vector3(0, tall * 0.5f, -half), new Vector3(half * 2, tall, 0.2f));
        kit.SolidBox(KitColor.Hull, new Vector3(-half, tall * 0.5f, 0), new Vector3(0.2f, tall, half * 2));
        kit.SolidBox(KitColor.Hull, new Vector3(half, tall * 0.5f, 0), new Vector3(0.2f, tall, half * 2));
        foreach (var side in new[] { -1f, 1f })
        {
            kit.SolidBox(KitColor.Hull, new Vector3(side * 1.6f, tall * 0.5f, half), new Vector3(1.8f, tall, 0.2f));
        }
        kit.Box(KitColor.Hull, new Vector3(0, tall - 0.3f, half), new Vector3(1.4f, 0.6f, 0.2f));
        kit.Box(KitColor.Wood, new Vector3(0, tall + 0.05f, 0), new Vector3(half * 2 + 0.2f, 0.1f, half * 2 + 0.2f));
        kit.Cylinder(KitColor.Brass, new Vector3(-half + 0.11f, 1.6f, 0), 0.32f, 0.32f, 0.02f, 8);
        // Portholes on the side walls, inside and out.
        foreach (var x in new[] { -half - 0.11f, half + 0.11f, -half + 0.11f, half - 0.11f })
        {
            kit.Box(KitColor.Window, new Vector3(x, 1.6f, -0.8f), new Vector3(0.04f, 0.45f, 0.45f));
        }
        // Inside: a table with a lamp, a bench, and crates or a bunk by the seed.
        var table = 0.6f - variant * 0.25f;
        kit.SolidBox(KitColor.Wood, new Vector3(table, 0.75f, -1f), new Vector3(1.6f, 0.08f, 0.9f));
        kit.Box(KitColor.Wood, new Vector3(table, 0.37f, -1f), new Vector3(0.15f, 0.74f, 0.15f));
        kit.Box(KitColor.Lamp, new Vector3(table + 0.3f, 0.92f, -1.1f), new Vector3(0.18f, 0.25f, 0.18f));
        kit.SolidBox(KitColor.Plank, new Vector3(table, 0.42f, -1.85f), new Vector3(1.6f, 0.1f, 0.4f));
        if (variant % 2 == 0)
        {
            kit.SolidBox(KitColor.Cloth, new Vector3(-1.8f, 0.45f, 0.6f), new Vector3(0.9f, 0.5f, 2f));
        }
        else
        {
            kit.SolidBox(KitColor.Plank, new Vector3(-1.9f, 0.4f, 1.2f), new Vector3(0.8f, 0.8f, 0.8f));
            kit.SolidBox(KitColor.Plank, new Vector3(-1.95f, 0.3f, 0.3f), new Vector3(0.6f, 0.6f, 0.6f), yaw: 15f);
        }
        kit.Box(KitColor.Lamp, new Vector3(0, tall - 0.15f, 0), new Vector3(0.3f, 0.2f, 0.3f));
    }
}
