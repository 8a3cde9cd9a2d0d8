namespace Larkspoke.Veyra;

/// <summary>
/// The window's frame-rate cap, found as an engine system. The desktop host registers one over the
/// renderer's target frame rate; a headless run has none, and nothing is capped there.
/// </summary>
public interface IFrameRateTarget
{
    void SetTargetFrameRate(int framesPerSecond);
}
