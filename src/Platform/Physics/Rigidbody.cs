using System.Numerics;
using Jitter2.Dynamics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>
/// Makes an object and the colliders below it one moving body: dynamic (gravity, forces, contacts) or
/// kinematic (moved by code, pushes dynamic bodies, unmoved by them). Writing the transform moves the
/// body there at the next step or query; <see cref="MovePosition"/> sweeps a kinematic body there so
/// that it pushes what it meets.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float BaseLinearDamping = 0.002f;
    private const float BaseAngularDamping = 0.005f;

    /// <summary>Kilograms; must be positive.</summary>
    public float mass = 1f;

    /// <summary>Moved by code only: pushes dynamic bodies, is not moved by them, ignores forces.</summary>
    public bool isKinematic;

    public bool useGravity = true;

    /// <summary>Sweeps fast bodies between steps so that they do not pass through thin walls.</summary>
    public bool continuousCollision;

    public RigidbodyConstraints constraints;

    /// <summary>Linear damping per second, 0..1 of the velocity taken away.</summary>
    public float drag;

    /// <summary>Angular damping per second, 0..1.</summary>
    public float angularDrag = 0.05f;

    private (float Mass, bool Kinematic, bool Gravity, bool Continuous, RigidbodyConstraints Constraints)? _applied;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;
    private (float Linear, float Angular) _damping;
    private RigidBody? _parkedBody;
    private PhysicsWorld? _parkedIn;

    internal RigidBody? Body { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    internal int SyncedVersion { get; set; } = -1;

    internal List<Collider> Colliders { get; } = new();

    public Vector3 Velocity
    {
        get => Body?.Velocity.ToV() ?? _velocity;
        set
        {
            _velocity = Mask(value, RigidbodyConstraints.FreezePositionX);
            if (Body is not null)
            {
                Body.Velocity = _velocity.ToJ();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToV() ?? _angularVelocity;
        set
        {
            _angularVelocity = Mask(value, RigidbodyConstraints.FreezeRotationX);
            if (Body is not null)
            {
                Body.AngularVelocity = _angularVelocity.ToJ();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position as the physics world sees it; writing it teleports the body and its object.</summary>
    public Vector3 Position
    {
        get => Body?.Position.ToV() ?? Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.Position = value.ToJ();
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Orientation.ToQ() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.Orientation = value.ToJ();
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }
        var bodyMass = SafeMass;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / bodyMass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / bodyMass;
                break;
            case ForceMode.VelocityChange:
                _pendingVelocityChange += force;
                break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// A push away from <paramref name="position"/> that falls off linearly to nothing at <paramref name="radius"/>.
    /// <paramref name="upwardsModifier"/> lowers the apparent centre so that bodies are thrown upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = Position;
        var distance = Vector3.Distance(centre, position);
        if (radius > 0 && distance > radius)
        {
            return;
        }
        var origin = position - new Vector3(0, upwardsModifier, 0);
        var away = centre - origin;
        var direction = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
        var falloff = radius > 0 ? 1f - distance / radius : 1f;
        AddForce(direction * force * falloff, mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next step; a kinematic body pushes what it meets.</summary>
    public void MovePosition(Vector3 position) => _targetPosition = position;

    public void MoveRotation(Quaternion rotation) => _targetRotation = rotation;

    protected internal override void OnEnable()
    {
        World = Engine.GetSystem<PhysicsWorld>();
        if (World is null)
        {
            Log.Error($"{Describe()}: the engine has no physics world; the rigidbody stays inert");
            return;
        }
        Body = World.Register(this, TakeParkedBody(World));
        Body.Position = Transform.Position.ToJ();
        Body.Orientation = Transform.Rotation.ToJ();
        Body.Velocity = _velocity.ToJ();
        Body.AngularVelocity = _angularVelocity.ToJ();
        SyncedVersion = Transform.Version;
        _applied = null;
        ApplySettings();
    }

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity.ToV();
            _angularVelocity = Body.AngularVelocity.ToV();
        }
        if (World is not null && Body is not null)
        {
            World.Unregister(this);
            _parkedBody = Body;
            _parkedIn = World;
        }
        World = null;
        Body = null;
    }

    protected internal override void OnDestroy() => ReleaseParkedBody();

    /// <summary>The body parked when this rigidbody was last switched off in <paramref name="world"/>, or null for a new one.</summary>
    private RigidBody? TakeParkedBody(PhysicsWorld world)
    {
        if (!ReferenceEquals(_parkedIn, world))
        {
            ReleaseParkedBody();
        }
        var body = _parkedBody;
        _parkedBody = null;
        _parkedIn = null;
        return body;
    }

    private void ReleaseParkedBody()
    {
        if (_parkedBody is not null)
        {
            _parkedIn!.Release(_parkedBody);
        }
        _parkedBody = null;
        _parkedIn = null;
    }

    /// <summary>Hands changed settings to the backend body; called before each step and query.</summary>
    internal void ApplySettings()
    {
        if (Body is null)
        {
            return;
        }
        if (mass <= 0 || float.IsNaN(mass))
        {
            Log.Error($"{Describe()}: mass must be positive, got {mass}; the body keeps a mass of {SafeMass}");
            mass = SafeMass;
        }
        var settings = (mass, isKinematic, useGravity, continuousCollision, constraints);
        if (_applied == settings)
        {
            return;
        }
        _applied = settings;
        Body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = useGravity;
        Body.EnableCcd = continuousCollision;
        Body.AllowedMotion = AllowedMotion(constraints);
        RefreshMass();
        Body.SetActivationState(true);
    }

    internal void RefreshMass()
    {
        if (Body is null || isKinematic)
        {
            return;
        }
        Body.SetMassInertia(SafeMass);
    }

    /// <summary>The mass in use: the field, or the last good value when the field was set to nothing.</summary>
    private float SafeMass => mass > 0 ? mass : _applied?.Mass ?? 1f;

    /// <summary>Before a step: forces, velocity changes and moves asked for since the last one.</summary>
    internal void BeforeStep(float deltaTime)
    {
        var body = Body!;
        ApplySettings();
        if (_pendingAcceleration != Vector3.Zero || _pendingVelocityChange != Vector3.Zero)
        {
            var velocity = body.Velocity.ToV() + _pendingVelocityChange + _pendingAcceleration * deltaTime;
            body.Velocity = Mask(velocity, RigidbodyConstraints.FreezePositionX).ToJ();
            body.SetActivationState(true);
            _pendingAcceleration = Vector3.Zero;
            _pendingVelocityChange = Vector3.Zero;
        }
        // Drag rides on the backend's own small damping, which keeps stacks steady; setting it leaves a sleeping body asleep.
        var damping = (Math.Clamp(BaseLinearDamping + drag * deltaTime, 0f, 1f), Math.Clamp(BaseAngularDamping + angularDrag * deltaTime, 0f, 1f));
        if (damping != _damping)
        {
            body.Damping = damping;
            _damping = damping;
        }
        if (_targetPosition is { } target)
        {
            if (isKinematic)
            {
                body.Velocity = ((target - body.Position.ToV()) / deltaTime).ToJ();
            }
            else
            {
                body.Position = target.ToJ();
                _targetPosition = null;
            }
            body.SetActivationState(true);
        }
        if (_targetRotation is { } rotation)
        {
            body.Orientation = rotation.ToJ();
            _targetRotation = null;
            body.SetActivationState(true);
        }
    }

    /// <summary>After a step: a kinematic move ends exactly on its target and stops there.</summary>
    internal void AfterStep()
    {
        if (_targetPosition is { } target && Body is not null)
        {
            Body.Position = target.ToJ();
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            _targetPosition = null;
        }
    }

    private Vector3 Mask(Vector3 value, RigidbodyConstraints firstAxis)
    {
        var x = (int)firstAxis;
        var flags = (int)constraints;
        return new Vector3(
            (flags & x) != 0 ? 0 : value.X,
            (flags & (x << 1)) != 0 ? 0 : value.Y,
            (flags & (x << 2)) != 0 ? 0 : value.Z);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        return allowed;
    }
}
