/*
 * Turns script text into a time-ordered list of input events. Parse walks the lines and hands each
 * to TryParseLine, which reads the time and verb and passes the rest to the helper for that kind
 * of verb. The helpers report problems through an error text and a false result, so Parse can
 * gather the faults of the whole script and throw once. An instance therefore exists only for a
 * script that parsed completely, and its events are sorted.
 */
using System.Globalization;
using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Timed device input for tests and the play tool, one event a line:
/// <c>TIME down|up|tap CONTROL</c>, <c>TIME axis CONTROL X,Y</c> (one number for a trigger),
/// <c>TIME connect &lt;Gamepad&gt; [NAME]</c>, <c>TIME disconnect &lt;Gamepad&gt;</c> and <c>TIME end</c>.
/// TIME is in seconds of real time from the start; CONTROL is a control path; lines starting with # are comments.
/// Events keep their order; lines out of time order are sorted by time.
/// </summary>
public sealed class InputScript
{
    private const string GamepadDevice = "<Gamepad>";

    private InputScript(IReadOnlyList<InputScriptEvent> events)
    {
        Events = events;
    }

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Time of the end line, or of the last event when there is none.</summary>
    public double EndTime
    {
        // Relies on the time order: the first end line found is the earliest, and the last element
        // is the latest event. With "2 end" and a later event at 3, the result is 2, though that
        // event stays in the list.
        get
        {
            foreach (var scripted in Events)
            {
                if (scripted.Verb == InputScriptVerb.End)
                {
                    return scripted.Time;
                }
            }
            return Events.Count == 0 ? 0 : Events[^1].Time;
        }
    }

    public static InputScript Empty { get; } = new(Array.Empty<InputScriptEvent>());

    /// <summary>
    /// The file name becomes the prefix of error messages, as in "name:3: ...".
    /// </summary>
    public static InputScript Load(string file) => Parse(File.ReadAllText(file), file);

    /// <summary>Parses a whole script; throws <see cref="InputScriptException"/> naming every bad line.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        var events = new List<InputScriptEvent>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return that splitting on the newline leaves in
            // files with Windows line ends.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (TryParseLine(line, i + 1, out var scripted, out var error))
            {
                events.Add(scripted);
            }
            else
            {
                // The number counts from 1 and includes blank and comment lines, so it matches
                // what an editor shows.
                errors.Add($"{source}:{i + 1}: {error}");
            }
        }
        if (errors.Count > 0)
        {
            throw new InputScriptException(errors);
        }
        // OrderBy is a stable sort, which keeps events of equal time in the order they were
        // written. Array.Sort would not promise that.
        var ordered = events.OrderBy(e => e.Time).ToArray();
        return new InputScript(ordered);
    }

    private static bool TryParseLine(string line, int number, out InputScriptEvent scripted, out string error)
    {
        scripted = default;
        // Splits on any white space into at most four words, the last keeping the remainder with
        // its spaces. "1 axis PATH 0.5, 1" therefore yields "0.5, 1" as one word. The line is
        // trimmed and not empty, so words[0] exists.
        var words = line.Split((char[]?)null, 4, StringSplitOptions.RemoveEmptyEntries);
        // The invariant culture keeps the point as decimal separator on every machine. NaN passes
        // the test for negative times, so the finite check is needed to reject it.
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
        {
            error = $"'{words[0]}' is not a time in seconds";
            return false;
        }
        if (words.Length < 2)
        {
            error = "a verb must follow the time (down, up, tap, axis, connect, disconnect, end)";
            return false;
        }
        InputScriptVerb? verb = words[1].ToLowerInvariant() switch
        {
            "down" => InputScriptVerb.Down,
            "up" => InputScriptVerb.Up,
            "tap" => InputScriptVerb.Tap,
            "axis" => InputScriptVerb.Axis,
            "connect" => InputScriptVerb.Connect,
            "disconnect" => InputScriptVerb.Disconnect,
            "end" => InputScriptVerb.End,
            _ => null,
        };
        if (verb is null)
        {
            error = $"unknown verb '{words[1]}' (down, up, tap, axis, connect, disconnect, end)";
            return false;
        }
        var rest = words.Skip(2).ToArray();
        // Each helper sets both out values; on false the caller uses the error and ignores the
        // event.
        return verb.Value switch
        {
            InputScriptVerb.End => ParseEnd(time, rest, number, out scripted, out error),
            InputScriptVerb.Connect or InputScriptVerb.Disconnect => ParseGamepadPlug(time, verb.Value, line, rest, number, out scripted, out error),
            _ => ParseControlEvent(time, verb.Value, rest, number, out scripted, out error),
        };
    }

    /// <summary>
    /// Fills the event even when extra words follow; the false result keeps it out of the script.
    /// </summary>
    private static bool ParseEnd(double time, string[] rest, int number, out InputScriptEvent scripted, out string error)
    {
        scripted = new InputScriptEvent(time, InputScriptVerb.End, default, Vector2.Zero, "", number);
        error = rest.Length == 0 ? "" : "nothing may follow 'end'";
        return rest.Length == 0;
    }

    private static bool ParseGamepadPlug(double time, InputScriptVerb verb, string line, string[] rest, int number, out InputScriptEvent scripted, out string error)
    {
        scripted = default;
        // The device must match exactly, including case, unlike the verb.
        if (rest.Length == 0 || rest[0] != GamepadDevice)
        {
            error = $"'{verb.ToString().ToLowerInvariant()}' takes the device {GamepadDevice}";
            return false;
        }
        // Takes the name from the raw line so that spaces inside it survive: "1 connect <Gamepad>
        // My Pad" gives "My Pad". The first match is the right one, since the time and verb before
        // it cannot contain the device text. Without a name the result is "".
        var at = line.IndexOf(GamepadDevice, StringComparison.Ordinal) + GamepadDevice.Length;
        var name = line[at..].Trim();
        if (verb == InputScriptVerb.Disconnect && name.Length > 0)
        {
            error = "nothing may follow 'disconnect <Gamepad>'";
            return false;
        }
        scripted = new InputScriptEvent(time, verb, default, Vector2.Zero, name, number);
        error = "";
        return true;
    }

    /// <summary>
    /// Handles down, up, tap and axis. The control must suit the verb: axis needs one that
    /// ScriptedControls calls an axis, the others need a button. Button events carry a zero value.
    /// </summary>
    private static bool ParseControlEvent(double time, InputScriptVerb verb, string[] rest, int number, out InputScriptEvent scripted, out string error)
    {
        scripted = default;
        if (rest.Length == 0)
        {
            error = "a control path must follow the verb";
            return false;
        }
        if (!ControlPathParser.TryParse(rest[0], out var control, out error))
        {
            return false;
        }
        var value = Vector2.Zero;
        if (verb == InputScriptVerb.Axis)
        {
            if (!ScriptedControls.IsAxis(control))
            {
                error = $"'{control.Text}' is not an axis or a position that a script can set";
                return false;
            }
            // Since the line splits into four words at most, a count other than 2 means the value
            // is missing; surplus text ends up in rest[1] and fails to parse there.
            if (rest.Length != 2 || !TryParseValue(rest[1], out value))
            {
                error = "axis takes a value X,Y (or one number for a trigger)";
                return false;
            }
        }
        else
        {
            if (!ScriptedControls.IsButton(control))
            {
                error = $"'{control.Text}' is not a button that a script can press";
                return false;
            }
            if (rest.Length > 1)
            {
                error = $"nothing may follow the control of '{verb.ToString().ToLowerInvariant()}'";
                return false;
            }
        }
        scripted = new InputScriptEvent(time, verb, control, value, "", number);
        return true;
    }

    /// <summary>
    /// Accepts one or two numbers: "0.7" gives (0.7, 0) and "0.5,-1" gives (0.5, -1), while "1,2,3"
    /// is refused. Spaces around a number are allowed by NumberStyles.Float.
    /// </summary>
    private static bool TryParseValue(string text, out Vector2 value)
    {
        value = Vector2.Zero;
        var parts = text.Split(',');
        if (parts.Length > 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x))
        {
            return false;
        }
        var y = 0f;
        if (parts.Length == 2 && !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out y))
        {
            return false;
        }
        value = new Vector2(x, y);
        // Parsing accepts NaN and infinity, so they are turned away here; value is already set by
        // then and must be ignored on false.
        return float.IsFinite(x) && float.IsFinite(y);
    }
}
