using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Starts a waypoint script the first time its object has grown taller than a threshold.</summary>
public sealed class TriggerWaypointAfterGrowing : Component
{
    public WaypointContainer? container;

    public float treshold = 1f;

    private bool _fired;

    protected override void OnFrame()
    {
        if (_fired || Transform.LocalScale.Y <= treshold)
        {
            return;
        }
        _fired = true;
        if (Alive(container))
        {
            container!.PerformFirstAction();
        }
    }
}
