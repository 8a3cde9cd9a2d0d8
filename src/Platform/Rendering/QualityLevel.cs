namespace Veyra.Platform.Rendering;

/// <summary>
/// A named quality setting. <see cref="DrawDistanceScale"/> shortens every camera's far clip,
/// <see cref="ParticleDensity"/> thins particle emission, <see cref="MaximumLodLevel"/> is the
/// most detailed level of detail a model may use (0 is the finest).
/// </summary>
public sealed record QualityLevel(string Name, float DrawDistanceScale, float ParticleDensity, int MaximumLodLevel)
{
    public static IReadOnlyList<QualityLevel> Defaults { get; } = new[]
    {
        new QualityLevel("Low", 0.5f, 0.4f, 1),
        new QualityLevel("Medium", 0.75f, 0.7f, 0),
        new QualityLevel("High", 1f, 1f, 0),
    };
}
