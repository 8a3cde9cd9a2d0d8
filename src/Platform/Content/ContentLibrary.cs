using System.Reflection;
using System.Text.Json;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Veyra.Platform.Content;

/// <summary>
/// The game's content folder: scenes by name, templates and data assets by path, and the kinds of
/// file other modules register loaders for. Each file is read once and kept (scenes are read on
/// every load); everything wrong with a file is reported at once, naming file, object and field.
/// Safe to use from a loading thread: one lock guards the files kept.
/// </summary>
public sealed class ContentLibrary : ISceneSource, IAssetSource, IAssetResolver
{
    private readonly object _gate = new();
    private readonly ContentPaths _paths;
    private readonly ValueCompiler _values;
    private readonly Dictionary<string, LoadedFile> _files = new(StringComparer.Ordinal);
    private readonly List<IContentLoader> _loaders = new();
    private readonly List<IContentLint> _lints = new();
    private readonly List<IContentFileCheck> _fileChecks = new();
    private readonly List<(string Scene, string Reason)> _requiredScenes = new();

    /// <param name="rootFolder">The content folder.</param>
    /// <param name="assemblies">Where component and data asset types are looked up by name.</param>
    public ContentLibrary(string rootFolder, IEnumerable<Assembly> assemblies)
    {
        _paths = new ContentPaths(rootFolder);
        Types = new ContentTypes(assemblies);
        // The compiler gets this library as its asset resolver, so compiling one file's fields can
        // load other files in the middle of the read.
        _values = new ValueCompiler(new SerializedFields(), this);
    }

    public string Root => _paths.Root;

    /// <summary>
    /// The folder of downloaded scenes: each folder in it holds files laid out as under the content folder, read in
    /// place of the shipped ones. Null (the default) reads the content folder alone.
    /// </summary>
    public string? PackagesFolder
    {
        get => _paths.PackagesFolder;
        set
        {
            lock (_gate)
            {
                _paths.PackagesFolder = value;
            }
        }
    }

    public ContentTypes Types { get; }

    /// <summary>Adds a loader for more kinds of file; fields of its asset type then take paths to them.</summary>
    public void AddLoader(IContentLoader loader)
    {
        lock (_gate)
        {
            _loaders.Add(loader);
        }
    }

    /// <summary>Adds a check that <see cref="CheckAll"/> runs over every scene and template that loads.</summary>
    public void AddLint(IContentLint lint)
    {
        lock (_gate)
        {
            _lints.Add(lint);
        }
    }

    /// <summary>Adds a check that <see cref="CheckAll"/> runs over every file of its kinds.</summary>
    public void AddFileCheck(IContentFileCheck check)
    {
        lock (_gate)
        {
            _fileChecks.Add(check);
        }
    }

    /// <summary>Names a scene the game opens by name; <see cref="CheckAll"/> reports it when its file is missing.</summary>
    /// <param name="reason">Who opens it, as the problem says: "the main menu opens".</param>
    public void RequireScene(string sceneName, string reason)
    {
        lock (_gate)
        {
            _requiredScenes.Add((sceneName, reason));
        }
    }

    public bool Exists(string sceneName) => _paths.FileExists(ContentPaths.SceneFile(sceneName));

    /// <summary>
    /// Reads the scene into definitions without touching a live scene, and throws one
    /// ContentException that carries all the problems found. The result can't be null after that
    /// check, since ReadScene returns null only when it has reported something.
    /// </summary>
    public object Prepare(string sceneName)
    {
        lock (_gate)
        {
            var report = new ContentReport();
            var scene = ReadScene(ContentPaths.SceneFile(sceneName), report);
            report.ThrowIfProblems();
            return scene!;
        }
    }

    /// <summary>
    /// Expects the object that Prepare returned; anything else fails the cast. It uses only that
    /// object and the given scene, none of the guarded state, so it needs no lock.
    /// </summary>
    public void Build(Scene scene, object prepared)
    {
        var ready = (PreparedScene)prepared;
        ObjectTreeBuilder.Build(ready.Roots, ready.File, scene, null);
    }

    public object Load(string path, Type type)
    {
        lock (_gate)
        {
            var report = new ContentReport();
            var asset = Resolve(path, type, report, out var problem);
            if (asset is null)
            {
                // A broken file has filled the report, so its problems are thrown as a list. A
                // missing file or one of the wrong type leaves the report empty and has only the
                // single message.
                throw report.HasProblems ? new ContentException(report.Problems) : new ContentException(problem);
            }
            return asset;
        }
    }

    public T Load<T>(string path) where T : class => (T)Load(path, typeof(T));

    /// <summary>
    /// Looks for the file only and doesn't read it, so true does not promise that Load will
    /// succeed.
    /// </summary>
    public bool Exists(string path, Type type)
    {
        lock (_gate)
        {
            return FileFor(path, type) is not null;
        }
    }

    public Template LoadTemplate(string path) => Load<Template>(path);

    /// <summary>
    /// Reads every file under the content folder, builds each scene and template (without running
    /// them) and runs the lint checks over them; the report lists every problem.
    /// </summary>
    public ContentReport CheckAll()
    {
        lock (_gate)
        {
            var report = new ContentReport();
            if (!Directory.Exists(Root))
            {
                report.Add(Root, "", "", "the content folder does not exist");
                return report;
            }
            var scratch = new Engine(new ManualTimeSource()).Scenes.CreateEmpty("content check");
            var checkedFiles = 0;
            var files = Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
                .Select(_paths.Relative)
                .Where(file => !file.Split('/').Any(part => part.StartsWith('.')))
                .Order(StringComparer.Ordinal);
            foreach (var file in files)
            {
                if (Check(file, scratch, report))
                {
                    checkedFiles++;
                }
            }
            foreach (var (scene, reason) in _requiredScenes)
            {
                if (!Exists(scene))
                {
                    report.Add(ContentPaths.SceneFile(scene), "", "", $"there is no scene '{scene}', which {reason}");
                }
            }
            report.FilesChecked = checkedFiles;
            return report;
        }
    }

    /// <summary>
    /// The two resolver members take no lock, because they are meant to be called back from a read
    /// that already holds it.
    /// </summary>
    bool IAssetResolver.IsAssetType(Type type) => IsAssetType(type);

    object? IAssetResolver.Resolve(string path, Type type, ContentReport report, out string problem) => Resolve(path, type, report, out problem);

    /// <summary>
    /// A template to place in another file; null with the reason when it is missing, broken, or places
    /// itself. A broken template's own problems go to <paramref name="report"/> as well.
    /// </summary>
    internal ContentTemplate? TemplateForPlacement(string path, ContentReport report, out string problem)
    {
        var file = path + ContentPaths.Template;
        // An entry is still marked as being read only while its own read is under way further up
        // the call stack. If A places B and B places A, reading B finds A in that state and stops
        // here instead of recursing for ever.
        if (_files.TryGetValue(file, out var known) && known.Reading)
        {
            problem = $"template '{path}' places itself";
            return null;
        }
        var entry = TemplateEntry(path);
        if (entry is { Value: null })
        {
            report.AddRange(entry.Report.Problems);
        }
        // The text is set even when the template loads, so a caller must go by the returned value
        // and not by the message.
        problem = entry is null ? $"no template '{path}' ({file})" : $"template '{path}' could not be loaded";
        return entry?.Value as ContentTemplate;
    }

    internal object? ReadValue(JsonElement json, Type type, ValueSite site)
    {
        lock (_gate)
        {
            return _values.Compile(json, type, site)?.Create(null);
        }
    }

    /// <summary>
    /// Plain object is ruled out because it is assignable from every class, which would make each
    /// object field an asset path. Templates and loader assets also match through a base type or
    /// interface, while data assets match only DataAsset and the types derived from it.
    /// </summary>
    private bool IsAssetType(Type type) => type != typeof(object)
        && (type.IsAssignableFrom(typeof(ContentTemplate)) || typeof(DataAsset).IsAssignableFrom(type)
            || _loaders.Exists(loader => type.IsAssignableFrom(loader.AssetType)));

    private object? Resolve(string path, Type type, ContentReport report, out string problem)
    {
        // The type picks the route, in the same order as FileFor, so that Exists and Load look for
        // the same file.
        var entry = type.IsAssignableFrom(typeof(ContentTemplate)) ? TemplateEntry(path)
            : typeof(DataAsset).IsAssignableFrom(type) ? DataAssetEntry(path)
            : LoaderEntry(path, type);
        if (entry is null)
        {
            problem = $"no {type.Name} at '{path}'";
            return null;
        }
        if (entry.Value is null)
        {
            // The problems are copied on each request, so a file that names a broken asset reports
            // the cause even when the asset failed earlier.
            report.AddRange(entry.Report.Problems);
            problem = $"'{path}' could not be loaded";
            return null;
        }
        // The path says which file to read, not which class is in it, so a data asset may turn out
        // to be another type than the field wants. The entry stays good for callers that ask for
        // the right type.
        if (!type.IsInstanceOfType(entry.Value))
        {
            problem = $"'{path}' is a {entry.Value.GetType().Name}, not a {type.Name}";
            return null;
        }
        problem = "";
        return entry.Value;
    }

    private string? FileFor(string path, Type type)
    {
        if (type.IsAssignableFrom(typeof(ContentTemplate)))
        {
            return Existing(path + ContentPaths.Template);
        }
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            return Existing(path + ContentPaths.DataAsset);
        }
        // Paths carry no ending, so each suffix is tried in turn. The first file that exists wins,
        // by order of registration and then by the loader's own order.
        foreach (var loader in _loaders)
        {
            if (!type.IsAssignableFrom(loader.AssetType))
            {
                continue;
            }
            foreach (var suffix in loader.Suffixes)
            {
                if (Existing(path + suffix) is { } file)
                {
                    return file;
                }
            }
        }
        return null;
    }

    private string? Existing(string file) => _paths.FileExists(file) ? file : null;

    private bool Check(string file, Scene scratch, ContentReport report)
    {
        if (file.EndsWith(ContentPaths.Scene, StringComparison.Ordinal))
        {
            var fileReport = new ContentReport();
            if (ReadScene(file, fileReport) is { } scene)
            {
                BuildAndLint(file, scene.Roots, scratch, report);
            }
            report.AddRange(fileReport.Problems);
            report.AddRange(fileReport.Warnings);
            return true;
        }
        var entry = file.EndsWith(ContentPaths.Template, StringComparison.Ordinal) ? TemplateEntry(file[..^ContentPaths.Template.Length])
            : file.EndsWith(ContentPaths.DataAsset, StringComparison.Ordinal) ? DataAssetEntry(file[..^ContentPaths.DataAsset.Length])
            : LoaderEntryForFile(file);
        if (entry is null)
        {
            if (FileCheckFor(file) is { } fileCheck)
            {
                if (fileCheck.Problem(File.ReadAllBytes(_paths.FullPath(file)!)) is { } problem)
                {
                    report.Add(file, "", "", problem);
                }
                return true;
            }
            if (!file.EndsWith(".json", StringComparison.Ordinal))
            {
                return false;
            }
            report.Add(file, "", "", "no loader reads this kind of file");
            return true;
        }
        report.AddRange(entry.Report.Problems);
        report.AddRange(entry.Report.Warnings);
        if (entry.Value is ContentTemplate { Root: { } root })
        {
            BuildAndLint(file, new[] { root }, scratch, report);
        }
        return true;
    }

    private IContentFileCheck? FileCheckFor(string file)
    {
        foreach (var check in _fileChecks)
        {
            foreach (var suffix in check.Suffixes)
            {
                if (file.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
                {
                    return check;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Builds the objects of a file that read cleanly into a scene that never runs, as a load would,
    /// and hands them to the lint checks.
    /// </summary>
    private void BuildAndLint(string file, IReadOnlyList<ObjectDefinition> roots, Scene scratch, ContentReport report)
    {
        // Component code or a lint may throw, and one such file must not end the whole check. A
        // throwing lint also skips the remaining lints for this file. GetBaseException digs the
        // real cause out of wrappers such as the one reflection adds.
        try
        {
            var built = ObjectTreeBuilder.Build(roots, file, scratch, null);
            foreach (var lint in _lints)
            {
                lint.Check(file, built, report);
            }
        }
        catch (Exception failure)
        {
            report.Add(file, "", "", $"could not be built: {failure.GetBaseException().Message}");
        }
    }

    private PreparedScene? ReadScene(string file, ContentReport report)
    {
        using var document = ReadJson(file, report, "objects");
        if (document is null)
        {
            return null;
        }
        if (!document.RootElement.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            report.Add(file, "", "objects", "a scene needs an array of \"objects\"");
            return null;
        }
        var reader = new ObjectTreeReader(this, _values, report, file);
        var roots = new List<ObjectDefinition>();
        var index = 0;
        foreach (var item in objects.EnumerateArray())
        {
            // The index grows even when an object can't be read, so "objects[2]" in a message is
            // the third item in the file.
            if (reader.ReadObject(item, "", $"objects[{index++}]") is { } root)
            {
                roots.Add(root);
            }
        }
        // Fields wait until all the roots have been read, so the whole tree is known before any
        // value is compiled.
        reader.ReadFields();
        return report.HasProblems ? null : new PreparedScene(file, roots);
    }

    private LoadedFile? TemplateEntry(string path)
    {
        var file = path + ContentPaths.Template;
        if (_files.TryGetValue(file, out var known))
        {
            return known;
        }
        if (!_paths.FileExists(file))
        {
            return null;
        }
        var template = new ContentTemplate(path, file);
        // The empty template is stored before its contents are read. A field inside it that names
        // this same template gets this very object, whose Root is filled in below; placing it
        // inside itself is refused by TemplateForPlacement.
        var entry = Remember(file, template);
        using (var document = ReadJson(file, entry.Report, "root"))
        {
            if (document is not null && document.RootElement.TryGetProperty("root", out var rootJson))
            {
                var reader = new ObjectTreeReader(this, _values, entry.Report, file);
                var root = reader.ReadObject(rootJson, "", "root");
                reader.ReadFields();
                // Finish clears the entry's value after a problem, but the template object may
                // already have been handed out, so its Root must not hold a half-read tree.
                template.Root = entry.Report.HasProblems ? null : root;
                template.Index = reader.Index;
            }
            else if (document is not null)
            {
                entry.Report.Add(file, "", "root", "a template needs a \"root\" object");
            }
        }
        return Finish(entry);
    }

    private LoadedFile? DataAssetEntry(string path)
    {
        var file = path + ContentPaths.DataAsset;
        if (_files.TryGetValue(file, out var known))
        {
            return known;
        }
        if (!_paths.FileExists(file))
        {
            return null;
        }
        // The value starts as null because the class isn't known until the type member has been
        // read.
        var entry = Remember(file, null);
        using var document = ReadJson(file, entry.Report, null);
        if (document is null)
        {
            return Finish(entry);
        }
        var json = document.RootElement;
        var typeKey = ContentJson.TypeKey(json);
        if (!json.TryGetProperty(typeKey, out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            entry.Report.Add(file, "", typeKey, "a data asset needs a \"type\"");
            return Finish(entry);
        }
        if (!Types.TryFind(typeJson.GetString()!, typeof(DataAsset), out var type, out var problem))
        {
            entry.Report.Add(file, "", typeKey, problem);
            return Finish(entry);
        }
        // Kept before its fields are read, so two assets that name each other both load.
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.AssetPath = path;
        entry.Value = asset;
        var fields = _values.CompileFields(json, type, new ValueSite(entry.Report, file, "", "", null), typeKey);
        // The asset is filled in place, so references handed out during the read stay valid. When
        // A names B and B names A, B gets A before A's fields are set, and they are applied once B
        // has finished.
        foreach (var field in fields ?? Array.Empty<FieldAssignment>())
        {
            field.Apply(asset, null);
        }
        return Finish(entry);
    }

    private LoadedFile? LoaderEntry(string path, Type type)
    {
        // The type only helps to find the file; the loader is then chosen by the file's ending.
        // That is why Resolve checks the type of the result.
        var file = FileFor(path, type);
        return file is null ? null : LoaderEntryForFile(file);
    }

    private LoadedFile? LoaderEntryForFile(string file)
    {
        if (_files.TryGetValue(file, out var known))
        {
            return known;
        }
        var (loader, suffix) = LoaderFor(file);
        if (loader is null)
        {
            return null;
        }
        // Remembered before the loader runs, so a loader that asks for its own file gets a failure
        // message and not an endless recursion.
        var entry = Remember(file, null);
        var context = new ContentLoadContext(this, file[..^suffix.Length], file, _paths.FullPath(file)!, entry.Report);
        try
        {
            // A ContentException without a problem list, such as one with a plain message, goes to
            // the general handler below, which reports that message against this file.
            entry.Value = loader.Load(context);
        }
        catch (ContentException failure) when (failure.Problems.Count > 0)
        {
            // A reader that found several problems names each of them itself.
            entry.Report.AddRange(failure.Problems);
        }
        catch (Exception failure)
        {
            // A loader belongs to another module; its failure is this file's problem, not the end of the check.
            entry.Report.Add(file, "", "", $"could not be read: {failure.Message}");
        }
        return Finish(entry);
    }

    /// <summary>The loader with the longest ending that fits, so ".controller.json" wins over ".json".</summary>
    private (IContentLoader? Loader, string Suffix) LoaderFor(string file)
    {
        IContentLoader? best = null;
        var bestSuffix = "";
        foreach (var loader in _loaders)
        {
            foreach (var suffix in loader.Suffixes)
            {
                // The comparison is strict, so of two equally long endings the one registered
                // first wins, and an empty suffix never matches. Case is ignored here, unlike for
                // the library's own endings.
                if (suffix.Length > bestSuffix.Length && file.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
                {
                    best = loader;
                    bestSuffix = suffix;
                }
            }
        }
        return (best, bestSuffix);
    }

    /// <summary>
    /// Must be followed by Finish on each path out, or the entry would stay marked as being read
    /// and later placements would be refused as placing themselves.
    /// </summary>
    private LoadedFile Remember(string file, object? value)
    {
        var entry = new LoadedFile(value);
        _files[file] = entry;
        return entry;
    }

    private static LoadedFile Finish(LoadedFile entry)
    {
        // Any problem drops the value, so later requests can't get a half-read asset. The report
        // stays on the entry to explain why.
        if (entry.Report.HasProblems)
        {
            entry.Value = null;
        }
        entry.Reading = false;
        return entry;
    }

    /// <summary>The file as JSON, with unknown top-level names reported; null after reporting why it cannot be read.</summary>
    private JsonDocument? ReadJson(string file, ContentReport report, string? onlyKey)
    {
        string text;
        try
        {
            // A path outside the root has no full path; throwing IOException here sends it to the
            // same handler as an unreadable file.
            text = File.ReadAllText(_paths.FullPath(file) ?? throw new IOException("outside the content folder"));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            report.Add(file, "", "", $"could not be read: {failure.Message}");
            return null;
        }
        var document = ContentJson.Parse(text, file, report);
        if (document is null)
        {
            return null;
        }
        // A file holding just "[1, 2]" is valid JSON, but looking up a member on it would throw,
        // so it is refused here. The document is disposed because the caller gets null and can't
        // do it.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            report.Add(file, "", "", "expected a JSON object");
            document.Dispose();
            return null;
        }
        if (onlyKey is not null)
        {
            // An unknown name makes the file fail, yet reading goes on so that its other problems
            // are found in the same pass. Data assets pass null, as their fields sit at the top
            // level and the compiler handles those names.
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Name != onlyKey)
                {
                    report.Add(file, "", member.Name, "unknown field");
                }
            }
        }
        // The caller owns the document and must dispose it once the elements taken from it are no
        // longer needed.
        return document;
    }
}
