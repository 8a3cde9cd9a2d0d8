using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// The command line of `play`; the seed starts the game's random generator, so a play repeats exactly. An autoplayed
/// run has no script: it lasts until its level is completed and the next scene is up (with <see cref="ToTheEnd"/>, until the
/// game's ending slide), or for <see cref="Seconds"/>; with <see cref="QuitAfter"/> it quits to the main menu after that many
/// seconds and continues from there.
/// </summary>
public sealed record PlayOptions(
    string Scene = "",
    string Script = "",
    string Report = "",
    string? Root = null,
    string? Data = null,
    PlatformType? Platform = null,
    int Seed = 1,
    bool Autoplay = false,
    double Seconds = PlayOptions.DefaultAutoplaySeconds,
    bool ToTheEnd = false,
    double QuitAfter = double.PositiveInfinity)
{
    /// <summary>Game seconds an autoplayed run may take at most: twice the longest a level should take a player.</summary>
    public const double DefaultAutoplaySeconds = 2400;
}
