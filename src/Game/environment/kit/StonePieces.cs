/*
 * Heaps lumpy blobs into rocks, cliffs and cave parts on a KitMeshBuilder, adding plain boxes for
 * collision beside them. SceneryKit.Build calls one method per kind, with a variant of 0 to 3 and
 * a Random seeded from kind and variant, so the order of draws is part of each shape. The boxes
 * are sized by hand from the same measures as the rock: when one changes, the other must follow.
 */
using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>Boulders, cliff faces and the cave's walls and mouth, built from lumpy rock.</summary>
internal static class StonePieces
{
    public static void Rock(KitMeshBuilder kit, Random random, int variant)
    {
        // Only variant 3 is a group: a full-size stone with two at 0.55 scale, one on each side.
        var stones = variant == 3 ? 3 : 1;
        for (var i = 0; i < stones; i++)
        {
            var radii = new Vector3(0.9f + (float)random.NextDouble() * 0.8f, 0.6f + (float)random.NextDouble() * 0.5f, 0.8f + (float)random.NextDouble() * 0.7f) * (i == 0 ? 1f : 0.55f);
            var center = i == 0 ? new Vector3(0, radii.Y * 0.6f, 0) : new Vector3((i == 1 ? 1 : -1) * 1.3f, radii.Y * 0.5f, 0.4f);
            kit.Blob(KitColor.Rock, center, radii, random, 0.22f);
            // Sizes are full widths and radii are halves, so the box spans 75% of the stone and
            // its corners stick out less.
            kit.Collider(center, radii * 1.5f);
        }
    }

    public static void Cliff(KitMeshBuilder kit, Random random, int variant)
    {
        // A face 8 m wide along x and 6 to 9 m tall, with grass on its top.
        var height = 6f + variant + (float)random.NextDouble();
        // Columns stand 2 m apart, each shifted by up to 0.3; even at the widest gap of 2.6 their
        // 1.6 radii overlap and leave no slit.
        for (var i = 0; i < 4; i++)
        {
            var x = -3f + i * 2f + ((float)random.NextDouble() - 0.5f) * 0.6f;
            var tall = height * (0.75f + (float)random.NextDouble() * 0.25f);
            kit.Blob(KitColor.Cliff, new Vector3(x, tall * 0.5f, 0), new Vector3(1.6f, tall * 0.55f, 2.2f), random, 0.18f);
        }
        kit.Blob(KitColor.Grass, new Vector3(0, height * 0.92f, 0), new Vector3(4.4f, 0.6f, 2f), random, 0.15f);
        // The box takes the full height, though single columns may be up to 25% lower. Its 8 m
        // width lets cliffs placed 8 m apart meet without a gap.
        kit.Collider(new Vector3(0, height * 0.5f, 0), new Vector3(8f, height, 3.6f));
    }

    public static void CaveWall(KitMeshBuilder kit, Random random, int variant)
    {
        // A 6 m stretch of wall along x, 5 m tall, for lining a cave's passages.
        for (var i = 0; i < 3; i++)
        {
            // The outer lumps reach about 3.7 from the middle, past the box's 3, so stretches set
            // 6 m apart overlap in rock while their boxes just touch.
            kit.Blob(i % 2 == 0 ? KitColor.Rock : KitColor.Cliff, new Vector3(-2f + i * 2f, 2.5f, 0), new Vector3(1.7f, 2.8f + (float)random.NextDouble() * 0.4f, 1.1f), random, 0.2f);
        }
        if (variant % 2 == 1)
        {
            // Odd variants get a low boulder at the foot of the +z side; it is drawn only, with no
            // box of its own.
            kit.Blob(KitColor.Rock, new Vector3(((float)random.NextDouble() - 0.5f) * 3f, 0.4f, 1f), new Vector3(0.6f, 0.4f, 0.5f), random, 0.2f);
        }
        kit.Collider(new Vector3(0, 2.5f, 0), new Vector3(6f, 5f, 1.8f));
    }

    public static void CaveMouth(KitMeshBuilder kit, Random random, int variant)
    {
        // An opening 4 m wide and 3.5 m tall facing +z, a dark hollow behind it, rock heaped round it.
        const float halfOpening = 2f;
        const float opening = 3.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Blob(KitColor.Rock, new Vector3(side * (halfOpening + 1.2f), 2f, 0), new Vector3(1.5f, 2.6f, 2f), random, 0.18f);
            kit.Blob(KitColor.Cliff, new Vector3(side * (halfOpening + 2.6f), 1.5f, -1f), new Vector3(1.6f, 2f, 2f), random, 0.2f);
            // Centred 3.6 out and 3.2 wide, the box starts exactly at halfOpening, keeping the
            // full 4 m free to walk through even where rock bulges in.
            kit.Collider(new Vector3(side * (halfOpening + 1.6f), 2.5f, -1f), new Vector3(3.2f, 5f, 4f));
        }
        for (var i = 0; i < 3; i++)
        {
            kit.Blob(i == 1 ? KitColor.Cliff : KitColor.Rock, new Vector3(-1.8f + i * 1.8f, opening + 1f, -0.3f), new Vector3(1.6f, 1.1f, 2.1f), random, 0.18f);
        }
        kit.Blob(KitColor.Grass, new Vector3(0, opening + 2f, -0.6f), new Vector3(3.4f, 0.5f, 1.8f), random, 0.15f);
        // The lintel's box is 2 tall round opening + 1, so its underside lies at 3.5, level with
        // the top of the opening.
        kit.Collider(new Vector3(0, opening + 1f, -0.5f), new Vector3(halfOpening * 2, 2f, 3f));
        // The hollow: a dark back wall and floor that swallow the light a few metres in.
        var back = -3.5f - variant * 0.3f;
        // The back wall is wider and taller than the ceiling and floor that meet it, which hides
        // the seams. In all three quads the last vector lies outside the hollow: behind the wall,
        // above the ceiling, below the floor.
        kit.Quad(KitColor.CaveDark, new Vector3(-halfOpening - 0.4f, 0, back), new Vector3(halfOpening + 0.4f, 0, back), new Vector3(halfOpening + 0.4f, opening + 0.5f, back), new Vector3(-halfOpening - 0.4f, opening + 0.5f, back), new Vector3(0, 1, back - 1));
        kit.Quad(KitColor.CaveDark, new Vector3(-halfOpening, opening + 0.3f, back), new Vector3(halfOpening, opening + 0.3f, back), new Vector3(halfOpening, opening + 0.3f, 0.5f), new Vector3(-halfOpening, opening + 0.3f, 0.5f), new Vector3(0, opening + 2, 0));
        // Raised by 0.02 so that it does not flicker against ground lying at y 0.
        kit.Quad(KitColor.Dirt, new Vector3(-halfOpening, 0.02f, back), new Vector3(halfOpening, 0.02f, back), new Vector3(halfOpening, 0.02f, 1f), new Vector3(-halfOpening, 0.02f, 1f), new Vector3(0, -1, 0));
        // The box's front face lies on the back wall: its centre is 0.3 behind and it is 0.6 deep,
        // so it follows the variant's depth.
        kit.Collider(new Vector3(0, opening * 0.5f, back - 0.3f), new Vector3(halfOpening * 2 + 1, opening, 0.6f));
    }
}
