/*
 * Compares the animator names declared in component classes with the controllers those components
 * drive in a content file. Check collects the components below the roots, gets each type's
 * declared names from FindNames through a cache, and asks DrivenAnimators which animators to test.
 * Each missing name becomes a report entry, so checking continues past it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>
/// Reports a parameter or state that a placed component's code names (its <see cref="AnimatorName"/> declarations)
/// and that the controller it drives lacks: set, the parameter would do nothing; played, the state would not play.
/// The animators a component drives are those its fields hold, else those on its object and below.
/// </summary>
internal sealed class AnimatorNameLint : IContentLint
{
    /// <summary>
    /// Shared by all instances and keyed by concrete type, so reflection over a class is not
    /// repeated for each component. Two threads may both compute an entry, but only one result is
    /// kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (string Field, AnimatorName Name)[]> Declared = new();

    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(components, includeInactive: true);
        }
        var animators = new List<Animator>();
        foreach (var component in components)
        {
            var names = Declared.GetOrAdd(component.GetType(), static type => FindNames(type));
            if (names.Length == 0)
            {
                continue;
            }
            // The list is reused between components. Left filled, it would test this component
            // against another's animators and keep DrivenAnimators from searching the object.
            animators.Clear();
            DrivenAnimators(component, animators);
            foreach (var animator in animators)
            {
                if (animator.controller is not { } controller)
                {
                    continue;
                }
                foreach (var (field, name) in names)
                {
                    if (name.IsOptional)
                    {
                        continue;
                    }
                    var present = name.IsState ? controller.HasState(name.Name) : controller.ParameterIndex(name) >= 0;
                    if (!present)
                    {
                        var kind = name.IsState ? "state" : "parameter";
                        report.Add(file, component.Transform.Path, field,
                            $"{component.GetType().Name} names the animator {kind} '{name.Name}', which the controller '{controller.Name}' of {animator.Transform.Path} lacks");
                    }
                }
            }
        }
    }

    private static void DrivenAnimators(Component component, List<Animator> animators)
    {
        // Reflection on a derived type does not return private fields of its base classes, so each
        // level is read by itself.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Matches fields typed exactly Animator, not arrays or lists of them. A null field
                // fails the pattern, and an animator held by two fields is added once.
                if (field.FieldType == typeof(Animator) && field.GetValue(component) is Animator held && !animators.Contains(held))
                {
                    animators.Add(held);
                }
            }
        }
        // A single animator held in a field is enough to skip this search.
        if (animators.Count == 0)
        {
            component.SceneObject.GetComponentsInChildren(animators, includeInactive: true);
        }
    }

    private static (string, AnimatorName)[] FindNames(Type type)
    {
        var names = new List<(string, AnimatorName)>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType == typeof(AnimatorName))
                {
                    // The field is static, so no instance is passed; reading it runs the class's
                    // static initializer if that has not happened yet.
                    names.Add((field.Name, (AnimatorName)field.GetValue(null)!));
                }
            }
        }
        return names.ToArray();
    }
}
