using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>
/// Reports collider sizes no shape can have: a negative radius, height or box side, or one that is no number. The
/// physics world would build them into shapes that break every query that touches them. Zero is allowed: an
/// effect's sphere may start at nothing and grow.
/// </summary>
public sealed class ColliderLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var colliders = new List<Component>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(colliders, includeInactive: true);
        }
        foreach (var component in colliders)
        {
            var path = component.Transform.Path;
            switch (component)
            {
                case SphereCollider sphere:
                    NotNegative(file, path, "radius", sphere.radius, report);
                    break;
                case CapsuleCollider capsule:
                    NotNegative(file, path, "radius", capsule.radius, report);
                    NotNegative(file, path, "height", capsule.height, report);
                    break;
                case CharacterController controller:
                    NotNegative(file, path, "radius", controller.radius, report);
                    NotNegative(file, path, "height", controller.height, report);
                    break;
                case BoxCollider box:
                    NotNegative(file, path, "size", MathF.Min(box.size.X, MathF.Min(box.size.Y, box.size.Z)), report);
                    break;
            }
        }
    }

    private static void NotNegative(string file, string path, string field, float value, ContentReport report)
    {
        if (!(value >= 0) || !float.IsFinite(value))
        {
            report.Add(file, path, field, $"must be a number of at least 0, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
    }
}
