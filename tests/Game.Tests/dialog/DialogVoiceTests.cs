/*
 * Follows the voice of dialog lines through the one AudioSource that DialogManager shares between
 * all sequences. The tests play lines with the stage's six-second silent clips, step to a moment
 * inside a chosen line, and then look at the source's clip, playback time and volume, or at the
 * hero's mouth sync. Line durations are far shorter than the clips, so a voice outlives its line
 * unless something stops or replaces it.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the voice
/// source and the subtitle setting are static.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogVoiceTests
{
    [Fact]
    public void ALineWithoutAVoiceLeavesThePreviousVoicePlaying()
    {
        using var stage = new DialogStage();
        // The voiced line lasts 1 s without fade-out or delay, so the silent one is shown from
        // about 1 s to 2 s and the check at 1.5 s lands in its middle.
        var sequence = stage.AddSequence("Talk", null, DialogStage.Line("voiced", voice: DialogStage.VoiceA, duration: 1, fadeOut: 0), DialogStage.Line("silent", duration: 1));

        sequence.StartSequence();
        stage.Host.StepSeconds(1.5);

        Assert.Equal("silent", stage.ShownLine);
        Assert.Same(DialogStage.VoiceA, stage.Voice.Clip);
        Assert.True(stage.Voice.IsPlaying);
        // About 1.5 s of playback shows that the clip has run on since the first line and was not
        // restarted by the second.
        Assert.InRange(stage.Voice.PlaybackTime, 1.3, 1.7);
    }

    /// <summary>The first speaker is the chosen hero: the gender's name, portrait and mouth.</summary>
    [Theory]
    [InlineData(true, "Kai")]
    [InlineData(false, "Mira")]
    public void OnlyTheSpeakersMouthFollowsTheVoice(bool boy, string heroName)
    {
        using var stage = new DialogStage(boy);
        var hero = stage.Game.Hero;
        var mouth = boy ? hero.boyMouthSync! : hero.girlMouthSync!;
        var characters = stage.Manager.GetCharacters!;
        Assert.Equal(heroName, characters.DialogAvatars[0].avatarName);
        Assert.Same(boy ? characters.boySprite : characters.girlSprite, characters.DialogAvatars[0].avatarImage);
        var sequence = stage.AddSequence("Talk", null,
            DialogStage.Line("hero speaks", Avatars.Player, voice: DialogStage.VoiceA, duration: 1),
            DialogStage.Line("marshal speaks", Avatars.Marshal, voice: DialogStage.VoiceB, duration: 1));

        sequence.StartSequence();
        stage.Host.StepSeconds(0.5);
        Assert.Same(stage.Voice, mouth.AudioSource);

        // This reaches 1.5 s. The hero's line ended at about 1.3 s, 1 s plus the default 0.3 s
        // fade-out, so the marshal is speaking.
        stage.Host.StepSeconds(1);
        Assert.Same(DialogStage.VoiceB, stage.Voice.Clip);
        Assert.Null(mouth.AudioSource);
    }

    [Fact]
    public void TheVoiceFollowsTheDialogVolume()
    {
        using var stage = new DialogStage();
        Assert.Equal(SoundManager.DialogVolume, stage.Voice.Volume);
        var sound = stage.Game.Host.Engine.FindComponent<SoundManager>()!;

        sound.ChangeDialogVolume(0.25f);

        Assert.Equal(0.25f, stage.Voice.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingHoldsAPlayingVoiceAndResumingContinuesIt(bool voicePlaying)
    {
        using var stage = new DialogStage();
        var sequence = stage.AddSequence("Talk", null, DialogStage.Line("voiced", voice: DialogStage.VoiceA, duration: 1));
        sequence.StartSequence();
        stage.Host.StepSeconds(0.5);
        // With the voice already stopped, pausing has nothing to hold, and resuming must not start
        // it again.
        if (!voicePlaying)
        {
            stage.Voice.Stop();
        }

        DialogManager.PauseVoiceLine();
        Assert.False(stage.Voice.IsPlaying);
        var heldAt = stage.Voice.PlaybackTime;
        stage.Host.StepSeconds(0.5);
        DialogManager.ResumeVoiceLine();

        Assert.Equal(voicePlaying, stage.Voice.IsPlaying);
        if (voicePlaying)
        {
            // Half a second passed while paused, so a voice that had run on would be well off. The
            // 3 is the number of decimal places compared.
            Assert.Equal(heldAt, stage.Voice.PlaybackTime, 3);
        }
    }
}
