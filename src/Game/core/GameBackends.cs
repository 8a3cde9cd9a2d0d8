using Veyra.Platform.Audio;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>
/// What differs between a windowed run and a headless one: where input comes from, where sound goes and
/// where settings live.
/// </summary>
public sealed record GameBackends(IInputBackend Input, IAudioOutput Audio, string PreferenceFolder)
{
    /// <summary>A run with no devices: scripted input and silence, as tests and the play tool use.</summary>
    public static GameBackends Headless(IInputBackend input, string preferenceFolder) => new(input, new SilentAudioOutput(), preferenceFolder);
}
