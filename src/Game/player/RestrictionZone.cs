using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A trigger volume that tells its restriction when the hero (tag "Player") comes in and goes out. Only the
/// hero's capsule counts, so a child collider of the hero cannot report a second entry.
/// </summary>
public sealed class RestrictionZone : Component, ITriggerListener
{
    public event Action? Entered;

    public event Action? Left;

    /// <summary>True while the hero stands in the zone.</summary>
    public bool Holds { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (IsHero(other) && !Holds)
        {
            Holds = true;
            Entered?.Invoke();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsHero(other) && Holds)
        {
            Holds = false;
            Left?.Invoke();
        }
    }

    private static bool IsHero(Collider other) => other is CharacterController && other.SceneObject.Tag == GameTags.Player;
}
