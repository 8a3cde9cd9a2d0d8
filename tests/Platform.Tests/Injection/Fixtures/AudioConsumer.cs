/*
 * Exposes its injected AudioService so tests can compare instances across scenes.
 */
using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class AudioConsumer : InjectedProbe
{
    [Inject]
    private AudioService _audio = null!;

    public AudioService Audio => _audio;
}
