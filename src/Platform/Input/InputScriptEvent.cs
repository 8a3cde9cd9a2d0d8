using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>One line of an input script: at <see cref="Time"/> seconds, do <see cref="Verb"/> to <see cref="Control"/>.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptVerb Verb, ControlPath Control, Vector2 Value, string Name, int Line);
