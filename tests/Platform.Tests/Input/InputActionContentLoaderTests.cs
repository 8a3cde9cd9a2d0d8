/*
 * Checks the action asset loader inside a content library, using a folder with one valid and one
 * faulty file. The loader is added before anything is loaded or checked.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Input;
using Veyra.Platform.Tests.Content;

namespace Veyra.Platform.Tests.Input;

public sealed class InputActionContentLoaderTests
{
    [Fact]
    public void AnAssetLoadsByPathAndAFaultyOneIsReportedByTheCheck()
    {
        using var folder = new ContentFolder()
            .Write("Input/Good.inputactions.json", """
                { "name": "Good", "maps": [ { "name": "Player",
                  "actions": [ { "name": "Jump", "type": "Button" } ],
                  "bindings": [ { "action": "Jump", "path": "<Keyboard>/space" } ] } ] }
                """)
            .Write("Input/Bad.inputactions.json", """{ "name": "Bad", "maps": [ { "name": "Player", "actions": [ { "name": "Jump", "type": "Sometimes" } ] } ] }""");
        var library = folder.Library();
        library.AddLoader(new InputActionContentLoader());

        // The path leaves out ".inputactions.json", and the good asset loads even though a faulty
        // one lies beside it.
        Assert.NotNull(library.Load<InputActionAsset>("Input/Good").FindAction("Player/Jump"));
        var problems = library.CheckAll().Problems;
        // Assert.All passes on an empty list, so this line is what proves that the bad file was
        // reported at all.
        Assert.NotEmpty(problems);
        Assert.All(problems, p => Assert.Equal("Input/Bad.inputactions.json", p.File));
    }
}
