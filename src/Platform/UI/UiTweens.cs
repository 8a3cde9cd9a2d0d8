using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Tweening;

namespace Veyra.Platform.UI;

/// <summary>
/// The UI's tweens: fades of canvas groups and graphics, colours, fill amounts and anchored
/// positions. Each tween's target is the widget, so killing the widget's tweens (or destroying
/// it) stops them. HUD fades that must run while paused add <c>SetUnscaledTime()</c>.
/// </summary>
public static class UiTweens
{
    private static readonly Func<object, float> ReadAlpha = static group => ((CanvasGroup)group).alpha;
    private static readonly Action<object, float> WriteAlpha = static (group, value) => ((CanvasGroup)group).alpha = value;
    private static readonly Func<object, float> ReadFill = static image => ((Image)image).fillAmount;
    private static readonly Action<object, float> WriteFill = static (image, value) => ((Image)image).FillAmount = value;

    /// <summary>Allocates nothing: the HUD fades its panels from the crosshair's checks each physics step.</summary>
    public static TweenHandle Fade(this TweenSystem tweens, CanvasGroup group, float alpha, float duration) =>
        tweens.Float(group, ReadAlpha, WriteAlpha, alpha, duration);

    /// <summary>Only the graphic's alpha; its red, green and blue stay as they are.</summary>
    public static TweenHandle Fade(this TweenSystem tweens, Graphic graphic, float alpha, float duration) =>
        tweens.Fade(graphic, () => graphic.color, value => graphic.color = value, alpha, duration);

    public static TweenHandle Tint(this TweenSystem tweens, Graphic graphic, Color color, float duration) =>
        tweens.Color(graphic, () => graphic.color, value => graphic.color = value, color, duration);

    /// <summary>A bar or ring filling or draining; kept in 0..1 even by an ease that overshoots.</summary>
    public static TweenHandle Fill(this TweenSystem tweens, Image image, float fillAmount, float duration) =>
        tweens.Float(image, ReadFill, WriteFill, Math.Clamp(fillAmount, 0f, 1f), duration);

    public static TweenHandle MoveAnchored(this TweenSystem tweens, RectTransform rect, Vector2 anchoredPosition, float duration) =>
        tweens.Vector(
            rect,
            () => new Vector3(rect.anchoredPosition, 0),
            value => rect.anchoredPosition = new Vector2(value.X, value.Y),
            new Vector3(anchoredPosition, 0),
            duration);
}
