/*
 * Gives bindings a distinct component type to create on new objects.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class Checkpoints : InjectedProbe
{
}
