namespace Veyra.Tools;

/// <summary>The game times of the hero's deaths, of the death overlay's blackouts and of the revivals, and the scene showing at the end.</summary>
public sealed record PlayRespawnReport(IReadOnlyList<double> Deaths, IReadOnlyList<double> Blackouts, IReadOnlyList<double> Revives, string SceneAtEnd);
