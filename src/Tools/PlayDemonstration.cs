namespace Veyra.Tools;

/// <summary>A mentor showed an ability: who, which record, and when in game time.</summary>
public sealed record PlayDemonstration(string Mentor, string Ability, double Time);
