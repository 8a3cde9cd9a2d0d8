using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Makes the ability spawner's effects. One that can play again (only meshes and particles, or a behaviour that
/// knows how to start over: <see cref="IReusableEffect"/>) comes from the level's object pool, plays anew each
/// time it is handed out and goes back at its end, so casting makes no garbage; any other is made anew and
/// destroyed at its end. The spawner puts back the ended ones every frame.
/// </summary>
internal sealed class EffectRecycler
{
    private readonly Component _owner;
    private readonly DiContainer _container;
    private readonly Dictionary<Template, bool> _canPlayAgain = new();
    private readonly HashSet<SceneObject> _handedOut = new();
    private readonly List<(SceneObject Effect, double End)> _showing = new();
    private readonly List<Component> _parts = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<IReusableEffect> _behaviours = new();
    private readonly ObjectPooler? _pooler;

    public EffectRecycler(Component owner, DiContainer container, ObjectPooler? pooler)
    {
        _owner = owner;
        _container = container;
        _pooler = pooler;
    }

    /// <summary>
    /// An instance of <paramref name="template"/> at the pose, unparented, ending <paramref name="lifetime"/>
    /// seconds from now. <paramref name="again"/> tells a pooled instance that played before: once its caller
    /// has placed it, <see cref="TellPlayingAgain"/> starts its behaviours over.
    /// </summary>
    public SceneObject Make(Template template, Vector3 position, Quaternion rotation, float lifetime, out bool again)
    {
        again = false;
        if (_canPlayAgain.GetValueOrDefault(template, true) && Pooler?.RequestObject(template) is { } pooled)
        {
            if (!_canPlayAgain.TryGetValue(template, out var reusable))
            {
                reusable = _canPlayAgain[template] = CanPlayAgain(pooled);
            }
            pooled.Transform.SetParent(null, keepWorldPose: true);
            pooled.Transform.SetPositionAndRotation(position, rotation);
            if (!reusable)
            {
                // The first one asked for shows the effect cannot start over: it is used once and goes as any made anew.
                _owner.Engine.Destroy(pooled, lifetime);
                return pooled;
            }
            RestartParticles(pooled);
            again = !_handedOut.Add(pooled);
            ForgetEnd(pooled);
            _showing.Add((pooled, _owner.Time.Time + lifetime));
            return pooled;
        }
        var instance = _container.Instantiate(template, position, rotation);
        _owner.Engine.Destroy(instance, lifetime);
        return instance;
    }

    /// <summary>The behaviours of a pooled effect handed out again, placed now, set themselves up anew.</summary>
    public void TellPlayingAgain(SceneObject effect)
    {
        _behaviours.Clear();
        effect.GetComponentsInChildren(_behaviours);
        foreach (var behaviour in _behaviours)
        {
            behaviour.PlayAgain();
        }
        _behaviours.Clear();
    }

    /// <summary>Puts back the pooled effects whose time is up, out from under the bodies they rode on.</summary>
    public void PutBackEnded()
    {
        var now = _owner.Time.Time;
        for (var i = _showing.Count - 1; i >= 0; i--)
        {
            var (effect, end) = _showing[i];
            if (now < end)
            {
                continue;
            }
            _showing.RemoveAt(i);
            if (!effect.IsAlive)
            {
                _handedOut.Remove(effect);
            }
            else if (effect.ActiveSelf)
            {
                effect.Transform.SetParent(null, keepWorldPose: true);
                effect.SetActive(false);
            }
        }
    }

    /// <summary>The level's pooler while it lives; a bare scene without one makes every effect anew.</summary>
    private ObjectPooler? Pooler => _pooler is { IsAlive: true } pooler ? pooler : null;

    /// <summary>
    /// Meshes and particles that never remove themselves, and bodies and volumes only beside a behaviour that
    /// starts over: such an effect is the same each time it plays.
    /// </summary>
    private bool CanPlayAgain(SceneObject effect)
    {
        _parts.Clear();
        effect.GetComponentsInChildren(_parts, includeInactive: true);
        var physical = false;
        var startsOver = false;
        var fit = true;
        foreach (var part in _parts)
        {
            physical |= part is Rigidbody or Collider;
            startsOver |= part is IReusableEffect;
            fit &= part is MeshRenderer or ObjectReturner or Rigidbody or Collider or IReusableEffect
                || part is ParticleEmitter { destroyWhenFinished: false };
        }
        _parts.Clear();
        return fit && (startsOver || !physical);
    }

    /// <summary>A pooled effect's particles start over, as a new effect's do when it starts.</summary>
    private void RestartParticles(SceneObject effect)
    {
        _emitters.Clear();
        effect.GetComponentsInChildren(_emitters);
        foreach (var emitter in _emitters)
        {
            if (emitter.playOnStart)
            {
                emitter.Stop(withChildren: false, clear: true);
                emitter.Play(withChildren: false);
            }
        }
        _emitters.Clear();
    }

    /// <summary>An effect handed out again keeps none of the end it had before it was put back early.</summary>
    private void ForgetEnd(SceneObject effect)
    {
        for (var i = _showing.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_showing[i].Effect, effect))
            {
                _showing.RemoveAt(i);
            }
        }
    }
}
