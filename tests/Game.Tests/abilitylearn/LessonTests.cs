/*
 * Follows the teaching of an ability from the held hero to the usable button. Switching a lesson
 * object on starts it; after the learn delay the unlocker takes the ability, and time spent
 * meditating then counts towards unlocking it. Tests about the timer call LearnAbility directly
 * and so skip the mentor's delay, while the others go through a lesson. Game time moves only when
 * a test steps the host, so the waits are chosen just short of or just past each threshold.
 */
using System.Numerics;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>A mentor's lesson: the hero is held, then meditates ten seconds, and the ability is learnt.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LessonTests
{
    [Fact]
    public void ALessonHoldsTheHeroThenTenSecondsOfMeditationTeachTheAbility()
    {
        using var arena = new LessonArena();
        var starts = 0;
        // The event is static and outlives the arena, so the handler is taken off in the finally
        // block even when an assertion fails.
        AbilityTeacher.OnAbilityLearnStart += Started;
        try
        {
            var lesson = arena.Lesson(AbilityType.ForcePush);
            lesson.SceneObject.SetActive(true);
            // No frame has been stepped yet: the event is raised and the hero held within the
            // SetActive call itself.
            Assert.Equal(1, starts);
            Assert.False(arena.Hero.CanMove);
            Assert.False(arena.Hud.meditaionButton!.interactable);

            // Just past the default learn delay of 8 seconds, when the lesson object switches
            // itself off and hands over to the unlocker.
            arena.Game.Host.StepSeconds(8.1);
            var button = arena.Unlocker.ButtonToUnlock!;
            Assert.True(AbilityTeacher.abilityLearnStarted);
            Assert.False(lesson.SceneObject.ActiveSelf);
            Assert.True(arena.Hud.meditaionButton.interactable);
            Assert.Same(arena.Hud.AbilityThreeConfig, button);
            Assert.Equal(AbilityType.ForcePush, button.CurrentAbility!.abilityType);
            Assert.False(button.IsInteractable);
            Assert.Equal("UI/Abilities/ForcePush Disabled", button.AbilityImage!.ActiveSprite!.AssetPath);
            Assert.NotNull(arena.Unlocker.CurrentClockImage);

            // The held hero may meditate because the lesson has started.
            arena.Hud.OnMeditationDown();
            Assert.True(arena.Hero.IsMeditating);
            arena.Game.Host.StepSeconds(5);
            // Five of the ten seconds are done, so the clock is about half full.
            Assert.InRange(arena.Unlocker.CurrentClockImage!.FillAmount, 0.45f, 0.55f);
            Assert.Empty(arena.Unlocker.UnlockedAbilities);
            arena.Game.Host.StepSeconds(5.1);

            Assert.Equal([AbilityType.ForcePush], arena.Unlocker.UnlockedAbilities);
            Assert.False(AbilityTeacher.abilityLearnStarted);
            Assert.False(arena.Hero.IsMeditating);
            Assert.True(arena.Hero.CanMove);
            Assert.Null(arena.Unlocker.CurrentClockImage);
            Assert.False(button.IsInteractable);
            // The ability counts as learnt at once, but its button stays frozen a little longer;
            // by now it is usable, back at its normal size and showing the normal picture.
            arena.Game.Host.StepSeconds(1.4);
            Assert.True(button.IsInteractable);
            Assert.Equal(1f, button.Transform.LocalScale.X, 3);
            Assert.Equal("UI/Abilities/ForcePush", button.AbilityImage.ActiveSprite!.AssetPath);
        }
        finally
        {
            AbilityTeacher.OnAbilityLearnStart -= Started;
        }

        void Started() => starts++;
    }

    /// <summary>A lesson of an ability no button offers teaches nothing and lets the hero go at the end of its delay.</summary>
    [Fact]
    public void ALessonNoButtonCanTakeFreesTheHero()
    {
        using var arena = new LessonArena();
        var lesson = arena.Lesson(AbilityType.Leap, learnDelay: 1);
        // The record is replaced because no button offers Block, which leaves the unlocker with
        // nowhere to put the ability.
        lesson.abilityConfigData = new AbilityConfigData { abilityType = AbilityType.Block };

        lesson.SceneObject.SetActive(true);
        Assert.False(arena.Hero.CanMove);
        arena.Game.Host.StepSeconds(1.1);

        Assert.True(arena.Hero.CanMove);
        Assert.False(AbilityTeacher.abilityLearnStarted);
        Assert.False(arena.Unlocker.hasAbilityToUnlock);
        Assert.Empty(arena.Unlocker.UnlockedAbilities);
    }

    /// <summary>During the lesson the camera turns on the level to what the lesson is about, the shorter way round.</summary>
    [Fact]
    public void TheCameraTurnsToWhatTheLessonIsAbout()
    {
        using var arena = new LessonArena();
        var camera = arena.Hero.PlayerCameraController!;
        var hero = arena.Hero.Transform.Position;
        var mentor = arena.Game.Scene.CreateObject("Mentor").Transform;
        // The mentor stands 120 degrees below the camera's present yaw, so the other way round
        // would be 240 degrees.
        var lessonYaw = camera.XAxisValue - 120f;
        var radians = lessonYaw * MathF.PI / 180f;
        // Yaw 0 points along positive Z, hence sine for X and cosine for Z. The extra height of 3
        // must not affect the turn.
        mentor.Position = hero + new Vector3(MathF.Sin(radians) * 6, 3, MathF.Cos(radians) * 6);
        var lesson = arena.Lesson(AbilityType.Leap);
        lesson.rotateToObject = mentor;

        lesson.SceneObject.SetActive(true);
        arena.Game.Host.StepSeconds(2);

        Assert.InRange(camera.XAxisValue, lessonYaw - 1, lessonYaw + 1);
        Assert.Equal(camera.XAxisValue, camera.CameraCinema!.XAxis, 3);
    }

    /// <summary>Meditation is collected while meditating and drains at the same rate while not.</summary>
    [Fact]
    public void AnInterruptedMeditationLosesWhatThePauseDrained()
    {
        using var arena = new LessonArena();
        arena.Unlocker.LearnAbility(arena.Record(AbilityType.Leap));

        arena.Hero.IsMeditating = true;
        arena.Game.Host.StepSeconds(6);
        arena.Hero.IsMeditating = false;
        arena.Game.Host.StepSeconds(2);
        // Six seconds gained less two drained leaves about four.
        Assert.InRange(arena.Unlocker.unlockingTimer, 3.9f, 4.1f);

        arena.Hero.IsMeditating = true;
        // Brings the timer to about 9.8 of 10 seconds, still short; the 0.4 that follows carries
        // it past. Without the drain the ability would have been learnt long before.
        arena.Game.Host.StepSeconds(5.8);
        Assert.Empty(arena.Unlocker.UnlockedAbilities);
        arena.Game.Host.StepSeconds(0.4);
        Assert.Equal([AbilityType.Leap], arena.Unlocker.UnlockedAbilities);
    }

    [Theory]
    [InlineData(AbilityType.Haste, true)]
    [InlineData(AbilityType.InnerStrength, false)]
    [InlineData(AbilityType.Charm, false)]
    public void OnlyLearningHasteOpensTheSelectionMenu(AbilityType type, bool menuAllowed)
    {
        using var arena = new LessonArena();
        // Shortens the meditation from ten seconds to one, so 1.1 seconds are enough to learn the
        // ability.
        arena.Unlocker.timeToUnlock = 1;
        arena.Unlocker.LearnAbility(arena.Record(type));

        arena.Hero.IsMeditating = true;
        arena.Game.Host.StepSeconds(1.1);

        Assert.Equal([type], arena.Unlocker.UnlockedAbilities);
        Assert.Equal(menuAllowed, arena.Game.Manager.IsAbilityMenuActive);
    }

    [Fact]
    public void TheHudShowsOrHidesItselfForTheFirstLessonOnly()
    {
        using var arena = new LessonArena();
        var show = arena.Add<ShowUIOnAbilityLearn>("Hide For Lesson");
        show.showUi = false;
        var canvas = arena.Hud.GetComponent<Canvas>()!;

        arena.StartMeditationPhase(arena.Lesson(AbilityType.Leap, learnDelay: 1));
        Assert.False(canvas.Enabled);

        // Shows the HUD again by hand, so that a second lesson acting on it would be noticed.
        arena.Hud.ToggleUI(true);
        arena.Lesson(AbilityType.ForcePush, learnDelay: 1).SceneObject.SetActive(true);
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void ASectionWithoutMeditationFreezesTheMeditationButton()
    {
        using var arena = new LessonArena();

        arena.Add<MeditationAndAbilityDisabler>("No Meditation");
        // The frames let the new component start and freeze the button.
        arena.Game.Host.StepFrames(2);

        Assert.False(arena.Hud.meditaionButton!.interactable);
        Assert.False(arena.Hero.CanMeditate);
    }
}
