using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The first level, where every button starts frozen and abilities are taught, with a lesson object made
/// here and left switched off until a test starts the lesson.
/// </summary>
internal sealed class LessonArena : IDisposable
{
    public LessonArena(string scene = "Level_1_Development")
    {
        // The lessons start with the hero already on the ground, not riding down from the ship.
        Game = new HeroPlayground(scene: scene, prepare: SkipArrivalOnTheLift);
        Unlocker = Game.Scene.FindComponent<AbilitiesUnlocker>()!;
        Spawner = Game.Scene.FindComponent<AbilitiesSpawner>()!;
        Container = ProjectContext.ContainerOf(Game.Scene)!;
    }

    public HeroPlayground Game { get; }

    private static void SkipArrivalOnTheLift(Scene level)
    {
        if (level.FindComponent<ExteriorShipSystemsAndCameras>() is { } lift)
        {
            lift.spawnOnTheLiftAtStart = false;
        }
    }

    public AbilitiesUnlocker Unlocker { get; }

    public AbilitiesSpawner Spawner { get; }

    public DiContainer Container { get; }

    public PlayerController Hero => Game.Hero;

    public PlayerUIController Hud => Game.Hud;

    public AbilityConfigData Record(AbilityType type) => Spawner.GetAbility(type)!;

    /// <summary>A lesson of <paramref name="type"/>, switched off; switching it on starts it.</summary>
    public AbilityTeacher Lesson(AbilityType type, float learnDelay = 8f)
    {
        var holder = Game.Scene.CreateObject($"Lesson {type}");
        holder.SetActive(false);
        var teacher = Container.InstantiateComponent<AbilityTeacher>(holder);
        teacher.abilityConfigData = Record(type);
        teacher.learnDelay = learnDelay;
        return teacher;
    }

    /// <summary>Starts the lesson, waits out its delay and returns the button that carries the ability now.</summary>
    public AbilityButton StartMeditationPhase(AbilityTeacher teacher)
    {
        teacher.SceneObject.SetActive(true);
        Game.Host.StepSeconds(teacher.learnDelay + 0.1);
        return Unlocker.ButtonToUnlock!;
    }

    public T Add<T>(string name) where T : Component, new()
    {
        var holder = Game.Scene.CreateObject(name);
        return Container.InstantiateComponent<T>(holder);
    }

    public void Dispose() => Game.Dispose();
}
