/*
 * Follows one sound from a wave file on disk to a playing source: the library loads the clip by
 * path, the timeline starts it on the object its track names, and stopping the director stops it.
 * The loader, scene source and audio system are all set up before the scene's components are
 * added.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Tests.Content;
using Veyra.Platform.Timeline;

namespace Veyra.Platform.Tests.Audio;

public sealed class TimelineAudioPlayerTests
{
    [Fact]
    public void AnAudioTrackPlaysItsSoundByPathAndStopsItWithThePlay()
    {
        using var folder = new ContentFolder();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Audio"));
        // Closing the stream here makes sure the whole file is written before the library reads
        // it.
        using (var file = File.Create(Path.Combine(folder.Root, "Audio", "Gong.wav")))
        {
            WavEncoder.Write(file, new AudioClip("Gong", 44100, 1, Enumerable.Repeat(0.2f, 44100).ToArray()));
        }
        var library = folder.Library();
        AudioClipContentLoader.Register(library);
        var host = new HeadlessHost();
        host.Engine.Scenes.Source = library;
        AudioSystem.Install(host.Engine, new SilentAudioOutput());
        var scene = host.Engine.Scenes.CreateEmpty("Cutscene");
        var speaker = scene.CreateObject("Speaker");
        var source = speaker.AddComponent<AudioSource>();
        speaker.AddComponent<TimelineAudioPlayer>();
        var director = scene.CreateObject("Director").AddComponent<PlayableDirector>();
        director.playableAsset = TimelineReader.Read("Gong.timeline.json",
            """{ "duration": 2, "tracks": [ { "name": "Speaker", "type": "audio", "clips": [ { "start": 0.5, "clip": "Audio/Gong" } ] } ] }""");

        director.Play();
        // 0.6 seconds is past the clip's start at 0.5 and well inside its one second of sound
        // (44100 frames at 44100 Hz).
        host.StepSeconds(0.6);
        Assert.True(source.IsPlaying);
        Assert.Equal("Audio/Gong", source.clip!.Name);

        director.Stop();
        // No step comes between, so Stop must silence the source at once.
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Log.Errors);
    }
}
