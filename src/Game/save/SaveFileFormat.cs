using System.Text;

namespace Larkspoke.Veyra;

/// <summary>
/// The layout of the save file, read field by field so a file can never make the game build a type it
/// did not ask for. Little-endian: the four bytes "VSAV", an int32 format version (1), the level name
/// as an int32 byte count and UTF-8 bytes, then an int32 count and that many float32 position values.
/// Nothing may follow.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;

    // Bounds that no real save comes near; they keep a damaged length field from asking for gigabytes.
    private const int MaxLevelNameBytes = 4096;
    private const int MaxPositionValues = 64;

    private static ReadOnlySpan<byte> Magic => "VSAV"u8;

    public static void Write(Stream stream, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        var name = Encoding.UTF8.GetBytes(data.currentLevel ?? "");
        writer.Write(name.Length);
        writer.Write(name);
        var position = data.playersPosition ?? [];
        writer.Write(position.Length);
        foreach (var value in position)
        {
            writer.Write(value);
        }
    }

    /// <summary>The record in <paramref name="bytes"/>, or null with what is wrong in <paramref name="problem"/>.</summary>
    public static SaveData? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        var reader = new SpanReader(bytes);
        if (!reader.TryTake(Magic.Length, out var magic) || !magic.SequenceEqual(Magic))
        {
            problem = "it is not a save file (no VSAV header)";
            return null;
        }
        if (!reader.TryInt(out var version))
        {
            problem = "it ends inside its header";
            return null;
        }
        if (version != Version)
        {
            problem = $"its format version is {version}, this game reads {Version}";
            return null;
        }
        if (!reader.TryInt(out var nameBytes) || nameBytes < 0 || nameBytes > MaxLevelNameBytes || !reader.TryTake(nameBytes, out var name))
        {
            problem = "the level name is damaged";
            return null;
        }
        if (!reader.TryInt(out var count) || count < 0 || count > MaxPositionValues)
        {
            problem = "the position is damaged";
            return null;
        }
        var position = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryFloat(out position[i]))
            {
                problem = "the position is cut short";
                return null;
            }
        }
        if (!reader.AtEnd)
        {
            problem = "it has bytes after the record";
            return null;
        }
        problem = "";
        return new SaveData { currentLevel = Encoding.UTF8.GetString(name), playersPosition = position };
    }
}
