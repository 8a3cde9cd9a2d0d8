using Veyra.Platform.Animation;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Switches a set of objects with the hero's presence: on while the hero is inside (or, with
/// <see cref="activatedOnZoneEnter"/> off, while the hero is outside). It can switch only the objects' renderers,
/// so their logic keeps running, and their animators' root motion with them.
/// </summary>
public sealed class ToggleZone : Component, ITriggerListener
{
    public List<SceneObject> objectsToToggle = [];
    public bool activatedOnZoneEnter = true;
    public bool renderedsOnly;
    public bool rootMotion;

    /// <summary>The objects stay as authored until the hero first enters or leaves.</summary>
    public bool isItVillage;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Animator> _animators = [];

    protected override void OnStart()
    {
        if (!isItVillage)
        {
            Toggle(!activatedOnZoneEnter);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsHero(other))
        {
            Toggle(activatedOnZoneEnter);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsHero(other))
        {
            Toggle(!activatedOnZoneEnter);
        }
    }

    public void Toggle(bool isActive)
    {
        foreach (var target in objectsToToggle)
        {
            if (target is not { IsAlive: true })
            {
                continue;
            }
            if (renderedsOnly)
            {
                _renderers.Clear();
                target.GetComponentsInChildren(_renderers, includeInactive: true);
                foreach (var renderer in _renderers)
                {
                    renderer.Enabled = isActive;
                }
            }
            else
            {
                target.SetActive(isActive);
            }
            if (rootMotion)
            {
                _animators.Clear();
                target.GetComponentsInChildren(_animators, includeInactive: true);
                foreach (var animator in _animators)
                {
                    animator.applyRootMotion = isActive;
                }
            }
        }
    }

    private static bool IsHero(Collider other) => other is CharacterController && other.SceneObject.Tag == GameTags.Player;
}
