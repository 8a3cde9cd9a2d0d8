/*
 * Plays the one-time story scripts without a screen and checks when each one starts, what it
 * changes meanwhile and how it ends. A test builds a DialogStage or a FamilyArena, hangs the
 * script on an object that is still inactive, fills in its fields, switches the object on and then
 * steps the host, so game time passes only on request. Word starts are observed through
 * OnDialogStart, as a count from InnerStrengthTrigger or as names that Sequence adds to a list.
 * Holder gives an object the unique id under which the checkpoint later lists it as retired.
 */
using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The scripts that comment on the hero's first use of a taught ability, in the playground where every ability is learnt.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class FirstUseTests
{
    /// <summary>
    /// UseInnerStrength holds this key down, so the ability is reached through the input and not by
    /// a call to its spawner.
    /// </summary>
    private const string InnerStrengthKey = "<Keyboard>/2";

    [Fact]
    public void TheFirstInnerStrengthByItsKeyStartsTheWordAboutItOnceAndTheLessonsEndRetiresTheScript()
    {
        using var stage = new DialogStage();
        var (trigger, starts) = InnerStrengthTrigger(stage);
        var lesson = Mission(stage, "Inner Strength lesson");
        // The holder is still inactive here, so the script already knows its lesson when it is
        // switched on.
        trigger.meditationMission = lesson;
        trigger.SceneObject.SetActive(true);

        UseInnerStrength(stage);
        Assert.Equal(1, starts());
        Assert.True(trigger.triggeredAlready);

        UseInnerStrength(stage);
        UseInnerStrength(stage);
        Assert.Equal(1, starts());

        // The word alone does not retire the script; completing the lesson does. The id expected
        // below is the one Holder builds from "Story tests/" and the name.
        lesson.TriggerMissionComplete();
        Assert.Contains("Story tests/Inner Strength word", Checkpoint(stage).ObjectsToDisable);
    }

    [Fact]
    public void AScriptTheCheckpointSwitchedOffStaysQuiet()
    {
        using var stage = new DialogStage();
        var (trigger, starts) = InnerStrengthTrigger(stage);
        // Switching on and then off gives the script the chance to start listening first, so this
        // covers one that must stop reacting and not one that never ran.
        trigger.SceneObject.SetActive(true);
        trigger.SceneObject.SetActive(false);

        UseInnerStrength(stage);

        Assert.Equal(0, starts());
        Assert.False(trigger.triggeredAlready);
    }

    [Fact]
    public void TheWidenedLeapLastsFromItsFirstMissionToItsLastAndPutsBackTheLockOnReachItFound()
    {
        using var stage = new DialogStage();
        var combat = stage.Game.Manager.PlayerCombat!;
        // Read before anything changes, so the final check compares with the hero's real reach and
        // not with a number written here.
        var found = combat.lockOnMinDistance;
        var first = Mission(stage, "Onto the bridge");
        var last = Mission(stage, "Over the gap");
        var holder = Holder(stage, "Widened leap");
        var widen = holder.AddComponent<PowerLeapRadiusIncrease>();
        widen.increaseRadius = 25;
        widen.startingMissionPoint = first;
        widen.endingMissionPoint = last;
        holder.SetActive(true);
        stage.Host.StepFrames(1);

        first.TriggerMissionBegin();
        Assert.True(PowerLeapRadiusIncrease.isIncreased);
        Assert.Equal(25, combat.lockOnMinDistance);
        // A change made midway must not survive or shift the result. The reach goes from found to
        // 25, to 40 and back to found; a script that only took its increase off again would end at
        // found + 15.
        combat.lockOnMinDistance = 40;

        last.TriggerMissionComplete();
        Assert.False(PowerLeapRadiusIncrease.isIncreased);
        Assert.Equal(found, combat.lockOnMinDistance);
    }

    [Theory]
    [InlineData(false, false, "winded")]
    [InlineData(false, true, "hurt while hasted")]
    [InlineData(true, false, "nothing")]
    public void InTheForestTheFirstSpearTakenTellsWhetherTheHeroWasHasted(bool demonsAway, bool hasted, string expected)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var stage = arena.Scene;
        var words = new List<string>();
        var demons = stage.CreateObject("Forest demons");
        // With the group inactive the same hits must start no word and hold no one, so the script
        // has to look at the demons and not only at the damage.
        demons.SetActive(!demonsAway);
        var forest = stage.CreateObject("Forest");
        forest.SetActive(false);
        forest.AddComponent<UniqueId>().uniqueIdValue = "Story tests/Forest";
        var script = forest.AddComponent<ForestHasteUse>();
        script.forestEnemiesGroup = demons;
        script.enemyApproachDialog = Sequence(stage, "Use your speed", words);
        script.hurtBySpear = Sequence(stage, "Even hasted", words);
        script.hasteUsedDialog = Sequence(stage, "Now you are quick", words);
        forest.SetActive(true);
        if (hasted)
        {
            arena.CastHaste();
        }

        // Damage goes straight to the hero, with no spear thrown. The second hit must not add the
        // other word to the one the first hit chose.
        arena.Combat.TakeDamage(10);
        arena.Combat.TakeDamage(10);

        var blocked = arena.Hero.BlockCount > 0;
        // Words and hold are judged together. A mix that fits no case becomes its own text, such
        // as "(True, True, False)", so the failed comparison shows what happened.
        var outcome = (words.Contains("Use your speed"), words.Contains("Even hasted"), blocked) switch
        {
            (true, false, true) => "winded",
            (false, true, false) => "hurt while hasted",
            (false, false, false) => "nothing",
            var other => other.ToString(),
        };
        Assert.Equal(expected, outcome);
        if (outcome == "winded")
        {
            // Nothing here frees the hero by hand: the hold has to lift by itself once
            // TiredSeconds are over, with 0.1 seconds to spare.
            arena.Host.StepSeconds(ForestHasteUse.TiredSeconds + 0.1);
            Assert.Equal(0, arena.Hero.BlockCount);
        }
        // The praise and the script's retirement belong only to a hasted hero with the demons
        // present; a winded hero gets neither, so the script is not yet retired.
        Assert.Equal(hasted && !demonsAway, words.Contains("Now you are quick"));
        Assert.Equal(hasted && !demonsAway, arena.Scene.FindComponent<CheckpointManager>()!.ObjectsToDisable.Contains("Story tests/Forest"));
    }

    [Fact]
    public void AfterTheLeapOnTheDarklingTheHeroIsHeldAtTheNextRollsEndJumpsForJoyAndIsFreedAfterItButNotAtLaterRolls()
    {
        using var stage = new DialogStage();
        var words = stage.AddSequence("Leap on the darkling", null, DialogStage.Line("You flew!", duration: 2));
        var holder = Holder(stage, "Bridge leap");
        var scene = holder.AddComponent<CrossingBridgePowerLeap>();
        scene.leapOnDarkling = words;
        holder.SetActive(true);
        var hero = stage.Game.Hero;

        // The words have to start before the roll, because they are what makes the script wait for
        // a roll's end.
        words.StartSequence();
        hero.Roll();
        Assert.True(stage.Host.StepUntil(() => hero.BlockCount > 0, 3), "the roll's end never held the hero");
        var animator = stage.Game.Manager.PlayerAnimationController!.PlayerAnimator!;
        Assert.True(stage.Host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName(PlayerAnimationController.JoyState), 5), "no joy");
        // The holder switching itself off marks the end of the scene, and by then the hold must
        // have been released.
        Assert.True(stage.Host.StepUntil(() => !holder.ActiveSelf, 5), "the joy never ended");

        Assert.Equal(0, hero.BlockCount);
        hero.Roll();
        stage.Host.StepSeconds(2);
        Assert.Equal(0, hero.BlockCount);
    }

    [Fact]
    public void TheFirstHasteCompletesTheLessonAndShowsTheMentorSlowedUntilTheViewEnds()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var scene = arena.Scene;
        var container = scene.FindComponent<MissionsContainer>()!;
        // Kept so that the container handing out a different mission later shows that this one was
        // completed.
        var lesson = container.GetCurrentMission()!;
        var mentor = scene.CreateObject("Olivia").AddComponent<Animator>();
        var words = new List<string>();
        var holder = scene.CreateObject("First Haste");
        holder.SetActive(false);
        var script = holder.AddComponent<FirstHasteUse>();
        script.missionsContainer = container;
        script.oliviaMentorAnimator = mentor;
        script.hastFirstUseDialog = Sequence(scene, "See how slow she is?", words);
        holder.SetActive(true);

        var buff = arena.CastHaste();
        arena.Host.StepFrames(2);
        Assert.Equal(["See how slow she is?"], words);
        Assert.NotSame(lesson, container.GetCurrentMission());
        Assert.Equal(0.7f, mentor.Speed);
        // Setting the speed back by hand shows that the script keeps writing 0.7 while the view
        // lasts; a slowdown applied once would stay at 1.
        mentor.Speed = 1;
        arena.Host.StepFrames(1);
        Assert.Equal(0.7f, mentor.Speed);

        // This cast comes three frames into the view. It must neither add a second word nor keep
        // the mentor slowed beyond the view's end.
        arena.CastHaste();
        arena.Host.StepSeconds(FirstHasteUse.HasteViewSeconds);
        Assert.Single(words);
        Assert.Equal(1f, mentor.Speed);
        Assert.False(script.hasteEnabled);
        Assert.False(buff.IsAlive);
    }

    [Fact]
    public void DeepDevotionsWordComesFourSecondsAfterTheFirstCastAndACastInsideThoseSecondsRepeatsIt()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var scene = arena.Scene;
        var words = new List<string>();
        var holder = scene.CreateObject("First devotion");
        holder.SetActive(false);
        var script = holder.AddComponent<LoveDevotionFirstUse>();
        script.loveDevotionDialog = Sequence(scene, "Feel it flow", words);
        holder.SetActive(true);
        var spawner = arena.Spawner;

        // The casts fall at 0, 2 and about 6.2 seconds. The first two bring words at about 4 and 6
        // seconds, as the flag does not yet stop the second; the third finds the script spent and
        // brings none.
        spawner.Devotion();
        arena.Host.StepSeconds(2);
        spawner.Devotion();
        arena.Host.StepSeconds(LoveDevotionFirstUse.DialogDelaySeconds + 0.2);
        spawner.Devotion();
        arena.Host.StepSeconds(LoveDevotionFirstUse.DialogDelaySeconds + 0.2);

        Assert.Equal(["Feel it flow", "Feel it flow"], words);
        Assert.True(script.triggeredAlready);
    }

    /// <summary>
    /// The 2.5 seconds after the key outlast the word's single line of 0.5 seconds, so repeated
    /// uses do not run into a word still playing.
    /// </summary>
    private static void UseInnerStrength(DialogStage stage)
    {
        stage.Game.Hold(InnerStrengthKey, 0.05);
        stage.Host.StepSeconds(2.5);
    }

    /// <summary>
    /// Returns the trigger on an inactive holder, for the caller to finish and switch on. Starts is
    /// a function because a plain number in the tuple would be copied at 0, while the lambda reads
    /// the live count.
    /// </summary>
    private static (InnerStrengthDialogTrigger Trigger, Func<int> Starts) InnerStrengthTrigger(DialogStage stage)
    {
        var starts = 0;
        var word = stage.AddSequence("Strength inside", null, DialogStage.Line("Feel that? It was in you all along.", duration: 0.5f));
        word.OnDialogStart += () => starts++;
        var holder = Holder(stage, "Inner Strength word");
        var trigger = holder.AddComponent<InnerStrengthDialogTrigger>();
        trigger.innerStrenghtDialog = word;
        return (trigger, () => starts);
    }

    /// <summary>
    /// The object comes back inactive and stays so until the caller has added its components and
    /// activates it.
    /// </summary>
    private static SceneObject Holder(DialogStage stage, string name)
    {
        var holder = stage.Game.Scene.CreateObject(name);
        holder.SetActive(false);
        holder.AddComponent<UniqueId>().uniqueIdValue = "Story tests/" + name;
        return holder;
    }

    /// <summary>
    /// The tests begin and complete these missions by calling them directly.
    /// </summary>
    private static MissionPoint Mission(DialogStage stage, string name)
    {
        var holder = stage.Game.Scene.CreateObject(name);
        holder.SetActive(false);
        var mission = holder.AddComponent<MissionPoint>();
        mission.missionTrigger = MissionTrigger.Other;
        holder.SetActive(true);
        return mission;
    }

    /// <summary>
    /// One name serves as object name, spoken line and list entry. A sequence started twice is
    /// listed twice, which the devotion test relies on.
    /// </summary>
    private static DialogSequence Sequence(Scene scene, string name, List<string> started)
    {
        var holder = scene.CreateObject(name);
        var sequence = holder.AddComponent<DialogSequence>();
        sequence.dialogTrigger = DialogTrigger.Other;
        sequence.dialogElements = [DialogStage.Line(name, duration: 0.5f)];
        sequence.OnDialogStart += () => started.Add(name);
        return sequence;
    }

    private static CheckpointManager Checkpoint(DialogStage stage) => stage.Game.Scene.FindComponent<CheckpointManager>()!;
}
