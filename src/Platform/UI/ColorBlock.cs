/*
 * Picks the tint for a selection state and scales it by one shared multiplier. The fields are read
 * at each call, so a changed tint counts from the next one.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>The tint of each selection state.</summary>
public sealed class ColorBlock
{
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color selectedColor = new(0.96f, 0.96f, 0.96f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Brightens (above 1) or darkens every tint.</summary>
    public float colorMultiplier = 1f;

    /// <summary>
    /// Normal, like a state without a case of its own, falls through to normalColor.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    } * colorMultiplier;
}
