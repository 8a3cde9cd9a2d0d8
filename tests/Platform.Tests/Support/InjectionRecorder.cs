namespace Veyra.Platform.Tests.Support;

/// <summary>An injector that records when each component was injected and hands recording components the recorder.</summary>
public sealed class InjectionRecorder : IComponentInjector
{
    private readonly CallRecorder _recorder;

    public InjectionRecorder(CallRecorder recorder)
    {
        _recorder = recorder;
    }

    public void Inject(Component component)
    {
        _recorder.Add($"{component.Name}.Inject");
        if (component is RecordingComponent recording)
        {
            recording.Recorder ??= _recorder;
        }
    }
}
