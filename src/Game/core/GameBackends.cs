using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>What differs between a windowed run and a headless one: where input comes from and where settings live.</summary>
public sealed record GameBackends(IInputBackend Input, string PreferenceFolder);
