namespace Veyra.Platform.Content;

/// <summary>A scene file read and checked on any thread, waiting to be built on the main thread.</summary>
internal sealed class PreparedScene
{
    public PreparedScene(string file, IReadOnlyList<ObjectDefinition> roots)
    {
        File = file;
        Roots = roots;
    }

    public string File { get; }

    public IReadOnlyList<ObjectDefinition> Roots { get; }
}
