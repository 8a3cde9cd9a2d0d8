using Veyra.Platform.Injection;
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>A component that writes "Name.Inject" into the injected journal and its lifecycle calls after it.</summary>
public class InjectedProbe : RecordingComponent, IInjectable
{
    [Inject]
    private CallRecorder _journal = null!;

    [Inject]
    private DiContainer _container = null!;

    public DiContainer Container => _container;

    /// <summary>Whether its object was active in the hierarchy when the callback ran.</summary>
    public bool? ActiveWhenInjected { get; private set; }

    public virtual void OnInject()
    {
        Recorder = _journal;
        ActiveWhenInjected = SceneObject.ActiveInHierarchy;
        Record("Inject");
    }
}
