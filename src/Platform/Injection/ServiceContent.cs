/*
 * Loads the assets and templates that one context's bindings ask for by path. Both loading methods
 * first get the source from Require, which throws when there is none, and then translate a
 * ContentException into an InjectionException that keeps the first one as its inner exception.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// The content a context's bindings load by path (data assets, templates), with failures turned into
/// injection errors that name the service, the path and the context.
/// </summary>
internal sealed class ServiceContent
{
    /// <summary>
    /// May be null: that becomes an error only when a binding asks for content, so a context
    /// without such bindings works without a source.
    /// </summary>
    private readonly IAssetSource? _assets;
    private readonly string _context;

    public ServiceContent(IAssetSource? assets, string context)
    {
        _assets = assets;
        _context = context;
    }

    public object Asset(Type type, string path)
    {
        var assets = Require(type, "asset", path);
        try
        {
            // Just ContentException is translated here; an exception of another type passes
            // through unchanged.
            return assets.Load(path, type);
        }
        catch (ContentException exception)
        {
            throw new InjectionException($"{TypeNames.Of(type)} could not be loaded from '{path}' for {_context}: {exception.Message}", exception);
        }
    }

    public Template Template(Type serviceType, string path)
    {
        var assets = Require(serviceType, "template", path);
        try
        {
            return assets.LoadTemplate(path);
        }
        catch (ContentException exception)
        {
            throw new InjectionException($"The template '{path}' for {TypeNames.Of(serviceType)} in {_context} could not be loaded: {exception.Message}", exception);
        }
    }

    private IAssetSource Require(Type serviceType, string kind, string path) =>
        _assets ?? throw new InjectionException($"{TypeNames.Of(serviceType)} is bound to the {kind} '{path}' in {_context}, but the engine has no asset source");
}
