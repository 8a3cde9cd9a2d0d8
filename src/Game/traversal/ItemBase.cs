using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Something in a level that the hero (or an NPC) can pick up. Hero tool points, NPCs, missions, waypoint
/// scripts and cutscenes ask for the pick-up and follow <see cref="OnItemPickedUp"/>.
/// </summary>
public abstract class ItemBase : Component
{
    public event Action? OnItemPickedUp;

    /// <summary>Picks the item up after <paramref name="delay"/> seconds of game time.</summary>
    public abstract void PickUpItem(float delay);

    protected void RaiseItemPickedUp() => OnItemPickedUp?.Invoke();
}
