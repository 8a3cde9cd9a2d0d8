using Veyra.Platform.Audio;
using Veyra.Platform.Device;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// What differs between a windowed run and a headless one: the window, the drawing of the world and the
/// UI, where input comes from, where sound goes, where settings live, and what opens a web page (the system
/// browser when none is given), and what tells whether the internet is reachable (the network interfaces when none is given).
/// </summary>
public sealed record GameBackends(
    IWindowBackend Window,
    IRenderBackend Render,
    IUiPainter UiPainter,
    IInputBackend Input,
    IAudioOutput Audio,
    string PreferenceFolder,
    IUrlLauncher? Browser = null,
    Func<bool>? InternetProbe = null)
{
    /// <summary>A run with no devices: a 1280x720 screen that is never drawn, scripted input, silence and a browser that opens nothing.</summary>
    public static GameBackends Headless(IInputBackend input, string preferenceFolder) => new(
        new HeadlessWindowBackend(),
        new HeadlessRenderBackend(),
        new HeadlessUiPainter(),
        input,
        new SilentAudioOutput(),
        preferenceFolder,
        new HeadlessBrowser());
}
