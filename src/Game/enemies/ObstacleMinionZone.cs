using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The volume that sets an obstacle minion off (its trick) or sends it running, once, when the hero comes in.
/// When the hero respawns the zone arms itself again a second later, so the minion can greet the hero anew.
/// </summary>
public sealed class ObstacleMinionZone : Component, ITriggerListener
{
    public const string PlayerTag = "Player";
    public const float RearmDelay = 1f;

    public ObstacleZoneType obstacleZoneType = ObstacleZoneType.TriggerObstacle;

    private bool triggeredAlready;

    public event Action? OnObstacleTrigger;

    public event Action? OnRunAway;

    public bool TriggeredAlready => triggeredAlready;

    public void OnTriggerEnter(Collider other)
    {
        if (triggeredAlready || !other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }
        triggeredAlready = true;
        if (obstacleZoneType == ObstacleZoneType.RunAway)
        {
            OnRunAway?.Invoke();
        }
        else
        {
            OnObstacleTrigger?.Invoke();
        }
    }

    public void Rearm() => triggeredAlready = false;

    protected override void OnCreate() => GameManager.OnRevive += HeroRevived;

    protected override void OnDestroy() => GameManager.OnRevive -= HeroRevived;

    private void HeroRevived()
    {
        // A zone of a level that has gone may still hear the class-wide event once.
        if (IsAlive)
        {
            CallLater(nameof(Rearm), RearmDelay);
        }
    }
}
