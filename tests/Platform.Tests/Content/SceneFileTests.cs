/*
 * Checks how scene and template JSON turns into live objects and components. Most tests write any
 * templates or assets first, then call Load, which writes the scene, points the engine at a new
 * library and returns the built scene for inspection. The background test goes through
 * LoadInBackground instead, because there reading and building happen at different moments.
 * ValueKindsProbe serves throughout as the component whose fields show what arrived.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Content;

public sealed class SceneFileTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Templates and assets that the scene names must be on disk before this call, since the scene
    /// is built within it. The file name is fixed, so a second call in one test would overwrite the
    /// first scene.
    /// </summary>
    private Scene Load(string sceneJson)
    {
        _content.Write("Scenes/Fixture.scene.json", sceneJson);
        _host.Engine.Scenes.Source = _content.Library();
        return _host.LoadScene("Fixture");
    }

    [Fact]
    public void Every_kind_of_field_value_reaches_the_component()
    {
        _content
            .Write("Enemies/Grunt.template.json", """{ "root": { "name": "Grunt" } }""")
            .Write("Data/Probe settings.asset.json", """{ "type": "ProbeSettings", "speed": 2.5 }""");
        // The scene mixes a value for each supported field type with deliberate omissions: "count"
        // is missing from some loot, and "untouched" is not mentioned, so their defaults can be
        // checked.
        var scene = Load("""
            {
              // comments and trailing commas are fine in hand-written files
              "objects": [
                { "name": "Eye", "components": [ { "type": "Camera", "fieldOfView": 40 } ] },
                {
                  "name": "Probe",
                  "components": [ {
                    "type": "ValueKindsProbe",
                    "whole": -3, "real": 1.5, "precise": 0.125, "small": 255, "flag": true, "text": "hi",
                    "mood": "Angry", "moodByNumber": 7,
                    "flat": [1, 2], "point": [1, 2, 3], "quad": [1, 2, 3, 4], "turn": [0, 90, 0],
                    "hexColour": "#FF000080", "arrayColour": [0, 0.5, 1],
                    "numbers": [1, 2, 3], "names": ["a", "b"],
                    "waypoint": { "point": [4, 5, 6], "wait": 2 },
                    "loot": { "item": "gem" },
                    "lootTable": [ { "item": "coin", "count": 3 }, { "item": "key" } ],
                    "target": { "ref": "Eye" }, "anchor": { "ref": "Eye" }, "eye": { "ref": "Eye" },
                    "spawn": "Enemies/Grunt", "settings": "Data/Probe settings",
                    "_hidden": 9,
                  } ],
                },
              ],
            }
            """);

        var probe = scene.Find("Probe")!.GetComponent<ValueKindsProbe>()!;
        var eye = scene.Find("Eye")!;
        Assert.Equal((-3, 1.5f, 0.125, (byte)255, true, "hi"), (probe.whole, probe.real, probe.precise, probe.small, probe.flag, probe.text));
        // An enum can be given by name or by number; 7 is the numeric value of Mood.Sleepy.
        Assert.Equal((Mood.Angry, Mood.Sleepy), (probe.mood, probe.moodByNumber));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (probe.flat, probe.point, probe.quad));
        // The file gives Euler angles in degrees but the field holds a quaternion, so converting
        // there and back needs a tolerance.
        Assert.Equal(new Vector3(0, 90, 0), Rotations.ToEuler(probe.turn), new Vector3Comparer(1e-3f));
        // The last hex pair is alpha: 80 is 128 of 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.hexColour);
        // Three numbers leave alpha out, and it becomes 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), probe.arrayColour);
        Assert.Equal(new[] { 1, 2, 3 }, probe.numbers);
        Assert.Equal(new[] { "a", "b" }, probe.names);
        Assert.Equal((new Vector3(4, 5, 6), 2f), (probe.waypoint.point, probe.waypoint.wait));
        // The gem's count is not in the file, so the 1 comes from the type's own default. The key
        // in the table below behaves the same way.
        Assert.Equal(("gem", 1), (probe.loot!.item, probe.loot.count));
        Assert.Equal(new[] { ("coin", 3), ("key", 1) }, probe.lootTable.Select(l => (l.item, l.count)));
        Assert.Equal(42f, probe.untouched);
        // The three references have identical JSON. The type of the receiving field decides
        // whether it gets the object, its Transform or its Camera.
        Assert.Same(eye, probe.target);
        Assert.Same(eye.Transform, probe.anchor);
        Assert.Same(eye.GetComponent<Camera>(), probe.eye);
        Assert.Equal(40f, probe.eye!.fieldOfView);
        Assert.Equal("Enemies/Grunt", probe.spawn!.Path);
        Assert.Equal((2.5f, "Data/Probe settings"), (probe.settings!.speed, probe.settings.AssetPath));
        Assert.Equal(9, probe.Hidden);
    }

    [Fact]
    public void Objects_keep_their_tree_pose_tag_layer_and_active_flag()
    {
        var scene = Load("""
            { "objects": [
              { "name": "Level", "tag": "Respawn", "layer": "Water", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                "children": [ { "name": "Gate", "layer": 9, "active": false, "position": [0, 0, 1],
                                "components": [ { "type": "Camera", "enabled": false } ] } ] },
            ] }
            """);

        var level = scene.Find("Level")!;
        var gate = scene.Find("Level/Gate")!;
        // A layer can be given by name or number: "Water" resolves to 4, while the gate states 9
        // directly.
        Assert.Equal(("Respawn", 4, new Vector3(2, 2, 2)), (level.Tag, level.Layer, level.Transform.LocalScale));
        // The gate sits at (0, 0, 1) in its parent. Scale 2 makes that (0, 0, 2), the quarter turn
        // about Y makes it (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Assert.Equal(new Vector3(3, 2, 3), gate.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal((9, false, false), (gate.Layer, gate.ActiveSelf, gate.ActiveInHierarchy));
        Assert.False(gate.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void A_placed_template_takes_the_overrides_and_each_copy_gets_its_own_values()
    {
        // The reference "Grunt/Head" uses the template's own root name. The copies are renamed
        // Left and Right, so it must be resolved within each copy and not by searching the scene
        // for "Grunt".
        _content.Write("Enemies/Grunt.template.json", """
            { "root": { "name": "Grunt", "tag": "Enemy", "position": [0, 1, 0],
                "components": [ { "type": "ValueKindsProbe", "whole": 1, "names": ["base"], "target": { "ref": "Grunt/Head" } } ],
                "children": [ { "name": "Head", "position": [0, 2, 0], "components": [ { "type": "Camera" } ] } ] } }
            """);
        var scene = Load("""
            { "objects": [
              { "template": "Enemies/Grunt", "name": "Left", "position": [-5, 0, 0],
                "components": [ { "type": "ValueKindsProbe", "real": 3 } ],
                "overrides": [ { "path": "Head", "active": false, "components": [ { "type": "Camera", "fieldOfView": 30 } ] } ] },
              { "template": "Enemies/Grunt", "name": "Right", "children": [ { "name": "Hat" } ] },
              { "name": "Watcher", "components": [ { "type": "ValueKindsProbe", "eye": { "ref": "Right/Head" } } ] },
            ] }
            """);

        var left = scene.Find("Left")!;
        var right = scene.Find("Right")!;
        var leftProbe = left.GetComponent<ValueKindsProbe>()!;
        var rightProbe = right.GetComponent<ValueKindsProbe>()!;
        // Listing a component the template already has changes that component; it does not add
        // another.
        Assert.Single(left.GetComponents<ValueKindsProbe>());
        // Merging goes field by field: whole and the tag come from the template, real from the
        // placement.
        Assert.Equal((1, 3f, "Enemy"), (leftProbe.whole, leftProbe.real, left.Tag));
        // A position given at the placement replaces the template's outright, so the template's
        // height of 1 is lost on the left and kept on the right.
        Assert.Equal(new Vector3(-5, 0, 0), left.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 0), right.Transform.Position);
        Assert.Same(scene.Find("Left/Head"), leftProbe.target);
        Assert.Same(scene.Find("Right/Head"), rightProbe.target);
        Assert.False(scene.Find("Left/Head")!.ActiveSelf);
        // The override of 30 must stay with the left copy; 60 is the Camera's value when no file
        // sets it.
        Assert.Equal((30f, 60f), (scene.Find("Left/Head")!.GetComponent<Camera>()!.fieldOfView, scene.Find("Right/Head")!.GetComponent<Camera>()!.fieldOfView));
        Assert.NotNull(scene.Find("Right/Hat"));
        // A shared array would let a change to one enemy's names show up on the other.
        Assert.NotSame(leftProbe.names, rightProbe.names);
        // From outside a copy, a reference uses the name it was placed under.
        Assert.Same(scene.Find("Right/Head")!.GetComponent<Camera>(), scene.Find("Watcher")!.GetComponent<ValueKindsProbe>()!.eye);
    }

    [Fact]
    public void A_placed_template_given_a_kind_twice_merges_the_first_into_its_own_and_adds_the_second()
    {
        _content.Write("Enemies/Grunt.template.json", """
            { "root": { "name": "Grunt", "components": [ { "type": "ValueKindsProbe", "whole": 1 } ] } }
            """);
        var scene = Load("""
            { "objects": [ { "template": "Enemies/Grunt", "name": "Twice",
                "components": [ { "type": "ValueKindsProbe", "real": 2 }, { "type": "ValueKindsProbe", "real": 3 }, { "type": "ValueKindsProbe", "real": 4 } ] } ] }
            """);

        var probes = scene.Find("Twice")!.GetComponents<ValueKindsProbe>();
        // Only the first entry merges, keeping the template's whole of 1. The other two are new
        // components, so their whole is 0, and the order of the file is kept.
        Assert.Equal([(1, 2f), (0, 3f), (0, 4f)], probes.Select(p => (p.whole, p.real)));
    }

    [Fact]
    public void A_template_instantiated_at_run_time_builds_and_comes_to_life()
    {
        _content.Write("Enemies/Grunt.template.json", """
            { "root": { "name": "Grunt", "components": [ { "type": "ValueKindsProbe", "anchor": { "ref": "Grunt/Head" } } ],
                        "children": [ { "name": "Head" } ] } }
            """);
        Load("""{ "objects": [ { "name": "Spawner", "components": [ { "type": "ValueKindsProbe", "spawn": "Enemies/Grunt" } ] } ] }""");
        var template = _host.Engine.Scenes.Active!.Find("Spawner")!.GetComponent<ValueKindsProbe>()!.spawn!;

        // One copy is made with a pose and one without, so both overloads are covered.
        var first = _host.Engine.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var second = _host.Engine.Instantiate(template);

        Assert.True(first.ActiveInHierarchy);
        // Each anchor must point into its own copy, never at the other copy's Head.
        Assert.Same(first.Transform.Find("Head"), first.GetComponent<ValueKindsProbe>()!.anchor);
        Assert.Same(second.Transform.Find("Head"), second.GetComponent<ValueKindsProbe>()!.anchor);
        // The spawn field and a direct request must share one loaded template.
        Assert.Same(template, ((ContentLibrary)_host.Engine.Scenes.Source!).LoadTemplate("Enemies/Grunt"));
    }

    [Fact]
    public async Task A_scene_read_on_a_loading_thread_builds_when_it_is_ready()
    {
        _content
            .Write("Enemies/Grunt.template.json", """{ "root": { "name": "Grunt", "components": [ { "type": "Camera" } ] } }""")
            .Write("Scenes/Far.scene.json", """{ "objects": [ { "template": "Enemies/Grunt" }, { "name": "Sun" } ] }""");
        _host.Engine.Scenes.Source = _content.Library();

        var load = _host.Engine.Scenes.LoadInBackground("Far");
        // The worker runs in real time and the host's frames do not, so wait for the reading itself.
        await load.Preparation!.WaitAsync(TimeSpan.FromMinutes(1));
        // Preparation covers only the reading. The objects are built during an engine step, so the
        // load is not checked until a frame has run.
        _host.Step();

        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        // The placement gives no name, so the object takes the one on the template's root.
        Assert.NotNull(load.Scene!.Find("Grunt")!.GetComponent<Camera>());
        Assert.NotNull(load.Scene.Find("Sun"));
    }

    [Fact]
    public void A_component_named_by_dollar_type_can_set_a_field_called_type()
    {
        // With "$type" naming the component, a plain "type" is free to be read as an ordinary
        // field.
        var scene = Load("""{ "objects": [ { "name": "A", "components": [ { "$type": "ValueKindsProbe", "type": "boss", "text": "t" } ] } ] }""");

        var probe = scene.Find("A")!.GetComponent<ValueKindsProbe>()!;
        Assert.Equal(("boss", "t"), (probe.type, probe.text));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Tolerance applies to the distance between the points, not to each axis separately.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have equal hashes, and nearby values can differ in any
        /// bit, so one constant serves all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
