namespace Veyra.Platform.Content;

/// <summary>Finds assets named by content path in a field (templates, data assets, the kinds modules register).</summary>
internal interface IAssetResolver
{
    bool IsAssetType(Type type);

    /// <summary>
    /// The asset at <paramref name="path"/> as <paramref name="type"/>, or null with the reason; the
    /// problems of an asset that failed go to <paramref name="report"/> too.
    /// </summary>
    object? Resolve(string path, Type type, ContentReport report, out string problem);
}
