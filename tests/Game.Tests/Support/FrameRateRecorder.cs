namespace Larkspoke.Veyra.Tests.Support;

/// <summary>Stands in for the window: remembers every frame-rate cap it is given.</summary>
public sealed class FrameRateRecorder : IFrameRateTarget
{
    public List<int> Targets { get; } = new();

    public void SetTargetFrameRate(int framesPerSecond) => Targets.Add(framesPerSecond);
}
