/*
 * Serves assets and templates from two dictionaries that tests fill through chained Add calls, in
 * place of a content folder. Adding a path again replaces the earlier entry.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>Data assets and templates made in code, by content path.</summary>
public sealed class FixtureAssets : IAssetSource
{
    private readonly Dictionary<string, object> _assets = new();
    private readonly Dictionary<string, Template> _templates = new();

    public FixtureAssets Add(string path, object asset)
    {
        _assets[path] = asset;
        return this;
    }

    public FixtureAssets AddTemplate(Template template)
    {
        _templates[template.Path] = template;
        return this;
    }

    /// <summary>
    /// An asset of the wrong type is treated like a missing one: both throw a ContentException
    /// naming the path and the wanted type. Exists applies the same test without throwing.
    /// </summary>
    public object Load(string path, Type type) =>
        _assets.TryGetValue(path, out var asset) && type.IsInstanceOfType(asset)
            ? asset
            : throw new ContentException($"{path}: no {type.Name} there");

    public bool Exists(string path, Type type) => _assets.TryGetValue(path, out var asset) && type.IsInstanceOfType(asset);

    public Template LoadTemplate(string path) =>
        _templates.TryGetValue(path, out var template) ? template : throw new ContentException($"{path}: no template there");
}
