namespace Veyra.Platform.UI;

/// <summary>The sprite of each selection state; a missing one shows the image's own sprite.</summary>
public sealed class SpriteState
{
    public UiSprite? highlightedSprite;
    public UiSprite? pressedSprite;
    public UiSprite? selectedSprite;
    public UiSprite? disabledSprite;

    public UiSprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Selected => selectedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => null,
    };
}
