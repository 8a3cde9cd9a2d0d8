/*
 * Builds a complete PNG in memory from raw RGBA bytes. Encode checks the size, then writes the
 * signature and the header, pixel and end chunks in that order; Compress packs the pixels and
 * WriteChunk frames each chunk with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>Writes 8-bit RGBA pictures as PNG files, for the pictures the authoring tool paints.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The PNG bytes of a picture of <paramref name="width"/> by <paramref name="height"/> pixels, rows top first, four bytes a pixel.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The buffer must match exactly: a 2x2 picture needs 2 * 2 * 4 = 16 bytes.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"a {width}x{height} picture needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        // Colour type 6 is RGBA. The three bytes after it stay zero: deflate, standard filtering,
        // no interlacing.
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var packed = new MemoryStream();
        // The inner block closes the zlib stream before ToArray, which flushes its last data;
        // leaveOpen keeps the buffer usable.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for unfiltered, so a 128-pixel row takes
                // 1 + 512 bytes before compression.
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length.
        var crc = PngChecksum.Finish(PngChecksum.Update(PngChecksum.Update(PngChecksum.Start, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }
}
