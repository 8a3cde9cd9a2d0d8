/*
 * Compares the committed sound files with what the generator makes and checks qualities the game
 * relies on: loops without a click, pauses in the speech and a small total size. FindContentRoot
 * locates the content folder from this source file's own path. The static constructor can rewrite
 * the files there, and it runs before a test of this class reads them.
 */
using System.Runtime.CompilerServices;
using Veyra.Platform.Audio;
using Veyra.Platform.Audio.Placeholders;

namespace Veyra.Platform.Tests.Audio;

/// <summary>
/// The committed placeholder sounds must be what their generator makes. After changing the
/// generator, run these tests once with VEYRA_WRITE_PLACEHOLDER_SOUNDS=1 to write the files again.
/// </summary>
public class PlaceholderSoundTests
{
    /// <summary>
    /// Static field initializers run before the static constructor's body, so the root is known
    /// when WriteAll uses it.
    /// </summary>
    internal static readonly string ContentRoot = FindContentRoot();

    public static TheoryData<string> Sounds => new(PlaceholderSounds.Paths);

    static PlaceholderSoundTests()
    {
        if (Environment.GetEnvironmentVariable("VEYRA_WRITE_PLACEHOLDER_SOUNDS") == "1")
        {
            PlaceholderSounds.WriteAll(ContentRoot);
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void The_committed_file_is_what_the_generator_makes(string path)
    {
        var committed = AudioClipLoader.LoadFromFolder(ContentRoot, path);
        var generated = PlaceholderSounds.Generate(path);

        Assert.Equal(generated.SampleRate, committed.SampleRate);
        Assert.Equal(generated.FrameCount, committed.FrameCount);
        var samples = generated.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            // Leaves a margin of about 0.00009 instead of asking for equality, so small rounding
            // differences in the stored file pass.
            Assert.True(Math.Abs(samples[i] - committed.Samples[i]) < 3f / 32768, $"{path}: sample {i} differs");
        }
        // Keeps the peak loud enough to hear and short of full scale at 1.
        Assert.InRange(MaxAbs(samples), 0.5f, 0.95f);
    }

    [Theory]
    [InlineData("Audio/Music/CalmLoop")]
    [InlineData("Audio/Music/BattleLoop")]
    public void Music_loops_join_up_without_a_jump(string path)
    {
        var music = PlaceholderSounds.Generate(path).Samples;

        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(music[i] - music[i - 1]));
        }

        // A loop goes from the last sample straight to the first. That step may be as large as the
        // largest one inside the music, which is heard as ordinary movement, but no larger.
        Assert.True(Math.Abs(music[0] - music[^1]) <= largestStep);
    }

    [Fact]
    public void Babble_has_pauses_for_the_mouth_to_close_in()
    {
        var babble = PlaceholderSounds.Generate("Audio/Voice/Babble");

        var quiet = 0;
        var windows = (int)(babble.Length / AmplitudeEnvelope.WindowSeconds);
        for (var w = 0; w < windows; w++)
        {
            // Reads the middle of each window, so window 3 is read at 3.5 windows and not on the
            // border with its neighbour.
            if (babble.AmplitudeAt((w + 0.5) * AmplitudeEnvelope.WindowSeconds) < 0.1f)
            {
                quiet++;
            }
        }

        // Integer bounds from a tenth to a half: 100 windows allow 10 to 50 quiet ones. Fewer
        // would hardly let the mouth close, more would leave it mostly shut.
        Assert.InRange(quiet, windows / 10, windows / 2);
    }

    [Fact]
    public void The_placeholder_sounds_stay_small()
    {
        var bytes = Directory.EnumerateFiles(Path.Combine(ContentRoot, "Audio"), "*.wav", SearchOption.AllDirectories).Sum(file => new FileInfo(file).Length);

        // The lower bound of 1 fails the test when no sound files are found at all.
        Assert.InRange(bytes, 1, 2_000_000);
    }

    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return peak;
    }

    private static string FindContentRoot([CallerFilePath] string here = "")
    {
        var folder = Path.GetDirectoryName(here);
        // Climbs from the source file's folder until one holds Veyra.slnx. Above the drive's root
        // GetDirectoryName gives null, which ends the loop and leads to the exception below.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Veyra.slnx")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        return Path.Combine(folder ?? throw new DirectoryNotFoundException("no Veyra.slnx above the tests"), "content");
    }
}
