/*
 * Checks what a dialog sequence's start sets off through a TimelineSequencePlayer: its director,
 * the cutscene of another timeline player, or an error when it has neither. The test builds a talk
 * object from a template, starts its sequence by hand, steps a frame and reads which of the two is
 * playing.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Injection;
using Veyra.Platform.Timeline;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class TimelineSequencePlayerTests
{
    /// <summary>
    /// The "both" row fixes the precedence: the director plays and the cutscene stays still.
    /// </summary>
    [Theory]
    [InlineData("director", true, false)]
    [InlineData("timeline player", false, true)]
    [InlineData("both", true, false)]
    [InlineData("nothing", false, false)]
    public void ADialogStartPlaysTheDirectorElseTheTimelinePlayersCutscene(string attached, bool directorPlays, bool cutscenePlays)
    {
        using var stage = new CutsceneStage();
        var template = new CodeTemplate("Cutscenes/Talk", new Vector3(0, 0, 40), root =>
        {
            root.AddComponent<DialogSequence>().dialogTrigger = DialogTrigger.Other;
            var director = root.AddComponent<PlayableDirector>();
            director.playableAsset = new TimelineAsset("Talk timeline", CutsceneStage.Length, []);
            var player = root.AddComponent<TimelineSequencePlayer>();
            player.startDialogSequence = root.GetComponent<DialogSequence>();
            // The director component exists in every row and only this reference varies, so the
            // check below can read IsPlaying even where the director is not attached.
            player.playableDirector = attached is "director" or "both" ? director : null;
            player.timelinePlayerScript = attached is "timeline player" or "both" ? stage.Player : null;
        });
        var talk = ProjectContext.ContainerOf(stage.Game.Scene)!.Instantiate(template);
        stage.Game.Host.StepFrames(1);

        talk.GetComponent<DialogSequence>()!.StartSequence();
        stage.Game.Host.StepFrames(1);

        Assert.Equal(directorPlays, talk.GetComponent<PlayableDirector>()!.IsPlaying);
        Assert.Equal(cutscenePlays, stage.Player.IsPlaying);
        Assert.Equal(attached == "nothing", stage.Game.Host.Engine.Log.Errors.Contains("No timeline or playable director attached!"));
    }
}
