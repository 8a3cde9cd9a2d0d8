using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// The interface when a play ended: the widget that keys and pad act on (its path, null when none), the game's
/// time scale, and the controls column of the settings as its rows read ("Block: Ctrl"), empty without one.
/// </summary>
public sealed record PlayUiReport(string? Selected, float TimeScale, IReadOnlyList<string> Controls)
{
    public static PlayUiReport Of(Engine engine)
    {
        var selected = engine.GetSystem<UiSystem>()?.SelectedObject;
        var controls = new List<string>();
        if (engine.FindComponent<KeyRebindingMenu>(includeInactive: true) is { } menu)
        {
            for (var i = 0; i < menu.RowCount; i++)
            {
                controls.Add($"{menu.RowLabel(i)}: {menu.KeyShown(i)}");
            }
        }
        return new PlayUiReport(selected is { IsAlive: true } shown ? shown.Transform.Path : null, engine.Time.TimeScale, controls);
    }
}
