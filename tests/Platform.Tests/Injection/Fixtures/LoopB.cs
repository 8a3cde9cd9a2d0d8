/*
 * Forms the second half of the cycle that LoopA starts.
 */
using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class LoopB : RecordedService
{
    [Inject]
    private LoopA _other = null!;

    public LoopA Other => _other;
}
