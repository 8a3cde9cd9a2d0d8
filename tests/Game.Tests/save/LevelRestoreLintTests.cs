/*
 * Feeds two small scenes to the content check with LevelRestoreLint added and compares the
 * problems it reports with an exact list.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

public sealed class LevelRestoreLintTests
{
    /// <summary>
    /// Early Talk carries an id and stands before Level State, while Late Talk comes after it
    /// without one; only the first is to be reported. Camp/Listed and Camp/Forgotten both have ids,
    /// but the holder refers only to Listed.
    /// </summary>
    private const string Level = """
        { "objects": [
          { "name": "Early Talk", "components": [ { "type": "UniqueId", "uniqueIdValue": "L/Early Talk" }, { "type": "DialogSequence", "dialogTrigger": "LevelStart" } ] },
          { "name": "Level State", "components": [ { "type": "LevelStateManager" } ] },
          { "name": "Unique Ids", "components": [ { "type": "UniqueIdsHolder", "levelsUniqueIds": [ { "ref": "Early Talk" }, { "ref": "Camp/Listed" } ] } ] },
          { "name": "Late Talk", "components": [ { "type": "DialogSequence", "dialogTrigger": "LevelStart" } ] },
          { "name": "Camp", "children": [
            { "name": "Listed", "components": [ { "type": "UniqueId", "uniqueIdValue": "L/Camp/Listed" } ] },
            { "name": "Forgotten", "components": [ { "type": "UniqueId", "uniqueIdValue": "L/Camp/Forgotten" } ] } ] } ] }
        """;

    /// <summary>A scene with no checkpoint restore (an arena, the ship) keeps ids for other reasons and lists none.</summary>
    private const string Arena = """
        { "objects": [
          { "name": "Unique Ids", "components": [ { "type": "UniqueIdsHolder" } ] },
          { "name": "Talk", "components": [ { "type": "UniqueId", "uniqueIdValue": "A/Talk" }, { "type": "DialogSequence", "dialogTrigger": "LevelStart" } ] } ] }
        """;

    [Fact]
    public void TheContentCheckReportsWhatALevelsRestoreWouldMissAfterContinue()
    {
        // The arena's Talk is also unlisted and also starts with the level, so it shows that a
        // scene without a LevelStateManager is left alone.
        using var content = new TempContent().Write("Scenes/Level.scene.json", Level).Write("Scenes/Arena.scene.json", Arena);
        var library = content.Library();
        library.AddLint(new LevelRestoreLint());

        var problems = library.CheckAll().Problems.Select(p => (p.File, p.ObjectPath, p.Field)).ToList();

        (string, string, string)[] expected =
            [
                ("Scenes/Level.scene.json", "Early Talk", "dialogTrigger"),
                ("Scenes/Level.scene.json", "Camp/Forgotten", "UniqueId"),
            ];
        // Both sides are sorted, so the order of discovery does not matter, but any additional
        // problem fails the test.
        Assert.Equal(expected.Order(), problems.Order());
    }
}
