using Veyra.Platform.Scenes;

namespace Veyra.Platform.Input;

/// <summary>
/// The per-player view of an action asset: it has the asset sampled and tells its listeners which control
/// scheme the player is on ("KeyboardMouse", "XboxController") and when that changes.
/// </summary>
public sealed class PlayerInput : Component
{
    public InputActionAsset? actions;

    private InputActionAsset? _wired;

    /// <summary>Raised when the player picks up a device of another scheme.</summary>
    public event Action<PlayerInput>? ControlsChanged;

    /// <summary>The name of the current control scheme, or "" before there is one.</summary>
    public string CurrentControlScheme => actions?.CurrentControlScheme?.Name ?? "";

    protected internal override void OnEnable()
    {
        var system = Engine.GetSystem<InputSystem>();
        if (system is null || actions is null)
        {
            Log.Error($"{Describe()}: {(system is null ? "the engine has no InputSystem" : "field 'actions' is not set")}; player input stays off");
            return;
        }
        system.Register(actions);
        actions.ControlsChanged += OnControlsChanged;
        _wired = actions;
    }

    protected internal override void OnDisable()
    {
        if (_wired is not null)
        {
            _wired.ControlsChanged -= OnControlsChanged;
            _wired = null;
        }
    }

    private void OnControlsChanged(InputActionAsset asset) => ControlsChanged?.Invoke(this);
}
