using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A directional light (the sun): it shines along its object's forward axis. The renderer lights
/// the world with the brightest enabled one.
/// </summary>
public sealed class Light : Component, IRenderRegistered
{
    public Color color = Color.White;

    public float intensity = 1f;

    private RenderSystem? _renderer;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        _renderer?.Lights.Add(this);
    }

    protected internal override void OnDisable()
    {
        _renderer?.Lights.Remove(this);
        _renderer = null;
    }
}
