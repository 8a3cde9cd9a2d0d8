using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Drives a free-look rig's two axes from named input axes ("Mouse X", "Mouse Y": the mouse and the right
/// stick); any movement cancels the rig's recentring, so the camera does not swing back while looked with.
/// </summary>
public sealed class FreeLookAxisDriver : Component
{
    public AxisDriver xAxis = new() { name = "Mouse X", multiplier = -10f };
    public AxisDriver yAxis = new() { name = "Mouse Y", multiplier = 0.1f };
    public FreeLookRig? freeLook;

    [Inject(Optional = true)]
    private InputSystem? _input = null;

    protected override void OnCreate()
    {
        freeLook ??= SceneObject.GetComponent<FreeLookRig>();
        if (freeLook is null)
        {
            Log.Error($"{Describe()} has no free-look rig to drive");
        }
    }

    protected override void OnFrame()
    {
        if (freeLook is null || _input is null)
        {
            return;
        }
        var deltaTime = Time.DeltaTime;
        var x = freeLook.XAxis;
        var y = freeLook.YAxis;
        var moved = xAxis.Update(deltaTime, _input.ReadAxis(xAxis.name), ref x);
        moved |= yAxis.Update(deltaTime, _input.ReadAxis(yAxis.name), ref y);
        if (moved)
        {
            freeLook.XAxis = x;
            freeLook.YAxis = y;
            freeLook.CancelRecentering();
        }
    }
}
