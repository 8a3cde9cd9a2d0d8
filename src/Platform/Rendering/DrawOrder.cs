namespace Veyra.Platform.Rendering;

/// <summary>
/// Sort orders of the draw lists: opaque nearest first (hidden pixels are then rejected before
/// shading), cutout after every opaque draw, transparent and sprites farthest first so blending
/// sees what lies behind.
/// </summary>
internal static class DrawOrder
{
    public static readonly IComparer<MeshDraw> Opaque = new OpaqueOrder();
    public static readonly IComparer<MeshDraw> BackToFront = new BackToFrontOrder();
    public static readonly IComparer<SpriteDraw> SpritesBackToFront = new SpriteOrder();

    private sealed class OpaqueOrder : IComparer<MeshDraw>
    {
        public int Compare(MeshDraw a, MeshDraw b)
        {
            var queue = Queue(a.Material).CompareTo(Queue(b.Material));
            return queue != 0 ? queue : a.Distance.CompareTo(b.Distance);
        }

        private static int Queue(Material material) => material.alphaMode == AlphaMode.Cutout ? 1 : 0;
    }

    private sealed class BackToFrontOrder : IComparer<MeshDraw>
    {
        public int Compare(MeshDraw a, MeshDraw b) => b.Distance.CompareTo(a.Distance);
    }

    private sealed class SpriteOrder : IComparer<SpriteDraw>
    {
        public int Compare(SpriteDraw a, SpriteDraw b) => b.Distance.CompareTo(a.Distance);
    }
}
