namespace Veyra.Tools;

/// <summary>A guide's pacing at the end of a play: on or off, stopped for the hero, slowed for the hero, its speed and the pace it may reach.</summary>
public sealed record PlayGuideReport(bool Enabled, bool TurnedBack, bool Slowing, float Speed, float MaxSpeed);
