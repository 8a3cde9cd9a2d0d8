using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>The command line of `play`; the seed starts the game's random generator, so a play repeats exactly.</summary>
public sealed record PlayOptions(string Scene = "", string Script = "", string Report = "", string? Root = null, string? Data = null, PlatformType? Platform = null, int Seed = 1);
