using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Emits particles along its object's forward axis within a cone: a steady rate and a burst when
/// it starts (and at each loop), each particle living <see cref="lifetime"/> seconds while its
/// size and colour move from start to end. Particles come from a pool made once, so an effect
/// running costs no allocation. An effect with <see cref="destroyWhenFinished"/> removes its
/// object once it has stopped emitting and its last particle (and its children's) has died.
/// </summary>
public sealed class ParticleEmitter : Component, IRenderRegistered
{
    public bool playOnStart = true;

    public bool looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Particles a second while emitting.</summary>
    public float rate = 10f;

    /// <summary>Particles emitted at once when a cycle begins.</summary>
    public int burst;

    public float lifetime = 1f;

    /// <summary>Each particle's lifetime is shortened by up to this share (0..1) at random.</summary>
    public float lifetimeVariation;

    public float speed = 2f;

    /// <summary>Half the angle of the emission cone in degrees; 0 emits straight ahead, 180 in every direction.</summary>
    public float spreadAngle = 25f;

    public float startSize = 0.2f;

    public float endSize = 0.05f;

    public Color startColor = Color.White;

    public Color endColor = Color.White.WithAlpha(0);

    /// <summary>Acceleration in world units a second squared (e.g. (0, -9.81, 0) for sparks).</summary>
    public Vector3 gravity;

    public int maxParticles = 200;

    /// <summary>When false the particles move with the emitter (a trail stuck to a hand).</summary>
    public bool simulateInWorldSpace = true;

    public bool destroyWhenFinished;

    /// <summary>0 derives the seed from the object's name.</summary>
    public int seed;

    private readonly List<ParticleEmitter> _family = new();
    private Particle[] _pool = Array.Empty<Particle>();
    private EffectRandom _random;
    private RenderSystem? _renderer;
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _emitting;
    private bool _burstDue;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>True while emitting or while particles live, on this emitter or, with children, any below it.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (_emitting || _count > 0)
        {
            return true;
        }
        if (!withChildren)
        {
            return false;
        }
        foreach (var emitter in CollectFamily())
        {
            if (emitter._emitting || emitter._count > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts a new cycle (with its burst) on this emitter and, by default, those below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            Begin();
            return;
        }
        foreach (var emitter in CollectFamily())
        {
            emitter.Begin();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren)
        {
            End(clear);
            return;
        }
        foreach (var emitter in CollectFamily())
        {
            emitter.End(clear);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Moves the effect on by <paramref name="seconds"/>; the frame call does this with the frame's time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        EnsurePool();
        Age(seconds);
        if (_emitting)
        {
            EmitOver(seconds);
        }
    }

    internal void AppendDraws(List<ParticleDraw> draws, CameraView view)
    {
        var toWorld = simulateInWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _pool[i];
            var t = particle.Lifetime > 0 ? particle.Age / particle.Lifetime : 1f;
            var position = simulateInWorldSpace ? particle.Position : Vector3.Transform(particle.Position, toWorld);
            var size = startSize + (endSize - startSize) * t;
            if (!view.MaySee(position, size))
            {
                continue;
            }
            draws.Add(new ParticleDraw(position, size, Color.Lerp(startColor, endColor, t)));
        }
    }

    protected internal override void OnCreate()
    {
        _random = new EffectRandom(seed != 0 ? (uint)seed : EffectRandom.SeedFrom(SceneObject.Name));
        EnsurePool();
    }

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        _renderer?.ParticleEmitters.Add(this);
    }

    protected internal override void OnStart()
    {
        if (playOnStart)
        {
            Begin();
        }
    }

    protected internal override void OnFrame()
    {
        Simulate(Time.DeltaTime);
        if (destroyWhenFinished && !IsRunning() && IsRootOfEffect())
        {
            Engine.Destroy(SceneObject);
        }
    }

    protected internal override void OnDisable()
    {
        _renderer?.ParticleEmitters.Remove(this);
        _renderer = null;
    }

    private void Begin()
    {
        EnsurePool();
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _burstDue = true;
    }

    private void End(bool clear)
    {
        _emitting = false;
        _burstDue = false;
        if (clear)
        {
            _count = 0;
        }
    }

    private void EnsurePool()
    {
        var size = Math.Max(0, maxParticles);
        if (_pool.Length != size)
        {
            Array.Resize(ref _pool, size);
            _count = Math.Min(_count, size);
        }
    }

    private void Age(float seconds)
    {
        for (var i = 0; i < _count;)
        {
            ref var particle = ref _pool[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                // Swap the last live particle into the dead one's place.
                _pool[i] = _pool[--_count];
                continue;
            }
            particle.Velocity += gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            i++;
        }
    }

    private void EmitOver(float seconds)
    {
        var density = _renderer?.ParticleDensity ?? 1f;
        if (_burstDue)
        {
            _burstDue = false;
            Emit((int)MathF.Round(burst * density));
        }
        var remaining = seconds;
        while (remaining > 0 && _emitting)
        {
            var cycleLeft = MathF.Max(0, duration - _cycleTime);
            var step = MathF.Min(remaining, cycleLeft);
            _emitDebt += rate * density * step;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            _cycleTime += step;
            remaining -= step;
            if (_cycleTime >= duration)
            {
                if (!looping)
                {
                    _emitting = false;
                    break;
                }
                _cycleTime = 0;
                Emit((int)MathF.Round(burst * density));
                if (duration <= 0)
                {
                    break;
                }
            }
        }
    }

    private void Spawn()
    {
        var cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * Rotations.Deg2Rad);
        var cos = _random.Range(cosSpread, 1f);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var (sinPhi, cosPhi) = MathF.SinCos(_random.Range(0, 2 * MathF.PI));
        var local = new Vector3(sin * cosPhi, sin * sinPhi, cos);
        var direction = simulateInWorldSpace ? Transform.TransformDirection(local) : local;
        _pool[_count++] = new Particle
        {
            Position = simulateInWorldSpace ? Transform.Position : Vector3.Zero,
            Velocity = direction * speed,
            Age = 0,
            Lifetime = lifetime * (1 - Math.Clamp(lifetimeVariation, 0f, 1f) * _random.Next()),
        };
    }

    /// <summary>This emitter and every emitter below it, gathered into a reused list.</summary>
    private List<ParticleEmitter> CollectFamily()
    {
        _family.Clear();
        SceneObject.GetComponentsInChildren(_family, includeInactive: true);
        return _family;
    }

    /// <summary>Only the top emitter of an effect destroys it, so children are not removed on their own.</summary>
    private bool IsRootOfEffect()
    {
        var parent = Transform.Parent;
        return parent is null || parent.SceneObject.GetComponentInParent<ParticleEmitter>(includeInactive: true) is not { destroyWhenFinished: true };
    }
}
