/*
 * Walks the shipped content with the real content library, so a broken file there fails a test
 * run. Both tests locate the folder from the test binary's own directory; one checks the files in
 * bulk, the other builds the Demo scene in a headless engine and steps it. The nested loader gives
 * the bulk check a way to read input action assets.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Content;

/// <summary>The game's own content folder must load cleanly: the same check the tool runs in CI.</summary>
public sealed class RealContentTests
{
    /// <summary>
    /// Climbs parent by parent until a folder holds Veyra.slnx, so the result does not depend on
    /// build output depth. At the drive root Parent is null, the loop ends and the method throws.
    /// </summary>
    private static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veyra.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no Veyra.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Content_check_finds_no_problem_in_the_content_folder()
    {
        var library = new ContentLibrary(ContentRoot(), new[] { typeof(Engine).Assembly });
        library.AddLoader(new InputAssetLoader());
        var report = library.CheckAll();

        // Without this, an empty or unread folder would pass with no problems.
        Assert.True(report.FilesChecked > 0);
        Assert.Empty(report.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void The_demo_scene_loads_with_its_cameras()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Source = new ContentLibrary(ContentRoot(), new[] { typeof(Engine).Assembly });

        var scene = host.LoadScene("Demo");
        host.StepFrames(2);

        Assert.Equal(55f, scene.Find("Main Camera")!.GetComponent<Camera>()!.fieldOfView);
        Assert.False(scene.Find("Overview Camera")!.ActiveInHierarchy);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>Reads the game's input action assets, as the game registers its own loader for them.</summary>
    private sealed class InputAssetLoader : IContentLoader
    {
        public IReadOnlyList<string> Suffixes { get; } = [InputActionAssetParser.FileSuffix];

        public Type AssetType => typeof(InputActionAsset);

        /// <summary>
        /// A ContentException becomes a reported problem and a null asset, so one bad file does not
        /// stop the check; other exceptions still escape.
        /// </summary>
        public object? Load(ContentLoadContext context)
        {
            try
            {
                return InputActionAssetParser.Load(context.FullPath);
            }
            catch (ContentException exception)
            {
                context.Problem("", "", exception.Message);
                return null;
            }
        }
    }
}
