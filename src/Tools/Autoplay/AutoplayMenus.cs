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

    /// <summary>The same for a player coming back to a game left half-way: the main menu's Continue before a new game.</summary>
    private static readonly string[] ComingBack = ["Got it", "Continue", "Play", "Select", "Yes", "Leave", "Resume", "OK", "Close"];

    private readonly List<Button> _buttons = new();
    private readonly List<Text> _labels = new();
    private double _nextClick;
    private Button? _aimed;

    /// <summary>The label of the last button clicked, for the trail.</summary>
    public string LastClicked { get; private set; } = "";

    /// <summary>Set once the player has left a level for the main menu: coming back, it continues rather than starting anew.</summary>
    public bool ContinueFirst { get; set; }

    /// <summary>
    /// Goes for the best button on screen, at most once a second: the pointer moves onto it one frame and clicks the
    /// next, as a hand would. False when no button on screen leads on.
    /// </summary>
    public bool TryGoOn(Scene scene, UiSystem? ui, AutoplayHands hands, double now) =>
        TryPress(scene, ui, hands, now, ContinueFirst ? ComingBack : GoingOn);

    /// <summary>As <see cref="TryGoOn"/>, for the best button on screen among <paramref name="labels"/> (best first).</summary>
    public bool TryPress(Scene scene, UiSystem? ui, AutoplayHands hands, double now, IReadOnlyList<string> labels)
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
        if (ui is null || now < _nextClick || Best(scene, labels) is not { } button)
        {
            return false;
        }
        var rect = button.RectTransform.ScreenRect;
        hands.PointAt(new Vector2(rect.Center.X, ui.ScreenSize.Y - rect.Center.Y));
        _aimed = button;
        _nextClick = now + ClickEvery;
        return true;
    }

    private Button? Best(Scene scene, IReadOnlyList<string> labels)
    {
        _buttons.Clear();
        scene.FindComponents(_buttons);
        Button? best = null;
        var bestRank = labels.Count;
        foreach (var button in _buttons)
        {
            if (!button.IsInteractable() || button.RectTransform.ScreenRect.IsEmpty || button.RectTransform.GroupAlpha < 0.5f)
            {
                continue;
            }
            var rank = Rank(button, labels);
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

    private int Rank(Button button, IReadOnlyList<string> labels)
    {
        var label = Label(button);
        for (var i = 0; i < labels.Count; i++)
        {
            if (label.Equals(labels[i], StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return labels.Count;
    }

    private string Label(Button button)
    {
        _labels.Clear();
        button.SceneObject.GetComponentsInChildren(_labels);
        return _labels.Count > 0 ? _labels[0].text.Trim() : "";
    }
}
