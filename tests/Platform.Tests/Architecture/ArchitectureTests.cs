namespace Veyra.Platform.Tests.Architecture;

/// <summary>The engine's pieces keep their layers, and the window library stays behind its backends.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// Uses between pieces that close a cycle today. Each is a piece reaching one at or above its own layer; breaking
    /// one takes it off the list, and a use that closes a new cycle fails the test.
    /// </summary>
    private static readonly string[] KnownCycles =
    [
    ];

    /// <summary>The backend files that draw, play and read devices through the window library.</summary>
    private static readonly string[] WindowLibraryBackends =
    [
        "src/Platform/Audio/RaylibAudioStream.cs",
        "src/Platform/Input/RaylibInputBackend.cs",
        "src/Platform/Input/RaylibMouseClickHook.cs",
        "src/Platform/Rendering/RaylibLabelFont.cs",
        "src/Platform/Rendering/RaylibMeshCache.cs",
        "src/Platform/Rendering/RaylibRenderBackend.cs",
        "src/Platform/Rendering/RaylibUiPainter.cs",
        "src/Platform/Rendering/RaylibWindowBackend.cs",
    ];

    [Fact]
    public void No_use_between_the_engines_pieces_closes_a_cycle_beyond_the_known_ones()
    {
        var onCycles = SourceDependencies.Read().UsesOnCycles();

        onCycles.ExceptWith(KnownCycles);

        Assert.True(onCycles.Count == 0, "these uses close a cycle: " + string.Join(", ", onCycles));
    }

    [Fact]
    public void Only_the_backends_and_the_desktop_program_reach_the_window_library()
    {
        var outside = SourceDependencies.Read().WindowLibraryFiles;

        outside.ExceptWith(WindowLibraryBackends);
        outside.RemoveWhere(file => file.StartsWith("src/Desktop/", StringComparison.Ordinal));

        Assert.Empty(outside);
    }
}
