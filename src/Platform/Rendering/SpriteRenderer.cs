using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A picture from content (a PNG path under content/, e.g. "Sprites/Marker.png") on a quad of
/// <see cref="size"/> world units, tinted by <see cref="color"/>. A billboard turns to the camera;
/// otherwise the quad lies in the object's x-y plane, seen from its back (-z) side.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderRegistered
{
    public string sprite = "";

    public Color color = Color.White;

    public bool billboard = true;

    public Vector2 size = Vector2.One;

    private RenderSystem? _renderer;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        _renderer?.Sprites.Add(this);
    }

    protected internal override void OnDisable()
    {
        _renderer?.Sprites.Remove(this);
        _renderer = null;
    }
}
