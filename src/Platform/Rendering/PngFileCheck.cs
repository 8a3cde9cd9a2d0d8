/*
 * Vets the bytes of a PNG and answers with a sentence on the first problem met, or null when there
 * is none. Problem walks the chunks in order, keeping the IHDR body and joining the IDAT bodies
 * into one stream. ImageDataProblem then works out from that header how many bytes the stream
 * should inflate to, and Drain counts what really comes out. Only sizes and checksums are
 * compared: pixel values and row filters are not looked at.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Veyra.Platform.Content;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A picture must be a whole PNG before the window library decodes it: the signature, an IHDR first, chunks
/// whose lengths fit and whose checksums match, an IEND last, and image data that inflates to exactly the
/// rows the header promises. A file cut short or with a damaged byte fails here with what is wrong.
/// </summary>
public sealed class PngFileCheck : IContentFileCheck
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public IReadOnlyList<string> Suffixes { get; } = [".png"];

    public string? Problem(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return "not a PNG picture (the signature is missing)";
        }
        var position = Signature.Length;
        var imageData = new MemoryStream();
        var header = ReadOnlySpan<byte>.Empty;
        var ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum of four bytes each
            // around an empty body.
            if (position + 12 > data.Length)
            {
                return "the picture is cut short (no IEND chunk)";
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position));
            // The sum is made in long so that a huge length cannot wrap round, and the
            // int.MaxValue test keeps the int casts below exact.
            if (length > int.MaxValue || position + 12 + (long)length > data.Length)
            {
                return $"the picture is cut short (a chunk at byte {position} runs past the end)";
            }
            var typeAndBody = data.AsSpan(position + 4, 4 + (int)length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            // The checksum follows the body. An IHDR at byte 8 with length 13 has type and body in
            // bytes 12 to 28, its checksum at 29 and the next chunk at 33.
            if (PngChecksum.Of(typeAndBody) != BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position + 8 + (int)length)))
            {
                return $"the picture is damaged (the {type} chunk at byte {position} fails its checksum)";
            }
            if (header.IsEmpty && type != "IHDR")
            {
                return "the picture does not start with its IHDR header";
            }
            switch (type)
            {
                case "IHDR": header = body.ToArray(); break;
                case "IDAT": imageData.Write(body); break;
                case "IEND": ended = true; break;
            }
            position += 12 + (int)length;
        }
        // ImageDataProblem reads up to header[12], so it relies on this length.
        if (header.Length != 13)
        {
            return "the picture's IHDR header has the wrong size";
        }
        return ImageDataProblem(header, imageData.ToArray());
    }

    private static string? ImageDataProblem(ReadOnlySpan<byte> header, byte[] compressed)
    {
        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int bitDepth = header[8], colorType = header[9], interlace = header[12];
        // Samples per pixel; a palette picture (3) stores one index, and 0 marks an unknown colour
        // type.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (width == 0 || height == 0 || width > 1 << 15 || height > 1 << 15 || channels == 0)
        {
            return $"the picture's header is not a usable image ({width} x {height}, colour type {colorType})";
        }
        long inflated;
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            inflated = Drain(inflater);
        }
        catch (InvalidDataException)
        {
            return "the picture's image data is damaged (it does not inflate)";
        }
        // Interlaced pictures store seven passes of differing sizes; their rows are not counted here.
        var rowBytes = (width * channels * bitDepth + 7) / 8 + 1;
        // Each row is rounded up to whole bytes plus one filter byte: 10 pixels of 1-bit grey take
        // (10 + 7) / 8 + 1 = 3 bytes.
        if (interlace == 0 && inflated != rowBytes * height)
        {
            return $"the picture's image data holds {inflated} bytes where {width} x {height} needs {rowBytes * height}";
        }
        return null;
    }

    /// <summary>
    /// A read may return less than the buffer holds, so only 0 ends the count.
    /// </summary>
    private static long Drain(Stream stream)
    {
        var buffer = new byte[16384];
        long total = 0;
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            total += read;
        }
        return total;
    }
}
