using System.Numerics;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// The autoplayer's way through screens that hold the game: the menu, the hero creator, a slide, a question. It reads
/// the buttons on screen by their labels and clicks, with the mouse, the one a player who wants to go on would:
/// never Quit, Back, Credits or the settings.
/// </summary>
public sealed class AutoplayMenus
{
    private const double ClickEvery = 1.0;

    /// <summary>Labels of buttons that take the game on, best first.</summary>
    private static readonly string[] GoingOn = ["Got it", "Play", "Select", "Yes", "Leave", "Continue", "Resume", "OK", "Close"];

    private readonly List<Button> _buttons = new();
    private readonly List<Text> _labels = new();
    private double _nextClick;
    private Button? _aimed;

    /// <summary>The label of the last button clicked, for the trail.</summary>
    public string LastClicked { get; private set; } = "";

    /// <summary>
    /// Goes for the best button on screen, at most once a second: the pointer moves onto it one frame and clicks the
    /// next, as a hand would. False when no button on screen leads on.
    /// </summary>
    public bool TryGoOn(Scene scene, UiSystem? ui, AutoplayHands hands, double now)
    {
        if (_aimed is { } aimed)
        {
            _aimed = null;
            if (aimed.IsAlive && aimed.IsInteractable())
            {
                hands.Click();
            }
            return true;
        }
        if (ui is null || now < _nextClick || Best(scene) is not { } button)
        {
            return false;
        }
        var rect = button.RectTransform.ScreenRect;
        hands.PointAt(new Vector2(rect.Center.X, ui.ScreenSize.Y - rect.Center.Y));
        _aimed = button;
        _nextClick = now + ClickEvery;
        return true;
    }

    private Button? Best(Scene scene)
    {
        _buttons.Clear();
        scene.FindComponents(_buttons);
        Button? best = null;
        var bestRank = GoingOn.Length;
        foreach (var button in _buttons)
        {
            if (!button.IsInteractable() || button.RectTransform.ScreenRect.IsEmpty || button.RectTransform.GroupAlpha < 0.5f)
            {
                continue;
            }
            var rank = Rank(button);
            if (rank < bestRank)
            {
                best = button;
                bestRank = rank;
            }
        }
        if (best is not null)
        {
            LastClicked = Label(best);
        }
        return best;
    }

    private int Rank(Button button)
    {
        var label = Label(button);
        for (var i = 0; i < GoingOn.Length; i++)
        {
            if (label.Equals(GoingOn[i], StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return GoingOn.Length;
    }

    private string Label(Button button)
    {
        _labels.Clear();
        button.SceneObject.GetComponentsInChildren(_labels);
        return _labels.Count > 0 ? _labels[0].text.Trim() : "";
    }
}
