namespace Veyra.Platform.Rendering;

/// <summary>
/// Everything one frame draws, in order, handed to the backend. The render system refills the
/// same lists every frame so drawing allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>False when no camera is enabled: the backend clears the screen and draws nothing else.</summary>
    public bool HasCamera { get; internal set; }

    public CameraView View { get; internal set; }

    public CameraClear Clear { get; internal set; }

    public Color Background { get; internal set; }

    public SceneLighting Lighting { get; internal set; } = SceneLighting.Default;

    /// <summary>Opaque draws, nearest first (so hidden pixels are rejected early), then cutout draws.</summary>
    public List<MeshDraw> Opaque { get; } = new();

    /// <summary>Transparent draws, farthest first.</summary>
    public List<MeshDraw> Transparent { get; } = new();

    public List<SpriteDraw> Sprites { get; } = new();

    public List<ParticleDraw> Particles { get; } = new();

    public List<TextDraw> Texts { get; } = new();

    /// <summary>Renderers skipped this frame by layer, distance or view.</summary>
    public int Culled { get; internal set; }

    internal void Reset()
    {
        HasCamera = false;
        Opaque.Clear();
        Transparent.Clear();
        Sprites.Clear();
        Particles.Clear();
        Texts.Clear();
        Culled = 0;
    }
}
