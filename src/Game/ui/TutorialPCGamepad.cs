using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The prompt root of keyboard/mouse and gamepad: those devices get no tutorial prompts, so it removes itself and
/// the prompt triggers beneath it when the level starts, moving the level's tutorial counter past its prompts first.
/// </summary>
public sealed class TutorialPCGamepad : Component
{
    public const int Level1PromptCount = 3;
    public const int Level2PromptCount = 10;

    [Inject]
    private GameManager _gameManager = null!;

    public SceneObject? panel;

    protected override void OnStart()
    {
        Engine.Destroy(SceneObject);
        var scene = Engine.Scenes.Active?.Name;
        if (scene == Consts.SceneNames.Level1)
        {
            _gameManager.CurrentTutorialIndex = Math.Max(_gameManager.CurrentTutorialIndex, Level1PromptCount);
        }
        else if (scene == Consts.SceneNames.Level2)
        {
            _gameManager.CurrentTutorialIndex = Math.Max(_gameManager.CurrentTutorialIndex, Level2PromptCount);
        }
        if (panel is { IsAlive: true })
        {
            panel.SetActive(false);
        }
    }
}
