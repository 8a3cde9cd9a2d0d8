/*
 * Turns the markers that a frame's time window passes into method calls on the bound object's
 * active components, and logs an error for a marker that none of them takes.
 */
using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Timeline;

/// <summary>
/// Calls methods by name on the components of the bound object when the play passes each marker, with
/// the marker's optional argument, as animation events do. Moving time by hand fires nothing.
/// </summary>
public sealed class SignalTrack(string name, AnimationEvent[] markers) : TimelineTrack(name)
{
    public AnimationEvent[] Markers { get; } = markers;

    public override Type BindingType => typeof(SceneObject);

    /// <summary>
    /// Markers may stand in any order, hence the maximum; it also lengthens the asset, so late ones
    /// are still reached.
    /// </summary>
    public override float End => Markers.Length == 0 ? 0 : Markers.Max(m => m.Time);

    internal override void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory)
    {
        if (scrub)
        {
            return;
        }
        var target = (SceneObject)binding;
        foreach (var marker in Markers)
        {
            if (Crossed(marker.Time, from, to, fromStart))
            {
                Send(target, marker);
            }
        }
    }

    private static void Send(SceneObject target, AnimationEvent marker)
    {
        var received = false;
        foreach (var component in target.Components)
        {
            if (AnimationEventMethods.Find(component.GetType(), marker.Function) is not { } method || !component.IsActiveAndEnabled)
            {
                continue;
            }
            // Set before the call, so a method that throws logs its own failure and not also the
            // missing-method error below.
            received = true;
            // Caught here so that one failing component does not keep the signal from the rest, or
            // later markers from firing.
            try
            {
                new AnimationEventReceiver(component, method).Invoke(marker);
            }
            catch (Exception exception)
            {
                target.Engine.Log.Error($"timeline signal '{marker.Function}' failed on {component.Describe()}", exception);
            }
        }
        if (!received)
        {
            target.Engine.Log.Error($"timeline signal '{marker.Function}' finds no method of that name on '{target.Transform.Path}'");
        }
    }
}
