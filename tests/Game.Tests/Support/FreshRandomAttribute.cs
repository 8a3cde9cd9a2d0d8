using System.Reflection;
using Xunit.Sdk;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>
/// Gives every game test the game's shared random generator from the same seed, so no outcome of chance
/// depends on which tests ran before it or on one that seeded it and left it so.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshRandomAttribute : BeforeAfterTestAttribute
{
    public const int Seed = 1;

    public override void Before(MethodInfo methodUnderTest) => Helpers.Seed(Seed);
}
