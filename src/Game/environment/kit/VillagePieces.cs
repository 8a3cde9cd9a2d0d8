using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>The square's fountain: an eight-sided stone basin of water with a bowl on a column.</summary>
internal static class VillagePieces
{
    public static void Fountain(KitMeshBuilder kit, Random random, int variant)
    {
        var radius = 2f + variant * 0.2f;
        const float rim = 0.6f;
        kit.Cylinder(KitColor.Stone, Vector3.Zero, radius + 0.1f, radius, rim, 8, MathF.PI / 8);
        kit.Cylinder(KitColor.Water, new Vector3(0, rim - 0.05f, 0), radius - 0.2f, radius - 0.2f, 0.02f, 8, MathF.PI / 8);
        kit.Cylinder(KitColor.Stone, new Vector3(0, rim, 0), 0.28f, 0.22f, 1.1f, 6);
        kit.Cylinder(KitColor.Stone, new Vector3(0, rim + 1.1f, 0), 0.2f, 0.85f, 0.3f, 8);
        kit.Cylinder(KitColor.Water, new Vector3(0, rim + 1.38f, 0), 0.7f, 0.7f, 0.02f, 8);
        kit.Cylinder(KitColor.Stone, new Vector3(0, rim + 1.4f, 0), 0.1f, 0.06f, 0.5f, 6);
        // Two boxes turned apart make an eight-sided wall round the basin.
        kit.Collider(new Vector3(0, rim * 0.5f, 0), new Vector3(radius * 1.7f, rim, radius * 1.7f));
        kit.Collider(new Vector3(0, rim * 0.5f, 0), new Vector3(radius * 1.7f, rim, radius * 1.7f), yaw: 45f);
        kit.Collider(new Vector3(0, rim + 1f, 0), new Vector3(0.6f, 2f, 0.6f));
    }
}
