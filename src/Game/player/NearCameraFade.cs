using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Fades the hero out as a wall pushes the camera in on it, so the player looks past the hero instead of into it:
/// fully shown beyond <see cref="fadeStart"/>, gone at <see cref="fadeEnd"/> (where the camera's near-hero culling
/// takes over). Only the alpha of the hero's own material copies changes; they are made once, the first time the
/// hero fades.
/// </summary>
public sealed class NearCameraFade : Component
{
    /// <summary>Distance from the camera to the hero's feet at which the fade begins.</summary>
    public float fadeStart = 2.6f;

    /// <summary>Distance at which the hero is gone.</summary>
    public float fadeEnd = PlayerController.NearCameraDistance;

    private PlayerController? _hero;
    private Material[][] _materials = [];
    private AlphaMode[][] _modes = [];
    private float[][] _alphas = [];
    private float _shown = 1f;

    /// <summary>How much of the hero shows, 0..1.</summary>
    public float Shown => _shown;

    protected override void OnStart() => _hero = GetComponent<PlayerController>();

    protected override void OnAfterFrame()
    {
        if (_hero?.PlayerCameraController?.PlayerCamera is not { IsAlive: true } camera)
        {
            return;
        }
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        var span = MathF.Max(fadeStart - fadeEnd, 1e-3f);
        var shown = Math.Clamp((distance - fadeEnd) / span, 0f, 1f);
        if (shown != _shown)
        {
            Apply(shown);
        }
    }

    private void Apply(float shown)
    {
        if (_materials.Length == 0)
        {
            CollectMaterials();
        }
        _shown = shown;
        for (var r = 0; r < _materials.Length; r++)
        {
            for (var m = 0; m < _materials[r].Length; m++)
            {
                var material = _materials[r][m];
                material.alphaMode = shown < 1f ? AlphaMode.Transparent : _modes[r][m];
                material.color = material.color with { A = _alphas[r][m] * shown };
            }
        }
    }

    private void CollectMaterials()
    {
        var renderers = _hero!.listOfPlayerMesh;
        _materials = new Material[renderers.Count][];
        _modes = new AlphaMode[renderers.Count][];
        _alphas = new float[renderers.Count][];
        for (var r = 0; r < renderers.Count; r++)
        {
            var materials = renderers[r].materials;
            _materials[r] = materials;
            _modes[r] = new AlphaMode[materials.Length];
            _alphas[r] = new float[materials.Length];
            for (var m = 0; m < materials.Length; m++)
            {
                _modes[r][m] = materials[m].alphaMode;
                _alphas[r][m] = materials[m].color.A;
            }
        }
    }
}
