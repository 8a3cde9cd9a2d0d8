namespace Veyra.Tools;

/// <summary>
/// A cutscene a play ran: the object of its timeline player, the scene it played in, and when in game time it started
/// and ended (no end while it still played when the play stopped).
/// </summary>
public sealed record PlayCutscene(string Name, string Scene, double Time, double? Ended = null);
