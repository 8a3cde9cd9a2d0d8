using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform;
using Veyra.Platform.Content;

namespace Larkspoke.Veyra.Tests;

/// <summary>The game's own content folder must load cleanly with the engine's and the game's types: the same check the tool runs in CI.</summary>
public sealed class ContentCheckTests
{
    [Fact]
    public void Content_check_finds_no_problem_in_the_content_folder()
    {
        var report = new ContentLibrary(RepositoryContent.Root(), new[] { typeof(Engine).Assembly, typeof(GameRuntime).Assembly }).CheckAll();

        Assert.True(report.FilesChecked > 0);
        Assert.Empty(report.Problems.Select(p => p.ToString()));
    }
}
