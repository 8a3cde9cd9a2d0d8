using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Lines up the active children of its object one after another, before they are laid out.
/// Each child keeps its own size unless the group controls that axis: across the line a
/// controlled child fills the free width (or height); along the line, with control and
/// force-expand, the children share the free length equally. The group sets its children's
/// anchors (top-left), positions and sizes, so it gives the same result every frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding padding = new();

    public float spacing;

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public bool childControlWidth;

    public bool childControlHeight;

    public bool childForceExpandWidth;

    public bool childForceExpandHeight;

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    internal void Arrange(RectTransform self)
    {
        var rect = self.Rect;
        var inner = new Vector2(
            Math.Max(0, rect.Width - padding.left - padding.right),
            Math.Max(0, rect.Height - padding.top - padding.bottom));
        var along = IsVertical ? 1 : 0;
        var across = 1 - along;
        var controlAlong = IsVertical ? childControlHeight : childControlWidth;
        var controlAcross = IsVertical ? childControlWidth : childControlHeight;
        var expandAlong = IsVertical ? childForceExpandHeight : childForceExpandWidth;

        var count = 0;
        var ownLength = 0f;
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var child = LaidChild(i);
            if (child is not null)
            {
                ownLength += Axis(child.sizeDelta, along);
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        var gaps = spacing * (count - 1);
        var shareAlong = controlAlong && expandAlong;
        var share = Math.Max(0, Axis(inner, along) - gaps) / count;
        var blockLength = shareAlong ? Axis(inner, along) : ownLength + gaps;

        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        var alongFraction = (IsVertical ? row : column) * 0.5f;
        var acrossFraction = (IsVertical ? column : row) * 0.5f;
        var cursor = (Axis(inner, along) - blockLength) * alongFraction;

        for (var i = 0; i < children; i++)
        {
            var child = LaidChild(i);
            if (child is null)
            {
                continue;
            }
            var length = shareAlong ? share : Axis(child.sizeDelta, along);
            var thickness = controlAcross ? Axis(inner, across) : Axis(child.sizeDelta, across);
            var offsetAcross = (Axis(inner, across) - thickness) * acrossFraction;
            var size = IsVertical ? new Vector2(thickness, length) : new Vector2(length, thickness);
            // Distances from the parent's top-left corner, right and down.
            var fromLeft = padding.left + (IsVertical ? offsetAcross : cursor);
            var fromTop = padding.top + (IsVertical ? cursor : offsetAcross);
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(0, 1);
            child.sizeDelta = size;
            child.anchoredPosition = new Vector2(fromLeft + child.pivot.X * size.X, -(fromTop + (1 - child.pivot.Y) * size.Y));
            cursor += length + spacing;
        }
    }

    private RectTransform? LaidChild(int index)
    {
        var child = Transform.GetChild(index).SceneObject;
        return child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
    }

    private static float Axis(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;
}
