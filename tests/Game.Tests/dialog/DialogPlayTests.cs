/*
 * Plays the Playground level from short scripts and reads the dialog part of the JSON that the run
 * gives back. Each test passes its script to PlayDialog, which hands it to PlayRun together with a
 * data folder. A test that needs stored settings prepares that folder first and passes it in;
 * otherwise PlayDialog asks for a fresh one.
 */
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground, played headless from the command line: the marshal's welcome starts with the level, and Faith talks by the ball.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has its own folder, and
    /// Dispose deletes it with whatever the run left inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-dialog-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(2.5, true, "Marshal", "Morning, Mira. The practice grounds are yours today.")]
    [InlineData(6.5, true, "Player", "Good. I want to try that ledge before the demons wake up.")]
    [InlineData(14, false, null, null)]
    public void ThePlaygroundWelcomeShowsItsLinesInTurnAndEnds(double seconds, bool running, string? speaker, string? text)
    {
        // The invariant culture keeps the decimal point: under a culture with decimal commas, 2.5
        // would be written into the script as "2,5".
        var dialog = PlayDialog($"{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} end\n");

        Assert.Equal("Dialogs/Welcome", dialog.GetProperty("sequence").GetString());
        Assert.Equal(running, dialog.GetProperty("running").GetBoolean());
        Assert.Equal(speaker, dialog.GetProperty("speaker").GetString());
        Assert.Equal(text, dialog.GetProperty("text").GetString());
        // The typed text equals the whole line, so the sampled moments must fall after typing is
        // done. At 14 seconds both are JSON null, which GetString returns as null.
        Assert.Equal(text, dialog.GetProperty("typed").GetString());
        if (speaker is not null)
        {
            Assert.Equal(speaker == "Player" ? "Mira" : speaker, dialog.GetProperty("name").GetString());
        }
    }

    /// <summary>The walk ends two metres short of the ball, inside its talk zone; the girl's version of the talk is the one played.</summary>
    [Fact]
    public void WalkingUpToTheBallStartsFaithsTalkInPlaceOfTheWelcome()
    {
        // The script is read from the repository's source tree, so it need not be copied to the
        // build output.
        var script = Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "tests", "Game.Tests", "dialog", "scripts", "WalkToTheBall.play.txt");

        var dialog = PlayDialog(File.ReadAllText(script));

        Assert.Equal("Dialogs/Ball Talk", dialog.GetProperty("sequence").GetString());
        Assert.True(dialog.GetProperty("running").GetBoolean());
        Assert.Equal("Faith", dialog.GetProperty("speaker").GetString());
        Assert.Equal("That ball has rolled off every ramp in this yard.", dialog.GetProperty("text").GetString());
    }

    /// <summary>The stored language picks the subtitle; a language the line was never translated into shows English.</summary>
    [Theory]
    [InlineData(Language.Polish, "Dzień dobry, Miro. Plac ćwiczeń jest dziś twój.")]
    [InlineData(Language.Japanese, "Morning, Mira. The practice grounds are yours today.")]
    public void TheWelcomeShowsTheStoredLanguage(Language language, string text)
    {
        var data = PlayRun.FreshData(_folder);
        var store = new PreferenceStore(data, new Log());
        store.SetInt("LanguageIndex", (int)language);
        // The setting has to be on disk before the play starts, and the same folder must go to
        // PlayDialog, or the run would get a fresh one without it.
        Assert.True(store.Save());

        var dialog = PlayDialog("2.5 end\n", data);

        Assert.Equal(text, dialog.GetProperty("text").GetString());
    }

    private JsonElement PlayDialog(string script, string? data = null)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script, data ?? PlayRun.FreshData(_folder));
        // The element belongs to the document, which is disposed on return; the clone outlives it.
        return json.RootElement.GetProperty("dialog").Clone();
    }
}
