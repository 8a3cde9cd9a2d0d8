using Veyra.Platform.Audio;
using Veyra.Platform.Hosting;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>
/// A headless engine with silent sound and a preference store in a fresh temp folder, both attached to the game runtime
/// as the composition root attaches them. <see cref="Relaunch"/> starts a new run on the same folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "veyra-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost();
        AudioSystem.Install(Host.Engine, new SilentAudioOutput());
        Preferences = new PreferenceStore(Folder, Host.Log);
        GameRuntime.Attach(Host.Engine, Preferences);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; private set; }

    public PreferenceStore Preferences { get; private set; }

    /// <summary>Quits this run (which saves the store) and attaches a new engine and a store read back from disk.</summary>
    public void Relaunch()
    {
        Host.Engine.Quit();
        GameRuntime.Detach();
        Host = new HeadlessHost();
        AudioSystem.Install(Host.Engine, new SilentAudioOutput());
        Preferences = new PreferenceStore(Folder, Host.Log);
        GameRuntime.Attach(Host.Engine, Preferences);
    }

    public void Dispose()
    {
        GameRuntime.Detach();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
