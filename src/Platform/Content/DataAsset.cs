namespace Veyra.Platform.Content;

/// <summary>
/// A data asset: tuning values stored as a content file and loaded by path ("Data/Launch settings").
/// Shared by everything that loads it, so it is read-only at run time unless stated otherwise.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The content path it was loaded from; empty for one made in code.</summary>
    public string AssetPath { get; internal set; } = "";
}
