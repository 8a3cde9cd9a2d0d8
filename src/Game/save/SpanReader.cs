/*
 * Walks a byte span with one cursor; the typed reads go through TryTake, so its length check
 * covers them, and a failed read leaves the cursor where it was.
 */
using System.Buffers.Binary;

namespace Larkspoke.Veyra;

/// <summary>Reads little-endian values off a byte span, answering false instead of running past its end.</summary>
internal ref struct SpanReader
{
    private readonly ReadOnlySpan<byte> _bytes;
    private int _position;

    public SpanReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _position = 0;
    }

    public readonly bool AtEnd => _position == _bytes.Length;

    public bool TryTake(int count, out ReadOnlySpan<byte> taken)
    {
        // Subtracting keeps a huge count from overflowing the sum. With 10 bytes and the cursor at
        // 8, an int needs 4 but 2 remain, so it fails. Callers must reject a negative count first,
        // since Slice throws on it.
        if (count > _bytes.Length - _position)
        {
            taken = default;
            return false;
        }
        taken = _bytes.Slice(_position, count);
        _position += count;
        return true;
    }

    public bool TryInt(out int value)
    {
        value = 0;
        if (!TryTake(sizeof(int), out var taken))
        {
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(taken);
        return true;
    }

    public bool TryFloat(out float value)
    {
        value = 0;
        if (!TryTake(sizeof(float), out var taken))
        {
            return false;
        }
        value = BinaryPrimitives.ReadSingleLittleEndian(taken);
        return true;
    }
}
