/*
 * Lets tests resolve EnemyRoster through a second, abstract type.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

public interface IRoster
{
}
