using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>The command line of `play`.</summary>
public sealed record PlayOptions(string Scene = "", string Script = "", string Report = "", string? Root = null, string? Data = null, PlatformType? Platform = null);
