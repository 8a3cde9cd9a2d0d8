namespace Veyra.Platform.Time;

/// <summary>The one place real time comes from. The engine never reads the wall clock elsewhere.</summary>
public interface ITimeSource
{
    /// <summary>Seconds since an arbitrary origin; never decreases.</summary>
    double Now { get; }
}
