namespace Veyra.Platform.Tests.Rendering;

/// <summary>A test that opens a real window; skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.UnavailableReason is { } reason)
        {
            Skip = reason;
        }
    }
}
