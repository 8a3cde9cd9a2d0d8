using System.Numerics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// The ability buttons' pictures, painted by code and kept under content/UI/Abilities: for every ability its
/// normal, pressed and disabled image (in the order of the records' image indices, three each), and the
/// button's empty slot, the lesson clock, the active glow, the selection mark and the disc the cooldown ring is cut from. Each family has its own
/// colour (Strength gold, Love pink, Passion red, Haste cyan, the block steel blue) and each ability its own
/// sign, so a button reads at a glance.
/// </summary>
public static class AbilityIcons
{
    public const int Size = 128;
    public const string Folder = "UI/Abilities";
    public const string PressedSuffix = " Pressed";
    public const string DisabledSuffix = " Disabled";

    /// <summary>The abilities in the order of their images: the record's abilityImageIndex is three times the position here.</summary>
    public static readonly AbilityType[] ImageOrder =
    [
        AbilityType.Leap, AbilityType.InnerStrength, AbilityType.ForcePush, AbilityType.Block, AbilityType.Haste,
        AbilityType.PassionNova, AbilityType.BlessingTouch, AbilityType.Charm, AbilityType.DeepDevotion, AbilityType.PassionSpark,
    ];

    /// <summary>The pictures that are no ability's: the empty slot, the lesson clock, the glow, the selection mark and the cooldown disc.</summary>
    public static readonly string[] Extras = ["Empty", "Clock", "Glow", "Selected", "Cooldown"];

    /// <summary>The content path (without suffix) of an ability's picture in one state ("", <see cref="PressedSuffix"/>, <see cref="DisabledSuffix"/>).</summary>
    public static string PathOf(AbilityType type, string state = "") => $"{Folder}/{type}{state}";

    /// <summary>Writes every picture as a PNG with its sprite file into <paramref name="contentRoot"/>; returns the content paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        var written = new List<string>();
        Directory.CreateDirectory(Path.Combine(contentRoot, Folder));
        foreach (var type in ImageOrder)
        {
            Write(contentRoot, PathOf(type), Paint(type, IconState.Normal), written);
            Write(contentRoot, PathOf(type, PressedSuffix), Paint(type, IconState.Pressed), written);
            Write(contentRoot, PathOf(type, DisabledSuffix), Paint(type, IconState.Disabled), written);
        }
        Write(contentRoot, $"{Folder}/Empty", Empty(), written);
        Write(contentRoot, $"{Folder}/Clock", Clock(), written);
        Write(contentRoot, $"{Folder}/Glow", Glow(), written);
        Write(contentRoot, $"{Folder}/Selected", Selected(), written);
        Write(contentRoot, $"{Folder}/Cooldown", CooldownDisc(), written);
        return written;
    }

    /// <summary>One ability's picture in one state.</summary>
    public static IconCanvas Paint(AbilityType type, IconState state)
    {
        var (bright, dark) = FamilyColours(type);
        var canvas = new IconCanvas(Size);
        canvas.Circle(Vector2.Zero, 0.96f, dark);
        canvas.Ring(Vector2.Zero, 0.84f, 0.96f, bright);
        var scale = state == IconState.Pressed ? 0.85f : 1f;
        Sign(canvas, type, scale, Lighten(bright, 0.45f), dark);
        switch (state)
        {
            case IconState.Pressed:
                canvas.Recolour(c => new Vector4(c.X * 0.65f, c.Y * 0.65f, c.Z * 0.65f, c.W));
                break;
            case IconState.Disabled:
                canvas.Recolour(c =>
                {
                    var grey = ((0.3f * c.X) + (0.59f * c.Y) + (0.11f * c.Z)) * 0.55f;
                    return new Vector4(grey, grey, grey, c.W * 0.8f);
                });
                break;
        }
        return canvas;
    }

    private static void Sign(IconCanvas canvas, AbilityType type, float scale, Color sign, Color dark)
    {
        Vector2 P(float x, float y) => new Vector2(x, y) * 0.62f * scale;
        switch (type)
        {
            case AbilityType.Leap:
                canvas.Polygon([P(0, -0.85f), P(0.65f, -0.1f), P(0.25f, -0.1f), P(0.25f, 0.45f), P(-0.25f, 0.45f), P(-0.25f, -0.1f), P(-0.65f, -0.1f)], sign);
                canvas.Rectangle(P(-0.75f, 0.62f), P(0.75f, 0.82f), sign);
                break;
            case AbilityType.InnerStrength:
                Flame(canvas, P, 1f, sign);
                Flame(canvas, (x, y) => P(x * 0.5f, (y * 0.5f) + 0.28f), 1f, dark);
                break;
            case AbilityType.ForcePush:
                foreach (var x in (ReadOnlySpan<float>)[-0.6f, -0.1f, 0.4f])
                {
                    canvas.Polygon([P(x - 0.2f, -0.65f), P(x + 0.05f, -0.65f), P(x + 0.5f, 0), P(x + 0.05f, 0.65f), P(x - 0.2f, 0.65f), P(x + 0.25f, 0)], sign);
                }
                break;
            case AbilityType.Block:
                canvas.Polygon([P(-0.65f, -0.75f), P(0.65f, -0.75f), P(0.65f, 0.05f), P(0, 0.85f), P(-0.65f, 0.05f)], sign);
                canvas.Polygon([P(-0.4f, -0.5f), P(0.4f, -0.5f), P(0.4f, 0), P(0, 0.5f), P(-0.4f, 0)], dark);
                break;
            case AbilityType.Haste:
                canvas.Polygon([P(0.2f, -0.9f), P(-0.5f, 0.12f), P(-0.05f, 0.12f), P(-0.25f, 0.9f), P(0.5f, -0.18f), P(0.05f, -0.18f)], sign);
                break;
            case AbilityType.PassionNova:
                canvas.Star(Vector2.Zero, 8, 0.9f * 0.62f * scale, 0.38f * 0.62f * scale, sign);
                canvas.Circle(Vector2.Zero, 0.2f * 0.62f * scale, dark);
                break;
            case AbilityType.PassionSpark:
                canvas.Star(P(-0.15f, 0.1f), 4, 0.8f * 0.62f * scale, 0.2f * 0.62f * scale, sign);
                canvas.Star(P(0.55f, -0.55f), 4, 0.35f * 0.62f * scale, 0.1f * 0.62f * scale, sign);
                break;
            case AbilityType.BlessingTouch:
                canvas.Rectangle(P(-0.22f, -0.8f), P(0.22f, 0.8f), sign);
                canvas.Rectangle(P(-0.8f, -0.22f), P(0.8f, 0.22f), sign);
                break;
            case AbilityType.Charm:
                Heart(canvas, P, sign);
                break;
            case AbilityType.DeepDevotion:
                Heart(canvas, (x, y) => P(x * 0.62f, y * 0.62f), sign);
                canvas.Ring(Vector2.Zero, 0.72f * 0.62f * scale, 0.9f * 0.62f * scale, sign);
                break;
        }
    }

    private static void Flame(IconCanvas canvas, Func<float, float, Vector2> at, float size, Color color)
    {
        var centre = at(0, 0.3f * size);
        var radius = Vector2.Distance(at(0, 0.3f * size), at(0.5f * size, 0.3f * size));
        canvas.Circle(centre, radius, color);
        canvas.Polygon([at(0.05f, -0.9f * size), at(0.5f * size, 0.25f * size), at(-0.5f * size, 0.25f * size)], color);
    }

    private static void Heart(IconCanvas canvas, Func<float, float, Vector2> at, Color color)
    {
        var radius = Vector2.Distance(at(0, 0), at(0.38f, 0));
        canvas.Circle(at(-0.33f, -0.25f), radius, color);
        canvas.Circle(at(0.33f, -0.25f), radius, color);
        canvas.Polygon([at(-0.68f, -0.1f), at(0.68f, -0.1f), at(0, 0.8f)], color);
    }

    private static IconCanvas Empty()
    {
        var canvas = new IconCanvas(Size);
        canvas.Circle(Vector2.Zero, 0.96f, Color.FromHex("#1A2238E0"));
        canvas.Ring(Vector2.Zero, 0.86f, 0.96f, Color.FromHex("#5A6685"));
        return canvas;
    }

    private static IconCanvas Clock()
    {
        var canvas = new IconCanvas(Size);
        canvas.Circle(Vector2.Zero, 0.8f, Color.FromHex("#F4F1E6D8"));
        canvas.Ring(Vector2.Zero, 0.7f, 0.8f, Color.FromHex("#3A3A48"));
        canvas.Rectangle(new Vector2(-0.06f, -0.55f), new Vector2(0.06f, 0.05f), Color.FromHex("#3A3A48"));
        canvas.Rectangle(new Vector2(-0.06f, -0.06f), new Vector2(0.42f, 0.06f), Color.FromHex("#3A3A48"));
        return canvas;
    }

    private static IconCanvas Glow()
    {
        var canvas = new IconCanvas(Size);
        canvas.Ring(Vector2.Zero, 0.9f, 1f, Color.White.WithAlpha(0.45f));
        canvas.Ring(Vector2.Zero, 0.8f, 0.96f, Color.White.WithAlpha(0.8f));
        return canvas;
    }

    private static IconCanvas Selected()
    {
        var canvas = new IconCanvas(Size);
        canvas.Ring(Vector2.Zero, 0.86f, 1f, Color.FromHex("#FFF3A8"));
        return canvas;
    }

    /// <summary>A plain white disc: the ring image tints it and its radial fill cuts it, so the cooldown shows round.</summary>
    private static IconCanvas CooldownDisc()
    {
        var canvas = new IconCanvas(Size);
        canvas.Circle(Vector2.Zero, 0.96f, Color.White);
        return canvas;
    }

    private static (Color Bright, Color Dark) FamilyColours(AbilityType type) => type switch
    {
        AbilityType.Leap or AbilityType.InnerStrength or AbilityType.ForcePush => (Color.FromHex("#F0A73A"), Color.FromHex("#4A2A0C")),
        AbilityType.BlessingTouch or AbilityType.Charm or AbilityType.DeepDevotion => (Color.FromHex("#FF6FB5"), Color.FromHex("#4E1535")),
        AbilityType.PassionNova or AbilityType.PassionSpark => (Color.FromHex("#FF4A2A"), Color.FromHex("#4C110A")),
        AbilityType.Haste => (Color.FromHex("#3FD7E8"), Color.FromHex("#0C3640")),
        _ => (Color.FromHex("#8FB3FF"), Color.FromHex("#1B2A4C")),
    };

    private static Color Lighten(Color color, float amount) =>
        new(color.R + ((1 - color.R) * amount), color.G + ((1 - color.G) * amount), color.B + ((1 - color.B) * amount), color.A);

    /// <summary>Writes one picture as a PNG with its sprite file and adds its content path to <paramref name="written"/>.</summary>
    public static void Write(string contentRoot, string contentPath, IconCanvas canvas, List<string> written)
    {
        var picture = Path.Combine(contentRoot, contentPath + ".png");
        File.WriteAllBytes(picture, PngFile.Encode(canvas.Size, canvas.Size, canvas.ToRgba()));
        File.WriteAllText(Path.Combine(contentRoot, contentPath + ".sprite.json"),
            $"{{ \"texture\": \"{contentPath}.png\", \"rect\": [0, 0, {canvas.Size}, {canvas.Size}] }}\n");
        written.Add(contentPath);
    }
}
