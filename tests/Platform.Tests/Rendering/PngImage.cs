/*
 * Decodes a PNG into a flat array of unfiltered bytes, so that tests can look at pixels. Read
 * walks the file's chunks, takes the size and colour type from the header chunk, joins the
 * compressed data, inflates it and passes it to Unfilter, which undoes the per-row prediction with
 * the help of Paeth. The indexer and the colour count then work on the finished array, which has
 * three or four bytes a pixel and no row padding.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Veyra.Platform.Tests.Rendering;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what the window's screenshots are), top row first.</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at (x, y) from the top-left, each channel 0..1.</summary>
    public (float R, float G, float B) this[int x, int y]
    {
        get
        {
            // Rows follow each other without gaps: in a picture 4 wide with 3 channels, (1, 2)
            // starts at byte (2 * 4 + 1) * 3 = 27.
            var at = (y * Width + x) * _channels;
            return (_pixels[at] / 255f, _pixels[at + 1] / 255f, _pixels[at + 2] / 255f);
        }
    }

    public int CountDistinctColours()
    {
        var seen = new HashSet<int>();
        for (var at = 0; at < _pixels.Length; at += _channels)
        {
            // Packs the colour into one int as the set's key. Alpha is left out, so pixels that
            // differ only in alpha count once.
            seen.Add(_pixels[at] << 16 | _pixels[at + 1] << 8 | _pixels[at + 2]);
        }
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The chunks begin after the 8-byte PNG signature.
        var offset = 8;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (offset < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; Unfilter
                // relies on one byte per channel and on rows stored in order.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced pictures are read");
                }
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {data[9]} is not RGB or RGBA"),
                };
            }
            else if (type == "IDAT")
            {
                // The chunks of image data are pieces of a single zlib stream, so they are joined
                // before inflating.
                compressed.Write(data);
            }
            // Besides its data a chunk has 4 bytes each of length, type and checksum.
            offset += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each stored row is one filter byte followed by stride bytes of data, hence the
            // stride + 1.
            var filter = raw[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours are read from the output, not the raw data, so rows must be decoded
                // top down and left to right. Those outside the picture count as 0.
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                int value = raw[source + x];
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 gives
                // 44.
                pixels[row + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
