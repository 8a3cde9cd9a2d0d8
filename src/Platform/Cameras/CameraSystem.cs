using System.Numerics;

namespace Veyra.Platform.Cameras;

/// <summary>
/// Knows the enabled virtual cameras and brains, and runs each brain at its chosen moment: after the
/// frame's updates, or in each physics step. Also keeps the camera shakes under way.
/// </summary>
public sealed class CameraSystem : ICameraSystem, IPhysicsSystem
{
    private readonly Engine _engine;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly List<CameraImpulse> _impulses = new();
    private long _activations;

    public CameraSystem(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The enabled virtual camera with the highest priority; the latest enabled wins a tie.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.priority > best.priority
                    || (camera.priority == best.priority && camera.ActivationOrder > best.ActivationOrder))
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    public bool IsShaking => _impulses.Count > 0;

    internal long Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
        return ++_activations;
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    internal void AddImpulse(float amplitude, float frequency, float duration)
    {
        if (duration > 0 && amplitude != 0)
        {
            _impulses.Add(new CameraImpulse(amplitude, frequency, duration, 0, _impulses.Count * 1.7f));
        }
    }

    public void PlaceCameras() => Run(CameraUpdateMethod.AfterFrame, _engine.Time.FrameDeltaTime);

    public void StepPhysics(float deltaTime) => Run(CameraUpdateMethod.PhysicsStep, deltaTime);

    private void Run(CameraUpdateMethod moment, float deltaTime)
    {
        var shake = Shake(moment == CameraUpdateMethod.AfterFrame ? deltaTime : 0);
        var live = Live;
        for (var i = 0; i < _brains.Count; i++)
        {
            if (_brains[i].updateMethod == moment)
            {
                _brains[i].Place(live, deltaTime, shake);
            }
        }
    }

    // Impulses age once per frame; each trembles on two axes and fades with the square of its remaining life.
    private Vector3 Shake(float age)
    {
        var shake = Vector3.Zero;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            impulse.Age += age;
            if (impulse.Age >= impulse.Duration)
            {
                _impulses.RemoveAt(i);
                continue;
            }
            _impulses[i] = impulse;
            var life = 1 - impulse.Age / impulse.Duration;
            var angle = MathF.Tau * impulse.Frequency * impulse.Age + impulse.Phase;
            shake += impulse.Amplitude * life * life * new Vector3(MathF.Sin(angle), MathF.Sin(angle * 1.31f + 0.7f), 0);
        }
        return shake;
    }
}
