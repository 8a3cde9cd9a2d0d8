namespace Larkspoke.Veyra.Tests;

/// <summary>Tests that attach an engine to the game's static runtime run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuntimeCollection
{
    public const string Name = "Game runtime";
}
