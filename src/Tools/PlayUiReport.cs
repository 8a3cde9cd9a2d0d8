using Veyra.Platform;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>The interface when a play ended: the widget that keys and pad act on (its path, null when none) and the game's time scale.</summary>
public sealed record PlayUiReport(string? Selected, float TimeScale)
{
    public static PlayUiReport Of(Engine engine)
    {
        var selected = engine.GetSystem<UiSystem>()?.SelectedObject;
        return new PlayUiReport(selected is { IsAlive: true } shown ? shown.Transform.Path : null, engine.Time.TimeScale);
    }
}
