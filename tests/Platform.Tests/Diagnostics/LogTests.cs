/*
 * Checks that a log filters what it writes out by level, separately from what it keeps in memory,
 * and that memory is bounded.
 */
using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Tests.Diagnostics;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "the tour starts\n[warning] no sound card\n[error] the scene is broken\n")]
    [InlineData(LogLevel.Warning, "[warning] no sound card\n[error] the scene is broken\n")]
    [InlineData(LogLevel.Error, "[error] the scene is broken\n")]
    public void The_writer_sees_lines_from_its_level_up_while_memory_keeps_every_line(LogLevel writerLevel, string written)
    {
        // The newline is fixed because the expected text uses "\n" and the platform default may
        // differ.
        var writer = new StringWriter { NewLine = "\n" };
        var log = new Log { Writer = writer, WriterLevel = writerLevel };

        log.Info("the tour starts");
        log.Warning("no sound card");
        log.Error("the scene is broken");

        Assert.Equal(written, writer.ToString());
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void Memory_keeps_the_most_recent_lines()
    {
        var log = new Log { MemoryLimit = 3 };

        for (var i = 1; i <= 5; i++)
        {
            log.Info($"line {i}");
        }
        log.Error("the last");

        Assert.Equal(["line 4", "line 5", "the last"], log.Lines.Select(l => l.Text));
        Assert.Equal(["the last"], log.Errors);
    }
}
