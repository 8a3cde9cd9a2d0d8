namespace Veyra.Tools;

/// <summary>A cutscene started: the object of its timeline player, the scene it played in, and when in game time.</summary>
public sealed record PlayCutscene(string Name, string Scene, double Time);
