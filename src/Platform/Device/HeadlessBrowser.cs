namespace Veyra.Platform.Device;

/// <summary>The browser of a run without a desktop: it opens nothing and keeps each address it was handed, in order.</summary>
public sealed class HeadlessBrowser : IUrlLauncher
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Launch(Uri url, out string? failure)
    {
        _opened.Add(url);
        failure = null;
        return true;
    }
}
