/*
 * Tests the download of scene packages, from the server's manifest to the installed folder and the
 * menu that opens afterwards. ServePackage publishes a dictionary of files with its manifest on a
 * local server, and DownloadScreen runs the game against that address. Faults are queued before
 * the screen starts, so that the first attempts meet them and the retries succeed. One test leaves
 * the screen out and calls ContentDelivery directly to check file names, and another checks only
 * the size message.
 */
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using static Larkspoke.Veyra.Tests.Support.LocalContentServer;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The download screen against a content server on this machine: two scene packages, served with a failed first
/// request, a body cut short and a file whose bytes do not match its hash, each of which is retried.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ContentDownloadTests
{
    /// <summary>
    /// The scene places the stone through a template in a second file, so finding it after loading
    /// needs both files to have arrived.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Meadow = new()
    {
        ["Scenes/Meadow.scene.json"] = DownloadScreen.Text("""
            // A field with one stone, delivered by the content server.
            {
              "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 2, -8], "components": [ { "type": "Camera" } ] },
                { "name": "Stone", "template": "Props/Meadow Stone", "position": [0, 0, 2] },
              ],
            }
            """),
        ["Props/Meadow Stone.template.json"] = DownloadScreen.Text("""
            { "root": { "name": "Meadow Stone", "components": [ { "type": "MeshRenderer", "primitive": "Box" } ] } }
            """),
        // Enough bytes that the bar moves through the file.
        ["Props/Meadow wind.raw"] = new byte[1_500_000],
    };

    private static readonly Dictionary<string, byte[]> Orchard = new()
    {
        ["Scenes/Orchard.scene.json"] = DownloadScreen.Text("""{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }"""),
    };

    [Fact]
    public void MissingScenesAreDownloadedThroughFailuresThenTheMenuOpensAndTheSceneLoads()
    {
        using var server = new LocalContentServer();
        server.DelayMilliseconds = 20;
        ServePackage(server, "Meadow", Meadow);
        ServePackage(server, "Orchard", Orchard);
        // Each fault strikes a different stage: the manifest needed for the size, a body that ends
        // early, and a complete body with the wrong contents.
        server.FailNext("Meadow/manifest.json", Fault.Unavailable);
        server.FailNext("Meadow/Props/Meadow wind.raw", Fault.CutShort);
        server.FailNext("Orchard/Scenes/Orchard.scene.json", Fault.WrongBytes);
        using var screen = new DownloadScreen(server.Address, "Meadow", "Orchard");
        // It stays null until a hash refusal is logged. The later check for false fails on null
        // too, so a refusal that never happened cannot pass.
        var orchardInstalledAtRefusal = (bool?)null;
        screen.LineWritten += line =>
        {
            if (line.Text.Contains("does not match its hash"))
            {
                // The folder is looked at the moment the refusal is logged; by the end of the test
                // the retry has installed the package and the evidence would be gone.
                orchardInstalledAtRefusal = Directory.Exists(Path.Combine(screen.Packages, "Orchard"));
            }
        };

        Assert.True(screen.StepUntil(() => screen.Panel.SceneObject.ActiveInHierarchy), screen.Log);
        Assert.Contains("Faield to get download size of Assets/Scenes/Meadow", screen.Log);
        Assert.Equal(["Meadow", "Orchard"], screen.Downloader.AssetsToDownload);
        // Together the files come to a little over 1,500,000 bytes, which is shown as 1 because
        // only whole megabytes count.
        Assert.Equal("TO PLAY THE GAME\nYOU NEED TO DOWNLOAD 1 MB", screen.Downloader.downloadInfoText!.text);
        Assert.False(screen.Downloader.DownloadStarted);

        screen.Host.StepSeconds(0.5);
        screen.Input.Tap("<Keyboard>/enter");
        screen.Host.StepFrames(2);
        Assert.True(screen.Downloader.DownloadStarted);
        // A second press (the button is fading out by now) starts no second download.
        screen.Downloader.Download();
        Assert.True(screen.Downloader.downloadSlider!.SceneObject.ActiveInHierarchy);
        var between = 0;
        Assert.True(screen.StepUntil(() => screen.ActiveScene == Consts.SceneNames.Menu, eachFrame: () =>
        {
            // The downloader goes away with its scene when the menu opens, so it must be known to
            // be alive before its slider is read.
            if (screen.Downloader.IsAlive && screen.Downloader.downloadSlider.value is > 0f and < 1f)
            {
                between++;
            }
        }), screen.Log);

        Assert.True(between > 0, "the bar never showed a download part way");
        // No fault was set for this file, so its second request shows that the cut-short body made
        // the package start over, not just the broken file.
        Assert.Equal(2, server.Requests.Count(request => request == "Meadow/Scenes/Meadow.scene.json"));
        Assert.Contains("Failed to download dependencies of Assets/Scenes/Meadow", screen.Log);
        Assert.Contains("Failed to download dependencies of Assets/Scenes/Orchard", screen.Log);
        Assert.False(orchardInstalledAtRefusal);
        // The exact folder list also rules out leftovers of the failed attempts beside the two
        // packages.
        Assert.Equal(["Meadow", "Orchard"], Directory.GetDirectories(screen.Packages).Select(Path.GetFileName).Order());
        Assert.Equal(Orchard["Scenes/Orchard.scene.json"], File.ReadAllBytes(Path.Combine(screen.Packages, "Orchard/Scenes/Orchard.scene.json")));

        var meadow = screen.Host.LoadScene("Meadow");
        screen.Host.StepFrames(10);
        Assert.NotNull(meadow.Find("Stone"));

        // A later start finds everything in place and opens the menu without asking.
        screen.Reopen("Meadow", "Orchard");
        var panelShown = false;
        // The panel is looked at in every frame, since a brief appearance would no longer show
        // once the menu is open.
        Assert.True(screen.StepUntil(() => screen.ActiveScene == Consts.SceneNames.Menu, eachFrame: () => panelShown |= screen.Downloader.IsAlive && screen.Panel.SceneObject.ActiveInHierarchy), screen.Log);
        Assert.False(panelShown);
    }

    [Fact]
    public void WithNoAddressTheScreenOpensTheMenuAtOnce()
    {
        // With no server there is nothing to ask or wait for, even though the named scene was
        // never installed.
        using var screen = new DownloadScreen(null, "Meadow");

        screen.Host.StepFrames(3);

        Assert.Equal(Consts.SceneNames.Menu, screen.ActiveScene);
    }

    /// <summary>The device looks every 2 s; the notice fades in while the connection is gone and out once it is back.</summary>
    [Fact]
    public void TheConnectionNoticeShowsWhileTheInternetIsGone()
    {
        using var server = new LocalContentServer();
        ServePackage(server, "Orchard", Orchard);
        using var screen = new DownloadScreen(server.Address, "Orchard");
        Assert.True(screen.StepUntil(() => screen.Panel.SceneObject.ActiveInHierarchy), screen.Log);
        Assert.False(screen.Notice.SceneObject.ActiveInHierarchy);

        screen.Online = false;
        // Full opacity is awaited, not just an active object, so the fade-in has finished before
        // the connection returns.
        Assert.True(screen.StepUntil(() => screen.Notice.SceneObject.ActiveInHierarchy && screen.Notice.alpha == 1f, wallSeconds: 10), screen.Log);
        Assert.Contains("No internet connection", screen.Log);

        screen.Online = true;
        // The next look comes within 2 s and the fade takes 0.3 s; the rest is slack, as frames go on while the
        // look's worker thread answers.
        var hiddenBy = screen.Host.Time.UnscaledTime + 3.5;
        Assert.True(screen.StepUntil(() => !screen.Notice.SceneObject.ActiveInHierarchy, wallSeconds: 10), screen.Log);
        // The limit is measured on the game's own unscaled clock; the ten seconds above only bound
        // how long the test waits in real time.
        Assert.True(screen.Host.Time.UnscaledTime <= hiddenBy);
    }

    /// <summary>
    /// The names include steps to a parent folder at the start and in the middle, an absolute path,
    /// backslashes as separators and a leading dot.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("Scenes/../../escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("Scenes\\..\\escape.txt")]
    [InlineData(".hidden")]
    [InlineData("manifest.json")]
    public void APackageFileNamedOutsideItsSceneIsRefusedAndNothingIsWritten(string name)
    {
        using var server = new LocalContentServer();
        // The name is serialized as JSON so that backslashes are escaped and the manifest itself
        // stays readable; otherwise a parse error could hide the check on the name.
        server.Serve("Meadow/manifest.json", DownloadScreen.Text($$"""{ "files": [ { "path": {{JsonSerializer.Serialize(name)}}, "size": 1, "sha256": "{{new string('a', 64)}}" } ] }"""));
        server.Serve($"Meadow/{name}", [1]);
        var packages = Directory.CreateTempSubdirectory("veyra-packages-").FullName;
        try
        {
            // The target is a folder inside the temporary one, so a file that climbs one level out
            // of it would still land where the test looks.
            using var delivery = new ContentDelivery(new Uri(server.Address), Path.Combine(packages, "Downloads"));

            var failure = Assert.ThrowsAny<Exception>(() => delivery.DownloadAsync("Meadow", _ => { }).GetAwaiter().GetResult());

            Assert.IsType<InvalidDataException>(failure);
            // The search covers folders too, so not even an empty download folder may be left
            // behind.
            Assert.Empty(Directory.EnumerateFileSystemEntries(packages, "*", SearchOption.AllDirectories));
            Assert.DoesNotContain(server.Requests, request => request != "Meadow/manifest.json");
        }
        finally
        {
            Directory.Delete(packages, recursive: true);
        }
    }

    /// <summary>
    /// A megabyte is 1,000,000 bytes here and the rest is cut off, not rounded: 65,500,000 gives 65
    /// and 999,999 gives 0.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 40_000_000, 25_500_000 }, "65")]
    [InlineData(new long[] { 999_999 }, "0")]
    public void TheSizeMessageCountsWholeMegabytes(long[] sizes, string megabytes)
    {
        Assert.Equal($"TO PLAY THE GAME\nYOU NEED TO DOWNLOAD {megabytes} MB", AssetsDownloader.SizeMessage(sizes.Sum()));
    }

    private static void ServePackage(LocalContentServer server, string scene, Dictionary<string, byte[]> files)
    {
        // The manifest is made from the same files that are served, so a mismatch in a test comes
        // only from a fault set on purpose.
        server.Serve($"{scene}/manifest.json", DownloadScreen.Manifest(files));
        foreach (var (path, bytes) in files)
        {
            server.Serve($"{scene}/{path}", bytes);
        }
    }
}
