namespace Veyra.Platform.UI;

/// <summary>
/// A widget that places itself from the world (an edge arrow, a marker over an enemy). The UI
/// system calls it just before every layout, after the cameras were placed for the frame it draws.
/// </summary>
public interface IUiBeforeLayout
{
    void BeforeLayout();
}
