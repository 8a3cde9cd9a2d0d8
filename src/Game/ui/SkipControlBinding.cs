using Veyra.Platform.Input;

namespace Larkspoke.Veyra;

/// <summary>
/// The "SkipCutscene" control as a press and a release. The action presses and releases (its release is a second
/// "performed", not a cancel), so a release is read from either notification: performed while no longer held, or
/// canceled when the device goes away.
/// </summary>
public sealed class SkipControlBinding
{
    private readonly Action _down;
    private readonly Action _up;
    private InputAction? _action;

    public SkipControlBinding(Action down, Action up)
    {
        _down = down;
        _up = up;
    }

    public bool IsBound => _action is not null;

    /// <summary>Listens to the shared actions' "SkipCutscene"; nothing when no input manager holds them.</summary>
    public void Bind()
    {
        Unbind();
        _action = InputManager.KeyActions?.UI.SkipCutscene;
        if (_action is null)
        {
            return;
        }
        _action.Started += OnStarted;
        _action.Performed += OnPerformed;
        _action.Canceled += OnCanceled;
    }

    public void Unbind()
    {
        if (_action is null)
        {
            return;
        }
        _action.Started -= OnStarted;
        _action.Performed -= OnPerformed;
        _action.Canceled -= OnCanceled;
        _action = null;
    }

    private void OnStarted(InputActionContext context) => _down();

    private void OnPerformed(InputActionContext context)
    {
        if (!context.Action.IsPressed)
        {
            _up();
        }
    }

    private void OnCanceled(InputActionContext context) => _up();
}
