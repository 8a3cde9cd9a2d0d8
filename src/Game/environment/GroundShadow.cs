using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A soft dark blob on the ground straight below a character, lying flat on whatever it stands over: it shrinks and
/// pales as the character rises, and goes away when there is no ground within <see cref="maxHeight"/> (a long fall,
/// a leap over a gap). It helps the player judge where a jump will land.
/// </summary>
public sealed class GroundShadow : Component
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    /// <summary>How far above the feet the ground is looked for from, so a foot sunk into a slope still finds it.</summary>
    private const float ProbeLift = 0.5f;

    /// <summary>How far the blob floats above the ground, so it never flickers into it.</summary>
    private const float Lift = 0.02f;

    /// <summary>The blob's radius with the character standing.</summary>
    public float radius = 0.45f;

    /// <summary>Beyond this height above the ground the blob is gone.</summary>
    public float maxHeight = 8f;

    /// <summary>The blob's darkness with the character standing, 0..1.</summary>
    public float opacity = 0.45f;

    /// <summary>What the blob lies on.</summary>
    public int groundLayers = LayerMask.Of(GameLayers.Terrain, GameLayers.Environment, 0).Value;

    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private SceneObject? _blob;
    private MeshRenderer? _renderer;
    private Material? _material;

    /// <summary>Where the blob lies now, or null when it is hidden.</summary>
    public Vector3? LiesAt => _renderer is { Enabled: true } ? _blob!.Transform.Position : null;

    protected override void OnEnable()
    {
        if (_blob is null && SceneObject.Scene is { } scene)
        {
            _blob = scene.CreateObject($"{SceneObject.Name} Shadow");
            _renderer = _blob.AddComponent<MeshRenderer>();
            _renderer.primitive = PrimitiveShape.Cylinder;
            _material = new Material("Ground Shadow", new Color(0.05f, 0.04f, 0.08f, opacity), AlphaMode.Transparent);
            _renderer.sharedMaterials = [_material];
        }
        _blob?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_blob is { IsAlive: true })
        {
            _blob.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_blob is { IsAlive: true })
        {
            Engine.Destroy(_blob);
        }
    }

    protected override void OnAfterFrame()
    {
        if (_renderer is null || _material is null || _physics is not { } world)
        {
            return;
        }
        var feet = Transform.Position;
        var count = world.RaycastAll(feet + Vector3.UnitY * ProbeLift, -Vector3.UnitY, _hits, maxHeight + ProbeLift, groundLayers);
        var root = Transform.Root;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Transform.IsChildOf(root))
            {
                continue;
            }
            var height = MathF.Max(0f, feet.Y - hit.Point.Y);
            var near = 1f - height / maxHeight;
            var size = 2f * radius * (0.5f + 0.5f * near);
            _blob!.Transform.SetPositionAndRotation(hit.Point + hit.Normal * Lift, Rotations.FromToRotation(Vector3.UnitY, hit.Normal));
            _blob.Transform.LocalScale = new Vector3(size, 0.005f, size);
            _material.color = _material.color with { A = opacity * near };
            _renderer.Enabled = true;
            return;
        }
        _renderer.Enabled = false;
    }
}
