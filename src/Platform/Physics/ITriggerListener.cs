namespace Veyra.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear of trigger overlaps on their object, or on any collider
/// of their rigidbody. Each overlapping pair reports one enter, a stay every physics step, then one exit.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
