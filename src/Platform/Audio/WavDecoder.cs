/*
 * Decodes a whole WAVE file held in memory by walking its chunks from byte 12. The format chunk is
 * checked by ReadFormat and remembered, chunks with other ids are skipped, and the first data
 * chunk ends the walk by going through ToClip. ToClip does no checks of its own and relies on the
 * format having passed ReadFormat. Unsupported or cut-off input ends in a ContentException that
 * names the clip.
 */
using System.Buffers.Binary;
using Veyra.Platform.Content;

namespace Veyra.Platform.Audio;

/// <summary>Reads RIFF WAVE files, mono or stereo, with 8-, 16-, 24- or 32-bit integer or 32-bit float samples, into a clip.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        // GetBuffer avoids a second copy, but its array can be longer than what was written, so
        // the span is cut to Length.
        return Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Fail(name, "is not a RIFF WAVE file");
        }
        Format? format = null;
        var offset = 12;
        // A chunk header takes 8 bytes, an id and a size; fewer bytes left over at the end are
        // ignored.
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = file.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                // The first 16 bytes hold the fields ReadFormat always reads. Checking against the
                // available bytes also ensures that the cast of size to int below cannot overflow.
                if (size < 16 || size > available)
                {
                    throw Fail(name, "has a cut-off format chunk");
                }
                format = ReadFormat(file.Slice(body, (int)size), name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is null)
                {
                    throw Fail(name, "has its data chunk before the format chunk");
                }
                if (size > available)
                {
                    throw Fail(name, $"declares {size} bytes of sound but holds only {available}; the file is cut off");
                }
                return ToClip(file.Slice(body, (int)size), format.Value, name);
            }
            // A skipped chunk that runs past the end leaves nothing more to find, so the walk
            // stops and the error names the chunk still missing.
            if (size > available)
            {
                break;
            }
            // Chunks start on even offsets, so an odd size is followed by one pad byte: a 5-byte
            // body moves the offset by 6.
            offset = body + (int)size + (int)(size & 1);
        }
        throw Fail(name, format is null ? "has no format chunk" : "has no data chunk");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible form keeps the real tag in the first two bytes of its sub-format, at
        // offset 24. A chunk too short for that keeps the extensible tag and is refused by the
        // next check.
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        if (tag != FormatPcm && tag != FormatFloat)
        {
            throw Fail(name, $"uses sample format {tag}; only integer PCM and 32-bit float are read");
        }
        if (tag == FormatFloat && bits != 32)
        {
            throw Fail(name, $"has {bits}-bit float samples; only 32-bit float is read");
        }
        if (bits is not (8 or 16 or 24 or 32))
        {
            throw Fail(name, $"has {bits}-bit samples; only 8, 16, 24 and 32 bits are read");
        }
        if (channels is not (1 or 2))
        {
            throw Fail(name, $"has {channels} channels; only mono and stereo are read");
        }
        if (rate == 0 || rate > 384_000)
        {
            throw Fail(name, $"has an impossible sample rate of {rate} Hz");
        }
        // ToClip steps through tightly packed samples, so padded layouts are refused: 16-bit
        // stereo must have blocks of 4 bytes.
        if (blockAlign != channels * bits / 8)
        {
            throw Fail(name, $"has a block size of {blockAlign} bytes where {channels} channels of {bits} bits need {channels * bits / 8}");
        }
        return new Format(channels, (int)rate, bits, tag == FormatFloat);
    }

    private static AudioClip ToClip(ReadOnlySpan<byte> data, Format format, string name)
    {
        var bytesPerSample = format.Bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, and the last 2 bytes are left out.
        var frames = data.Length / (bytesPerSample * format.Channels);
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by their negative full scale, so results run from -1 to just
            // under 1. 8-bit samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0.
            // 24-bit bytes go into the top of an int so that its sign bit is theirs. Float falls
            // to the last arm, since ReadFormat admits it only at 32 bits.
            samples[i] = (format.Bits, format.IsFloat) switch
            {
                (8, _) => (at[0] - 128) / 128f,
                (16, _) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (24, _) => ((at[2] << 24) | (at[1] << 16) | (at[0] << 8)) / 2147483648f,
                (32, false) => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
                _ => FloatSample(BinaryPrimitives.ReadSingleLittleEndian(at)),
            };
        }
        return new AudioClip(name, format.SampleRate, format.Channels, samples);
    }

    /// <summary>Float files may hold values past full scale, or garbage; neither may reach the mix.</summary>
    private static float FloatSample(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write throw and the compiler
    /// sees that the path ends there.
    /// </summary>
    private static ContentException Fail(string name, string problem) => new($"audio clip '{name}' {problem}");

    private readonly record struct Format(int Channels, int SampleRate, int Bits, bool IsFloat);
}
