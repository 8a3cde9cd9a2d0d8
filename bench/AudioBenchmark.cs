using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Audio.Placeholders;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>
/// A busy moment of sound: looping music, eight moving positional loops, a one-shot every five
/// frames and a sound at a point every ten, heard by a turning listener. Run on the silent output
/// (what the game logic pays) and on the offline output (the same plus mixing at 44.1 kHz).
/// </summary>
public static class AudioBenchmark
{
    public static void Run(string[] args)
    {
        Console.WriteLine($"audio, silent output: {Measure(new SilentAudioOutput())}");
        Console.WriteLine($"audio, mixing at {AudioOutputs.SampleRate} Hz: {Measure(new OfflineAudioOutput())}");
    }

    private static FrameMeter.Figures Measure(IAudioOutput output)
    {
        var host = new HeadlessHost();
        var audio = AudioSystem.Install(host.Engine, output);
        var scene = host.Engine.Scenes.CreateEmpty("Bench", LoadSceneMode.Single);
        var ears = scene.CreateObject("Ears").AddComponent<AudioListener>();
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = PlaceholderSounds.Generate("Audio/Music/BattleLoop");
        music.loop = true;
        music.Play();
        var whoosh = PlaceholderSounds.Generate("Audio/Effects/Whoosh");
        var loops = new AudioSource[8];
        for (var i = 0; i < loops.Length; i++)
        {
            loops[i] = scene.CreateObject($"Loop{i}").AddComponent<AudioSource>();
            loops[i].Clip = whoosh;
            loops[i].loop = true;
            loops[i].spatialBlend = 1f;
            loops[i].minDistance = 2f;
            loops[i].maxDistance = 30f;
            loops[i].Play();
        }
        var effects = scene.CreateObject("Effects").AddComponent<AudioSource>();
        var click = PlaceholderSounds.Generate("Audio/UI/Click");
        var impact = PlaceholderSounds.Generate("Audio/Impacts/ImpactLight");
        var frame = 0;
        return FrameMeter.Measure(() =>
        {
            frame++;
            ears.Transform.Rotation = Rotations.Euler(0, frame * 0.5f, 0);
            for (var i = 0; i < loops.Length; i++)
            {
                var angle = frame * 0.01f + i;
                loops[i].Transform.Position = new Vector3(MathF.Cos(angle) * (4 + i * 3), 0, MathF.Sin(angle) * (4 + i * 3));
            }
            if (frame % 5 == 0)
            {
                effects.PlayOneShot(click);
            }
            if (frame % 10 == 0)
            {
                audio.PlayAtPoint(impact, new Vector3(frame % 20, 0, 5), 1f, 2f, 10f);
            }
            host.Step();
        });
    }
}
