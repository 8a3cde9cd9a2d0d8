/*
 * Serves as the component that template bindings look for.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class HudCanvas : InjectedProbe
{
}
