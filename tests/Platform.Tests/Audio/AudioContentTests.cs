/*
 * Checks the way a sound travels from a content folder into the game: through a scene's clip
 * field, through a check of the whole folder and through direct loads of the game's own sounds.
 * Tests that need made-up content first write files into _folder, then call Library(), which opens
 * that folder and registers the audio clip loader on it. xUnit builds a new instance for each
 * test, so the folder and its files belong to one test and go with Dispose.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Audio.Placeholders;
using Veyra.Platform.Content;
using Veyra.Platform.Tests.Content;

namespace Veyra.Platform.Tests.Audio;

public sealed class AudioContentTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private ContentLibrary Library()
    {
        var library = _folder.Library();
        AudioClipContentLoader.Register(library);
        return library;
    }

    private void WriteClick()
    {
        var file = Path.Combine(_folder.Root, "Audio", "UI", "Click.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The using declaration closes the stream when the method returns, so the sound is
        // complete on disk before a library reads it.
        using var stream = File.Create(file);
        WavEncoder.Write(stream, PlaceholderSounds.Generate("Audio/UI/Click"));
    }

    [Fact]
    public void A_sources_clip_field_takes_a_content_path_to_a_sound()
    {
        WriteClick();
        _folder.Write("Scenes/Menu.scene.json", """
            { "objects": [ { "name": "Button", "components": [ { "type": "AudioSource", "clip": "Audio/UI/Click", "volume": 0.5 } ] } ] }
            """);
        var host = new HeadlessHost();
        AudioSystem.Install(host.Engine, new SilentAudioOutput());
        host.Engine.Scenes.Source = Library();

        var scene = host.LoadScene("Menu");

        var source = scene.Find("Button")!.GetComponent<AudioSource>()!;
        Assert.Equal("Audio/UI/Click", source.Clip!.Name);
        Assert.Equal(0.5f, source.volume);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_content_check_reads_every_sound_and_names_a_broken_one()
    {
        WriteClick();
        _folder.Write("Audio/Broken.wav", "not a sound");

        var report = Library().CheckAll();

        // Both files count as checked, the good Click.wav as well as Broken.wav, but just the
        // broken one may be listed as a problem.
        Assert.Equal(2, report.FilesChecked);
        var problem = Assert.Single(report.Problems).ToString();
        Assert.Contains("Audio/Broken.wav", problem);
        Assert.Contains("is not a RIFF WAVE file", problem);
    }

    [Fact]
    public void The_games_own_sounds_all_load()
    {
        // Reading ContentRoot first runs the static constructor of PlaceholderSoundTests, so a
        // requested rewrite of the sounds happens before this library loads them.
        var library = new ContentLibrary(PlaceholderSoundTests.ContentRoot, new[] { typeof(Engine).Assembly });
        AudioClipContentLoader.Register(library);

        Assert.All(PlaceholderSounds.Paths, path => Assert.True(library.Load<AudioClip>(path).Length > 0, path));
    }
}
