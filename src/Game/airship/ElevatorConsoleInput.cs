using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>The elevator's controls: "Interact" brings up the console, "CancelInteraction" steps back from it.</summary>
public sealed class ElevatorConsoleInput
{
    private readonly Action _interact;
    private readonly Action _cancel;
    private PlayerMapActions? _map;

    public ElevatorConsoleInput(Action interact, Action cancel)
    {
        _interact = interact;
        _cancel = cancel;
    }

    /// <summary>Listens to the shared "Player" map; nothing when no input manager holds it.</summary>
    public void Bind()
    {
        Unbind();
        _map = InputManager.KeyActions?.Player;
        if (_map is null)
        {
            return;
        }
        _map.Interact.Performed += OnInteract;
        _map.CancelInteraction.Performed += OnCancel;
    }

    public void Unbind()
    {
        if (_map is null)
        {
            return;
        }
        _map.Interact.Performed -= OnInteract;
        _map.CancelInteraction.Performed -= OnCancel;
        _map = null;
    }

    private void OnInteract(InputActionContext context) => _interact();

    private void OnCancel(InputActionContext context) => _cancel();
}
