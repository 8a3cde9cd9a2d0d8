/*
 * Checks the wave encoder and decoder in three ways: a round trip through memory, each sample
 * format decoded from hand-made bytes, and unreadable input that must fail with a useful message.
 * The last two build their files with Header, not with WavEncoder, so a mistake shared by encoder
 * and decoder cannot hide there.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Audio;

public class WavTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_written_clip_reads_back_with_its_format_and_samples(int channels, int sampleRate)
    {
        var samples = new float[channels * 100];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        }
        // Both ends of the range are included because full scale is where integer conversion could
        // overflow or wrap.
        samples[0] = 1f;
        samples[1] = -1f;
        var original = new AudioClip("Round", sampleRate, channels, samples);

        using var file = new MemoryStream();
        WavEncoder.Write(file, original);
        // Writing leaves the position at the end, so it must be rewound before decoding.
        file.Position = 0;
        var decoded = WavDecoder.Decode(file, "Round");

        Assert.Equal(channels, decoded.Channels);
        Assert.Equal(sampleRate, decoded.SampleRate);
        Assert.Equal(original.FrameCount, decoded.FrameCount);
        for (var i = 0; i < samples.Length; i++)
        {
            // The tolerance allows for rounding to stored samples; 0.0001 is about three steps of
            // 1/32768.
            Assert.Equal(samples[i], decoded.Samples[i], 1e-4f);
        }
    }

    /// <summary>
    /// Bytes are little-endian and scaled by half the format's range. 8-bit data is unsigned around
    /// 128, so 255 gives 127 / 128, while 16-bit 00 40 is 0x4000, or 16384 / 32768 = 0.5. Float
    /// data is clamped, so 3 becomes 1, and NaN becomes 0.
    /// </summary>
    public static TheoryData<int, bool, byte[], float[]> SampleFormats => new()
    {
        { 8, false, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127f / 128f } },
        { 16, false, new byte[] { 0x00, 0x80, 0x00, 0x40, 0xFF, 0xFF }, new[] { -1f, 0.5f, -1f / 32768 } },
        { 24, false, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40 }, new[] { -1f, 0.5f } },
        { 32, false, new byte[] { 0x00, 0x00, 0x00, 0x80, 0x00, 0x00, 0x00, 0xC0 }, new[] { -1f, -0.5f } },
        { 32, true, Floats(0.25f, 3f, float.NaN), new[] { 0.25f, 1f, 0f } },
    };

    [Theory]
    [MemberData(nameof(SampleFormats))]
    public void Every_sample_format_reads_to_full_scale_floats(int bits, bool isFloat, byte[] data, float[] expected)
    {
        // In the wave format, tag 3 means floating point and tag 1 means integer PCM.
        var file = Header(channels: 1, rate: 8000, bits: bits, data: data, formatTag: isFloat ? (ushort)3 : (ushort)1);

        var clip = WavDecoder.Decode(file, "Formats");

        // No tolerance is needed, as each expected value is a fraction that a float holds exactly.
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("not a wave file at all", "is not a RIFF WAVE file")]
    [InlineData("compressed", "only integer PCM and 32-bit float")]
    [InlineData("12 bit", "only 8, 16, 24 and 32 bits")]
    [InlineData("cut off", "the file is cut off")]
    public void Unreadable_files_fail_with_the_clip_name_and_the_reason(string kind, string reason)
    {
        // Each kind breaks one thing. "cut off" drops the last 4 bytes after the header has been
        // written, so the header still promises 8 bytes of data. The default case uses the text
        // itself as the file.
        var file = kind switch
        {
            "compressed" => Header(1, 8000, 4, new byte[8], formatTag: 2),
            "12 bit" => Header(1, 8000, 12, new byte[6]),
            "cut off" => Header(1, 8000, 16, new byte[8])[..^4],
            _ => System.Text.Encoding.ASCII.GetBytes(kind),
        };

        var error = Assert.Throws<ContentException>(() => WavDecoder.Decode(file, "Audio/Broken"));

        Assert.Contains("Audio/Broken", error.Message);
        Assert.Contains(reason, error.Message);
    }

    private static byte[] Floats(params float[] values) => values.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>
    /// Writes the plain 44-byte wave header followed by the data. Nothing is validated, so callers
    /// can describe formats the decoder must refuse.
    /// </summary>
    private static byte[] Header(int channels, int rate, int bits, byte[] data, ushort formatTag = 1)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes: 4 for "WAVE", 24 for the format chunk and 8
        // for the data chunk's header make 36.
        writer.Write(36 + data.Length);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(formatTag);
        writer.Write((ushort)channels);
        writer.Write(rate);
        writer.Write(rate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        // The writer is still open, so anything it holds must reach the stream before the bytes
        // are copied.
        writer.Flush();
        return stream.ToArray();
    }
}
