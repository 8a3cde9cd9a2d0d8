using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Keeps a physics body (a ball the hero kicks along during a mission) from floating off: from the start of
/// one mission to the end of another, each time it leaves the ground it is pushed back down.
/// </summary>
public sealed class ForceToGround : Component, ICollisionListener
{
    public Vector3 forceToApply = new(0, -5, 0);

    /// <summary>The layers that count as ground.</summary>
    public int enviromentLayerMask;

    public MissionPoint? startingMissionPoint;
    public MissionPoint? endingMissionPoint;

    private Rigidbody? _body;
    private bool _isTriggered;

    public bool IsTriggered => _isTriggered;

    public void OnCollisionExit(Collision collision)
    {
        if (_isTriggered && _body is not null && (enviromentLayerMask & (1 << collision.SceneObject.Layer)) != 0)
        {
            _body.Velocity += forceToApply;
        }
    }

    /// <summary>Listens from creation, so a first mission that starts before this object's first frame is still heard.</summary>
    protected override void OnCreate()
    {
        if (startingMissionPoint is not null)
        {
            startingMissionPoint.OnMissionStarted += StartingMissionStarted;
        }
        if (endingMissionPoint is not null)
        {
            endingMissionPoint.OnMissionCompleted += EndingMissionCompleted;
        }
    }

    protected override void OnStart() => _body = GetComponent<Rigidbody>();

    protected override void OnDestroy()
    {
        if (startingMissionPoint is not null)
        {
            startingMissionPoint.OnMissionStarted -= StartingMissionStarted;
        }
        if (endingMissionPoint is not null)
        {
            endingMissionPoint.OnMissionCompleted -= EndingMissionCompleted;
        }
    }

    private void StartingMissionStarted() => _isTriggered = true;

    private void EndingMissionCompleted() => Engine.Destroy(this);
}
