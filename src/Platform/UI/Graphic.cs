using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>Something drawn on a canvas: an image or a text. A disabled graphic is neither drawn nor hit.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>When on, the graphic catches the pointer (and hides what lies beneath it from the pointer).</summary>
    public bool raycastTarget = true;

    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(SceneObject);

    /// <summary>The colour a selectable's transition multiplies in.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Sets the alpha of <see cref="color"/>, as fades do.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    protected internal override void OnCreate()
    {
        _ = RectTransform;
    }

    /// <summary>Draws the graphic through <see cref="UiPaintContext.Painter"/>; called only with a visible colour.</summary>
    protected internal abstract void Paint(UiPaintContext context);
}
