/*
 * Exercises ContentLibrary against small files written to a temporary folder: lookup by path,
 * sharing of loaded assets, package folders, error messages, custom loaders and the full check. A
 * test writes its files first, then makes a library over the folder, sets any packages folder,
 * loader or lint, and only then loads or checks. Errors surface in two ways: a load throws
 * ContentException, while CheckAll gathers problems into a report and carries on.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

public sealed class ContentLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no test sees files written by
    /// another.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_data_asset_loads_by_path_once_and_is_shared()
    {
        // The two assets name each other as fallback, so loading one must cope with a reference
        // back to an asset that is still being loaded.
        _content
            .Write("Data/Launch settings.asset.json", """{ "type": "ProbeSettings", "speed": 3, "mood": "Sleepy", "fallback": "Data/Fallback" }""")
            .Write("Data/Fallback.asset.json", """{ "type": "ProbeSettings", "fallback": "Data/Launch settings" }""");
        var library = _content.Library();

        var settings = library.Load<ProbeSettings>("Data/Launch settings");

        // Asking again through the base type must give the same instance, not a second copy.
        Assert.Same(settings, library.Load("Data/Launch settings", typeof(DataAsset)));
        Assert.Equal((3f, Mood.Sleepy, "Data/Launch settings"), (settings.speed, settings.mood, settings.AssetPath));
        // Launch settings leads to Fallback and back again, which proves that the cycle closes on
        // the shared instance.
        Assert.Same(settings, settings.fallback!.fallback);
        Assert.True(library.Exists("Data/Fallback", typeof(ProbeSettings)));
        Assert.False(library.Exists("Data/Nothing", typeof(ProbeSettings)));
    }

    /// <summary>A downloaded scene's files are read in place of shipped ones; a download still being staged is never read.</summary>
    [Fact]
    public void Files_of_the_packages_folder_are_read_before_shipped_ones_except_staged_ones()
    {
        _content
            .Write("Data/Tuning.asset.json", """{ "type": "ProbeSettings", "speed": 1 }""")
            .Write("Downloads/Meadow/Data/Tuning.asset.json", """{ "type": "ProbeSettings", "speed": 2 }""")
            .Write("Downloads/Meadow/Data/Meadow.asset.json", """{ "type": "ProbeSettings", "speed": 3 }""")
            .Write("Downloads/.staging-Orchard/Data/Orchard.asset.json", """{ "type": "ProbeSettings", "speed": 4 }""")
            // Beside the packages, outside every one of them.
            .Write("Downloads/escape.asset.json", """{ "type": "ProbeSettings" }""");
        var library = _content.Library();
        // Each folder directly under this one acts as a package with its own content tree, so
        // Downloads/Meadow/Data/Tuning answers to the path "Data/Tuning".
        library.PackagesFolder = Path.Combine(_content.Root, "Downloads");

        // Both the shipped file (speed 1) and the Meadow file (speed 2) match this path, and the
        // package wins.
        Assert.Equal(2f, library.Load<ProbeSettings>("Data/Tuning").speed);
        Assert.Equal(3f, library.Load<ProbeSettings>("Data/Meadow").speed);
        Assert.False(library.Exists("Data/Orchard", typeof(ProbeSettings)));
        // Seen from inside Meadow, this path points at Downloads/escape.asset.json, which does
        // exist. The answer is false only because a lookup may not climb out of its package.
        Assert.False(library.Exists("../escape", typeof(ProbeSettings)));
    }

    [Fact]
    public void Loading_an_asset_that_is_missing_broken_or_of_another_type_throws_with_the_reason()
    {
        _content
            .Write("Data/Broken.asset.json", """{ "type": "ProbeSettings", "speed": "fast", "sped": 1 }""")
            .Write("Data/Unknown.asset.json", """{ "type": "NoSuchSettings" }""")
            .Write("Data/Fine.asset.json", """{ "type": "ProbeSettings" }""");
        var library = _content.Library();

        Assert.Contains("no ProbeSettings at 'Data/Missing'", Assert.Throws<ContentException>(() => library.Load<ProbeSettings>("Data/Missing")).Message);
        // The file has two mistakes, a wrong value and a misspelt field. Both must arrive in one
        // exception, in the order they are written, so that an author can mend them together.
        var broken = Assert.Throws<ContentException>(() => library.Load<ProbeSettings>("Data/Broken")).Problems.Select(p => p.ToString());
        Assert.Equal(new[]
        {
            "Data/Broken.asset.json: speed: expected a number, found the string \"fast\"",
            "Data/Broken.asset.json: sped: unknown field of ProbeSettings",
        }, broken);
        Assert.Contains("unknown data asset type 'NoSuchSettings'", Assert.Throws<ContentException>(() => library.Load<ProbeSettings>("Data/Unknown")).Message);
        // The file itself is valid here; the load fails because the type asked for does not match
        // the type it declares.
        Assert.Contains("'Data/Fine' is a ProbeSettings, not a OtherSettings", Assert.Throws<ContentException>(() => library.Load<OtherSettings>("Data/Fine")).Message);
    }

    [Fact]
    public void A_registered_loader_serves_fields_of_its_type_once_per_file()
    {
        var tones = new ProbeToneLoader();
        _content
            .Write("Audio/Beep.tone.txt", "440")
            .Write("Scenes/Band.scene.json", """
                { "objects": [ { "name": "A", "components": [ { "type": "ValueKindsProbe", "tone": "Audio/Beep" } ] },
                               { "name": "B", "components": [ { "type": "ValueKindsProbe", "tone": "Audio/Beep" } ] } ] }
                """);
        var host = new HeadlessHost();
        var library = _content.Library();
        // The loader is added before the scene is loaded, because the "tone" fields can only be
        // filled once something reads ProbeTone files.
        library.AddLoader(tones);
        host.Engine.Scenes.Source = library;

        var scene = host.LoadScene("Band");

        var tone = scene.Find("A")!.GetComponent<ValueKindsProbe>()!.tone!;
        Assert.Equal(440f, tone.Frequency);
        Assert.Same(tone, scene.Find("B")!.GetComponent<ValueKindsProbe>()!.tone);
        Assert.Same(tone, library.Load<ProbeTone>("Audio/Beep"));
        // Three requests, two from scene fields and one direct, must cost a single read.
        Assert.Equal(1, tones.Loads);
    }

    [Fact]
    public void Check_all_reads_every_file_and_reports_every_problem_including_lint_passes()
    {
        // Ten of these files each cause exactly one problem, by a different route: a bad value,
        // malformed JSON, a loader or constructor that throws, an unknown type, a kind of file
        // nobody reads, or a lint finding. The last two files must be passed over.
        _content
            .Write("Scenes/Good.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "ValueKindsProbe", "text": "forbidden" } ] } ] }""")
            .Write("Scenes/Fragile.scene.json", """{ "objects": [ { "name": "F", "components": [ { "type": "FragileProbe" } ] } ] }""")
            .Write("Scenes/Bad.scene.json", """{ "objects": [ { "name": "B", "components": [ { "type": "Nope" } ] } ] }""")
            .Write("Props/Crate.template.json", """{ "root": { "name": "Crate", "children": [ { "name": "Lid", "components": [ { "type": "ValueKindsProbe", "text": "forbidden" } ] } ] } }""")
            .Write("Data/Settings.asset.json", """{ "type": "ProbeSettings", "speed": [1] }""")
            .Write("Audio/Hum.tone.txt", "loud")
            .Write("Audio/Glitch.tone.txt", "crash")
            .Write("Audio/Chord.tone.json", """{ "frequency": "high" }""")
            .Write("Audio/Torn.tone.json", """{ "frequency" 440 }""")
            .Write("Notes/Stray.json", "{}")
            .Write("Notes/readme.md", "not content")
            .Write(".hidden/Skip.scene.json", "not even JSON");
        var library = _content.Library();
        library.AddLoader(new ProbeToneLoader());
        // The lint works on built objects, so it reaches the Lid nested inside the Crate template
        // as well as the object in the Good scene.
        library.AddLint(new ForbiddenTextLint());

        var report = library.CheckAll();

        // The comparison is order-sensitive: problems come sorted by file path, with lint findings
        // mixed in among read errors. The column in the malformed JSON message counts from one, so
        // the 4 of 440 is column 15.
        Assert.Equal(new[]
        {
            "Audio/Chord.tone.json: frequency: expected a number, found the string \"high\"",
            "Audio/Glitch.tone.txt: could not be read: the tone reader broke",
            "Audio/Hum.tone.txt: 'loud' is not a frequency",
            "Audio/Torn.tone.json: malformed JSON at line 1, column 15: '4' is invalid after a property name. Expected a ':'.",
            "Data/Settings.asset.json: speed: expected a number, found an array",
            "Notes/Stray.json: no loader reads this kind of file",
            "Props/Crate.template.json: Crate/Lid: ValueKindsProbe.text: this text is not allowed",
            "Scenes/Bad.scene.json: B: components[0]: unknown component type 'Nope'",
            "Scenes/Fragile.scene.json: could not be built: the probe broke while being made",
            "Scenes/Good.scene.json: A: ValueKindsProbe.text: this text is not allowed",
        }, report.Problems.Select(p => p.ToString()));
        // Twelve files were written. The Markdown file and the one under .hidden are not counted,
        // while Stray.json is, although no loader takes it.
        Assert.Equal(10, report.FilesChecked);
    }
}
