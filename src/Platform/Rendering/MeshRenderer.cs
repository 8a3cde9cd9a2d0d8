using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Draws a mesh (a built-in shape, or a mesh asset when <see cref="mesh"/> is set) with one
/// material per sub-mesh. <see cref="sharedMaterial"/> is the material from content, shared with
/// every renderer that uses it; <see cref="material"/> makes this renderer's own copy on first use,
/// so a hit flash on one enemy does not light up them all.
/// </summary>
public sealed class MeshRenderer : Component, IRenderRegistered
{
    public PrimitiveShape primitive = PrimitiveShape.Box;

    /// <summary>A mesh asset; when set it is drawn instead of <see cref="primitive"/>.</summary>
    public Mesh? mesh;

    public Material?[] sharedMaterials = Array.Empty<Material?>();

    /// <summary>
    /// Past this distance from the camera the renderer is not drawn (0: drawn as far as the camera sees).
    /// Meant for small props: they fade out over the last <see cref="RenderSystem.CullFadeShare"/> of it.
    /// </summary>
    public float cullDistance;

    private Material?[] _instances = Array.Empty<Material?>();
    private RenderSystem? _renderer;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    public Mesh Mesh => mesh ?? Mesh.Primitive(primitive);

    /// <summary>
    /// Coarser versions of <see cref="mesh"/> for levels of detail 1, 2...: each with the same material
    /// slots (a slot may be empty). Without them a mesh asset draws at every distance as it is.
    /// </summary>
    public Mesh[] coarserMeshes = Array.Empty<Mesh>();

    /// <summary>
    /// Above 1 the renderer steps down to its coarser meshes sooner (at that many times the distance's
    /// share of the screen): for pieces whose fine detail only tells up close.
    /// </summary>
    public float detailBias = 1f;

    /// <summary>The mesh to draw at a level of detail: the coarsest one there is at or below it.</summary>
    public Mesh MeshAtDetail(int levelOfDetail)
    {
        if (mesh is null)
        {
            return Mesh.Primitive(primitive, levelOfDetail);
        }
        if (levelOfDetail <= 0 || coarserMeshes.Length == 0)
        {
            return mesh;
        }
        return coarserMeshes[Math.Min(levelOfDetail, coarserMeshes.Length) - 1];
    }

    /// <summary>The first slot's material as it comes from content (never copied).</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0)
            {
                sharedMaterials = new Material?[1];
            }
            sharedMaterials[0] = value;
            if (_instances.Length > 0)
            {
                _instances[0] = null;
            }
        }
    }

    /// <summary>This renderer's own copy of the first slot's material, made on first use.</summary>
    public Material material
    {
        get => InstanceOf(0);
        set => SetInstance(0, value);
    }

    /// <summary>This renderer's own copies of every slot's material.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[Math.Max(1, sharedMaterials.Length)];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = InstanceOf(i);
            }
            return result;
        }
    }

    /// <summary>What slot <paramref name="slot"/> draws with: the copy if one was made, else the shared material.</summary>
    public Material? MaterialForSlot(int slot)
    {
        if (slot < _instances.Length && _instances[slot] is { } instance)
        {
            return instance;
        }
        if (sharedMaterials.Length == 0)
        {
            return null;
        }
        // A mesh with more sub-meshes than materials draws the extra ones with the last material.
        return sharedMaterials[Math.Min(slot, sharedMaterials.Length - 1)];
    }

    private Material InstanceOf(int slot)
    {
        if (slot >= _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(slot + 1, sharedMaterials.Length));
        }
        if (_instances[slot] is { } existing)
        {
            return existing;
        }
        var shared = slot < sharedMaterials.Length ? sharedMaterials[slot] : null;
        var copy = shared is null ? new Material("Default (Instance)", Material.DefaultColor) : new Material(shared);
        _instances[slot] = copy;
        return copy;
    }

    private void SetInstance(int slot, Material value)
    {
        if (slot >= _instances.Length)
        {
            Array.Resize(ref _instances, slot + 1);
        }
        _instances[slot] = value;
    }

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        _renderer?.MeshRenderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        _renderer?.MeshRenderers.Remove(this);
        _renderer = null;
    }
}
