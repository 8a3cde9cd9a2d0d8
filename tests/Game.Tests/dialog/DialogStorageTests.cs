/*
 * Checks where a sequence gets its lines when it has a dialogElementStorage: the list at
 * storageIndex, in the chosen hero's version. The first two tests add their own sequence through
 * DialogStage, which sets storage and index while the holder is still inactive, then start it by
 * hand and step the headless host. The last adds nothing and looks at the playground's welcome,
 * which already runs once the stage is built.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class DialogStorageTests
{
    /// <summary>The playground's ball talk sits at index 1 for both heroes: three lines for the boy, two for the girl.</summary>
    [Theory]
    [InlineData(true, new[] { "That ball has rolled off every ramp in this yard.", "Then it is time it learnt to stay put.", "Ha! Spoken like a true climber." })]
    [InlineData(false, new[] { "That ball has rolled off every ramp in this yard.", "Then it is time it learnt to stay put." })]
    public void ASequencePlaysTheChosenHerosListAtItsIndex(bool boy, string[] expected)
    {
        using var stage = new DialogStage(boy);
        var storage = stage.Welcome.dialogElementStorage!;
        var sequence = stage.AddSequence("Ball Talk", s =>
        {
            s.dialogElementStorage = storage;
            s.storageIndex = 1;
        });

        sequence.StartSequence();
        // Twelve seconds must outlast the whole talk, since the sequence has to be finished below.
        // WatchLines merges consecutive frames with the same text, so each line gives one entry.
        var lines = stage.WatchLines(12);

        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void AStorageIndexWithoutAConversationIsReportedAndTheSequenceEndsAfterItsDelay()
    {
        using var stage = new DialogStage();
        var storage = new DialogStorageForLocalization();
        // The single list sits at index 0, so storageIndex 1 below is one past the end.
        storage.dialogElements.Add(new DialogueElementList { name = "Only", elemetInsideElement = [DialogStage.Line("boy only")] });
        var sequence = stage.AddSequence("Lost", s =>
        {
            s.dialogElementStorage = storage;
            s.storageIndex = 1;
            s.sequenceStartDelay = 0.5f;
        });
        var ended = false;
        sequence.OnDialogEnd += () => ended = true;

        // The error is there before StartSequence and before any frame is stepped, so it comes
        // from setting up the sequence.
        Assert.Contains(stage.Host.Log.Errors, e => e.Contains("storageIndex 1") && e.Contains("'Lost'"));
        Assert.Empty(sequence.dialogElements);
        sequence.StartSequence();
        stage.Host.StepSeconds(0.4);
        // 0.4 s falls short of the 0.5 s start delay; the next step brings it to 0.6 s, just past
        // it.
        Assert.False(ended);
        stage.Host.StepSeconds(0.2);
        Assert.True(ended);
        Assert.Null(stage.ShownLine);
    }

    [Fact]
    public void TheLevelStartWelcomeGreetsTheHeroByTheChosenName()
    {
        using var stage = new DialogStage(boy: false);

        Assert.True(stage.Welcome.IsRunning);
        stage.Host.StepSeconds(1.5);

        Assert.Equal("Morning, Mira. The practice grounds are yours today.", stage.ShownLine);
        Assert.Equal("Marshal", stage.Popup.npcName!.text);
        Assert.Same(stage.Manager.GetCharacters!.GetAvatarByType(Avatars.Marshal)!.avatarImage, stage.Popup.npcImage!.sprite);
        Assert.NotNull(stage.Popup.npcImage.sprite);
    }
}
