namespace Veyra.Platform.Cameras;

/// <summary>When the brain places the output camera: after the frame's updates, or in each physics step
/// (smoother when it follows a body moved by physics).</summary>
public enum CameraUpdateMethod
{
    AfterFrame,
    PhysicsStep,
}
