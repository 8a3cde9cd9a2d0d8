/*
 * Gets placed active or inactive to exercise scene lookups.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class MissionBoard : InjectedProbe
{
}
