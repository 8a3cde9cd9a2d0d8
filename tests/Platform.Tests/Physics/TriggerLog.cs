/*
 * Records physics callbacks as short strings in the order they arrive, so a test can compare a
 * whole sequence or count one entry.
 */
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision callback of its object as "Kind:Other".</summary>
public sealed class TriggerLog : Component, ITriggerListener, ICollisionListener
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Runs after the entry is logged, so a callback that switches objects off finds its Enter
    /// already in Calls.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    public void OnTriggerEnter(Collider other)
    {
        Calls.Add($"Enter:{other.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Calls.Add($"Stay:{other.Name}");

    public void OnTriggerExit(Collider other) => Calls.Add($"Exit:{other.Name}");

    /// <summary>
    /// Overwritten by each collision enter; an exit leaves it unchanged.
    /// </summary>
    public Collision LastHit { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"Hit:{collision.Collider.Name}");
        LastHit = collision;
    }

    public void OnCollisionExit(Collision collision) => Calls.Add($"Left:{collision.Collider.Name}");
}
