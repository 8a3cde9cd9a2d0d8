using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// The place of a UI object inside its parent's rectangle: anchors (a part of the parent, 0..1),
/// a pivot (0..1 of its own size), an offset of the pivot from the anchors and a size beyond the
/// anchors' span. The UI system computes <see cref="Rect"/> and <see cref="ScreenRect"/> from these
/// every frame; the object's <see cref="Scenes.Transform"/> keeps its own meaning, except that its
/// local scale (x, y) scales the rectangle around the pivot and its local z angle turns the
/// object's own graphic.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the point between the anchors that the pivot names, in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>The size beyond the anchors' span, in canvas units: the whole size when both anchors meet.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The rectangle in its own frame: origin at the pivot, canvas units.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The rectangle on the screen in pixels (origin bottom-left, y up).</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>Screen pixels per unit of this object's own frame (canvas scale times every scale above).</summary>
    public Vector2 ScreenScale { get; private set; } = Vector2.One;

    /// <summary>Where the pivot is on the screen.</summary>
    public Vector2 ScreenPivot { get; private set; }

    /// <summary>The alpha of the canvas groups above, as of the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>The frame number of the last layout that placed this rect; 0 when it never was.</summary>
    public long LaidOutFrame { get; private set; }

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Adds a rect transform to <paramref name="sceneObject"/> unless it has one.</summary>
    public static RectTransform Ensure(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>Fills the parent: anchors at its corners, no offset, no extra size.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>A screen point in this object's own frame (canvas units, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => new(
        ScreenScale.X == 0 ? 0 : (screenPoint.X - ScreenPivot.X) / ScreenScale.X,
        ScreenScale.Y == 0 ? 0 : (screenPoint.Y - ScreenPivot.Y) / ScreenScale.Y);

    public Vector2 LocalToScreen(Vector2 localPoint) => ScreenPivot + localPoint * ScreenScale;

    /// <summary>Places this rect inside a parent whose own frame is <paramref name="parentRect"/>.</summary>
    internal void Compute(UiRect parentRect, Vector2 parentPivot, Vector2 parentScale, long frame)
    {
        var anchorLow = parentRect.PointAt(anchorMin);
        var anchorHigh = parentRect.PointAt(anchorMax);
        var span = anchorHigh - anchorLow;
        var size = span + sizeDelta;
        var pivotInParent = anchorLow + span * pivot + anchoredPosition;
        var localScale = Transform.LocalScale;
        var scale = parentScale * new Vector2(localScale.X, localScale.Y);
        Rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        ScreenPivot = parentPivot + pivotInParent * parentScale;
        ScreenScale = scale;
        var corner = ScreenPivot + Rect.Min * scale;
        var opposite = ScreenPivot + Rect.Max * scale;
        ScreenRect = UiRect.FromMinMax(Vector2.Min(corner, opposite), Vector2.Max(corner, opposite));
        LaidOutFrame = frame;
    }

    /// <summary>A canvas rect fills the screen, scaled so that canvas units become pixels.</summary>
    internal void ComputeAsCanvas(Vector2 screenSize, float scaleFactor, long frame)
    {
        var size = screenSize / scaleFactor;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        anchoredPosition = size * pivot;
        sizeDelta = size;
        Rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        ScreenScale = new Vector2(scaleFactor);
        ScreenPivot = screenSize * pivot;
        ScreenRect = new UiRect(0, 0, screenSize.X, screenSize.Y);
        LaidOutFrame = frame;
    }
}
