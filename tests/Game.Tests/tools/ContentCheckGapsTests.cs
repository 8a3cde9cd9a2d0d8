/*
 * Builds small content folders with one deliberate fault each and checks that the content check
 * names that fault. Tests write their files into a TempContent folder, then open it with
 * GameContent and run CheckAll. Problems narrows the result to one file, which matters because a
 * folder this small also lacks scenes the game expects. Sound files or objects usually stand
 * beside the broken ones, to show that the check does not simply reject everything.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Damaged files and missing scenes that would otherwise pass the content check and then fail the game.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ContentCheckGapsTests : IDisposable
{
    /// <summary>
    /// The real content is only read from; damaged copies are written to the temporary folder.
    /// </summary>
    private static readonly string RealContent = HeroPlayground.ContentRoot;

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    private static byte[] Real(string file) => File.ReadAllBytes(Path.Combine(RealContent, file));

    private void WriteBytes(string file, byte[] bytes)
    {
        var path = Path.Combine(_content.Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Opens the folder afresh on each call, so it sees whatever was written before. The file name
    /// must match exactly, with forward slashes, and is left out of the resulting text.
    /// </summary>
    private List<string> Problems(string file) =>
        GameContent.Open(_content.Root).CheckAll().Problems.Where(p => p.File == file).Select(p => $"{p.ObjectPath}: {p.Field}: {p.Message}").ToList();

    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        // The first 4 kB keep the table directory and the metrics but cut every glyph.
        { "Fonts/DejaVuSans.ttf", "cut", "cut short" },
        { "UI/Portraits/Boy.png", "cut", "cut short" },
        { "UI/Portraits/Boy.png", "flip", "checksum" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_cut_or_damaged_font_or_picture_fails_the_check(string file, string damage, string expected)
    {
        var bytes = Real(file);
        if (damage == "cut")
        {
            // Files under 6144 bytes lose a third, so one of 3000 keeps 2000; larger ones keep
            // 4096. Either way the file really gets shorter.
            bytes = bytes[..Math.Min(4096, bytes.Length * 2 / 3)];
        }
        else
        {
            // XOR with a non-zero value is certain to change the byte, and the length stays the
            // same, so this damage cannot be found as a short file.
            bytes[bytes.Length / 2] ^= 0x5A;
        }
        WriteBytes(file, bytes);
        // Undamaged copies of the same files must pass, which ties the failure to the damage and
        // not to the format.
        WriteBytes("Fonts/Whole.ttf", Real("Fonts/DejaVuSans.ttf"));
        WriteBytes("UI/Whole.png", Real("UI/Portraits/Boy.png"));

        // Single also demands that the damage is reported once, not as a string of follow-up
        // problems.
        Assert.Contains(expected, Assert.Single(Problems(file)));
        Assert.Empty(Problems("Fonts/Whole.ttf"));
        Assert.Empty(Problems("UI/Whole.png"));
    }

    [Fact]
    public void A_negative_collider_size_and_a_streamed_part_naming_no_scene_fail_the_check()
    {
        // "Growing" has radius 0 and must be accepted, as the limit includes 0. "Wall" is wrong in
        // its middle number only, and the message has to quote that number.
        _content.Write("Scenes/Broken.scene.json", """
            { "objects": [
              { "name": "Context", "components": [ { "type": "SceneContext", "installers": ["GameInstaller"] } ] },
              { "name": "Rock", "components": [ { "type": "SphereCollider", "radius": -1 } ] },
              { "name": "Post", "components": [ { "type": "CapsuleCollider", "radius": 0.5, "height": -2 } ] },
              { "name": "Wall", "components": [ { "type": "BoxCollider", "size": [1, -1, 1] } ] },
              { "name": "Growing", "components": [ { "type": "SphereCollider", "radius": 0 } ] },
              { "name": "Caves", "components": [ { "type": "AdditiveSceneZone", "levelPath": "Assets/Scenes/Caves.scene" } ] }
            ] }
            """);

        Assert.Equal(
            [
                "Rock: radius: must be a number of at least 0, not -1",
                "Post: height: must be a number of at least 0, not -2",
                "Wall: size: must be a number of at least 0, not -1",
                "Caves: levelPath: 'Assets/Scenes/Caves.scene' is no scene of the game",
            ],
            Problems("Scenes/Broken.scene.json"));
    }

    [Fact]
    public void Every_scene_the_game_opens_by_name_must_have_its_file()
    {
        // An empty object list is enough for a scene to count as present, so only absent files are
        // left to report.
        foreach (var scene in SceneCatalogue.SceneNames)
        {
            if (scene != Consts.SceneNames.Level3)
            {
                _content.Write($"Scenes/{scene}.scene.json", """{ "objects": [] }""");
            }
        }

        var problems = GameContent.Open(_content.Root).CheckAll().Problems.Select(p => p.ToString()).ToList();

        // One problem is the level skipped above; the other is the loading scene, which the loop
        // over the catalogue does not write.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains($"'{Consts.SceneNames.Level3}'"));
        Assert.Contains(problems, p => p.Contains($"'{Consts.AppSettings.LoadingLevel}'"));
    }

    [Fact]
    public void A_placed_service_user_that_its_scene_cannot_serve_and_an_unknown_installer_fail_the_check()
    {
        // The dialog needs the game manager, which only a level's or the hub's installer binds.
        _content.Write("Scenes/Served.scene.json", """
            { "objects": [
              { "name": "Context", "components": [ { "type": "SceneContext", "installers": ["GameInstaller"] } ] },
              { "name": "Talk", "components": [ { "type": "DialogSequence" } ] }
            ] }
            """);
        // The misspelt installer causes both expected problems: its name is unknown, and so
        // nothing binds the manager the dialog needs. The dialog sits one level down to show that
        // the path includes its parent.
        _content.Write("Scenes/Unserved.scene.json", """
            { "objects": [
              { "name": "Context", "components": [ { "type": "SceneContext", "installers": ["MenuInstaler"] } ] },
              { "name": "Talk", "children": [ { "name": "Line", "components": [ { "type": "DialogSequence" } ] } ] }
            ] }
            """);

        // Only the missing-service message is ruled out here; other problems in this scene are not
        // looked at.
        Assert.Equal([], Problems("Scenes/Served.scene.json").Where(p => p.Contains("DialogSequence needs")));
        var problems = Problems("Scenes/Unserved.scene.json");
        Assert.Contains("Context: installers: names the installer 'MenuInstaler', which the game does not register", problems);
        Assert.Contains(problems, p => p.StartsWith("Talk/Line: _gameManager: DialogSequence needs GameManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_misspelt_tag_is_an_error_and_an_unnamed_layer_a_warning()
    {
        // "Hero" has a valid tag and a named layer and must stay unmentioned, so both reports can
        // only come from "Grunt".
        _content.Write("Scenes/Tagged.scene.json", """
            { "objects": [
              { "name": "Hero", "tag": "Player", "layer": "Player" },
              { "name": "Crowd", "children": [ { "name": "Grunt", "tag": "Enemey", "layer": 17 } ] }
            ] }
            """);

        var report = GameContent.Open(_content.Root).CheckAll();

        Assert.Equal(["Scenes/Tagged.scene.json: Crowd/Grunt: tag: 'Enemey' is no tag of the game"],
            report.Problems.Where(p => p.File == "Scenes/Tagged.scene.json").Select(p => p.ToString()));
        // Warnings are compared for the whole folder, without the filter by file that the problems
        // need.
        Assert.Equal(["Scenes/Tagged.scene.json: Crowd/Grunt: layer: warning: layer 17 has no name"],
            report.Warnings.Select(p => p.ToString()));
    }
}
