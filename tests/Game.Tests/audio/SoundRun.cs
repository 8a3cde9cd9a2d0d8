using Veyra.Platform.Audio;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// One run of the game with silent audio and its preferences in <paramref name="folder"/>, starting in the main
/// menu of the fixture scenes. A second run on the same folder reads what the first one stored.
/// </summary>
public sealed class SoundRun
{
    public SoundRun(string folder)
    {
        Preferences = new PreferenceStore(folder, Host.Log);
        GameRuntime.Attach(Host.Engine, Preferences);
        Audio = AudioSystem.Install(Host.Engine, new SilentAudioOutput());
        Host.Engine.Scenes.Source = Scenes;
        var project = ProjectContext.Attach(Host.Engine).AddInstaller(new AudioRunInstaller());
        Host.LoadScene(Consts.SceneNames.Menu);
        Sound = project.Container.Resolve<SoundManager>();
        Loader = project.Container.Resolve<SceneLoaderManager>();
        Host.Engine.Scenes.Active!.CreateObject("Ears").AddComponent<AudioListener>();
    }

    public HeadlessHost Host { get; } = new();

    public FixtureScenes Scenes { get; } = new();

    public PreferenceStore Preferences { get; }

    public AudioSystem Audio { get; }

    public SoundManager Sound { get; }

    public SceneLoaderManager Loader { get; }

    /// <summary>A clip of silence <paramref name="seconds"/> long.</summary>
    public static AudioClip Clip(string name, double seconds = 1) => new(name, 8000, 1, new float[(int)(8000 * seconds)]);
}
