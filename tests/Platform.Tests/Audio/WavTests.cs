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
        samples[0] = 1f;
        samples[1] = -1f;
        var original = new AudioClip("Round", sampleRate, channels, samples);

        using var file = new MemoryStream();
        WavEncoder.Write(file, original);
        file.Position = 0;
        var decoded = WavDecoder.Decode(file, "Round");

        Assert.Equal(channels, decoded.Channels);
        Assert.Equal(sampleRate, decoded.SampleRate);
        Assert.Equal(original.FrameCount, decoded.FrameCount);
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], decoded.Samples[i], 1e-4f);
        }
    }

    [Fact]
    public void Eight_bit_samples_are_centred_on_128()
    {
        var file = Header(channels: 1, rate: 8000, bits: 8, data: new byte[] { 0, 128, 255 });

        var clip = WavDecoder.Decode(file, "Bytes");

        Assert.Equal(new[] { -1f, 0f, 127f / 128f }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("not a wave file at all", "is not a RIFF WAVE file")]
    [InlineData("float", "only integer PCM")]
    [InlineData("24 bit", "only 8 and 16 bits")]
    [InlineData("cut off", "the file is cut off")]
    public void Unreadable_files_fail_with_the_clip_name_and_the_reason(string kind, string reason)
    {
        var file = kind switch
        {
            "float" => Header(1, 8000, 32, new byte[8], formatTag: 3),
            "24 bit" => Header(1, 8000, 24, new byte[6]),
            "cut off" => Header(1, 8000, 16, new byte[8])[..^4],
            _ => System.Text.Encoding.ASCII.GetBytes(kind),
        };

        var error = Assert.Throws<ContentException>(() => WavDecoder.Decode(file, "Audio/Broken"));

        Assert.Contains("Audio/Broken", error.Message);
        Assert.Contains(reason, error.Message);
    }

    private static byte[] Header(int channels, int rate, int bits, byte[] data, ushort formatTag = 1)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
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
        writer.Flush();
        return stream.ToArray();
    }
}
