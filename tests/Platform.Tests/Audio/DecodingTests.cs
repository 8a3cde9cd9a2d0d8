/*
 * Checks that audio files decode to the expected samples and that bad input ends in a
 * ContentException naming the clip. The good case reads a recorded Ogg fixture and measures it
 * with Rms and ZeroCrossings instead of comparing samples. The bad cases feed garbage, a file cut
 * short and a path with no file behind it.
 */
using System.Runtime.CompilerServices;
using Veyra.Platform.Audio;
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Audio;

public class DecodingTests
{
    /// <summary>
    /// CallerFilePath is filled in at compile time with the path of this source file, so the
    /// fixtures are read from beside the source and not from the build output.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    [Fact]
    public void An_ogg_file_decodes_once_to_pcm_with_its_channels_kept_apart()
    {
        using var file = File.OpenRead(Fixture("Tone.ogg"));

        // The suffix is given in capitals, so this also checks that its case doesn't matter.
        var clip = AudioClipLoader.Load(file, ".OGG", "Audio/Test/Tone");

        Assert.Equal("Audio/Test/Tone", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(0.5, clip.Length, 0.01);
        var (left, right) = (Rms(clip, 0, 0.05, 0.25), Rms(clip, 1, 0.05, 0.25));
        // A sine's RMS is its amplitude over the square root of two, so amplitude 0.5 gives about
        // 0.354. The right channel must be near silent over the same span, which shows the
        // channels weren't mixed or swapped.
        Assert.Equal(0.5 / Math.Sqrt(2), left, 0.03);
        Assert.True(right < 0.02, $"right channel rms {right}");
        Assert.True(Rms(clip, 0, 0.35, 0.5) < 0.02);
        // A sine crosses zero twice per cycle, so 440 Hz gives about 176 crossings in 0.2 s; 176 /
        // 2 / 0.2 = 440. The first division is between integers, so 177 crossings give 440 too.
        // The last argument is an int and so means decimal places, not a tolerance.
        Assert.Equal(440, ZeroCrossings(clip, 0.05, 0.25) / 2 / 0.2, 10);
    }

    [Theory]
    [InlineData(".ogg", "not a readable Ogg Vorbis file")]
    [InlineData(".mp3", "not an audio file type")]
    public void Unreadable_or_unknown_files_name_the_clip(string suffix, string reason)
    {
        using var garbage = new MemoryStream(new byte[200]);

        var error = Assert.Throws<ContentException>(() => AudioClipLoader.Load(garbage, suffix, "Audio/Test/Broken"));

        Assert.Contains("Audio/Test/Broken", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.1)]
    [InlineData(0.02)]
    public void A_cut_off_ogg_file_gives_what_it_holds_or_a_content_error(double keptShare)
    {
        var whole = File.ReadAllBytes(Fixture("Tone.ogg"));
        using var cut = new MemoryStream(whole[..(int)(whole.Length * keptShare)]);

        // Where the cut falls decides whether anything can be decoded, so both a shorter clip and
        // a ContentException pass. An exception of another type still fails the test.
        try
        {
            var clip = OggDecoder.Decode(cut, "Audio/Test/Cut");
            Assert.True(clip.Length < 0.5);
        }
        catch (ContentException error)
        {
            Assert.Contains("Audio/Test/Cut", error.Message);
        }
    }

    [Fact]
    public void A_missing_clip_names_its_content_path()
    {
        var error = Assert.Throws<ContentException>(() => AudioClipLoader.LoadFromFolder(Path.GetTempPath(), "Audio/Nowhere/Gone"));

        Assert.Contains("Audio/Nowhere/Gone", error.Message);
    }

    private static double Rms(AudioClip clip, int channel, double from, double to)
    {
        double sum = 0;
        var first = (int)(from * clip.SampleRate);
        var last = (int)(to * clip.SampleRate);
        for (var frame = first; frame < last; frame++)
        {
            // Samples are interleaved, so a frame's values start at frame * Channels and the
            // channel is added to that.
            var sample = clip.Samples[frame * clip.Channels + channel];
            sum += sample * sample;
        }
        return Math.Sqrt(sum / (last - first));
    }

    private static int ZeroCrossings(AudioClip clip, double from, double to)
    {
        var crossings = 0;
        for (var frame = (int)(from * clip.SampleRate); frame < (int)(to * clip.SampleRate); frame++)
        {
            // The fixed stride of 2 means this reads the left channel of a stereo clip. It looks
            // one frame ahead, so the clip must reach at least one frame past the end of the span.
            if (Math.Sign(clip.Samples[frame * 2]) != Math.Sign(clip.Samples[(frame + 1) * 2]))
            {
                crossings++;
            }
        }
        return crossings;
    }
}
