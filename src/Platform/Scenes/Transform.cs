/*
 * Holds the parent and child links between scene objects and converts poses between local and
 * world space. The local values are what is stored: setters for world values turn them into local
 * ones through the parent, then mark this transform and its whole subtree dirty. Reads of world
 * values go through Refresh, which brings the parent up to date first and combines its pose with
 * the local one. SetParent changes the links, keeps the scene's list of roots in step and moves
 * the object to the new parent's scene when that differs.
 */
using System.Numerics;

namespace Veyra.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world pose
/// cached and recomputed only after a change above or at this transform.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// The cached world pose; this and the next two fields are current only while _dirty is false,
    /// so Refresh has to run before they are read.
    /// </summary>
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first read computes the pose. A dirty transform has only dirty
    /// descendants, because refreshing a child refreshes its ancestors first; MarkDirty relies on
    /// that.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: re-parenting a child inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows on every change of the world pose, also one caused by a parent.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every change of the world pose (the physics world, for the objects it has colliders or bodies on).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root asks its scene for its place; a root that is in no scene reports 0.
    /// </summary>
    public int SiblingIndex => Parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        // With an unrotated parent at (10, 0, 0) and scale 2, setting (14, 0, 0) stores the local
        // position (2, 0, 0), which Refresh turns back into 10 + 2 * 2 = 14.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        // The world rotation is parent * local, so the parent's inverse must stand on the left;
        // quaternion products depend on order.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated non-uniform parents would cause.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first: scale, then rotation, then
            // translation, the same order TransformPoint uses.
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        }
    }

    /// <summary>
    /// Writes both fields directly and marks once, so the subtree is walked once and Version grows
    /// by one, where the two separate setters would do that twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return _position + Vector3.Transform(point * _lossyScale, _rotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: translation, rotation, then scale. On an axis whose
    /// world scale is 0 the result is 0, so a round trip does not restore that coordinate.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        return SafeDivide(Vector3.Transform(point - _position, Quaternion.Inverse(_rotation)), _lossyScale);
    }

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Refresh();
        return Vector3.Transform(vector * _lossyScale, _rotation);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        Refresh();
        return SafeDivide(Vector3.Transform(vector, Quaternion.Inverse(_rotation)), _lossyScale);
    }

    /// <summary>
    /// A local offset is turned by the world rotation but not stretched by scale, so its length is
    /// in world units.
    /// </summary>
    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Rotates by euler angles, around local axes or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        // In a quaternion product the right-hand rotation applies first. Putting delta on the left
        // turns about the world axes; putting it on the right turns about the transform's own
        // axes.
        if (inWorldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, up);
        }
    }

    /// <summary>Re-parents this transform, keeping its world pose or its local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact. This also catches a transform being made its own parent; a cycle would make
        // Root, Path and Refresh recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
            }
        }
        // The world pose has to be read while the old parent is still linked. Reading it also
        // leaves this transform clean, so the MarkDirty at the end takes its full path through the
        // subtree.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = SceneObject.Scene;
        if (Parent is null)
        {
            oldScene?.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }
        Parent = parent;
        if (parent is null)
        {
            oldScene?.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            // A child belongs to the same scene as its parent, so joining a tree in another scene
            // moves this object there too.
            if (!ReferenceEquals(parent.SceneObject.Scene, oldScene))
            {
                SceneObject.MoveToScene(parent.SceneObject.Scene);
            }
        }
        // Solves for the local values that give the saved world pose under the new parent: a world
        // scale of 3 under a parent scale of 2 becomes 1.5. Otherwise the local values stay and
        // the world pose shifts.
        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                _localScale = SafeDivide(scale, parent.LossyScale);
            }
        }
        // Needed in both cases, since the cached pose and those below it were computed through the
        // old parent.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        var siblings = Parent._children;
        siblings.Remove(this);
        // The index counts positions after this one is taken out. In A, B, C, moving A to 2 gives
        // B, C, A; a larger index is clamped to the same end.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, like "Body/Hand_L".</summary>
    public Transform? Find(string path)
    {
        // A path with no names in it returns this transform itself.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                // Only the first child with the name is followed. If two children are called
                // "Body" and just the second has "Hand_L", "Body/Hand_L" gives null.
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with this name, searched depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's whole subtree is searched before the next child, so a deep match under the
        // first child wins over a direct child further on.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Starts at this transform, so it also returns true when asked about itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The names from the root down to this transform, joined by '/'.</summary>
    public string Path => Parent is null ? SceneObject.Name : Parent.Path + "/" + SceneObject.Name;

    /// <summary>
    /// Removes only the parent's link to this transform. Parent stays set, so Path and the world
    /// pose can still be worked out through it.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
    }

    /// <summary>
    /// Raises Version by one and tells the watcher on this transform and its descendants for each
    /// change, even when all of them are already dirty. Nothing is recomputed here; that waits for
    /// the next read.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        Watcher?.WatchedChanged();
        if (_dirty)
        {
            // Descendants were marked when this one was; only the version moves on.
            MarkChildrenVersion();
            return;
        }
        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void MarkChildrenVersion()
    {
        foreach (var child in _children)
        {
            child.Version++;
            child.Watcher?.WatchedChanged();
            child._dirty = true;
            child.MarkChildrenVersion();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The Rotation getter refreshes the parent, and through it every dirty ancestor, so it
            // must come before the direct reads of the parent's _lossyScale and _position.
            var parentRotation = Parent.Rotation;
            var parentScale = Parent._lossyScale;
            _position = Parent._position + Vector3.Transform(_localPosition * parentScale, parentRotation);
            _rotation = Quaternion.Normalize(parentRotation * _localRotation);
            _lossyScale = parentScale * _localScale;
        }
        _dirty = false;
    }

    /// <summary>
    /// Divides per axis and gives 0 where the divisor is 0, which keeps infinity and NaN from a
    /// flattened parent out of the local values: (4, 3, 5) by (2, 0, 1) is (2, 0, 5).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0 ? 0 : value.X / by.X,
        by.Y == 0 ? 0 : value.Y / by.Y,
        by.Z == 0 ? 0 : value.Z / by.Z);
}
