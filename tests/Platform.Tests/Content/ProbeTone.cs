namespace Veyra.Platform.Tests.Content;

/// <summary>A kind of asset the engine does not know, read by a loader a test registers.</summary>
public sealed class ProbeTone
{
    public ProbeTone(float frequency)
    {
        Frequency = frequency;
    }

    public float Frequency { get; }
}
