/*
 * Covers three helpers that work beside dialog sequences: the animators that talk along with a
 * speaker, the HintGiver that replays a hint, and the NPCDialogTrigger that starts a talk when the
 * hero comes near. Sequences are made on a DialogStage and time is stepped by hand, so the checks
 * depend on where each step lands in the lines. A 1 s line takes 1.3 s with its 0.3 s fade-out,
 * which is the sum behind most of the step lengths here.
 */
using Veyra.Platform.Animation;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The pieces around sequences: talking animations, the hint repeater and the trigger round a character.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogCompanionTests
{
    [Fact]
    public void TheSpeakersAnimatorTalksForItsLinesAndStopsWhenAnotherSpeakerTakesOver()
    {
        using var stage = new DialogStage();
        var hero = stage.Game.Manager.PlayerAnimationController!.PlayerAnimator!;
        var marshalBody = stage.Game.Scene.CreateObject("Marshal");
        var marshal = marshalBody.AddComponent<Animator>();
        // The marshal borrows the hero's controller, so both animators know the same talk
        // parameters.
        marshal.controller = hero.controller;
        var sequence = stage.AddSequence("Talk", s =>
        {
            s.playTalkAnimations = true;
            s.dialogAnimators = [new DialogAnimators { avatarType = Avatars.Marshal, characterAnimator = marshal }];
        }, DialogStage.Line("one", duration: 1), DialogStage.Line("two", duration: 1), DialogStage.Line("mine", Avatars.Player, duration: 1));

        sequence.StartSequence();
        // Sampled frame by frame, so a single frame in which the wrong animator talks is caught.
        // Frames before the marshal becomes the speaker are passed over.
        for (var i = 0; i < 40; i++)
        {
            stage.Host.StepFrames(1);
            if (sequence.CurrentlyTalkingCharacter == Avatars.Marshal)
            {
                Assert.True(marshal.GetBool(DialogSequence.TalkPlayingParameter));
                Assert.False(hero.GetBool(DialogSequence.TalkPlayingParameter));
                Assert.InRange(marshal.GetInteger(DialogSequence.RandomTalkParameter), 0, 1);
            }
        }
        // Forty frames at sixty a second are 0.67 s, so this lands at about 2.07 s, inside the
        // second line, which shows from 1.3 to 2.3 s.
        stage.Host.StepSeconds(1.4);
        Assert.Equal("two", stage.ShownLine);
        Assert.Same(marshal, sequence.CurrentlyTalkingAnimator);
        Assert.True(marshal.GetBool(DialogSequence.TalkPlayingParameter));

        // Now about 2.97 s in; the hero's line began at 2.6 s, and the change of speaker must have
        // silenced the marshal.
        stage.Host.StepSeconds(0.9);
        Assert.Equal("mine", stage.ShownLine);
        Assert.Equal(Avatars.Player, sequence.CurrentlyTalkingCharacter);
        Assert.False(marshal.GetBool(DialogSequence.TalkPlayingParameter));
        Assert.True(hero.GetBool(DialogSequence.TalkPlayingParameter));

        stage.Host.StepSeconds(1.5);
        Assert.False(sequence.IsRunning);
        Assert.False(hero.GetBool(DialogSequence.TalkPlayingParameter));
    }

    [Fact]
    public void AHintRepeatsEveryFifteenSecondsFromTheStartConversationUntilTheEndConversation()
    {
        using var stage = new DialogStage();
        var start = stage.AddSequence("Start", null, DialogStage.Line("start", duration: 0.5f));
        var end = stage.AddSequence("End", null, DialogStage.Line("end", duration: 0.5f));
        var hint = stage.AddSequence("Hint", null, DialogStage.Line("hint", duration: 0.5f));
        var hintTimes = new List<double>();
        double startEnded = 0;
        start.OnDialogEnd += () => startEnded = stage.Host.Time.Time;
        // Times are taken relative to the end of the start conversation, where the count begins.
        hint.OnDialogStart += () => hintTimes.Add(stage.Host.Time.Time - startEnded);
        var giver = stage.Game.Scene.CreateObject("Hint Giver").AddComponent<HintGiver>();
        giver.startSequence = start;
        giver.endSequence = end;
        giver.playedSequence = hint;
        stage.Host.StepFrames(1);

        start.StartSequence();
        // The start conversation ends at about 0.8 s, so the second hint is due at 30.8 s, just
        // inside these 31 s.
        stage.Host.StepSeconds(31);
        end.StartSequence();
        stage.Host.StepSeconds(1);
        // Long enough for two more hints if the count were still running; the total must stay 2.
        stage.Host.StepSeconds(40);

        Assert.Equal(2, hintTimes.Count);
        Assert.InRange(hintTimes[0], 14.95, 15.05);
        // The hint's own length does not push the next one back: counting 15 s from the first
        // hint's end would give about 30.8 s and fall outside this range.
        Assert.InRange(hintTimes[1], 29.95, 30.05);
        Assert.False(giver.IsCounting);
        Assert.Contains("Start counting", stage.Host.Log.Lines.Select(l => l.Text));
        Assert.Contains("Stop counting", stage.Host.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void TheTriggerRoundACharacterWaitsForTheRunningConversationAndThenFiresOnce()
    {
        using var stage = new DialogStage();
        var other = stage.AddSequence("Other", null, DialogStage.Line("busy", duration: 1));
        var greeting = stage.AddSequence("Greeting", null, DialogStage.Line("hello there", duration: 1));
        var starts = 0;
        greeting.OnDialogStart += () => starts++;
        var npc = stage.Game.Scene.CreateObject("Npc");
        // The object is kept inactive until its sequence is set, so the trigger never becomes
        // active without one.
        npc.SetActive(false);
        var trigger = npc.AddComponent<NPCDialogTrigger>();
        trigger.dialogSequence = greeting;
        npc.SetActive(true);
        var heroBody = stage.Game.Hero.GetComponent<Collider>()!;
        var bystander = stage.Game.Scene.CreateObject("Bystander").AddComponent<BoxCollider>();

        other.StartSequence();
        // The handler is called directly, with no physics involved. A refused entry must not use
        // the trigger up, or the hero could never get the greeting later.
        trigger.OnTriggerEnter(heroBody);
        Assert.Equal(0, starts);
        Assert.False(trigger.TriggeredAlready);

        // The busy line and its fade take 1.3 s, so the way is clear by now and only the
        // bystander's not being the hero can hold the greeting back.
        stage.Host.StepSeconds(1.5);
        trigger.OnTriggerEnter(bystander);
        Assert.Equal(0, starts);
        trigger.OnTriggerEnter(heroBody);
        // Entered again at once, and once more after the greeting has ended; neither may start it
        // a second time.
        trigger.OnTriggerEnter(heroBody);
        stage.Host.StepSeconds(2);
        trigger.OnTriggerEnter(heroBody);

        Assert.Equal(1, starts);
        Assert.True(trigger.TriggeredAlready);
    }
}
