/*
 * Checks that faulty scenes and templates are reported precisely enough to find the mistake: file,
 * object path, field and reason. Most cases call Prepare, which throws a ContentException holding
 * the problems. One goes through the engine's scene loading instead, where the failure lands in
 * the log and no scene appears. Scene wraps a list of objects in the outer JSON so that each case
 * shows just the part that matters.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

public sealed class ContentProblemTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so the single braces stay as JSON.
    /// </summary>
    private static string Scene(string objects) => $$"""{ "objects": [ {{objects}} ] }""";

    /// <summary>
    /// Each row holds exactly one fault, because the test accepts only a single problem. Objects
    /// are named by path, but one without a usable name has an empty path and is found by its
    /// index, as in objects[0]. List elements are indexed in the same way: lootTable[1].itme is the
    /// second entry. Some values sit just outside a type: 1e39 is above the largest float, about
    /// 3.4e38, and 3 falls between the defined values of Mood.
    /// </summary>
    public static TheoryData<string, string, string, string> FaultyScenes() => new()
    {
        // scene objects, expected object path, field, part of the message
        { """{ "name": "A", "components": [ { "type": "Camra" } ] }""", "A", "components[0]", "unknown component type 'Camra'" },
        { """{ "name": "A", "components": [ { "type": "Camera", "fieldOfVeiw": 3 } ] }""", "A", "Camera.fieldOfVeiw", "unknown field" },
        { """{ "name": "A", "components": [ { "type": "Camera", "depth": "deep" } ] }""", "A", "Camera.depth", "expected a number" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "whole": 1.5 } ] }""", "A", "ValueKindsProbe.whole", "not a whole number" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "small": 300 } ] }""", "A", "ValueKindsProbe.small", "out of range" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "real": 1e39 } ] }""", "A", "ValueKindsProbe.real", "out of range for Single" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "mood": "Happy" } ] }""", "A", "ValueKindsProbe.mood", "'Happy' is not a Mood" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "moodByNumber": 3 } ] }""", "A", "ValueKindsProbe.moodByNumber", "3 is not a value of Mood" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "point": [1, 2] } ] }""", "A", "ValueKindsProbe.point", "expected an array of 3 numbers" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "hexColour": "#12345" } ] }""", "A", "ValueKindsProbe.hexColour", "not a colour" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "lootTable": [ { "item": "x" }, { "itme": "y" } ] } ] }""", "A", "ValueKindsProbe.lootTable[1].itme", "unknown field of Loot" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "target": { "ref": "A/Nobody" } } ] }""", "A", "ValueKindsProbe.target", "no object at 'A/Nobody'" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "eye": { "ref": "A" } } ] }""", "A", "ValueKindsProbe.eye", "'A' has no Camera" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "spawn": "Enemies/Ghost" } ] }""", "A", "ValueKindsProbe.spawn", "no Template at 'Enemies/Ghost'" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "settings": "Data/Missing" } ] }""", "A", "ValueKindsProbe.settings", "no ProbeSettings at 'Data/Missing'" },
        { """{ "name": "A", "components": [ { "type": "ValueKindsProbe", "settings": "../outside" } ] }""", "A", "ValueKindsProbe.settings", "no ProbeSettings at '../outside'" },
        { """{ "name": "A", "layer": "Nope" }""", "A", "layer", "not a layer" },
        { """{ "name": "A", "postion": [0, 0, 0] }""", "A", "postion", "unknown field of an object" },
        { """{ "tag": "Player" }""", "", "objects[0]", "needs a \"name\"" },
        { """{ "name": "Left/Right" }""", "", "objects[0]", "needs a \"name\" without '/'" },
        { """{ "template": "Enemies/Ghost", "name": "G" }""", "G", "template", "no template 'Enemies/Ghost'" },
    };

    [Theory]
    [MemberData(nameof(FaultyScenes))]
    public void A_fault_names_the_file_the_object_and_the_field(string objects, string objectPath, string field, string message)
    {
        _content.Write("Scenes/Faulty.scene.json", Scene(objects));

        // Prepare alone finds these faults; no host or engine is involved.
        var thrown = Assert.Throws<ContentException>(() => _content.Library().Prepare("Faulty"));

        // Exactly one problem: a fault must not set off further reports about the same object.
        var problem = Assert.Single(thrown.Problems);
        // The file is given relative to the content root with forward slashes, without the
        // temporary folder's path.
        Assert.Equal(("Scenes/Faulty.scene.json", objectPath, field), (problem.File, problem.ObjectPath, problem.Field));
        Assert.Contains(message, problem.Message);
    }

    /// <summary>
    /// The faults are spread over two sibling objects, and two of them are in the same component,
    /// so neither an object nor a component may stop the reading at its first fault.
    /// </summary>
    [Fact]
    public void Three_different_faults_in_one_scene_are_all_reported_and_the_load_fails_without_building()
    {
        _content.Write("Scenes/Faulty.scene.json", Scene("""
            { "name": "Hub", "children": [
                { "name": "Door", "components": [ { "type": "Gate" } ] },
                { "name": "Lamp", "components": [ { "type": "Camera", "depth": true, "colour": "#fff" } ] } ] }
            """));
        var host = new HeadlessHost();
        host.Engine.Scenes.Source = _content.Library();

        // Load does not throw for bad content; the caller sees a null Scene and the details go to
        // the log.
        var load = host.Engine.Scenes.Load("Faulty");

        Assert.Null(load.Scene);
        Assert.Empty(host.Engine.Scenes.Loaded);
        // The whole failure is one log entry, so all three problems are searched for in the same
        // text.
        var logged = Assert.Single(host.Log.Errors);
        Assert.Contains("Scenes/Faulty.scene.json: Hub/Door: components[0]: unknown component type 'Gate'", logged);
        Assert.Contains("Scenes/Faulty.scene.json: Hub/Lamp: Camera.depth: expected a number, found true", logged);
        Assert.Contains("Scenes/Faulty.scene.json: Hub/Lamp: Camera.colour: unknown field of Camera", logged);
    }

    [Fact]
    public void Malformed_json_reports_its_line()
    {
        _content.Write("Scenes/Broken.scene.json", "{ \"objects\": [\n  { \"name\": \"A\" }\n  { \"name\": \"B\" }\n] }");

        var problem = Assert.Single(Assert.Throws<ContentException>(() => _content.Library().Prepare("Broken")).Problems);

        Assert.Equal("Scenes/Broken.scene.json", problem.File);
        // Only the line is fixed here; the column and the parser's wording may vary.
        Assert.StartsWith("malformed JSON at line 3,", problem.Message);
    }

    /// <summary>
    /// Covers a template with a bad field and one that contains itself. The second would expand
    /// without end if the loader did not notice that it is already inside that template.
    /// </summary>
    [Fact]
    public void A_broken_template_fails_each_scene_that_places_it_with_the_template_s_own_problem()
    {
        _content
            .Write("Props/Crate.template.json", """{ "root": { "name": "Crate", "components": [ { "type": "Camera", "depth": "x" } ] } }""")
            .Write("Props/Loop.template.json", """{ "root": { "name": "Loop", "children": [ { "template": "Props/Loop" } ] } }""")
            .Write("Scenes/Yard.scene.json", Scene("""{ "template": "Props/Crate" }, { "template": "Props/Loop" }"""));

        // Problems from the scene and from both templates arrive in a single exception, each under
        // the file it belongs to.
        var problems = Assert.Throws<ContentException>(() => _content.Library().Prepare("Yard")).Problems.Select(p => p.ToString()).ToList();

        // The cause is reported against the template's own file, where it has to be corrected.
        Assert.Contains("Props/Crate.template.json: Crate: Camera.depth: expected a number, found the string \"x\"", problems);
        // The scene gets a second problem saying which placement failed. That placement has no
        // name, so it is shown by index.
        Assert.Contains("Scenes/Yard.scene.json: objects[0]: template: template 'Props/Crate' could not be loaded", problems);
        // The child that closes the loop has no name either, so its path ends in children[0].
        Assert.Contains("Props/Loop.template.json: Loop/children[0]: template: template 'Props/Loop' places itself", problems);
    }
}
