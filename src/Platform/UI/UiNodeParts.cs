using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// The widget parts of one object in a canvas, looked up once and again only after its components change: the layout
/// walks every object of every canvas twice a frame.
/// </summary>
internal sealed class UiNodeParts
{
    private int _componentsVersion;

    private UiNodeParts(SceneObject node)
    {
        Look(node);
    }

    public RectTransform? Rect { get; private set; }

    public CanvasGroup? Group { get; private set; }

    public LayoutGroup? Layout { get; private set; }

    public Mask? Mask { get; private set; }

    public Graphic? Graphic { get; private set; }

    public static UiNodeParts Of(SceneObject node)
    {
        if (node.CachedParts is UiNodeParts parts)
        {
            if (parts._componentsVersion != node.ComponentsVersion)
            {
                parts.Look(node);
            }
            return parts;
        }
        parts = new UiNodeParts(node);
        node.CachedParts = parts;
        return parts;
    }

    private void Look(SceneObject node)
    {
        _componentsVersion = node.ComponentsVersion;
        Rect = node.GetComponent<RectTransform>();
        Group = node.GetComponent<CanvasGroup>();
        Layout = node.GetComponent<LayoutGroup>();
        Mask = node.GetComponent<Mask>();
        Graphic = node.GetComponent<Graphic>();
    }
}
