using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Physics;

/// <summary>
/// Delivers trigger and contact callbacks to both sides of each pair, in the order they arose. Events
/// raised while delivering (a listener deactivating the other side raises its exit) join the queue and
/// are delivered in the same pass, so both sides always hear every event, even the side being switched off.
/// </summary>
internal sealed class PairDispatcher
{
    // Room for a busy step's events from the start, so that the queue does not grow in play.
    private readonly List<PairEvent> _queue = new(512);
    private readonly Log _log;
    private bool _delivering;

    public PairDispatcher(Log log)
    {
        _log = log;
    }

    public void Enqueue(in PairEvent pairEvent) => _queue.Add(pairEvent);

    public void Flush()
    {
        if (_delivering)
        {
            return;
        }
        _delivering = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                var pairEvent = _queue[i];
                Deliver(pairEvent.A, pairEvent.B, pairEvent.Kind, new Collision(pairEvent.B, pairEvent.RelativeVelocity, pairEvent.Point, pairEvent.Normal));
                Deliver(pairEvent.B, pairEvent.A, pairEvent.Kind, new Collision(pairEvent.A, -pairEvent.RelativeVelocity, pairEvent.Point, -pairEvent.Normal));
            }
            _queue.Clear();
        }
        finally
        {
            _delivering = false;
        }
    }

    private void Deliver(Collider self, Collider other, PairEventKind kind, in Collision collision)
    {
        if (self.SceneObject.IsAlive)
        {
            self.FindListeners();
        }
        if (kind is PairEventKind.ContactEnter or PairEventKind.ContactExit)
        {
            var listeners = self.CollisionListeners;
            for (var i = 0; i < listeners.Count; i++)
            {
                var listener = listeners[i];
                if (listener is Scenes.Component { IsAlive: false })
                {
                    continue;
                }
                try
                {
                    if (kind == PairEventKind.ContactEnter)
                    {
                        listener.OnCollisionEnter(collision);
                    }
                    else
                    {
                        listener.OnCollisionExit(collision);
                    }
                }
                catch (Exception exception)
                {
                    _log.Error($"{self.Describe()}: a collision listener failed", exception);
                }
            }
            return;
        }
        var triggerListeners = self.TriggerListeners;
        for (var i = 0; i < triggerListeners.Count; i++)
        {
            var listener = triggerListeners[i];
            if (listener is Scenes.Component { IsAlive: false })
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case PairEventKind.TriggerEnter:
                        listener.OnTriggerEnter(other);
                        break;
                    case PairEventKind.TriggerStay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                _log.Error($"{self.Describe()}: a trigger listener failed", exception);
            }
        }
    }
}
