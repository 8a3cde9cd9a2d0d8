/*
 * Turns checked definitions into scene objects, for a scene's roots or for one copy of a template.
 * Build makes a fresh builder per call, creates each tree parent first, queues the component
 * listings it meets, and works through that queue only when all the objects exist. A placed
 * template runs its own nested Build to the end before this one goes on, so its components and
 * values are already there to be overridden. One path table serves both the overrides and, through
 * IObjectLookup, the references in field values.
 */
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>
/// Builds checked <see cref="ObjectDefinition"/>s into a scene without starting their lifecycle: first
/// every object, then every component, then the field values, so references find what they name.
/// </summary>
internal sealed class ObjectTreeBuilder : IObjectLookup
{
    private readonly Scene _scene;
    private readonly string _file;
    /// <summary>
    /// The first object at a path keeps it; a later sibling of the same name is still built but
    /// cannot be reached by path.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _objects = new(StringComparer.Ordinal);
    /// <summary>
    /// Component listings in the order met; Merge is true where the target came from a template and
    /// may already hold the component.
    /// </summary>
    private readonly List<(SceneObject Target, ComponentDefinition Definition, bool Merge)> _pending = new();

    private ObjectTreeBuilder(Scene scene, string file)
    {
        _scene = scene;
        _file = file;
    }

    public static List<SceneObject> Build(IReadOnlyList<ObjectDefinition> roots, string file, Scene scene, Transform? parent)
    {
        var builder = new ObjectTreeBuilder(scene, file);
        var built = new List<SceneObject>(roots.Count);
        foreach (var root in roots)
        {
            built.Add(builder.BuildObject(root, parent));
        }
        builder.AddComponents();
        return built;
    }

    public SceneObject Find(string path) => _objects.TryGetValue(path, out var found)
        ? found
        : throw new ContentException($"{_file}: no object at '{path}'");

    private SceneObject BuildObject(ObjectDefinition definition, Transform? parent)
    {
        SceneObject built;
        if (definition.Template is { } template)
        {
            built = template.Build(_scene, parent);
            built.Name = definition.Name;
            // Must come before the overrides, which find their targets in this table: the override
            // "Door/Handle" on an object at "Gate" is looked up as "Gate/Door/Handle".
            Register(built, definition.Path);
            foreach (var change in definition.Overrides)
            {
                var target = Find($"{definition.Path}/{change.Path}");
                Apply(change, target);
                Queue(target, change, merge: true);
            }
            Queue(built, definition, merge: true);
        }
        else
        {
            built = _scene.BuildObject(definition.Name, parent);
            _objects.TryAdd(definition.Path, built);
            Queue(built, definition, merge: false);
        }
        // The template has set its own values by now, so the ones given here win.
        Apply(definition, built);
        foreach (var child in definition.Children)
        {
            BuildObject(child, built.Transform);
        }
        return built;
    }

    /// <summary>Makes a placed template's objects reachable by their paths in this file.</summary>
    private void Register(SceneObject sceneObject, string path)
    {
        _objects.TryAdd(path, sceneObject);
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            Register(child.SceneObject, $"{path}/{child.SceneObject.Name}");
        }
    }

    private void Queue(SceneObject target, ObjectDefinition definition, bool merge)
    {
        foreach (var component in definition.Components)
        {
            _pending.Add((target, component, merge));
        }
    }

    /// <summary>
    /// A null means the file says nothing about that value, so the target keeps what it has, which
    /// for a placed object is the template's value.
    /// </summary>
    private static void Apply(ObjectDefinition definition, SceneObject target)
    {
        if (definition.Tag is { } tag)
        {
            target.Tag = tag;
        }
        if (definition.Layer is { } layer)
        {
            target.Layer = layer;
        }
        if (definition.Active is { } active)
        {
            target.SetActive(active);
        }
        var transform = target.Transform;
        if (definition.Position is { } position)
        {
            transform.LocalPosition = position;
        }
        if (definition.Rotation is { } rotation)
        {
            transform.LocalRotation = rotation;
        }
        if (definition.Scale is { } scale)
        {
            transform.LocalScale = scale;
        }
    }

    private void AddComponents()
    {
        // Runs parallel to _pending: made[i] is the component of listing i, so the second loop
        // fills the right one.
        var made = new Component[_pending.Count];
        var claimed = new HashSet<Component>();
        for (var i = 0; i < _pending.Count; i++)
        {
            var (target, definition, merge) = _pending[i];
            // If the template's root has one Door and two are listed here, the first listing takes
            // the existing one and the second attaches a new one. New ones are claimed as well, so
            // a third listing gets yet another.
            var existing = merge ? FindUnclaimed(target, definition.Type, claimed) : null;
            if (existing is null)
            {
                existing = (Component)Activator.CreateInstance(definition.Type)!;
                target.AttachComponent(existing);
            }
            claimed.Add(existing);
            if (definition.Enabled is { } enabled)
            {
                existing.Enabled = enabled;
            }
            made[i] = existing;
        }
        // Fields wait until all components are attached, since a field may refer to a component
        // listed further on, and ReferenceValue throws when it finds none.
        for (var i = 0; i < _pending.Count; i++)
        {
            foreach (var field in _pending[i].Definition.Fields)
            {
                field.Apply(made[i], this);
            }
        }
    }

    /// <summary>
    /// The component of exactly this type that a placed template's listing merges into: the n-th listing of a type merges into
    /// the n-th such component, so an object given two of a kind gets two.
    /// </summary>
    private static Component? FindUnclaimed(SceneObject target, Type type, HashSet<Component> claimed)
    {
        foreach (var component in target.Components)
        {
            if (component.GetType() == type && !claimed.Contains(component))
            {
                return component;
            }
        }
        return null;
    }
}
