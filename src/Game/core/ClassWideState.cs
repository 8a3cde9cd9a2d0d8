namespace Larkspoke.Veyra;

/// <summary>
/// Class-wide values that belong to one scene's objects (a meditation on the flight, a mentor's lesson) count only
/// while their object lives. When a scene unloads, the values whose objects went with it are let go here, beside
/// <see cref="StaticEvents"/>, so the next scene starts clean and the class keeps nothing of the old one. Values
/// meant to outlive a scene change stay: the settings and progress in <see cref="AppStorage"/> (among them the hub's
/// set-up, written by the scene that sends the hero there), the sound volumes, the launch options and the device.
/// </summary>
public static class ClassWideState
{
    public static void ForgetGoneOwners()
    {
        MeditationCutsceneLauncher.ForgetGoneFlight();
        AbilityTeacher.ForgetGoneLesson();
    }
}
