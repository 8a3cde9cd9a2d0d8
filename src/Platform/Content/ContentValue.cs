namespace Veyra.Platform.Content;

/// <summary>
/// A field value read from a content file, checked once and then made again for each object built
/// from it, so that two copies of a template never share a list or a nested object.
/// </summary>
internal abstract class ContentValue
{
    public abstract object? Create(IObjectLookup? objects);
}
