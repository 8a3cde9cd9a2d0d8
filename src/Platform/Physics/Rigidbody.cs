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

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;
    private (float Linear, float Angular) _damping;

    internal RigidBody? Body { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    internal int SyncedVersion { get; set; } = -1;

    internal List<Collider> Colliders { get; } = new();

    public float Mass
    {
        get => _mass;
        set
        {
            if (value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            }
            _mass = value;
            RefreshMass();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>Sweeps fast bodies between steps so that they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            ApplySettings();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplySettings();
        }
    }

    /// <summary>Linear damping per second, 0..1 of the velocity taken away.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, 0..1.</summary>
    public float AngularDrag { get; set; } = 0.05f;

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
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / _mass;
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
        Body = World.Register(this);
        Body.Position = Transform.Position.ToJ();
        Body.Orientation = Transform.Rotation.ToJ();
        Body.Velocity = _velocity.ToJ();
        Body.AngularVelocity = _angularVelocity.ToJ();
        SyncedVersion = Transform.Version;
        ApplySettings();
    }

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity.ToV();
            _angularVelocity = Body.AngularVelocity.ToV();
        }
        World?.Unregister(this);
        World = null;
        Body = null;
    }

    internal void ApplySettings()
    {
        if (Body is null)
        {
            return;
        }
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = _useGravity;
        Body.EnableCcd = _continuous;
        Body.AllowedMotion = AllowedMotion(_constraints);
        RefreshMass();
        Body.SetActivationState(true);
    }

    internal void RefreshMass()
    {
        if (Body is null || _isKinematic)
        {
            return;
        }
        Body.SetMassInertia(_mass);
    }

    /// <summary>Before a step: forces, velocity changes and moves asked for since the last one.</summary>
    internal void BeforeStep(float deltaTime)
    {
        var body = Body!;
        if (_pendingAcceleration != Vector3.Zero || _pendingVelocityChange != Vector3.Zero)
        {
            var velocity = body.Velocity.ToV() + _pendingVelocityChange + _pendingAcceleration * deltaTime;
            body.Velocity = Mask(velocity, RigidbodyConstraints.FreezePositionX).ToJ();
            body.SetActivationState(true);
            _pendingAcceleration = Vector3.Zero;
            _pendingVelocityChange = Vector3.Zero;
        }
        // Drag rides on the backend's own small damping, which keeps stacks steady; setting it leaves a sleeping body asleep.
        var damping = (Math.Clamp(BaseLinearDamping + Drag * deltaTime, 0f, 1f), Math.Clamp(BaseAngularDamping + AngularDrag * deltaTime, 0f, 1f));
        if (damping != _damping)
        {
            body.Damping = damping;
            _damping = damping;
        }
        if (_targetPosition is { } target)
        {
            if (_isKinematic)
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
        var flags = (int)_constraints;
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
