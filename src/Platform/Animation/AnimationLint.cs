namespace Veyra.Platform.Animation;

/// <summary>Checks that content can hold together: every animation event names a method the animated object has.</summary>
public static class AnimationLint
{
    /// <summary>
    /// The events of <paramref name="controller"/>'s clips that no type of <paramref name="componentTypes"/>
    /// (the components on the animated object) has a method for, as "clip 'Walk': event 'Step' at 0.5 s".
    /// </summary>
    public static List<string> FindMissingEventMethods(AnimatorController controller, IReadOnlyCollection<Type> componentTypes)
    {
        var problems = new List<string>();
        foreach (var clip in controller.Clips)
        {
            foreach (var animationEvent in clip.Events)
            {
                if (!componentTypes.Any(type => AnimationEventMethods.Find(type, animationEvent.Function) is not null))
                {
                    problems.Add($"clip '{clip.Name}': event '{animationEvent.Function}' at {animationEvent.Time} s names no method of {string.Join(", ", componentTypes.Select(t => t.Name))}");
                }
            }
        }
        return problems;
    }
}
