using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// Pauses the game from a press: on a button (the HUD's pause button, which a touch player has in place of the
/// pause key) the press opens the pause menu; level scripts call <see cref="SetState"/> for the same.
/// </summary>
public sealed class PopupTrigger : Component
{
    public MenuPopupUI? menu;

    private Button? _button;

    public void SetState() => menu?.Pause();

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(SetState);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(SetState);
}
