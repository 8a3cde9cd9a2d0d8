namespace Larkspoke.Veyra;

/// <summary>
/// The one kind of item: after the pick-up delay it tells its listeners and removes its own object, so the
/// hand that took it holds nothing left behind in the level. A second request while one is pending is ignored.
/// </summary>
public sealed class PickableItem : ItemBase
{
    bool pickUpPending;

    public override void PickUpItem(float delay)
    {
        if (pickUpPending || !IsAlive)
            return;
        pickUpPending = true;
        CallLater(nameof(CompletePickUp), Math.Max(0f, delay));
    }

    void CompletePickUp()
    {
        RaiseItemPickedUp();
        Engine.Destroy(SceneObject);
    }
}
