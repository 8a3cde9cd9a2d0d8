using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A scene's lighting and atmosphere: ambient light, fog and the sky. The renderer uses the most
/// recently enabled one, so a level's settings replace the hub's when it loads.
/// </summary>
public sealed class RenderSettings : Component, IRenderRegistered
{
    public Color ambientLight = new(0.35f, 0.38f, 0.45f);

    public bool fog;

    public Color fogColor = new(0.62f, 0.7f, 0.8f);

    /// <summary>How quickly the fog thickens with distance (exponential).</summary>
    public float fogDensity = 0.01f;

    /// <summary>At this distance the fog is complete; 0 lets it thin out forever.</summary>
    public float fogEndDistance = 300f;

    /// <summary>A sky material (see <see cref="Material.CreateSky"/>); null draws the default sky.</summary>
    public Material? skybox;

    private RenderSystem? _renderer;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    internal long EnabledStamp { get; private set; }

    /// <summary>How much fog covers a point at <paramref name="distance"/>: 0 none, 1 only fog.</summary>
    public static float FogAmount(float distance, float density, float endDistance)
    {
        if (distance <= 0 || density <= 0)
        {
            return endDistance > 0 && distance >= endDistance ? 1f : 0f;
        }
        var amount = 1f - MathF.Exp(-density * distance);
        if (endDistance > 0)
        {
            // Scaled so the curve keeps its exponential shape and reaches 1 exactly at the end distance.
            amount /= 1f - MathF.Exp(-density * endDistance);
        }
        return Math.Clamp(amount, 0f, 1f);
    }

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        if (_renderer is not null)
        {
            EnabledStamp = _renderer.NextSettingsStamp();
            _renderer.Settings.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        _renderer?.Settings.Remove(this);
        _renderer = null;
    }
}
