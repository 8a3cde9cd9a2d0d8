using Veyra.Platform.Audio;
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Audio;

/// <summary>
/// A headless engine with an audio system on a chosen output, a live empty scene and a listener
/// at the origin facing forward: the stage every audio test plays on.
/// </summary>
internal sealed class AudioStage
{
    public AudioStage(IAudioOutput? output = null)
    {
        Output = output ?? new SilentAudioOutput();
        Audio = AudioSystem.Install(Host.Engine, Output);
        Host.Engine.Scenes.Source = new FixtureSceneSource().Add("Stage", _ => { });
        Scene = Host.LoadScene("Stage");
        Listener = Scene.CreateObject("Ears").AddComponent<AudioListener>();
    }

    public HeadlessHost Host { get; } = new();

    public IAudioOutput Output { get; }

    public AudioSystem Audio { get; }

    public Scene Scene { get; }

    public AudioListener Listener { get; }

    public AudioSource Source(string name = "Speaker", Vector3 position = default, AudioClip? clip = null)
    {
        var speaker = Scene.CreateObject(name);
        speaker.Transform.Position = position;
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A clip that holds one value throughout, so mixed output can be read off directly.</summary>
    public static AudioClip Constant(float value, double seconds, int sampleRate = 1000) =>
        new("Constant", sampleRate, 1, Enumerable.Repeat(value, (int)Math.Round(seconds * sampleRate)).ToArray());

    /// <summary>A sine at <paramref name="hertz"/> whose amplitude is given per span of time.</summary>
    public static AudioClip Tone(double hertz, int sampleRate, params (double Seconds, float Amplitude)[] spans)
    {
        var samples = new List<float>();
        foreach (var (seconds, amplitude) in spans)
        {
            var frames = (int)Math.Round(seconds * sampleRate);
            for (var i = 0; i < frames; i++)
            {
                samples.Add(amplitude * (float)Math.Sin(2 * Math.PI * hertz * samples.Count / sampleRate));
            }
        }
        return new AudioClip("Tone", sampleRate, 1, samples.ToArray());
    }
}
