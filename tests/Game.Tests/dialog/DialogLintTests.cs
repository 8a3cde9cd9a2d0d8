/*
 * Runs the content check with DialogLint added over a small storage and scene written to a
 * temporary folder, and compares the whole list of problems. The scene holds one sound sequence
 * and several with faults planted in them, so the test covers both what is reported and what is
 * passed over. No game is started; the library reads the JSON alone.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

public sealed class DialogLintTests
{
    /// <summary>
    /// The boy's list has two conversations and the girl's only one, so index 0 is good for both
    /// and index 1 is missing for the girl. Olivia speaks in the second but is not among the
    /// scene's speakers.
    /// </summary>
    private const string Storage = """
        { "type": "DialogStorageForLocalization",
          "dialogElements": [
            { "name": "Greeting", "elemetInsideElement": [ { "avatarType": "Marshal", "dialogText": "Morning." } ] },
            { "name": "Stranger", "elemetInsideElement": [ { "avatarType": "Olivia", "dialogText": "Who are you?" } ] } ],
          "dialogElementsGirl": [
            { "name": "Greeting", "elemetInsideElement": [ { "avatarType": "Marshal", "dialogText": "Morning." } ] } ] }
        """;

    /// <summary>
    /// "Fine" must report nothing, and "Stranger" reports twice, for the index and for the speaker.
    /// "Unbound" has no lines at all, yet only its missing trigger is reported. In "Mute Body" the
    /// Player also lacks an animator entry, but only the Marshal is reported.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Speakers", "components": [ { "type": "DialogCharacters",
              "dialogAvatars": [ { "avatarType": "Player" }, { "avatarType": "Marshal" } ] } ] },
          { "name": "Fine", "components": [ { "type": "UniqueId", "uniqueIdValue": "fine" },
              { "type": "DialogSequence", "dialogTrigger": "LevelStart", "dialogElementStorage": "Data/Talk", "storageIndex": 0 } ] },
          { "name": "Stranger", "components": [ { "type": "UniqueId", "uniqueIdValue": "stranger" },
              { "type": "DialogSequence", "dialogTrigger": "Other", "dialogElementStorage": "Data/Talk", "storageIndex": 1 } ] },
          { "name": "Unbound", "components": [ { "type": "UniqueId", "uniqueIdValue": "unbound" },
              { "type": "DialogSequence", "dialogTrigger": "Proximity" } ] },
          { "name": "Nameless", "components": [
              { "type": "DialogSequence", "dialogTrigger": "Other" } ] },
          { "name": "Mute Body", "components": [ { "type": "UniqueId", "uniqueIdValue": "mute" },
              { "type": "DialogSequence", "dialogTrigger": "Other", "playTalkAnimations": true,
                "dialogElements": [ { "avatarType": "Player", "dialogText": "Hi." }, { "avatarType": "Marshal", "dialogText": "Hm." } ] } ] } ] }
        """;

    [Fact]
    public void TheContentCheckReportsEachSequenceThatCannotPlayAsAuthored()
    {
        // The scene refers to the storage as "Data/Talk", without the ".asset.json" ending it is
        // written under.
        using var content = new TempContent().Write("Data/Talk.asset.json", Storage).Write("Scenes/Talk.scene.json", Scene);
        var library = content.Library();
        library.AddLint(new DialogLint());

        // Reduced to tuples, which compare by value.
        var problems = library.CheckAll().Problems.Select(p => (p.ObjectPath, p.Field, p.Message)).ToList();

        (string, string, string)[] expected =
            [
                ("Stranger", "storageIndex", "the dialog storage 'Data/Talk' has no girl conversation at index 1 (it holds 1)"),
                ("Stranger", "dialogElementStorage", "the speaker Olivia is not in the dialog characters at 'Speakers'"),
                ("Unbound", "proximityTrigger", "a sequence started by Proximity needs proximityTrigger"),
                ("Nameless", "UniqueId", "a dialog sequence needs a UniqueId (uniqueIdValue): the checkpoint records the sequences that have played"),
                ("Mute Body", "dialogAnimators", "the speaker Marshal talks with talking animations on, but has no animator"),
            ];
        // Both sides are sorted, so the order of reporting is free, but an extra, missing or
        // repeated problem still fails the test.
        Assert.Equal(expected.Order(), problems.Order());
    }
}
