namespace Veyra.Platform.UI;

/// <summary>Where keyboard and gamepad navigation goes from a selectable.</summary>
public sealed class Navigation
{
    public NavigationMode mode = NavigationMode.Automatic;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;
}
