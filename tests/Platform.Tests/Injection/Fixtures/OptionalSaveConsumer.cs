using Veyra.Platform.Injection;
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>Saves when a save service is there and plays on without one.</summary>
public sealed class OptionalSaveConsumer : Component
{
    [Inject(Optional = true)]
    private SaveService? _save = null;

    [Inject]
    private CallRecorder _journal = null!;

    public SaveService? Save => _save;

    public CallRecorder Journal => _journal;
}
