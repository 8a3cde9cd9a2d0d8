using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>A trigger volume that starts a waypoint script once when an NPC, the hero or either arrives.</summary>
public sealed class WaypointZone : Component, ITriggerListener
{
    public delegate void ZoneEnter();

    public CharacterType zoneTrigger = CharacterType.NPC;

    public BoxCollider? boxCollider;

    private bool triggeredAlready;

    public event ZoneEnter? OnZoneEnter;

    public bool TriggeredAlready => triggeredAlready;

    protected override void OnCreate() => boxCollider ??= GetComponent<BoxCollider>();

    public void OnTriggerEnter(Collider other) => Consider(other);

    public void OnTriggerStay(Collider other) => Consider(other);

    /// <summary>Fires the zone by hand, whoever stands in it; a zone fires once.</summary>
    public void TriggerZone()
    {
        if (triggeredAlready)
        {
            return;
        }
        triggeredAlready = true;
        OnZoneEnter?.Invoke();
    }

    private void Consider(Collider other)
    {
        if (!triggeredAlready && Admits(other.SceneObject))
        {
            TriggerZone();
        }
    }

    private bool Admits(SceneObject body) => zoneTrigger switch
    {
        CharacterType.NPC => body.CompareTag(GameTags.Npc),
        CharacterType.Player => body.CompareTag(GameTags.Player),
        _ => body.CompareTag(GameTags.Npc) || body.CompareTag(GameTags.Player),
    };
}
