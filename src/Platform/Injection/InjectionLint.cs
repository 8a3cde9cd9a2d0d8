using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// Checks every scene against the game's injection: each required injected field of each placed component must
/// be bound by the installers the scene's context names or by the project, and each installer named must be
/// registered. Otherwise the scene would log an injection error the moment it loads.
/// </summary>
public sealed class InjectionLint : IContentLint
{
    private readonly Lazy<ProjectContext> _project;

    /// <param name="project">Makes the project context the way the game composes it; asked once, on the first scene.</param>
    public InjectionLint(Func<ProjectContext> project)
    {
        ArgumentNullException.ThrowIfNull(project);
        _project = new Lazy<ProjectContext>(project);
    }

    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        if (!file.EndsWith(ContentPaths.Scene, StringComparison.Ordinal))
        {
            // A template is checked where a scene places it: its services depend on that scene.
            return;
        }
        var components = new List<Component>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(components, includeInactive: true);
        }
        var names = new List<string>();
        var unknown = new List<string>();
        foreach (var component in components)
        {
            if (component is SceneContext context)
            {
                unknown.Clear();
                _project.Value.PlanScene(context.installers, unknown);
                foreach (var name in unknown)
                {
                    report.Add(file, context.Transform.Path, nameof(SceneContext.installers), $"names the installer '{name}', which the game does not register");
                }
                names.AddRange(context.installers);
            }
        }
        unknown.Clear();
        var plan = _project.Value.PlanScene(names, unknown);
        var installers = names.Count == 0 ? "none" : string.Join(", ", names);
        foreach (var component in components)
        {
            foreach (var (field, optional) in InjectableFields.Of(component.GetType()))
            {
                if (!optional && !plan.Binds(field.FieldType))
                {
                    report.Add(file, component.Transform.Path, field.Name,
                        $"{component.GetType().Name} needs {TypeNames.Of(field.FieldType)}, which neither the project nor the scene's installers ({installers}) bind");
                }
            }
        }
    }
}
