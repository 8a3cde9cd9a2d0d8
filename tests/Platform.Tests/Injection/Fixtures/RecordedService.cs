using Veyra.Platform.Injection;
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>A plain service that notes in the journal when the container has made and injected it.</summary>
public abstract class RecordedService : IInjectable
{
    [Inject]
    private CallRecorder _journal = null!;

    public CallRecorder Journal => _journal;

    public virtual void OnInject() => _journal.Add($"{GetType().Name}.OnInject");
}
