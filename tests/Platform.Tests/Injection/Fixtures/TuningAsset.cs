/*
 * Journals its own injection, showing that a data asset bound by path is injected like a service.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Tests.Support;

namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class TuningAsset : DataAsset, IInjectable
{
    [Inject]
    private CallRecorder _journal = null!;

    public void OnInject() => _journal.Add("TuningAsset.OnInject");
}
