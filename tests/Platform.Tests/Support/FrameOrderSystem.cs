/*
 * Adds one fixed "System" entry to the given recorder for each phase call. Components that write
 * to the same recorder land in the same list, so a test can check the order of phases and
 * component calls together.
 */
namespace Veyra.Platform.Tests.Support;

/// <summary>An engine system in every frame phase that notes when each phase reaches it.</summary>
public sealed class FrameOrderSystem : IInputSystem, IPhysicsSystem, IAnimationSystem, ICameraSystem, IRenderSystem, IAudioSystem
{
    private readonly CallRecorder _recorder;

    public FrameOrderSystem(CallRecorder recorder)
    {
        _recorder = recorder;
    }

    public void SampleInput() => _recorder.Add("System.Input");

    public void StepPhysics(float deltaTime) => _recorder.Add("System.Physics");

    public void EvaluateAnimation() => _recorder.Add("System.Animation");

    public void PlaceCameras() => _recorder.Add("System.Cameras");

    public void Render() => _recorder.Add("System.Render");

    public void MixAudio() => _recorder.Add("System.Audio");
}
