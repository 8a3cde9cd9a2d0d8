/*
 * Walks the animators beneath the given roots, inactive ones included, and adds a report entry for
 * each problem AnimationLint finds, placed by file and object path.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>Reports animation events that name no method on the components of the animated object.</summary>
internal sealed class AnimationEventLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var animators = new List<Animator>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(animators, includeInactive: true);
        }
        foreach (var animator in animators)
        {
            if (animator.controller is null)
            {
                continue;
            }
            // Only components on the animator's own object are offered as event receivers; those
            // on its parents or children are not.
            var types = animator.SceneObject.Components.Select(c => c.GetType()).ToArray();
            foreach (var problem in AnimationLint.FindMissingEventMethods(animator.controller, types))
            {
                report.Add(file, animator.Transform.Path, "controller", problem);
            }
        }
    }
}
