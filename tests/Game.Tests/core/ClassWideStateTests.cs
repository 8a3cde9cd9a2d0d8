namespace Larkspoke.Veyra.Tests;

/// <summary>Class-wide state a scene's objects set does not outlive the scene: the next scene starts clean.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ClassWideStateTests
{
    /// <summary>The hero leaves the ship mid-flight (the menu's quit): the next scene runs no meditation, so no skip is offered on a meditation long over.</summary>
    [Fact]
    public void A_meditation_the_hub_was_running_is_over_once_the_hub_has_unloaded()
    {
        using var hub = new HubGame(() => AirshipMechanicsManager.airshipInteriorMechanics = AirshipInteriorMechanics.Level1Outro);
        var flight = hub.Scene.FindComponent<FlightSequence>(includeInactive: true)!;
        flight.SceneObject.SetActive(true);
        flight.meditationDialog!.SceneObject.SetActive(true);
        flight.meditationDialog.StartSequence();
        hub.Host.StepFrames(2);
        Assert.True(MeditationCutsceneLauncher.meditationStarted);

        hub.Host.LoadScene(Consts.SceneNames.Menu);

        Assert.False(MeditationCutsceneLauncher.meditationStarted);
    }

    /// <summary>A level left while a lesson waits for meditation: the next level's held hero may not meditate.</summary>
    [Fact]
    public void A_lesson_waiting_for_meditation_is_over_once_its_level_has_unloaded()
    {
        using var arena = new LessonArena();
        arena.StartMeditationPhase(arena.Lesson(AbilityType.ForcePush, learnDelay: 1));
        Assert.True(AbilityTeacher.abilityLearnStarted);

        arena.Game.Host.Engine.Scenes.Unload(arena.Game.Scene);

        Assert.False(AbilityTeacher.abilityLearnStarted);
    }
}
