/*
 * Serves as both a project-wide component service and a scene-collected list.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public sealed class LevelLoader : InjectedProbe
{
}
