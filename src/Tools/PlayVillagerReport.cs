namespace Veyra.Tools;

/// <summary>A villager freed from a banished minion: when it stood up, and, once it began to fade, when and how far it had walked from there.</summary>
public sealed record PlayVillagerReport(double FreedAt, double? FadedAt, float Walked);
