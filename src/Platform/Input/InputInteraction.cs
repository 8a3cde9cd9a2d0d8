/*
 * Turns the interaction text of an asset into values holding press thresholds, durations and tap
 * settings. TryParseList has NamedParameters split the text into named entries, maps each entry to
 * a kind, and checks the result before handing out the array. ReleasePoint is worked out from the
 * press point, so the two thresholds move together.
 */
namespace Veyra.Platform.Input;

/// <summary>An interaction as the asset sets it, with the defaults filled in for what it leaves out.</summary>
public readonly record struct InputInteraction(
    InteractionKind Kind,
    PressBehavior Behavior,
    float PressPoint,
    float Duration,
    int TapCount,
    float TapDelay)
{
    public static readonly InputInteraction Default = new(InteractionKind.Default, PressBehavior.PressOnly, InputDefaults.PressPoint, 0, 0, 0);

    /// <summary>
    /// With the default press point of 0.5 this is 0.375, so a control resting between the two
    /// values keeps the state it had.
    /// </summary>
    public float ReleasePoint => PressPoint * InputDefaults.ReleaseShare;

    /// <summary>Parses an interaction list ("press(behavior=2)", "hold(duration=0.8)", "multiTap(tapCount=3)").</summary>
    public static bool TryParseList(string text, out InputInteraction[] interactions, out string error)
    {
        // Stays empty on every failure path, because the parsed array is handed over at the very
        // end.
        interactions = Array.Empty<InputInteraction>();
        if (!NamedParameters.TryParseList(text, out var entries, out error))
        {
            return false;
        }
        var parsed = new InputInteraction[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var pressPoint = entry.Get("pressPoint", InputDefaults.PressPoint);
            // Lower-casing makes names case-insensitive, so "multiTap" matches "multitap". The
            // casts to int drop fractions: a tapCount of 2.9 becomes 2, and 0.5 becomes 0, which
            // the check below rejects.
            InputInteraction? interaction = entry.Name.ToLowerInvariant() switch
            {
                "press" => new(InteractionKind.Press, (PressBehavior)(int)entry.Get("behavior", 0), pressPoint, 0, 0, 0),
                "hold" => new(InteractionKind.Hold, PressBehavior.PressOnly, pressPoint, entry.Get("duration", InputDefaults.HoldTime), 0, 0),
                "tap" => new(InteractionKind.Tap, PressBehavior.PressOnly, pressPoint, entry.Get("duration", InputDefaults.TapTime), 0, 0),
                "multitap" => new(InteractionKind.MultiTap, PressBehavior.PressOnly, pressPoint,
                    entry.Get("tapTime", InputDefaults.TapTime), (int)entry.Get("tapCount", InputDefaults.MultiTapCount),
                    entry.Get("tapDelay", InputDefaults.MultiTapDelay)),
                _ => null,
            };
            if (interaction is null)
            {
                error = $"unknown interaction '{entry.Name}' (press, hold, tap, multiTap)";
                return false;
            }
            // A cast to an enum accepts any number, so the range has to be tested here; the other
            // kinds pass with their fixed PressOnly.
            if (interaction.Value.Behavior is < PressBehavior.PressOnly or > PressBehavior.PressAndRelease)
            {
                error = "press behavior must be 0, 1 or 2";
                return false;
            }
            if (interaction.Value.Kind == InteractionKind.MultiTap && interaction.Value.TapCount < 1)
            {
                error = "multiTap needs a tapCount of 1 or more";
                return false;
            }
            parsed[i] = interaction.Value;
        }
        interactions = parsed;
        return true;
    }
}
