/*
 * Tests how dialog lines are typed, placed, voiced, skipped and hidden, and how radio calls show.
 * Each test builds its own DialogStage, adds a sequence of lines, starts it and steps the stage's
 * host. Between steps it reads the popup, the voice source or the radio overlay. Step times add up
 * from the start of the sequence, so changing one step moves every later check in that test.
 */
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Sharing this collection keeps xUnit from running these tests in parallel with the other classes
/// in it.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogPresentationTests
{
    /// <summary>
    /// The typing times in the theory below are worked out for exactly 40 characters, 20 being the
    /// halfway point.
    /// </summary>
    private const string FortyCharacters = "The ridge is clear; climb while it lasts";

    /// <summary>
    /// Typing starts after the manager's fade time and takes a wait per character, a frame at least: just under two
    /// frames a character types at thirty characters a second, a thousandth of a second at the frame rate.
    /// </summary>
    [Theory]
    [InlineData(0.0333f, 0.3 + 20 / 30.0, 0.3 + 40 / 30.0)]
    [InlineData(0.001f, 0.3 + 20 / 60.0, 0.3 + 40 / 60.0)]
    public void TheTextIsTypedOneCharacterPerWaitAfterTheFadeTime(float secondsPerCharacter, double halfTyped, double typed)
    {
        using var stage = new DialogStage();
        stage.Popup.textAnimationSpeed = secondsPerCharacter;
        var sequence = stage.AddSequence("Talk", null, DialogStage.Line(FortyCharacters, duration: 5));
        Assert.Equal(40, FortyCharacters.Length);

        sequence.StartSequence();
        // 0.25 s is still inside the 0.3 s fade time: the popup already holds the whole line but
        // shows none of it.
        stage.Host.StepSeconds(0.25);
        Assert.Equal("", stage.Popup.ShownText);
        Assert.Equal(FortyCharacters, stage.Popup.CurrentText);

        // Steps are relative, so the 0.25 s already played is taken off. In the first case 0.3 +
        // 20/30 is about 0.97 s, leaving 0.72 s to step; 20 characters are due, and two either way
        // are allowed.
        stage.Host.StepSeconds(halfTyped - 0.25);
        Assert.InRange(stage.Popup.ShownText.Length, 18, 22);
        Assert.StartsWith(stage.Popup.ShownText, FortyCharacters);
        Assert.False(stage.Popup.DidTextFadeIn);

        // The extra 0.1 s gives the last character room to land before the full text is compared.
        stage.Host.StepSeconds(typed - halfTyped + 0.1);
        Assert.Equal(FortyCharacters, stage.Popup.ShownText);
        Assert.True(stage.Popup.DidTextFadeIn);
    }

    /// <summary>
    /// The two sides have separate texts, names and pictures, so the checks also make sure that the
    /// side not speaking is emptied and its picture hidden.
    /// </summary>
    [Fact]
    public void WithoutTypingTheWholeTextShowsAtOnceOnTheSpeakersSide()
    {
        using var stage = new DialogStage();
        stage.Popup.animateText = false;
        var sequence = stage.AddSequence("Talk", null, DialogStage.Line("All at once."), DialogStage.Line("Me too.", Avatars.Player));

        sequence.StartSequence();
        stage.Host.StepFrames(2);
        Assert.Equal(("All at once.", ""), (stage.Popup.dialogTextNPC!.text, stage.Popup.dialogTextPlayer!.text));
        Assert.Equal(("Marshal", ""), (stage.Popup.npcName!.text, stage.Popup.playerName!.text));
        Assert.True(stage.Popup.npcImage!.SceneObject.ActiveSelf);
        Assert.False(stage.Popup.playerImage!.SceneObject.ActiveSelf);

        stage.Host.StepSeconds(3.5);
        Assert.Equal(("", "Me too."), (stage.Popup.dialogTextNPC.text, stage.Popup.dialogTextPlayer.text));
        Assert.Equal("Kai", stage.Popup.playerName.text);
        Assert.True(stage.Popup.playerImage.SceneObject.ActiveSelf);
        Assert.False(stage.Popup.npcImage.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SkippingEndsTheSequenceAtOnceUnlessItBelongsToACutscene(bool cutscene, bool skipShown)
    {
        using var stage = new DialogStage();
        var ended = 0;
        // Two lines are needed to tell ending the sequence from merely moving on to the next line.
        var sequence = stage.AddSequence("Talk", s => s.IsCutscene = cutscene, DialogStage.Line("one", voice: DialogStage.VoiceA), DialogStage.Line("two"));
        sequence.OnDialogEnd += () => ended++;
        sequence.StartSequence();
        stage.Host.StepSeconds(0.5);
        var skip = stage.Popup.skipButton!;

        Assert.Equal(skipShown, skip.ActiveInHierarchy);
        // A cutscene offers no button to press, so its case ends here.
        if (!skipShown)
        {
            return;
        }
        skip.GetComponent<Button>()!.OnSubmit();

        Assert.Equal(1, ended);
        Assert.False(sequence.IsRunning);
        Assert.Null(stage.ShownLine);
        Assert.False(stage.Voice.IsPlaying);
        // Four more seconds would bring up the second line, or raise the end event again, if
        // anything of the skipped sequence were still running.
        stage.Host.StepSeconds(4);
        Assert.Equal(1, ended);
        Assert.Null(stage.ShownLine);
    }

    [Fact]
    public void HiddenSubtitlesStillVoiceEveryLineOnTime()
    {
        using var stage = new DialogStage(subtitlesShown: false);
        Assert.True(stage.Manager.HideSubtitles);
        var sequence = stage.AddSequence("Talk", null,
            DialogStage.Line("one", voice: DialogStage.VoiceA, duration: 1, comms: true),
            DialogStage.Line("two", voice: DialogStage.VoiceB, duration: 1));

        sequence.StartSequence();
        stage.Host.StepSeconds(0.5);
        Assert.Same(DialogStage.VoiceA, stage.Voice.Clip);
        Assert.True(stage.Voice.IsPlaying);
        Assert.True(stage.Manager.Comms!.IsShown);
        Assert.False(stage.Popup.SceneObject.ActiveInHierarchy);

        // This makes 1.5 s in all, past the first line's one second and inside the second line, so
        // the voice has moved on although no popup was ever used.
        stage.Host.StepSeconds(1);
        Assert.Same(DialogStage.VoiceB, stage.Voice.Clip);
        Assert.False(stage.Popup.SceneObject.ActiveInHierarchy);
        Assert.Null(sequence.CurrentPopup);
    }

    /// <summary>
    /// Passing true hides the subtitles and false shows them. The line has no fade-out, so that at
    /// 1.5 s nothing of its one second is left for the second pair of toggles to bring back. Each
    /// of the four calls raises the event, even with no line to show.
    /// </summary>
    [Fact]
    public void TurningSubtitlesOffHidesTheLineAtOnceAndBackOnShowsItOnlyWhileItLasts()
    {
        using var stage = new DialogStage();
        var sequence = stage.AddSequence("Talk", null, DialogStage.Line("one", duration: 1, fadeOut: 0));
        var toggles = 0;
        stage.Manager.OnSubtitlesToggle += () => toggles++;
        sequence.StartSequence();
        stage.Host.StepSeconds(0.5);

        stage.Manager.ToggleSubtitlesVisibility(true);
        Assert.Null(stage.ShownLine);
        stage.Manager.ToggleSubtitlesVisibility(false);
        Assert.Equal("one", stage.ShownLine);

        stage.Host.StepSeconds(1);
        stage.Manager.ToggleSubtitlesVisibility(true);
        stage.Manager.ToggleSubtitlesVisibility(false);
        Assert.Null(stage.ShownLine);
        Assert.False(stage.Popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(4, toggles);
    }

    /// <summary>
    /// The line's 2 s are followed by a fade. At about 2.6 s the overlay is partly transparent but
    /// still counts as shown; at about 2.9 s, just past the 2.8 s limit, it is gone.
    /// </summary>
    [Fact]
    public void ARadioCallOfATwoSecondLineIsGoneAfterTwoPointEightSeconds()
    {
        using var stage = new DialogStage();
        var comms = stage.Manager.Comms!;
        var overlay = comms.canvasGroup!;
        var sequence = stage.AddSequence("Call", null, DialogStage.Line("over the radio", duration: 2, comms: true));

        sequence.StartSequence();
        stage.Host.StepFrames(1);
        Assert.True(comms.IsShown);
        stage.Host.StepSeconds(0.5);
        Assert.Equal(1f, overlay.alpha);
        stage.Host.StepSeconds(2.1);
        Assert.True(comms.IsShown);
        Assert.InRange(overlay.alpha, 0.01f, 0.99f);
        stage.Host.StepSeconds(0.3);
        Assert.False(comms.IsShown);
    }

    [Fact]
    public void EachRadioLineShowsThePortraitOfItsSpeaker()
    {
        using var stage = new DialogStage();
        var face = stage.Manager.Comms!.faceImage!;
        var characters = stage.Manager.dialogCharacters!;
        var sequence = stage.AddSequence(
            "Calls", null, DialogStage.Line("faith calling", Avatars.Faith, duration: 1, comms: true), DialogStage.Line("marshal calling", duration: 1, comms: true));

        sequence.StartSequence();
        stage.Host.StepSeconds(0.5);
        Assert.Same(characters.GetAvatarByType(Avatars.Faith)!.avatarImage, face.sprite);
        // 1.7 s from the start, the first one-second call is over and the second is on.
        stage.Host.StepSeconds(1.2);
        Assert.Same(characters.GetAvatarByType(Avatars.Marshal)!.avatarImage, face.sprite);
        // If both characters shared one portrait, the check above would pass even with the picture
        // never changing.
        Assert.NotSame(characters.GetAvatarByType(Avatars.Faith)!.avatarImage, face.sprite);
    }
}
