/*
 * Routes clicks to the same DialogManager call that DialogSequence.StartSequence makes before it
 * begins a new conversation.
 */
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>The popup's skip button: ends the running conversation at once.</summary>
public sealed class SkipButton : Component
{
    [Inject]
    private DialogManager _dialogManager = null!;

    private Button? _button;

    public void SkipDialog() => _dialogManager.StopPreviousSequence();

    protected override void OnCreate()
    {
        // When no Button is found the field stays null, and both adding and removing the listener
        // are skipped.
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(SkipDialog);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(SkipDialog);
}
