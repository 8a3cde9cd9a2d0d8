namespace Veyra.Platform.Rendering;

/// <summary>
/// Sort orders of the draw lists: opaque nearest first (hidden pixels are then rejected before
/// shading), cutout after every opaque draw, transparent and sprites farthest first so blending
/// sees what lies behind. Kept as delegates made once: sorting with a comparer object would wrap
/// it in a new delegate every frame.
/// </summary>
internal static class DrawOrder
{
    public static readonly Comparison<MeshDraw> Opaque = CompareOpaque;
    public static readonly Comparison<MeshDraw> BackToFront = (a, b) => b.Distance.CompareTo(a.Distance);
    public static readonly Comparison<SpriteDraw> SpritesBackToFront = (a, b) => b.Distance.CompareTo(a.Distance);

    private static int CompareOpaque(MeshDraw a, MeshDraw b)
    {
        var queue = Queue(a.Material).CompareTo(Queue(b.Material));
        return queue != 0 ? queue : a.Distance.CompareTo(b.Distance);
    }

    private static int Queue(Material material) => material.alphaMode == AlphaMode.Cutout ? 1 : 0;
}
