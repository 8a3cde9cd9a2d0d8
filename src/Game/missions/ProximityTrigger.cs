using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A trigger volume that tells its listeners when the hero (or, for an NPC trigger, an NPC) comes in and goes
/// out. Obstacles, enemies, player reactions and dialogs hang off it. A single-use trigger fires one enter and
/// one exit in its life; a multi-use one fires again after each exit.
/// </summary>
public sealed class ProximityTrigger : Component, ITriggerListener
{
    public MissionColliderType missionColliderType = MissionColliderType.Sphere;
    public float zoneRadius = 7f;
    public Vector3 boxColliderSize = Vector3.One;

    /// <summary>React to NPCs instead of the hero.</summary>
    public bool isNpcTrigger;

    /// <summary>Fire again after the body has left.</summary>
    public bool multiuse;

    private Collider? _collider;
    private bool _used;
    private bool _spent;

    public event Action? OnEnter;

    public event Action? OnExit;

    public Collider? Collider => _collider;

    public bool Used => _used;

    /// <summary>Authoring: writes the zone's size into its own collider when the shapes match.</summary>
    public void SetColliders() => MissionColliders.Apply(_collider ?? GetComponent<Collider>(), missionColliderType, zoneRadius, boxColliderSize);

    public void OnTriggerEnter(Collider other)
    {
        if (!_used && Qualifies(other))
        {
            _used = true;
            OnEnter?.Invoke();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (_used && !_spent && Qualifies(other))
        {
            // A single-use trigger stays used after its exit, and also hears no later exit.
            _used = !multiuse;
            _spent = !multiuse;
            OnExit?.Invoke();
        }
    }

    protected override void OnCreate() => _collider = GetComponent<Collider>();

    private bool Qualifies(Collider other)
    {
        var tag = other.SceneObject.Tag;
        return isNpcTrigger ? tag == GameTags.Npc : tag == GameTags.Player;
    }
}
