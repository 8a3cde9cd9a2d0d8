using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Veyra.Platform.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along whatever solid collider it meets,
/// climbs steps up to <see cref="stepOffset"/>, walks slopes up to <see cref="slopeLimit"/> and keeps to
/// the ground walking down them. It keeps <see cref="skinWidth"/> away from surfaces. Writing the
/// transform places it directly; while disabled, moves do nothing. Triggers see it like a moving body,
/// and dynamic bodies bump into it.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 5;
    private const int DepenetrationIterations = 4;

    /// <summary>How far past a rim the surface under the feet is probed.</summary>
    private const float RimProbe = 0.03f;

    public float height = 2f;

    public float radius = 0.5f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.08f;

    /// <summary>The highest step climbed without jumping; anything higher is a ledge to climb or jump.</summary>
    public float stepOffset = 0.35f;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float slopeLimit = 45f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float minMoveDistance = 0.001f;

    private (float Height, float Radius) _built;

    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags Collisions { get; private set; }

    /// <summary>The displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool JoinsRigidbody => false;

    internal override bool SizeChanged() => (height, radius) != _built;

    internal override bool CanMove => false;

    internal override MotionType OwnMotion => MotionType.Kinematic;

    internal override bool OwnBodyFollowsRotation => false;

    /// <summary>Moves by <paramref name="motion"/>, sliding along what is in the way; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (!IsActiveAndEnabled || world is null)
        {
            return CollisionFlags.None;
        }
        world.PrepareForQuery();
        if (motion.Length() < minMoveDistance)
        {
            return Collisions;
        }
        var offset = CentreOffset();
        var start = Transform.Position + offset;
        var flags = CollisionFlags.None;
        var position = Depenetrate(start);
        var wasGrounded = IsGrounded;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var lifted = 0f;
        if (motion.Y > 0)
        {
            position = Slide(position, new Vector3(0, motion.Y, 0), horizontalPhase: false, ref flags);
        }
        else if (wasGrounded && stepOffset > 0 && horizontal.LengthSquared() > 0)
        {
            lifted = FreeDistance(position, Vector3.UnitY, stepOffset);
            position += Vector3.UnitY * lifted;
        }
        position = Slide(position, horizontal, horizontalPhase: true, ref flags);
        if (motion.Y <= 0)
        {
            position = Descend(position, lifted - motion.Y, wasGrounded ? stepOffset : 0f, FootOf(start) - Skin + stepOffset, ref flags);
        }
        position = Depenetrate(position);

        Collisions = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Velocity = Time.DeltaTime > 0 ? (position - start) / Time.DeltaTime : Vector3.Zero;
        Transform.Position = position - offset;
        world.PlaceCharacter(this);
        return flags;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        _built = (height, radius);
        var (scaledRadius, halfLength) = Dimensions();
        var centre = center * frame.Scale;
        RigidBodyShape capsule = new CapsuleShape(scaledRadius, halfLength * 2);
        if (centre != Vector3.Zero)
        {
            capsule = new TransformedShape(capsule, centre.ToJ());
        }
        shapes.Add(capsule);
    }

    private float FootOf(Vector3 centre)
    {
        var (scaledRadius, halfLength) = Dimensions();
        return centre.Y - halfLength - scaledRadius;
    }

    private Vector3 CentreOffset() => center * Transform.LossyScale;

    private (float Radius, float HalfLength) Dimensions()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var scaledRadius = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        var halfLength = MathF.Max(height * scale.Y * 0.5f - scaledRadius, 0f);
        return (scaledRadius, halfLength);
    }

    private float Skin => MathF.Max(skinWidth, 0.005f);

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;

    private void Classify(Vector3 normal, ref CollisionFlags flags)
    {
        if (Walkable(normal))
        {
            flags |= CollisionFlags.Below;
        }
        else if (normal.Y < -0.5f)
        {
            flags |= CollisionFlags.Above;
        }
        else
        {
            flags |= CollisionFlags.Sides;
        }
    }

    private Vector3 Slide(Vector3 position, Vector3 move, bool horizontalPhase, ref CollisionFlags flags)
    {
        var remaining = move;
        var firstNormal = Vector3.Zero;
        for (var i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-10f; i++)
        {
            var distance = remaining.Length();
            var direction = remaining / distance;
            if (!Cast(ref position, direction, distance + Skin, out var hit))
            {
                position += remaining;
                break;
            }
            var travel = Math.Clamp(hit.Distance - Skin, 0f, distance);
            position += direction * travel;
            Classify(hit.Normal, ref flags);
            remaining = direction * (distance - travel);
            var normal = hit.Normal;
            if (horizontalPhase && !Walkable(normal))
            {
                normal.Y = 0;
                if (normal.LengthSquared() < 1e-6f)
                {
                    break;
                }
                normal = Vector3.Normalize(normal);
            }
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (i > 0 && Vector3.Dot(remaining, firstNormal) < 0)
            {
                // Caught in a crease between two surfaces: only the line along both is still open.
                var crease = Vector3.Cross(firstNormal, normal);
                remaining = crease.LengthSquared() > 1e-8f
                    ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease))
                    : Vector3.Zero;
            }
            firstNormal = normal;
        }
        return position;
    }

    /// <summary>
    /// Goes down by <paramref name="drop"/>, and further by up to <paramref name="snap"/> to stay on walkable ground.
    /// A step's rim bears the hero only up to <paramref name="highestRim"/>, so a ledge is never climbed a bit a frame.
    /// </summary>
    private Vector3 Descend(Vector3 position, float drop, float snap, float highestRim, ref CollisionFlags flags)
    {
        if (drop <= 0 && snap <= 0)
        {
            return position;
        }
        if (Cast(ref position, -Vector3.UnitY, drop + snap + Skin, out var hit) && (Walkable(hit.Normal) || (hit.Point.Y <= highestRim + 0.01f && StandsOnRim(position, hit))))
        {
            flags |= CollisionFlags.Below;
            return position - Vector3.UnitY * Math.Max(0f, hit.Distance - Skin);
        }
        return Slide(position, -Vector3.UnitY * drop, horizontalPhase: false, ref flags);
    }

    /// <summary>
    /// The rounded bottom of the capsule meets the rim of a step on its side, so the contact leans like a
    /// steep wall even where the step's top is flat: there the surface just past the rim decides.
    /// </summary>
    private bool StandsOnRim(Vector3 centre, RaycastHit hit)
    {
        var outward = new Vector3(hit.Point.X - centre.X, 0, hit.Point.Z - centre.Z);
        if (outward.LengthSquared() < 1e-8f || hit.Normal.Y <= 0)
        {
            return false;
        }
        var world = World!;
        var probe = hit.Point + Vector3.Normalize(outward) * RimProbe + Vector3.UnitY * RimProbe;
        world.Queries.Ray(probe, -Vector3.UnitY, RimProbe * 2, world.LayerCollisions.MaskFor(Layer).Value, QueryTriggers.Ignore);
        foreach (var below in world.Queries.Hits)
        {
            if (below.Collider != this)
            {
                return Walkable(below.Normal);
            }
        }
        return false;
    }

    private float FreeDistance(Vector3 position, Vector3 direction, float distance)
    {
        if (!Cast(ref position, direction, distance + Skin, out var hit))
        {
            return distance;
        }
        return Math.Clamp(hit.Distance - Skin, 0f, distance);
    }

    private bool Cast(ref Vector3 position, Vector3 direction, float distance, out RaycastHit hit)
    {
        var (radius, halfLength) = Dimensions();
        var world = World!;
        var mask = world.LayerCollisions.MaskFor(Layer).Value;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var axis = new Vector3(0, halfLength, 0);
            world.Queries.Capsule(position - axis, position + axis, radius, direction, distance, mask, QueryTriggers.Ignore, this);
            if (world.Queries.Hits.Count == 0)
            {
                hit = default;
                return false;
            }
            hit = world.Queries.Hits[0];
            if (hit.Distance > 0)
            {
                return true;
            }
            position = Depenetrate(position);
        }
        hit = world.Queries.Hits[0];
        return true;
    }

    /// <summary>Pushes the capsule out to at least half the skin from solid colliders, along the shortest way out of each.</summary>
    private Vector3 Depenetrate(Vector3 position)
    {
        var (radius, halfLength) = Dimensions();
        var world = World!;
        var mask = world.LayerCollisions.MaskFor(Layer).Value;
        // A capsule grown by half the skin, so that one merely touching a surface is also moved clear of it.
        var margin = Skin * 0.5f;
        var support = SupportPrimitives.CreateCapsule(radius + margin, halfLength);
        var identity = JQuaternion.Identity;
        var axis = new Vector3(0, halfLength, 0);
        for (var iteration = 0; iteration < DepenetrationIterations; iteration++)
        {
            var reach = new Vector3(radius + margin, radius + margin + halfLength, radius + margin);
            var candidates = world.Queries.CollectCandidates(new JBoundingBox((position - reach).ToJ(), (position + reach).ToJ()));
            var pushed = false;
            var jPosition = position.ToJ();
            for (var i = 0; i < candidates.Count; i++)
            {
                if (world.Queries.Accept(candidates[i], mask, QueryTriggers.Ignore, this) is not { } collider)
                {
                    continue;
                }
                var shape = (RigidBodyShape)candidates[i];
                var body = collider.Body!;
                // Spheres and capsules, the shapes of the characters that crowd in, are solved exactly; the rest by the general solver.
                if (RoundShapes.TryDescribe(shape, body, out var from, out var to, out var roundRadius) &&
                    RoundShapes.TryPushApart(position - axis, position + axis, radius + margin, from, to, roundRadius, out var push))
                {
                    if (push != Vector3.Zero)
                    {
                        position += push;
                        jPosition = position.ToJ();
                        pushed = true;
                    }
                    continue;
                }
                if (NarrowPhase.MprEpa(in support, in shape, in identity, body.Orientation, in jPosition, body.Position,
                        out _, out _, out var normal, out var penetration, 1e-4f))
                {
                    position -= normal.ToV() * (penetration + 1e-4f);
                    jPosition = position.ToJ();
                    pushed = true;
                }
            }
            if (!pushed)
            {
                break;
            }
        }
        return position;
    }
}
