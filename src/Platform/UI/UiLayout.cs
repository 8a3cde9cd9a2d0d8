/*
 * Run builds the UI's draw and hit lists afresh on each pass, and Raycast answers from the hit
 * list the latest pass left. Run sorts the canvases, places the rect of each active root and hands
 * it to VisitContents, which records the node's graphic and sends its children through Visit and
 * back into itself. A parent is placed before its children, because their rects are computed from
 * its own. Alpha, pointer blocking and clip travel down as value parameters, so what a group or
 * mask changes reaches its subtree and not its siblings.
 */
using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Walks every root canvas (lowest sorting order first, then in hierarchy order): runs layout
/// groups, places every rect, folds canvas groups and masks in, and records what to draw and
/// what the pointer can hit, in the order they are drawn. Reuses its lists, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class UiLayout
{
    /// <summary>
    /// Reaches from -1e9 to 1e9 on both axes, so intersecting it with the first mask gives that
    /// mask's own rect.
    /// </summary>
    private static readonly UiRect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private readonly List<Canvas> _sorted = new();

    public List<UiDrawItem> DrawList { get; } = new();

    public List<UiHitItem> HitList { get; } = new();

    public void Run(List<Canvas> canvases, Vector2 screenSize, long frame)
    {
        DrawList.Clear();
        HitList.Clear();
        SortByOrder(canvases);
        foreach (var canvas in _sorted)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }
            // Without an enabled scaler one canvas unit is one pixel.
            var scale = canvas.Scaler is { IsActiveAndEnabled: true } scaler ? scaler.ScaleFor(screenSize) : 1f;
            canvas.ScaleFactor = scale;
            var rect = canvas.RectTransform;
            rect.ComputeAsCanvas(screenSize, scale, frame);
            // Enters at VisitContents because the canvas rect is already placed; Visit would
            // compute it again against a parent.
            VisitContents(canvas.SceneObject, rect, 1f, true, Unclipped, frame);
        }
    }

    /// <summary>The topmost graphic under <paramref name="point"/> that catches the pointer.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        // Runs backwards because the graphic recorded last is drawn on top. The IsAlive test
        // matters since the list can outlive a graphic destroyed after the pass.
        for (var i = HitList.Count - 1; i >= 0; i--)
        {
            var hit = HitList[i];
            if (hit.Rect.Contains(point) && hit.Clip.Contains(point) && hit.Graphic.IsAlive)
            {
                return hit.Graphic;
            }
        }
        return null;
    }

    private void Visit(SceneObject node, RectTransform parent, float alpha, bool blocks, UiRect clip, long frame)
    {
        // Skips the whole subtree, so rects below an inactive object are not computed in this
        // pass.
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var rect = UiNodeParts.Of(node).Rect;
        if (rect is null)
        {
            // A plain object in a canvas holds its children in its parent's rect.
            rect = parent;
        }
        else
        {
            rect.Compute(parent.Rect, parent.ScreenPivot, parent.ScreenScale, frame);
        }
        VisitContents(node, rect, alpha, blocks, clip, frame);
    }

    private void VisitContents(SceneObject node, RectTransform rect, float alpha, bool blocks, UiRect clip, long frame)
    {
        var parts = UiNodeParts.Of(node);
        var group = parts.Group;
        if (group is not null && group.IsActiveAndEnabled)
        {
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25, or 0.5 if the inner one ignores
            // its parents.
            alpha = (group.ignoreParentGroups ? 1f : alpha) * Math.Clamp(group.alpha, 0f, 1f);
            // Ignoring the parents lifts only their block; the group's own blocksPointer still
            // counts.
            blocks = (group.ignoreParentGroups || blocks) && group.blocksPointer;
        }
        rect.GroupAlpha = alpha;

        var layout = parts.Layout;
        if (layout is not null && layout.IsActiveAndEnabled)
        {
            // Must come after this rect is placed and before the children are visited, so that
            // they are computed from the arranged values.
            layout.Arrange(rect);
        }

        var mask = parts.Mask;
        var masking = mask is not null && mask.IsActiveAndEnabled;
        var graphic = parts.Graphic;
        // Recorded before the clip is pushed, so a mask's own graphic is cut only by the masks
        // above it. With showMaskGraphic off it is neither drawn nor hit.
        if (graphic is not null && graphic.IsActiveAndEnabled && (!masking || mask!.showMaskGraphic))
        {
            Record(graphic, rect, alpha, blocks, clip);
        }
        if (masking)
        {
            // The pushed rect already includes the outer masks: x 0..100 with 50..150 leaves
            // 50..100. Masks that do not meet leave a zero size, which contains no point.
            clip = clip.Intersect(rect.ScreenRect);
            DrawList.Add(new UiDrawItem(UiDrawKind.PushClip, null, clip, default, 0, default, 1));
        }
        var children = node.Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            Visit(node.Transform.GetChild(i).SceneObject, rect, alpha, blocks, clip, frame);
        }
        if (masking)
        {
            // Pairs with the PushClip above, after the last child, so the painter's clips stay
            // balanced.
            DrawList.Add(new UiDrawItem(UiDrawKind.PopClip, null, default, default, 0, default, 1));
        }
    }

    private void Record(Graphic graphic, RectTransform rect, float alpha, bool blocks, UiRect clip)
    {
        var tinted = graphic.color * graphic.Tint;
        var color = tinted.WithAlpha(tinted.A * alpha);
        var rotation = graphic.Transform.LocalRotation == Quaternion.Identity ? 0f : graphic.Transform.LocalEulerAngles.Z;
        // The smaller axis counts, sign ignored: a screen scale of (2, -3) gives 2.
        var scale = MathF.Min(MathF.Abs(rect.ScreenScale.X), MathF.Abs(rect.ScreenScale.Y));
        // A fully faded graphic is left out of drawing but can still be hit, as the test below
        // does not look at colour.
        if (color.A > 0.001f)
        {
            DrawList.Add(new UiDrawItem(UiDrawKind.Sprite, graphic, rect.ScreenRect, color, rotation, rect.ScreenPivot, scale));
        }
        if (graphic.raycastTarget && blocks)
        {
            HitList.Add(new UiHitItem(graphic, rect.ScreenRect, clip));
        }
    }

    // Stable, so canvases of equal order keep the order they were enabled in.
    private void SortByOrder(List<Canvas> canvases)
    {
        _sorted.Clear();
        foreach (var canvas in canvases)
        {
            var index = _sorted.Count;
            // Stops at an equal order, which keeps the sort stable: orders 1, 0, 1 become 0, then
            // the two 1s as they came.
            while (index > 0 && _sorted[index - 1].sortingOrder > canvas.sortingOrder)
            {
                index--;
            }
            _sorted.Insert(index, canvas);
        }
    }
}
