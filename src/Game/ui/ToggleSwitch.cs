using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The subtitles switch's knob: it starts on the side of the stored choice and slides across at each click, on
/// unscaled time because the settings hold the game paused.
/// </summary>
public sealed class ToggleSwitch : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    private const float SlideSeconds = 0.2f;

    public Button? buttonToggle;

    /// <summary>The knob; authored on the "hidden" side.</summary>
    public RectTransform? switchHandler;

    private float _positionX;

    public float PositionX => _positionX;

    protected override void OnStart()
    {
        if (buttonToggle is null || switchHandler is null)
        {
            Engine.Log.Error($"ToggleSwitch on '{SceneObject.Name}': buttonToggle and switchHandler must be set");
            return;
        }
        buttonToggle.OnClick.AddListener(SwitchClickHandler);
        if (AppStorage.SubtitlesVisibility == 1)
        {
            var position = switchHandler.anchoredPosition;
            switchHandler.anchoredPosition = new Vector2(-position.X, position.Y);
        }
        _positionX = switchHandler.anchoredPosition.X;
    }

    protected override void OnDestroy() => buttonToggle?.OnClick.RemoveListener(SwitchClickHandler);

    public void SwitchClickHandler()
    {
        if (switchHandler is null)
        {
            return;
        }
        _positionX = -_positionX;
        _tweens?.MoveAnchored(switchHandler, new Vector2(_positionX, switchHandler.anchoredPosition.Y), SlideSeconds).SetUnscaledTime();
    }

    public void ChangeTogglePosition()
    {
        if (switchHandler is not null)
        {
            switchHandler.anchoredPosition = new Vector2(_positionX, switchHandler.anchoredPosition.Y);
        }
    }
}
