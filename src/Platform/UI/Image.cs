using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// A sprite or a plain colour over the rect: stretched, nine-sliced, or filled (horizontally,
/// vertically or radially) by <see cref="fillAmount"/>, as health bars and cooldown rings are.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; without one the image is a plain rectangle of its colour.</summary>
    public UiSprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where a fill starts; see <see cref="FillMethod"/> for what each number means.</summary>
    public int fillOrigin;

    /// <summary>How much is shown, 0..1.</summary>
    public float fillAmount = 1f;

    /// <summary>Radial fills turn clockwise when on.</summary>
    public bool fillClockwise = true;

    /// <summary>Shown instead of <see cref="sprite"/> while set (a button's sprite states set it).</summary>
    public UiSprite? OverrideSprite { get; set; }

    /// <summary>What is drawn now: the override if there is one, else the sprite.</summary>
    public UiSprite? ActiveSprite => OverrideSprite ?? sprite;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Paint(UiPaintContext context)
    {
        var painter = context.Painter;
        var rect = context.Rect;
        var shown = ActiveSprite;
        switch (type)
        {
            case ImageType.Sliced when shown is not null && shown.HasBorder:
                painter.DrawSlicedSprite(shown, rect, context.Color, context.Scale);
                return;
            case ImageType.Filled:
                PaintFilled(context, shown);
                return;
        }
        if (shown is null)
        {
            painter.FillRect(rect, context.Color, context.Rotation, context.Pivot);
        }
        else
        {
            painter.DrawSprite(shown, rect, new UiRect(0, 0, 1, 1), context.Color, context.Rotation, context.Pivot);
        }
    }

    private void PaintFilled(UiPaintContext context, UiSprite? shown)
    {
        var amount = Math.Clamp(fillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        var rect = context.Rect;
        if (fillMethod == FillMethod.Radial360)
        {
            var count = RadialFill.Build(rect, amount, fillOrigin, fillClockwise, context.Points, context.Uvs);
            context.Painter.DrawPolygon(shown, context.Points[..count], context.Uvs[..count], context.Color);
            return;
        }
        var part = FilledPart(amount);
        var shownRect = new UiRect(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
        if (shown is null)
        {
            context.Painter.FillRect(shownRect, context.Color, 0, shownRect.Center);
        }
        else
        {
            context.Painter.DrawSprite(shown, shownRect, part, context.Color, 0, shownRect.Center);
        }
    }

    /// <summary>The shown part of a horizontal or vertical fill, in the rect's 0..1 frame.</summary>
    internal UiRect FilledPart(float amount)
    {
        var fromFar = fillOrigin == 1;
        var start = fromFar ? 1f - amount : 0f;
        return fillMethod == FillMethod.Horizontal
            ? new UiRect(start, 0, amount, 1)
            : new UiRect(0, start, 1, amount);
    }

    /// <summary>Sets the size to the sprite's pixel size (in canvas units), as a "native size" button does.</summary>
    public void SetNativeSize()
    {
        var shown = ActiveSprite;
        if (shown is not null && shown.rect.Z > 0 && shown.rect.W > 0)
        {
            RectTransform.sizeDelta = new Vector2(shown.rect.Z, shown.rect.W);
        }
    }
}
