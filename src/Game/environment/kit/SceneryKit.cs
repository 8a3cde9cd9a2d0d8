namespace Larkspoke.Veyra;

/// <summary>
/// The scenery kit: every <see cref="KitKind"/> in <see cref="Variants"/> shapes, generated at load
/// from the kind and a variant and kept, so that every copy of one shape shares its mesh and is
/// drawn instanced. A piece's seed picks its variant. The shapes are made in code, not stored:
/// a piece's look is its kind, its seed and the level's palette.
/// </summary>
public static class SceneryKit
{
    /// <summary>Shapes per kind; more would cost draw calls (each shape is a batch of its own).</summary>
    public const int Variants = 4;

    private static readonly Dictionary<(KitKind, int, ScenePalette), KitModel> Models = new();
    private static readonly object Gate = new();

    /// <summary>The variant a seed picks (any seed, negative ones too).</summary>
    public static int VariantOf(int seed) => ((seed % Variants) + Variants) % Variants;

    /// <summary>The shape a seed picks, in a palette's colours; made once per kind, variant and palette.</summary>
    public static KitModel Model(KitKind kind, int seed, ScenePalette palette)
    {
        var variant = VariantOf(seed);
        lock (Gate)
        {
            if (!Models.TryGetValue((kind, variant, palette), out var model))
            {
                model = Build(kind, variant, palette);
                Models[(kind, variant, palette)] = model;
            }
            return model;
        }
    }

    /// <summary>How far a kind is drawn: small props fade out first; buildings and land forms stay.</summary>
    public static float CullDistance(KitKind kind) => kind switch
    {
        KitKind.Barrel or KitKind.Crate or KitKind.Bush or KitKind.Plank => 60f,
        KitKind.Fence or KitKind.Rock or KitKind.MarketStall or KitKind.AirshipRail or KitKind.AirshipDoor => 110f,
        KitKind.Oak or KitKind.Pine or KitKind.Birch => 220f,
        _ => 0f,
    };

    private static KitModel Build(KitKind kind, int variant, ScenePalette palette)
    {
        var kit = new KitMeshBuilder();
        // The shapes of one variant are the same on every run and machine.
        var random = new Random(1000 * (int)kind + variant);
        Action<KitMeshBuilder, Random, int> build = kind switch
        {
            KitKind.Cottage => HousePieces.Cottage,
            KitKind.Townhouse => HousePieces.Townhouse,
            KitKind.Longhouse => HousePieces.Longhouse,
            KitKind.Oak => PlantPieces.Oak,
            KitKind.Pine => PlantPieces.Pine,
            KitKind.Birch => PlantPieces.Birch,
            KitKind.Bush => PlantPieces.Bush,
            KitKind.Rock => StonePieces.Rock,
            KitKind.Cliff => StonePieces.Cliff,
            KitKind.CaveWall => StonePieces.CaveWall,
            KitKind.CaveMouth => StonePieces.CaveMouth,
            KitKind.Fence => TimberPieces.Fence,
            KitKind.Bridge => TimberPieces.Bridge,
            KitKind.Plank => TimberPieces.Plank,
            KitKind.Barrel => TimberPieces.Barrel,
            KitKind.Crate => TimberPieces.Crate,
            KitKind.MarketStall => TimberPieces.MarketStall,
            KitKind.Fountain => VillagePieces.Fountain,
            KitKind.AirshipDeck => AirshipPieces.Deck,
            KitKind.AirshipRail => AirshipPieces.Rail,
            KitKind.AirshipDoor => AirshipPieces.Door,
            KitKind.AirshipRoom => AirshipPieces.Room,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kit piece"),
        };
        build(kit, random, variant);
        return kit.Build($"{kind} {variant}", palette, CullDistance(kind));
    }
}
