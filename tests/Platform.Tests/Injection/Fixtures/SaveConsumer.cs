/*
 * Requires a SaveService, which one fault case deliberately leaves unbound.
 */
using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class SaveConsumer : Component
{
    [Inject]
    private SaveService _save = null!;

    public SaveService Save => _save;
}
