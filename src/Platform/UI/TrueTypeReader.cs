/*
 * Turns font bytes into a UiFont whose measures are all fractions of the em. Control runs from
 * Read into Parse, which locates the tables through the file's directory, takes the line metrics,
 * has ReadCharacterMap build a character-to-glyph array, and then looks up an advance for each
 * entry of that array. Bad input surfaces as a ContentException, and Problem runs the same path to
 * turn that exception into a message. No state is kept between calls.
 */
using System.Buffers.Binary;
using Veyra.Platform.Content;

namespace Veyra.Platform.UI;

/// <summary>
/// Reads what text layout needs from a TrueType file: the em size and line metrics (head, hhea),
/// the advance of each glyph (hmtx) and which glyph each character of the basic plane uses
/// (a Unicode cmap of format 4).
/// </summary>
internal static class TrueTypeReader
{
    private const int BasicPlaneSize = 0x10000;

    /// <summary>
    /// Parse leaves most offsets unchecked: the U16, S16 and U32 helpers slice the span, which
    /// throws when out of range, and the catch here turns that into a content error naming the
    /// path.
    /// </summary>
    public static UiFont Read(byte[] data, string path)
    {
        try
        {
            return Parse(data, path);
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new ContentException($"{path}: the font file is cut short or damaged", error);
        }
    }

    /// <summary>What is wrong with the font's bytes, or null when it reads whole.</summary>
    public static string? Problem(byte[] data)
    {
        try
        {
            Read(data, "");
            return null;
        }
        catch (ContentException error)
        {
            return error.Message.TrimStart(':', ' ');
        }
    }

    private static UiFont Parse(byte[] data, string path)
    {
        var bytes = data.AsSpan();
        // Directory records start at byte 12 and take 16 bytes each, with the tag first, the
        // offset at +8 and the length at +12; record 2 is therefore at 44.
        var tableCount = U16(bytes, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1, outlines = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(bytes.Slice(record, 4));
            // An offset above int.MaxValue turns negative in this cast, which the next check
            // rejects. That check adds in long so a huge length cannot wrap round and pass.
            var offset = (int)U32(bytes, record + 8);
            // The window library draws glyphs from every table: one that runs past the end would be read out of bounds there.
            if (offset < 0 || offset + (long)U32(bytes, record + 12) > data.Length)
            {
                throw new ContentException($"{path}: the font file is cut short (its '{tag}' table runs past the end)");
            }
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "maxp": maxp = offset; break;
                // Outlines are only tested for presence; nothing here reads them.
                case "glyf" or "CFF ": outlines = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0 || outlines < 0)
        {
            throw new ContentException($"{path}: not a TrueType font with head, hhea, hmtx, cmap, maxp and glyph outline tables");
        }
        // Held as a float so the divisions below keep their fractions.
        float unitsPerEm = U16(bytes, head + 18);
        if (unitsPerEm <= 0)
        {
            throw new ContentException($"{path}: the font's units per em is 0");
        }
        var ascent = S16(bytes, hhea + 4) / unitsPerEm;
        // The file stores depth below the baseline as a negative number, so the sign is flipped:
        // -512 at 2048 units per em gives 0.25.
        var descent = -S16(bytes, hhea + 6) / unitsPerEm;
        var lineGap = S16(bytes, hhea + 8) / unitsPerEm;
        var metricCount = U16(bytes, hhea + 34);
        // A count of 0 would make AdvanceOf use index -1 and read in front of the hmtx table.
        if (metricCount == 0)
        {
            throw new ContentException($"{path}: the font has no horizontal metrics");
        }

        var glyphs = ReadCharacterMap(bytes, cmap, path);
        var advances = new float[BasicPlaneSize];
        for (var c = 0; c < BasicPlaneSize; c++)
        {
            // Characters the font lacks map to glyph 0 and so get its advance.
            advances[c] = AdvanceOf(bytes, hmtx, metricCount, glyphs[c]) / unitsPerEm;
        }
        return new UiFont(path, ascent, descent, lineGap, advances, AdvanceOf(bytes, hmtx, metricCount, 0) / unitsPerEm);
    }

    // Glyphs past the last full metric share its advance, as the format says.
    private static int AdvanceOf(ReadOnlySpan<byte> bytes, int hmtx, int metricCount, int glyph) =>
        U16(bytes, hmtx + Math.Min(glyph, metricCount - 1) * 4);

    /// <summary>
    /// Returns one glyph index per character code, with 0 where no segment covers it. The first
    /// matching subtable wins.
    /// </summary>
    private static ushort[] ReadCharacterMap(ReadOnlySpan<byte> bytes, int cmap, string path)
    {
        var subtableCount = U16(bytes, cmap + 2);
        var chosen = -1;
        for (var i = 0; i < subtableCount; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(bytes, record);
            var encoding = U16(bytes, record + 2);
            var offset = cmap + (int)U32(bytes, record + 4);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && U16(bytes, offset) == 4)
            {
                chosen = offset;
                break;
            }
        }
        if (chosen < 0)
        {
            throw new ContentException($"{path}: the font has no Unicode character map of format 4");
        }
        var glyphs = new ushort[BasicPlaneSize];
        // The field holds twice the segment count. Four parallel arrays of 16-bit values follow,
        // with 2 padding bytes after the first: for 3 segments they start at +14, +22, +28 and
        // +34.
        var segmentCount = U16(bytes, chosen + 6) / 2;
        var ends = chosen + 14;
        var starts = ends + segmentCount * 2 + 2;
        var deltas = starts + segmentCount * 2;
        var rangeOffsets = deltas + segmentCount * 2;
        for (var s = 0; s < segmentCount; s++)
        {
            int end = U16(bytes, ends + s * 2);
            int start = U16(bytes, starts + s * 2);
            var delta = S16(bytes, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(bytes, rangeOffsetAt);
            // The counter is an int because a segment may end at 0xFFFF, where a ushort would wrap
            // to 0 and loop forever.
            for (var c = start; c <= end && c < BasicPlaneSize; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -36 gives glyph 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own entry's position, not from the
                    // subtable's start.
                    glyph = U16(bytes, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // A stored 0 means no glyph, so it must not be shifted by the delta into a
                    // real one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                glyphs[c] = (ushort)glyph;
            }
        }
        return glyphs;
    }

    private static ushort U16(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(offset, 2));

    private static short S16(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadInt16BigEndian(bytes.Slice(offset, 2));

    private static uint U32(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(offset, 4));
}
