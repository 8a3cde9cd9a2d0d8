using Veyra.Platform.Input;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>One row of the controls column: the action it changes, what it calls it, the button that starts the change, the key it shows.</summary>
internal sealed record KeyRebindingRow(InputAction Action, string Label, Button Button, Text Key);
