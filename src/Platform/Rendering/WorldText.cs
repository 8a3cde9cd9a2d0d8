using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A label at a point in the world that always faces the camera at a fixed size on screen, such
/// as the distance to a mission target. Hidden behind the camera and past <see cref="maxDistance"/>.
/// </summary>
public sealed class WorldText : Component, IRenderRegistered
{
    public string text = "";

    public Color color = Color.White;

    /// <summary>Height of the letters on screen in pixels.</summary>
    public float pixelSize = 20f;

    /// <summary>Added to the object's position, in world units (e.g. above a head).</summary>
    public Vector3 offset;

    /// <summary>0 shows it as far as the camera sees.</summary>
    public float maxDistance;

    private RenderSystem? _renderer;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        _renderer?.Texts.Add(this);
    }

    protected internal override void OnDisable()
    {
        _renderer?.Texts.Remove(this);
        _renderer = null;
    }
}
