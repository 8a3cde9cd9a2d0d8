/*
 * Journals its injection through the base class, under its own name.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class AudioService : RecordedService
{
}
