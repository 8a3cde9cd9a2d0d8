using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's HUD, as far as movement needs it: the two touch sticks (movement on the left, camera on the
/// right), the movement stick's four arrows that light up with the hero's gait, and the pause popup's resume.
/// Off a touch platform the game manager calls <see cref="DisableMobileInput"/>, which hides both sticks.
/// </summary>
public sealed class PlayerUIController : Component
{
    /// <summary>Arrow brightness while its direction is not moving the hero.</summary>
    public const float DimArrowAlpha = 0.25f;

    public VariableJoystick? movementJoystick;
    public Joystick? cameraJoystick;

    public Image? arrowUp;
    public Image? arrowDown;
    public Image? arrowLeft;
    public Image? arrowRight;

    /// <summary>The pause popup; closing it with its resume button raises <see cref="OnResumeButton"/>.</summary>
    public SceneObject? pausePopup;

    private bool _isMobile = true;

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

    /// <summary>Lights the arrows the hero moves along: forward and back by the sign of <paramref name="vertical"/>, sideways by <paramref name="horizontal"/>.</summary>
    public void SetJoystickArrows(float vertical, float horizontal)
    {
        Light(arrowUp, vertical > 0);
        Light(arrowDown, vertical < 0);
        Light(arrowRight, horizontal > 0);
        Light(arrowLeft, horizontal < 0);
    }

    public void OpenPausePopup() => pausePopup?.SetActive(true);

    /// <summary>The pause popup's resume button: closes the popup and tells the hero the game goes on.</summary>
    public void ResumeFromPause()
    {
        pausePopup?.SetActive(false);
        OnResumeButton?.Invoke();
    }

    protected override void OnCreate()
    {
        SetJoystickArrows(0, 0);
    }

    private static void Light(Image? arrow, bool lit)
    {
        if (arrow is not null)
        {
            arrow.color = arrow.color with { A = lit ? 1f : DimArrowAlpha };
        }
    }
}
