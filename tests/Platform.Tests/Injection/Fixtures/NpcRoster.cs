/*
 * Journals its injection; the tests bind it eagerly, twice, or never.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class NpcRoster : RecordedService
{
}
