using Veyra.Platform.Audio;
using Veyra.Platform.Input;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// What differs between a windowed run and a headless one: where input comes from, where sound and the
/// UI go, and where settings live.
/// </summary>
public sealed record GameBackends(IInputBackend Input, IAudioOutput Audio, IUiPainter UiPainter, string PreferenceFolder)
{
    /// <summary>A run with no devices: scripted input, silence and an undrawn UI, as tests and the play tool use.</summary>
    public static GameBackends Headless(IInputBackend input, string preferenceFolder) =>
        new(input, new SilentAudioOutput(), new HeadlessUiPainter(), preferenceFolder);
}
