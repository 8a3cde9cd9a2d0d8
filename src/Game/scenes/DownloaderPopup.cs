using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Marks the download screen's popup; the downloader drives everything on it.</summary>
public sealed class DownloaderPopup : Component
{
}
