/*
 * Needs LoopB, which needs LoopA back, closing a dependency cycle.
 */
using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class LoopA : RecordedService
{
    [Inject]
    private LoopB _other = null!;

    public LoopB Other => _other;
}
