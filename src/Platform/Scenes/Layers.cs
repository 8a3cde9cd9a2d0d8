namespace Veyra.Platform.Scenes;

/// <summary>
/// The project's layer-name table (layers 0..31). Set once at start-up from the game's settings;
/// unnamed layers have an empty name.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] Names = CreateDefaults();

    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name && name.Length > 0)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Names a layer. Built-in layers 0..7 keep their names.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 8 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "user layers are 8..31");
        }
        ArgumentNullException.ThrowIfNull(name);
        Names[layer] = name;
    }

    public static void Validate(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }

    private static string[] CreateDefaults()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
