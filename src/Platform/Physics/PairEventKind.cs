/*
 * Tells PairDispatcher which listener callback a queued pair event calls.
 */
namespace Veyra.Platform.Physics;

internal enum PairEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactEnter,
    ContactExit,
}
