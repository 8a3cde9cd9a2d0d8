using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's HUD, as far as movement needs it: the two touch sticks (movement on the left, camera on the
/// right), the movement stick's eight arrows, one lit along the hero's gait, and the pause popup's resume.
/// Off a touch platform the game manager calls <see cref="DisableMobileInput"/>, which hides both sticks.
/// </summary>
public sealed class PlayerUIController : Component
{
    public VariableJoystick? movementJoystick;
    public Joystick? cameraJoystick;

    /// <summary>The eight direction highlights around the movement stick, hidden until lit: 0 = forward, then clockwise.</summary>
    public List<SceneObject> joystickArrows = new();

    /// <summary>The pause popup; closing it with its resume button raises <see cref="OnResumeButton"/>.</summary>
    public SceneObject? pausePopup;

    private bool _isMobile = true;
    private SceneObject? _lightupArrow;

    /// <summary>Raised when the player resumes the game from the pause popup.</summary>
    public event Action? OnResumeButton;

    public VariableJoystick? MovementJoystick => movementJoystick;

    public Joystick? CameraJoystick => cameraJoystick;

    /// <summary>False once <see cref="DisableMobileInput"/> ran: the device actions drive the hero.</summary>
    public bool IsMobile => _isMobile;

    public float MovementHorizontal => _isMobile && movementJoystick is { IsActiveAndEnabled: true } stick ? stick.Horizontal : 0;

    public float MovementVertical => _isMobile && movementJoystick is { IsActiveAndEnabled: true } stick ? stick.Vertical : 0;

    public float CameraHorizontal => _isMobile && cameraJoystick is { IsActiveAndEnabled: true } stick ? stick.Horizontal : 0;

    public float CameraVertical => _isMobile && cameraJoystick is { IsActiveAndEnabled: true } stick ? stick.Vertical : 0;

    /// <summary>Hides the touch sticks and hands the hero to the keyboard, mouse and gamepad.</summary>
    public void DisableMobileInput()
    {
        _isMobile = false;
        movementJoystick?.SceneObject.SetActive(false);
        cameraJoystick?.SceneObject.SetActive(false);
    }

    /// <summary>The arrow lit now, or null.</summary>
    public SceneObject? LightupArrow => _lightupArrow;

    /// <summary>
    /// Lights the one arrow the hero's gait points along (forward speed <paramref name="vertical"/>, sideways
    /// <paramref name="horizontal"/>) and switches the one lit before off; standing still lights none.
    /// </summary>
    public void SetJoystickArrows(float vertical, float horizontal)
    {
        var index = ArrowFor(vertical, horizontal);
        var arrow = index >= 0 && index < joystickArrows.Count ? joystickArrows[index] : null;
        if (arrow == _lightupArrow)
        {
            return;
        }
        if (_lightupArrow is { IsAlive: true })
        {
            _lightupArrow.SetActive(false);
        }
        _lightupArrow = arrow;
        arrow?.SetActive(true);
    }

    /// <summary>The arrow of a gait, by the first matching row; -1 for none.</summary>
    public static int ArrowFor(float v, float h) =>
        v == 0 && h == 0 ? -1
        : v > 0 && h > -0.2f && h < 0.25f ? 0
        : v > 0 && h >= 0.25f && h < 0.95f ? 1
        : v >= -0.3f && v < 0.8f && h > 0.1f ? 2
        : v < 0 && h >= 0.25f && h < 0.95f ? 3
        : v < -0.1f && h > -0.25f && h < 0.25f ? 4
        : v >= -0.3f && v < 0.3f && h < 0 ? 6
        : v < 0 && h > -1 && h <= -0.25f ? 5
        : v > 0 && h > -1 && h <= -0.1f ? 7
        : -1;

    public void OpenPausePopup() => pausePopup?.SetActive(true);

    /// <summary>The pause popup's resume button: closes the popup and tells the hero the game goes on.</summary>
    public void ResumeFromPause()
    {
        pausePopup?.SetActive(false);
        OnResumeButton?.Invoke();
    }

}
