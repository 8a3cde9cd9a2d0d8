namespace Veyra.Platform.UI;

public enum NavigationMode
{
    /// <summary>Not reachable by navigation, and never selected by a click.</summary>
    None,

    /// <summary>Left and right only, found by geometry.</summary>
    Horizontal,

    /// <summary>Up and down only, found by geometry.</summary>
    Vertical,

    /// <summary>All four directions, found by geometry.</summary>
    Automatic,

    /// <summary>The four neighbours given in <see cref="Navigation"/>.</summary>
    Explicit,
}
