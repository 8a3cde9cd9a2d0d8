/*
 * Checks that UpdateCurrentDialogueElementInSoByIndex stores a sequence's lines in the right
 * conversation, or leaves the storage alone. The sequence and storage are built directly, without
 * a scene, and the chosen hero comes from the static AppStorage.IsBoy, which has to be set before
 * the update.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The authoring steps that write a sequence's edited lines back into its storage.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogAuthoringTests
{
    /// <summary>The count is checked against the boy's version; the lines go into the chosen hero's version.</summary>
    [Theory]
    [InlineData(true, 2, "boy")]
    [InlineData(false, 2, "girl")]
    [InlineData(true, 3, "none")]
    public void EditedLinesGoBackIntoTheChosenHerosConversationWhenTheCountStillMatches(bool boy, int lines, string written)
    {
        using var fixture = new GameFixture();
        AppStorage.IsBoy = boy;
        var storage = new DialogStorageForLocalization();
        // The two versions differ in length, so the rows can tell them apart: two lines match the
        // boy's count and are written even to the girl's single-line version, while three match
        // neither.
        var boyLines = new List<DialogElement> { DialogStage.Line("b1"), DialogStage.Line("b2") };
        var girlLines = new List<DialogElement> { DialogStage.Line("g1") };
        storage.dialogElements.Add(new DialogueElementList { name = "Talk", elemetInsideElement = boyLines });
        storage.dialogElementsGirl.Add(new DialogueElementList { name = "Talk", elemetInsideElement = girlLines });
        var sequence = new DialogSequence { dialogElementStorage = storage, storageIndex = 0 };
        for (var i = 0; i < lines; i++)
        {
            sequence.AddDialogElement();
        }

        sequence.UpdateCurrentDialogueElementInSoByIndex();

        // The storage takes over the sequence's list object itself, hence the reference checks.
        // The "none" row needs both to be false.
        Assert.Equal(written == "boy", ReferenceEquals(sequence.dialogElements, storage.dialogElements[0].elemetInsideElement));
        Assert.Equal(written == "girl", ReferenceEquals(sequence.dialogElements, storage.dialogElementsGirl[0].elemetInsideElement));
        // Lines from AddDialogElement start out lasting 2 s with no fades.
        Assert.All(sequence.dialogElements, e => Assert.Equal((2f, 0f, 0f), (e.duration, e.fadeInTime, e.fadeOutTime)));
    }
}
