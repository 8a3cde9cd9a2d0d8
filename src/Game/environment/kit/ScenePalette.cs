using System.Numerics;
using Veyra.Platform.Content;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// A level's look in one file: the colour of every kit role, the sun, the ambient light, the fog and
/// the sky. Scenery pieces, terrain and water take their materials from it (one shared material per
/// role, so equal pieces still draw as one batch); <see cref="LevelLook"/> lights the level with it.
/// </summary>
public sealed class ScenePalette : DataAsset
{
    public Color plaster = Color.FromHex("#E8DCC0");

    public Color timber = Color.FromHex("#5A3E2B");

    public Color roofTile = Color.FromHex("#B0533C");

    public Color roofThatch = Color.FromHex("#C9A45C");

    public Color door = Color.FromHex("#6E3B22");

    public Color window = Color.FromHex("#3B5870");

    public Color wood = Color.FromHex("#7A5434");

    public Color plank = Color.FromHex("#A47B4F");

    public Color stone = Color.FromHex("#9A958C");

    public Color rock = Color.FromHex("#8A8479");

    public Color cliff = Color.FromHex("#7C7467");

    public Color caveDark = Color.FromHex("#16120F");

    public Color trunk = Color.FromHex("#5C4030");

    public Color birchBark = Color.FromHex("#E6E1D6");

    public Color leaf = Color.FromHex("#5E9A3E");

    public Color leafDark = Color.FromHex("#3F7435");

    public Color leafLight = Color.FromHex("#9AC25A");

    public Color blossom = Color.FromHex("#E58FB0");

    public Color grass = Color.FromHex("#6FA04A");

    public Color dryGrass = Color.FromHex("#A8A255");

    public Color dirt = Color.FromHex("#8C6B48");

    public Color sand = Color.FromHex("#D8C690");

    public Color snow = Color.FromHex("#F2F4F6");

    public Color water = Color.FromHex("#3F86B8C8");

    public Color cloth = Color.FromHex("#C8483C");

    public Color clothAlt = Color.FromHex("#3E6FA8");

    public Color fruit = Color.FromHex("#E0A030");

    public Color metal = Color.FromHex("#4A4A50");

    public Color hull = Color.FromHex("#6A3A2E");

    public Color deck = Color.FromHex("#B08A5C");

    public Color deckDark = Color.FromHex("#8E6A44");

    public Color brass = Color.FromHex("#C9A043");

    public Color lamp = Color.FromHex("#FFD27A");

    public Color sunColor = new(1f, 0.96f, 0.88f);

    public float sunIntensity = 1.1f;

    /// <summary>The sun's turn in degrees: x how high it stands (90 overhead), y where it comes from.</summary>
    public Vector3 sunAngles = new(50, 30, 0);

    public Color ambientLight = new(0.42f, 0.45f, 0.52f);

    public bool fog = true;

    public Color fogColor = Color.FromHex("#BFD3E6");

    public float fogDensity = 0.008f;

    public float fogEndDistance = 400f;

    public Color skyColor = Color.FromHex("#5E93D6");

    public Color horizonColor = Color.FromHex("#BFD8EE");

    public Color groundColor = Color.FromHex("#6E8A5A");

    private Material? _painted;
    private readonly Material?[] _materials = new Material?[Enum.GetValues<KitColor>().Length];
    private Material? _sky;

    /// <summary>The palette used where a scene names none: a clear spring day.</summary>
    public static ScenePalette Default { get; } = new();

    public Color ColorOf(KitColor role) => role switch
    {
        KitColor.Plaster => plaster,
        KitColor.Timber => timber,
        KitColor.RoofTile => roofTile,
        KitColor.RoofThatch => roofThatch,
        KitColor.Door => door,
        KitColor.Window => window,
        KitColor.Wood => wood,
        KitColor.Plank => plank,
        KitColor.Stone => stone,
        KitColor.Rock => rock,
        KitColor.Cliff => cliff,
        KitColor.CaveDark => caveDark,
        KitColor.Trunk => trunk,
        KitColor.BirchBark => birchBark,
        KitColor.Leaf => leaf,
        KitColor.LeafDark => leafDark,
        KitColor.LeafLight => leafLight,
        KitColor.Blossom => blossom,
        KitColor.Grass => grass,
        KitColor.DryGrass => dryGrass,
        KitColor.Dirt => dirt,
        KitColor.Sand => sand,
        KitColor.Snow => snow,
        KitColor.Water => water,
        KitColor.Cloth => cloth,
        KitColor.ClothAlt => clothAlt,
        KitColor.Fruit => fruit,
        KitColor.Metal => metal,
        KitColor.Hull => hull,
        KitColor.Deck => deck,
        KitColor.DeckDark => deckDark,
        KitColor.Brass => brass,
        KitColor.Lamp => lamp,
        _ => Material.DefaultColor,
    };

    /// <summary>True for the roles drawn as vertex colours under <see cref="Painted"/>; water (see-through) and lamps (glowing) have materials of their own.</summary>
    public bool IsPainted(KitColor role) => role != KitColor.Lamp && ColorOf(role).A >= 1f;

    /// <summary>The white material painted meshes are drawn with: their vertex colours are the palette's.</summary>
    public Material Painted => _painted ??= new Material("Painted", Color.White);

    /// <summary>The one material of a role, made on first use. Water is see-through; lamps glow.</summary>
    public Material MaterialFor(KitColor role)
    {
        if (_materials[(int)role] is { } made)
        {
            return made;
        }
        var color = ColorOf(role);
        var material = new Material($"{role}", color, color.A < 1f ? AlphaMode.Transparent : AlphaMode.Opaque);
        if (role == KitColor.Lamp)
        {
            material.emissionColor = color * 0.7f;
        }
        _materials[(int)role] = material;
        return material;
    }

    /// <summary>The sky material of this palette, made on first use.</summary>
    public Material Sky => _sky ??= Material.CreateSky(skyColor, horizonColor, skyColor, horizonColor, groundColor);
}
