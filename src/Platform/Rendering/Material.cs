using System.Numerics;
using Veyra.Platform.Content;

namespace Veyra.Platform.Rendering;

/// <summary>
/// How a surface looks: colour, emission, alpha mode with cutoff, and further named float and
/// colour properties ("_Offset", "_Blend"...). A material from content is shared by every renderer
/// that names it; a renderer's <see cref="MeshRenderer.material"/> is a copy of its own.
/// The well-known names ("_Color", "_EmissionColor", "_Cutoff") read and write the fields.
/// </summary>
public sealed class Material : DataAsset
{
    /// <summary>The colour of a renderer that has no material: a mid grey, so it keeps its shading instead of burning out white.</summary>
    public static readonly Color DefaultColor = new(0.72f, 0.72f, 0.74f);

    public Color color = Color.White;

    public Color emissionColor = Color.Black;

    public AlphaMode alphaMode = AlphaMode.Opaque;

    /// <summary>With <see cref="AlphaMode.Cutout"/>, pixels with less alpha than this are dropped.</summary>
    public float cutoff = 0.5f;

    /// <summary>A picture from content (a PNG path under content/) multiplied into the colour; empty for none.</summary>
    public string mainTexture = "";

    /// <summary>How many times the picture repeats across the surface, and where it starts.</summary>
    public Vector2 textureScale = Vector2.One;

    public Vector2 textureOffset;

    /// <summary>Named floats as the material's file sets them; values set at run time take their place.</summary>
    public MaterialFloat[] floats = [];

    /// <summary>Named colours as the material's file sets them; values set at run time take their place.</summary>
    public MaterialColor[] colors = [];

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private string? _name;

    public Material()
    {
    }

    public Material(string name, Color color, AlphaMode alphaMode = AlphaMode.Opaque)
    {
        Name = name;
        this.color = color;
        this.alphaMode = alphaMode;
    }

    /// <summary>A copy with its own values; changing it leaves <paramref name="source"/> alone.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        color = source.color;
        emissionColor = source.emissionColor;
        alphaMode = source.alphaMode;
        cutoff = source.cutoff;
        mainTexture = source.mainTexture;
        textureScale = source.textureScale;
        textureOffset = source.textureOffset;
        floats = (MaterialFloat[])source.floats.Clone();
        colors = (MaterialColor[])source.colors.Clone();
        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }
        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }
    }

    /// <summary>The given name, else the file name of the content it came from.</summary>
    public string Name
    {
        get => _name ?? (AssetPath.Length > 0 ? Path.GetFileNameWithoutExtension(AssetPath) : "Material");
        set => _name = value;
    }

    public bool HasProperty(string name) => name is ShaderProperties.Color or ShaderProperties.EmissionColor or ShaderProperties.Cutoff
        || _floats.ContainsKey(name) || _colors.ContainsKey(name) || FileFloat(name) >= 0 || FileColor(name) >= 0;

    /// <summary>The named float, or 0 when the material has none by that name.</summary>
    public float GetFloat(string name)
    {
        if (name == ShaderProperties.Cutoff)
        {
            return cutoff;
        }
        if (_floats.TryGetValue(name, out var value))
        {
            return value;
        }
        var index = FileFloat(name);
        return index >= 0 ? floats[index].value : 0;
    }

    public void SetFloat(string name, float value)
    {
        if (name == ShaderProperties.Cutoff)
        {
            cutoff = value;
            return;
        }
        _floats[name] = value;
    }

    /// <summary>The named colour, or black when the material has none by that name.</summary>
    public Color GetColor(string name) => name switch
    {
        ShaderProperties.Color => color,
        ShaderProperties.EmissionColor => emissionColor,
        _ => _colors.TryGetValue(name, out var value) ? value : FileColor(name) is var index and >= 0 ? colors[index].value : Color.Black,
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ShaderProperties.Color:
                color = value;
                break;
            case ShaderProperties.EmissionColor:
                emissionColor = value;
                break;
            default:
                _colors[name] = value;
                break;
        }
    }

    /// <summary>A sky material: two sky gradients (top and horizon colours) mixed by "_Blend".</summary>
    public static Material CreateSky(Color sky, Color horizon, Color sky2, Color horizon2, Color ground)
    {
        var material = new Material { Name = "Sky" };
        material.SetColor(ShaderProperties.SkyColor, sky);
        material.SetColor(ShaderProperties.HorizonColor, horizon);
        material.SetColor(ShaderProperties.SkyColor2, sky2);
        material.SetColor(ShaderProperties.HorizonColor2, horizon2);
        material.SetColor(ShaderProperties.GroundColor, ground);
        material.SetFloat(ShaderProperties.Blend, 0f);
        return material;
    }

    public override string ToString() => Name;

    private int FileFloat(string name)
    {
        for (var i = 0; i < floats.Length; i++)
        {
            if (floats[i].name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private int FileColor(string name)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            if (colors[i].name == name)
            {
                return i;
            }
        }
        return -1;
    }
}
