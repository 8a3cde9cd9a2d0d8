namespace Veyra.Tools;

/// <summary>One ability that took effect during a play: which one, the game time it did, and the energy it spent.</summary>
public sealed record PlayAbilityUse(string Ability, double Time, float EnergyCost);
