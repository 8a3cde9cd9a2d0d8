using System.Reflection;
using Veyra.Platform;
using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Time;
using Veyra.Platform.Timeline;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// Opens the game's content folder with every kind of file the game reads registered, for the window,
/// the tools and the tests alike.
/// </summary>
public static class GameContent
{
    private const string FolderName = "content";
    private const string SolutionFile = "Veyra.slnx";

    /// <summary>Where component and data asset types named in content are looked up.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } = [typeof(Engine).Assembly, typeof(GameContent).Assembly];

    /// <summary>Opens the folder; the game's layer names are defined first, since content names layers.</summary>
    public static ContentLibrary Open(string root)
    {
        GameLayers.Define();
        GameTags.Define();
        var library = new ContentLibrary(root, Assemblies);
        AnimationContentLoaders.Register(library);
        library.AddLoader(new InputActionContentLoader());
        AudioClipContentLoader.Register(library);
        ObjMeshContentLoader.Register(library);
        library.AddLoader(new UiSpriteContentLoader());
        library.AddLint(new FilmLint());
        library.AddLint(new DialogLint());
        library.AddLint(new KitLint());
        library.AddLint(new ColliderLint());
        library.AddFileCheck(new PngFileCheck());
        library.AddFileCheck(new FontFileCheck());
        library.AddLint(new ScenePathLint());
        library.AddLint(new TagAndLayerLint());
        library.AddLint(new InjectionLint(() => GameComposition.AttachInjection(new Engine(new ManualTimeSource()), library)));
        foreach (var scene in SceneCatalogue.SceneNames)
        {
            library.RequireScene(scene, "the game opens by name");
        }
        library.RequireScene(Consts.AppSettings.LoadingLevel, "shows the loading screen between levels");
        library.AddLint(new WaypointLint());
        library.AddLint(new LevelRestoreLint());
        return library;
    }

    /// <summary>
    /// A scene is asked for by its name, the file name under content/Scenes without the ending: never a path,
    /// so a command line cannot reach a file outside the scenes folder.
    /// </summary>
    public static bool IsSceneName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name.Trim() != name || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var character in name)
        {
            if (!(char.IsLetterOrDigit(character) || character is '_' or '-' or ' '))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The content folder: next to the program when it was copied there, else in the repository above the
    /// working folder or above the program. Null when there is none.
    /// </summary>
    public static string? FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        var repository = FindRepository(Environment.CurrentDirectory) ?? FindRepository(AppContext.BaseDirectory);
        return repository is null ? null : Path.Combine(repository, FolderName);
    }

    /// <summary>The folder holding the solution file, at or above <paramref name="start"/>.</summary>
    public static string? FindRepository(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }
        return null;
    }
}
