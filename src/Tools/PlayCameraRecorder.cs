using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Physics;

namespace Veyra.Tools;

/// <summary>
/// Looks at the hero's camera after every frame of a play: whether it stood inside a solid collider (the hero's own
/// body aside, which the camera may come close to and fades), how often, and how close it came to the hero.
/// </summary>
public sealed class PlayCameraRecorder
{
    /// <summary>A camera this near a surface is inside it for the player: the near clip plane cuts into it.</summary>
    private const float InsideRadius = 0.05f;

    private readonly Engine _engine;
    private readonly Collider[] _found = new Collider[16];
    private int _framesInside;
    private long _firstFrameInside = -1;
    private float _nearestToHero = float.PositiveInfinity;

    public PlayCameraRecorder(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Notes where the camera ended this frame.</summary>
    public void Sample()
    {
        if (Camera() is not { } camera || _engine.GetSystem<PhysicsWorld>() is not { } world)
        {
            return;
        }
        var (position, hero) = camera;
        if (IsInside(world, position, hero))
        {
            _framesInside++;
            if (_firstFrameInside < 0)
            {
                _firstFrameInside = _engine.Time.FrameCount;
            }
        }
        _nearestToHero = MathF.Min(_nearestToHero, Vector3.Distance(position, hero.Transform.Position));
    }

    /// <summary>The camera at the end of the play, or null when the scene has no hero camera.</summary>
    public PlayCameraReport? Report()
    {
        if (Camera() is not { } camera || _engine.GetSystem<PhysicsWorld>() is not { } world)
        {
            return null;
        }
        var (position, hero) = camera;
        return new PlayCameraReport([position.X, position.Y, position.Z], IsInside(world, position, hero), _framesInside, _firstFrameInside,
            float.IsFinite(_nearestToHero) ? _nearestToHero : 0f, hero.GetComponent<NearCameraFade>()?.Shown ?? 1f);
    }

    private (Vector3 Position, PlayerController Hero)? Camera()
    {
        var hero = _engine.Scenes.Active?.FindComponent<GameManager>()?.PlayerController;
        if (hero is not { IsAlive: true } || hero.playerCameraController?.PlayerCamera is not { IsAlive: true } camera)
        {
            return null;
        }
        return (camera.Transform.Position, hero);
    }

    private bool IsInside(PhysicsWorld world, Vector3 position, PlayerController hero)
    {
        var count = world.OverlapSphere(position, InsideRadius, _found, -1);
        for (var i = 0; i < count; i++)
        {
            if (!_found[i].Transform.IsChildOf(hero.Transform.Root))
            {
                return true;
            }
        }
        return false;
    }
}
