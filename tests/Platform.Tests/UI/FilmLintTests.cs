/*
 * Checks that a Film loads from JSON with its shots and shapes, and that FilmLint reports
 * FilmPlayers whose film cannot play. The test writes three films and a template that uses them
 * into a ContentFolder, then loads one film and runs the library's checks over the content.
 */
using Veyra.Platform.Tests.Content;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public sealed class FilmLintTests
{
    [Fact]
    public void AFilmIsReadFromItsAssetAndAPlayerWithAFilmThatCannotPlayIsReported()
    {
        using var folder = new ContentFolder()
            .Write("Films/Dawn.asset.json", """
                { "type": "Film", "shots": [
                  { "duration": 2, "background": "#203050", "caption": "Dawn", "shapes": [ { "anchorMin": [0.1, 0.1], "anchorMax": [0.3, 0.2], "color": "#FFD080", "drift": [0.1, 0] } ] },
                  { "duration": 1.5, "fade": 0 } ] }
                """)
            .Write("Films/Broken.asset.json", """{ "type": "Film", "shots": [ { "duration": 2 }, { "duration": 0 } ] }""")
            .Write("Films/Empty.asset.json", """{ "type": "Film" }""")
            .Write("UI/Cinema.template.json", """
                { "root": { "name": "Cinema", "children": [
                  { "name": "Good", "components": [ { "type": "FilmPlayer", "film": "Films/Dawn" } ] },
                  { "name": "Broken", "components": [ { "type": "FilmPlayer", "film": "Films/Broken" } ] },
                  { "name": "Empty", "active": false, "components": [ { "type": "FilmPlayer", "film": "Films/Empty" } ] } ] } }
                """);
        // The lint has to be added before CheckAll runs, or the film problems would go unreported.
        var library = folder.Library();
        library.AddLint(new FilmLint());

        var dawn = library.Load<Film>("Films/Dawn");
        // The length is the sum of the shots, 2 + 1.5 = 3.5, and MostShapes is 1 because the first
        // shot has one shape and the second has none.
        Assert.Equal((3.5f, 1, "Dawn"), (dawn.Duration, dawn.MostShapes, dawn.shots[0].caption));
        Assert.Equal(new Vector2(0.1f, 0), dawn.shots[0].shapes[0].drift);

        var problems = library.CheckAll().Problems.Select(problem => (problem.ObjectPath, problem.Field)).ToArray();
        // Broken has a shot of length 0 and Empty has no shots. Empty is reported even though its
        // object is inactive, and Good does not appear.
        Assert.Equal([("Cinema/Broken", "film"), ("Cinema/Empty", "film")], problems);
    }
}
