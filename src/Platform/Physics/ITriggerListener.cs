namespace Veyra.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear of trigger overlaps on their object, or on any collider
/// of their rigidbody. Each overlapping pair reports one enter, a stay every physics step, then one exit;
/// both sides hear each call. Switching off or destroying either side ends the pair at once with an
/// exit to both sides, the one going away included. Listeners are called whether or not they are enabled.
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
