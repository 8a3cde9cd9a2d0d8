using System.Globalization;
using System.Text;
using Veyra.Platform.Input;

namespace Veyra.Tools;

/// <summary>
/// Writes an input script of random play from a seed: presses, holds, taps and releases of every button, and
/// values of every axis and position, that the game's action assets bind (keyboard, mouse, gamepad, touch),
/// plus the gamepad unplugged and plugged back now and then. The same seed writes the same script, so a run
/// that fails can be played again exactly. Everything held is let go before the end.
/// </summary>
public sealed class RandomInputScript
{
    /// <summary>The screen the pointer and the fingers move over, as the desktop window opens.</summary>
    public const float ScreenWidth = 1280;
    public const float ScreenHeight = 720;

    // Keys that stand in for "any key" bindings; the rest of the keyboard is what the assets bind.
    private static readonly string[] AnyKeys = ["<Keyboard>/x", "<Keyboard>/z", "<Keyboard>/enter"];

    private readonly List<ControlPath> _buttons = new();
    private readonly List<ControlPath> _axes = new();
    private readonly List<string> _unscriptable = new();

    public RandomInputScript(IEnumerable<InputActionAsset> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            foreach (var action in asset.Actions)
            {
                foreach (var binding in action.Bindings)
                {
                    // A composite's head names how its parts combine; the parts name the controls.
                    if (binding.IsComposite)
                    {
                        continue;
                    }
                    foreach (var path in Scriptable(binding.Path))
                    {
                        if (path.Length > 0 && seen.Add(path))
                        {
                            Add(path);
                        }
                    }
                }
            }
        }
        _buttons.Sort((a, b) => string.CompareOrdinal(a.Text, b.Text));
        _axes.Sort((a, b) => string.CompareOrdinal(a.Text, b.Text));
    }

    /// <summary>Every button the scripts press, by control path.</summary>
    public IReadOnlyList<ControlPath> Buttons => _buttons;

    /// <summary>Every axis and position the scripts set, by control path.</summary>
    public IReadOnlyList<ControlPath> Axes => _axes;

    /// <summary>Bound controls no script can drive on this machine (a headset, a pen).</summary>
    public IReadOnlyList<string> Unscriptable => _unscriptable;

    /// <summary>A script of <paramref name="seconds"/> of random play from <paramref name="seed"/>.</summary>
    public string Write(int seed, double seconds)
    {
        var random = new Random(seed);
        var events = new List<(double Time, string Line)>();
        var held = new Dictionary<string, double>(StringComparer.Ordinal);
        var settleAt = seconds - 1;
        for (var time = 0.1; time < settleAt; time += 0.05 + random.NextDouble() * 0.3)
        {
            var roll = random.NextDouble();
            if (roll < 0.01)
            {
                // Unplugged for a moment: the game pauses behind its notice until a button is pressed.
                events.Add((time, "disconnect <Gamepad>"));
                events.Add((time + 0.5 + random.NextDouble(), "connect <Gamepad>"));
            }
            else if (roll < 0.55 && _buttons.Count > 0)
            {
                var button = _buttons[random.Next(_buttons.Count)].Text;
                if (held.ContainsKey(button))
                {
                    continue;
                }
                var release = Math.Min(settleAt, time + (random.NextDouble() < 0.7 ? 0.05 + random.NextDouble() * 0.4 : 0.5 + random.NextDouble() * 2.5));
                events.Add((time, $"down {button}"));
                events.Add((release, $"up {button}"));
                held[button] = release;
            }
            else if (_axes.Count > 0)
            {
                var axis = _axes[random.Next(_axes.Count)];
                events.Add((time, $"axis {axis.Text} {Value(axis, random)}"));
            }
            foreach (var (button, release) in held.ToArray())
            {
                if (release <= time)
                {
                    held.Remove(button);
                }
            }
        }
        foreach (var axis in _axes)
        {
            if (axis.Kind is not (ControlKind.MousePosition or ControlKind.PointerPosition or ControlKind.TouchPosition))
            {
                events.Add((settleAt, $"axis {axis.Text} 0,0"));
            }
        }
        var text = new StringBuilder($"# random play, seed {seed}, {seconds:0.##} s\n");
        foreach (var (time, line) in events.OrderBy(e => e.Time))
        {
            text.Append(time.ToString("0.###", CultureInfo.InvariantCulture)).Append(' ').Append(line).Append('\n');
        }
        text.Append(seconds.ToString("0.###", CultureInfo.InvariantCulture)).Append(" end\n");
        return text.ToString();
    }

    private void Add(string text)
    {
        if (!ControlPathParser.TryParse(text, out var control, out _))
        {
            _unscriptable.Add(text);
        }
        else if (ScriptedControls.IsAxis(control))
        {
            _axes.Add(control);
        }
        else if (ScriptedControls.IsButton(control))
        {
            _buttons.Add(control);
        }
        else
        {
            _unscriptable.Add(text);
        }
    }

    /// <summary>The paths a script drives for one binding: every finger slot as two fingers, "any key" as a few keys.</summary>
    private static IEnumerable<string> Scriptable(string path)
    {
        if (path.Contains("touch*", StringComparison.Ordinal))
        {
            return [path.Replace("touch*", "touch0", StringComparison.Ordinal), path.Replace("touch*", "touch1", StringComparison.Ordinal)];
        }
        return path.Equals("<Keyboard>/anyKey", StringComparison.OrdinalIgnoreCase) ? AnyKeys : [path];
    }

    private static string Value(ControlPath axis, Random random)
    {
        var (x, y) = axis.Kind switch
        {
            ControlKind.MousePosition or ControlKind.PointerPosition or ControlKind.TouchPosition =>
                (random.NextSingle() * ScreenWidth, random.NextSingle() * ScreenHeight),
            ControlKind.MouseDelta or ControlKind.PointerDelta => (Signed(random) * 60, Signed(random) * 40),
            ControlKind.MouseScroll => (0f, MathF.Round(Signed(random) * 3)),
            ControlKind.LeftTrigger or ControlKind.RightTrigger => (random.NextSingle(), 0f),
            ControlKind.GamepadDpad => (MathF.Round(Signed(random)), MathF.Round(Signed(random))),
            _ => (Signed(random), Signed(random)),
        };
        return string.Create(CultureInfo.InvariantCulture, $"{x:0.###},{y:0.###}");
    }

    private static float Signed(Random random) => random.NextSingle() * 2 - 1;
}
