/*
 * Answers the geometric queries that PhysicsWorld exposes. The world first brings colliders up to
 * date, calls one query here, then reads or copies Hits after a cast, or Found after an overlap.
 * Rays have their own path, sphere and capsule casts share Sweep, and the overlap methods share
 * Overlap; each works out a world box that feeds CollectCandidates. The candidate and result lists
 * belong to the instance and are overwritten by later queries, so results must be taken before the
 * next call, and two queries must not run at once. BoundsOf and ClosestPoint work on one
 * collider's shapes and leave those lists alone.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Veyra.Platform.Physics;

/// <summary>
/// Ray casts, shape casts and overlaps against the world. The backend's tree gives candidate shapes by
/// their boxes; each candidate passes the layer mask, the trigger option and an optional ignored
/// collider before the exact test. Trigger volumes are not in the tree: a query that takes triggers
/// looks through the world's list of them as well. Scratch lists are reused, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Casts with no length limit stop here, so that sweeps stay finite.</summary>
    public const float LongestCast = 10_000f;

    private readonly PhysicsWorld _world;
    /// <summary>
    /// Refilled by each CollectCandidates call. Starting another query while looping over it would
    /// change the list under the loop.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
    }

    /// <summary>The hits collected by the last cast, nearest first.</summary>
    public List<RaycastHit> Hits => _hits;

    /// <summary>
    /// The colliders met by the last overlap, each listed once and in no useful order. The next
    /// overlap clears this same list.
    /// </summary>
    public List<Collider> Found => _found;

    public void Ray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        // Cleared before the direction is checked, so a cast with an unusable direction reports no
        // hits instead of those of the cast before.
        _hits.Clear();
        if (!Normalize(direction, out var unit))
        {
            return;
        }
        // The world's default length is infinity, and a zero direction component times infinity is
        // NaN, which would spoil the box below. With the cap, direction (0, 0, 1) ends at most
        // 10,000 units along Z.
        maxDistance = MathF.Min(maxDistance, LongestCast);
        var end = origin + unit * maxDistance;
        // Taking the minimum and maximum per component keeps the box the right way round when the
        // ray runs towards negative coordinates.
        var reach = new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ());
        CollectCandidates(reach);
        var jOrigin = origin.ToJ();
        var jDirection = unit.ToJ();
        foreach (var candidate in _candidates)
        {
            if (Accept(candidate, layerMask, triggers, null) is not { } collider)
            {
                continue;
            }
            // Triangles are tested directly on their world-space corners, and the hit takes the
            // normal that this test returns.
            if (candidate is TriangleShape triangle)
            {
                triangle.GetWorldVertices(out var a, out var b, out var c);
                if (RayTriangle.Intersect(origin, unit, a.ToV(), b.ToV(), c.ToV(), out var distance, out var faceNormal) && distance <= maxDistance)
                {
                    _hits.Add(new RaycastHit(collider, origin + unit * distance, faceNormal, distance));
                }
                continue;
            }
            var shape = (RigidBodyShape)candidate;
            // The direction has unit length, so lambda is already a distance in world units and
            // compares directly with maxDistance. In Sweep, by contrast, lambda is a fraction of
            // the travel.
            if (shape.RayCast(in jOrigin, in jDirection, out var normal, out var lambda) && lambda <= maxDistance)
            {
                _hits.Add(new RaycastHit(collider, origin + unit * lambda, normal.ToV(), lambda));
            }
        }
        if (triggers == QueryTriggers.Collide)
        {
            RayVolumes(origin, unit, maxDistance, in reach, layerMask);
        }
        // Sorting waits until tree shapes and volumes are both in the list, because PhysicsWorld
        // takes entry 0 as the nearest hit. A collider with several shapes can appear more than
        // once.
        SortByDistance(_hits);
    }

    private void RayVolumes(Vector3 origin, Vector3 unit, float maxDistance, in JBoundingBox reach, int layerMask)
    {
        var jOrigin = origin.ToJ();
        var jDirection = unit.ToJ();
        foreach (var volume in _world.Volumes)
        {
            if (!AcceptVolume(volume, layerMask, null))
            {
                continue;
            }
            var orientation = volume.CarrierOrientation;
            var position = volume.CarrierPosition;
            foreach (var shape in volume.Shapes)
            {
                var box = volume.WorldBoxOf(shape);
                // The box test comes first so that the costlier exact cast runs only for shapes
                // near the ray. The tree does this for ordinary shapes, but volumes are not in it.
                if (!JBoundingBox.Disjoint(in reach, in box) &&
                    NarrowPhase.RayCast(in shape, in orientation, in position, in jOrigin, in jDirection, out var lambda, out var normal) &&
                    lambda <= maxDistance)
                {
                    _hits.Add(new RaycastHit(volume, origin + unit * lambda, normal.ToV(), lambda));
                }
            }
        }
    }

    public void Sphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        var support = SupportPrimitives.CreateSphere(radius);
        var extent = new Vector3(radius);
        // The box passed here covers only the starting pose; Sweep stretches it along the travel.
        Sweep(ref support, Quaternion.Identity, origin, origin - extent, origin + extent, direction, maxDistance, layerMask, triggers, ignore);
    }

    /// <summary>A capsule between the centres of its two end spheres, swept along <paramref name="direction"/>.</summary>
    public void Capsule(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        var (support, orientation, centre) = CapsuleSupport(point1, point2, radius);
        // The box around both end centres, grown by the radius, holds the whole capsule. Points
        // (0, 1, 0) and (0, 3, 0) with radius 0.5 give (-0.5, 0.5, -0.5) to (0.5, 3.5, 0.5).
        var extent = new Vector3(radius);
        Sweep(ref support, orientation, centre, Vector3.Min(point1, point2) - extent, Vector3.Max(point1, point2) + extent, direction, maxDistance, layerMask, triggers, ignore);
    }

    public void OverlapSphere(Vector3 centre, float radius, int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        var support = SupportPrimitives.CreateSphere(radius);
        var extent = new Vector3(radius);
        Overlap(ref support, Quaternion.Identity, centre, centre - extent, centre + extent, layerMask, triggers, ignore);
    }

    public void OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        var support = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var matrix = Matrix4x4.CreateFromQuaternion(rotation);
        // Half size of the world-aligned box around the turned box. Each matrix row is where a
        // local axis points, so a world extent sums the absolute parts of the three scaled axes.
        // Half extents (2, 1, 1) turned 45 degrees about Z give about (2.12, 2.12, 1).
        var reach = new Vector3(
            MathF.Abs(matrix.M11) * halfExtents.X + MathF.Abs(matrix.M21) * halfExtents.Y + MathF.Abs(matrix.M31) * halfExtents.Z,
            MathF.Abs(matrix.M12) * halfExtents.X + MathF.Abs(matrix.M22) * halfExtents.Y + MathF.Abs(matrix.M32) * halfExtents.Z,
            MathF.Abs(matrix.M13) * halfExtents.X + MathF.Abs(matrix.M23) * halfExtents.Y + MathF.Abs(matrix.M33) * halfExtents.Z);
        Overlap(ref support, rotation, centre, centre - reach, centre + reach, layerMask, triggers, ignore);
    }

    public void OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        var (support, orientation, centre) = CapsuleSupport(point1, point2, radius);
        var extent = new Vector3(radius);
        Overlap(ref support, orientation, centre, Vector3.Min(point1, point2) - extent, Vector3.Max(point1, point2) + extent, layerMask, triggers, ignore);
    }

    public Bounds BoundsOf(Collider collider)
    {
        // The collider must have at least one shape, since the first one seeds the merge.
        // PhysicsWorld.BoundsOf checks this and returns null for an empty collider.
        var box = collider.WorldBoxOf(collider.Shapes[0]);
        for (var i = 1; i < collider.Shapes.Count; i++)
        {
            var other = collider.WorldBoxOf(collider.Shapes[i]);
            box = JBoundingBox.CreateMerged(box, other);
        }
        return new Bounds(box.Min.ToV(), box.Max.ToV());
    }

    /// <summary>
    /// Measures from a point to each shape and keeps the nearest surface point. As soon as a shape
    /// yields no distance, the given position itself is returned, without looking at the remaining
    /// shapes.
    /// </summary>
    public Vector3 ClosestPoint(Collider collider, Vector3 position)
    {
        var point = SupportPrimitives.CreatePoint();
        var carrierOrientation = collider.CarrierOrientation;
        var carrierPosition = collider.CarrierPosition;
        var best = position;
        var bestDistance = float.MaxValue;
        var identity = JQuaternion.Identity;
        var jPosition = position.ToJ();
        foreach (var shape in collider.Shapes)
        {
            var shapeRef = shape;
            if (!NarrowPhase.Distance(in point, in shapeRef, identity, carrierOrientation, jPosition, carrierPosition, out _, out var onShape, out _, out var distance))
            {
                return position;
            }
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToV();
            }
        }
        return best;
    }

    /// <summary>The collider of a candidate when it passes the filters, else null.</summary>
    public Collider? Accept(IDynamicTreeProxy candidate, int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        if (candidate is not RigidBodyShape shape || _world.OwnerOf(shape) is not { } collider)
        {
            return null;
        }
        // The mask holds one bit per layer. Layer 2 becomes bit value 4, which DefaultQueryLayers
        // leaves clear, so the test gives 0 and the collider is dropped.
        if (ReferenceEquals(collider, ignore) || (layerMask & (1 << collider.Layer)) == 0)
        {
            return null;
        }
        // Rebuild keeps trigger colliders out of the tree, so this matters for a collider whose
        // flag was set after its shapes were added and which has not been rebuilt yet.
        return triggers == QueryTriggers.Ignore && collider.isTrigger ? null : collider;
    }

    /// <summary>
    /// Takes no trigger option, because callers walk the volumes only when the query asked for
    /// triggers.
    /// </summary>
    private static bool AcceptVolume(Collider volume, int layerMask, Collider? ignore) =>
        !ReferenceEquals(volume, ignore) && (layerMask & (1 << volume.Layer)) != 0;

    /// <summary>
    /// Fills and returns the shared scratch list. Entries are matched by box alone, so callers
    /// still have to run Accept and an exact test.
    /// </summary>
    public List<IDynamicTreeProxy> CollectCandidates(JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.Backend.DynamicTree.Query(ref sink, in box);
        return _candidates;
    }

    /// <summary>
    /// The shape is a generic struct passed by reference, so sphere and capsule share this code
    /// without boxing. boxMin and boxMax bound the shape at its start.
    /// </summary>
    private void Sweep<T>(ref T support, Quaternion orientation, Vector3 origin, Vector3 boxMin, Vector3 boxMax, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, Collider? ignore)
        where T : struct, ISupportMappable
    {
        _hits.Clear();
        if (!Normalize(direction, out var unit))
        {
            return;
        }
        maxDistance = MathF.Min(maxDistance, LongestCast);
        var travel = unit * maxDistance;
        // Joins the boxes at the start and the end of the travel. A box spanning -0.5 to 0.5 on X
        // that moves 10 along X gives -0.5 to 10.5.
        var reach = new JBoundingBox(Vector3.Min(boxMin, boxMin + travel).ToJ(), Vector3.Max(boxMax, boxMax + travel).ToJ());
        CollectCandidates(reach);
        var jOrientation = orientation.ToJ();
        var jOrigin = origin.ToJ();
        // The full travel is passed as the motion, not the unit direction, so lambda comes back as
        // a fraction from 0 at the start to 1 at the end.
        var jTravel = travel.ToJ();
        foreach (var candidate in _candidates)
        {
            if (Accept(candidate, layerMask, triggers, ignore) is not { } collider)
            {
                continue;
            }
            var shape = (RigidBodyShape)candidate;
            if (shape.Sweep(in support, in jOrientation, in jOrigin, in jTravel, out _, out var onShape, out var normal, out var lambda))
            {
                AddSweepHit(collider, origin, unit, maxDistance, onShape, normal, lambda);
            }
        }
        if (triggers == QueryTriggers.Collide)
        {
            SweepVolumes(ref support, jOrientation, origin, unit, maxDistance, in reach, layerMask, ignore);
        }
        SortByDistance(_hits);
    }

    private void SweepVolumes<T>(ref T support, JQuaternion orientation, Vector3 origin, Vector3 unit, float maxDistance, in JBoundingBox reach, int layerMask, Collider? ignore)
        where T : struct, ISupportMappable
    {
        var jOrigin = origin.ToJ();
        var jTravel = (unit * maxDistance).ToJ();
        // The volume is given no motion of its own, so lambda here also measures only the cast's
        // travel, and AddSweepHit can treat both sources alike.
        var still = JVector.Zero;
        foreach (var volume in _world.Volumes)
        {
            if (!AcceptVolume(volume, layerMask, ignore))
            {
                continue;
            }
            var volumeOrientation = volume.CarrierOrientation;
            var volumePosition = volume.CarrierPosition;
            foreach (var shape in volume.Shapes)
            {
                var box = volume.WorldBoxOf(shape);
                if (!JBoundingBox.Disjoint(in reach, in box) &&
                    NarrowPhase.Sweep(in support, in shape, in orientation, in volumeOrientation, in jOrigin, in volumePosition, in jTravel, in still,
                        out _, out var onShape, out var normal, out var lambda))
                {
                    AddSweepHit(volume, origin, unit, maxDistance, onShape, normal, lambda);
                }
            }
        }
    }

    /// <summary>
    /// A hit within the cast's length, its normal turned against the cast; a shape the cast starts in is
    /// hit at once, facing back along the cast.
    /// </summary>
    private void AddSweepHit(Collider collider, Vector3 origin, Vector3 unit, float maxDistance, JVector onShape, JVector normal, float lambda)
    {
        // A fraction above 1 means the shapes would meet only beyond the end of the cast.
        if (lambda > 1f)
        {
            return;
        }
        var facing = -normal.ToV();
        // A normal shorter than about 0.0001 gives no usable direction and could not be normalized
        // reliably. It is taken as contact at the start: distance 0, with the cast's origin as the
        // hit point.
        if (facing.LengthSquared() < 1e-8f)
        {
            _hits.Add(new RaycastHit(collider, origin, -unit, 0f));
            return;
        }
        if (Vector3.Dot(facing, unit) > 0)
        {
            facing = -facing;
        }
        // Turns the fraction into a distance: 0.25 of a 40-unit cast is 10.
        _hits.Add(new RaycastHit(collider, onShape.ToV(), Vector3.Normalize(facing), lambda * maxDistance));
    }

    private void Overlap<T>(ref T support, Quaternion orientation, Vector3 centre, Vector3 boxMin, Vector3 boxMax, int layerMask, QueryTriggers triggers, Collider? ignore)
        where T : struct, ISupportMappable
    {
        _found.Clear();
        var reach = new JBoundingBox(boxMin.ToJ(), boxMax.ToJ());
        CollectCandidates(reach);
        var jOrientation = orientation.ToJ();
        var jCentre = centre.ToJ();
        foreach (var candidate in _candidates)
        {
            // A collider may own several shapes in the tree; once one of them has matched, the
            // rest are skipped and it is listed once.
            if (Accept(candidate, layerMask, triggers, ignore) is not { } collider || _found.Contains(collider))
            {
                continue;
            }
            var shape = (RigidBodyShape)candidate;
            // Never null here: Rebuild records an owner only for shapes it adds to a body, and
            // Detach removes those records before it clears Body.
            var body = collider.Body!;
            if (NarrowPhase.Overlap(in support, in shape, jOrientation, body.Orientation, jCentre, body.Position))
            {
                _found.Add(collider);
            }
        }
        if (triggers == QueryTriggers.Collide)
        {
            OverlapVolumes(ref support, jOrientation, jCentre, in reach, layerMask, ignore);
        }
    }

    private void OverlapVolumes<T>(ref T support, JQuaternion orientation, JVector centre, in JBoundingBox reach, int layerMask, Collider? ignore)
        where T : struct, ISupportMappable
    {
        foreach (var volume in _world.Volumes)
        {
            if (!AcceptVolume(volume, layerMask, ignore))
            {
                continue;
            }
            var volumeOrientation = volume.CarrierOrientation;
            var volumePosition = volume.CarrierPosition;
            foreach (var shape in volume.Shapes)
            {
                var box = volume.WorldBoxOf(shape);
                if (!JBoundingBox.Disjoint(in reach, in box) &&
                    NarrowPhase.Overlap(in support, in shape, in orientation, in volumeOrientation, in centre, in volumePosition))
                {
                    _found.Add(volume);
                    // One touching shape is enough, and stopping here keeps the volume from being
                    // added again for its other shapes.
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Describes the capsule as an upright one along Y, turned and moved into place. Points (0, 1,
    /// 0) and (0, 3, 0) give half length 1, centre (0, 2, 0) and no turn.
    /// </summary>
    private static (SupportPrimitives.Capsule Support, Quaternion Orientation, Vector3 Centre) CapsuleSupport(Vector3 point1, Vector3 point2, float radius)
    {
        var axis = point2 - point1;
        var length = axis.Length();
        // Points that all but coincide have no axis to divide out, so the turn is left at identity
        // and the shape is practically a sphere.
        var orientation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        return (SupportPrimitives.CreateCapsule(radius, length * 0.5f), orientation, (point1 + point2) * 0.5f);
    }

    /// <summary>
    /// The shortest turn that takes one unit vector to another; both inputs must have length 1 for
    /// the dot product to be the cosine of the angle.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        // For nearly parallel vectors the cross product is close to zero and cannot be normalized
        // reliably, and rounding could push the dot above 1, where Acos gives NaN.
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.99999f)
        {
            // For opposite vectors the cross product gives no axis either. A half turn about X
            // works because the caller passes Y as the start, which is at right angles to X;
            // another start vector might need another axis.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        // From Y to X the cross product is (0, 0, -1) and the dot is 0, which makes a quarter turn
        // about negative Z.
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Insertion sort, nearest first: hit lists are short, and the library sort allocates a delegate per call.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            // The strict comparison leaves hits at equal distance in the order they were
            // collected, so a tree shape stays ahead of a volume. Distances 5, 2, 3 become 2, 5, 3
            // and then 2, 3, 5.
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    private static bool Normalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        // NaN needs its own test because comparing it with the limit is false. On failure the
        // caller returns at once with its hit list empty.
        if (length < 1e-8f || float.IsNaN(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }
}
