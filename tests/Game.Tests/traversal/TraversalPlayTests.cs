using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The course played from key presses alone, as an author tries it with the play tool.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class TraversalPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-traversal-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheScriptClimbsTheBlockAndJumpsTheGapOntoTheLandingBlock()
    {
        using var json = PlayRun.FromFile(_folder, "Playground", PlayRun.ScriptFile("traversal", "JumpTheGap.play.txt"));
        var hero = json.RootElement.GetProperty("hero");
        var position = hero.GetProperty("position");
        // The landing block spans z 1..4 with its top at 1.5; the gap before it is 1.5 m wide.
        Assert.InRange(position[2].GetSingle(), 1.2f, 3.8f);
        Assert.InRange(position[1].GetSingle(), 1.5f, 1.7f);
        Assert.True(hero.GetProperty("canMove").GetBoolean());
        Assert.Equal(0, hero.GetProperty("blockCount").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetArrayLength());
    }
}
