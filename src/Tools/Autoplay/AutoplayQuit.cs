using Larkspoke.Veyra;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// A player who stops half-way: after a while of play it pauses with the pause key and, with the mouse, quits to the
/// main menu and confirms; from then on the menus are read as by a player coming back, who continues.
/// </summary>
public sealed class AutoplayQuit
{
    private const double PauseEvery = 1.0;

    /// <summary>The pause menu's quit, then its confirmation.</summary>
    private static readonly string[] Leaving = ["Main menu", "Quit to the main menu"];

    private readonly double _after;
    private bool _quitting;
    private double _nextPause;
    private Scene? _scanned;
    private MenuPopupUI? _pauseMenu;
    private bool _inMainMenu;

    /// <param name="after">Seconds of play before it quits; infinity for a player who never does.</param>
    public AutoplayQuit(double after)
    {
        _after = after;
    }

    /// <summary>The player has quit to the main menu.</summary>
    public bool Left { get; private set; }

    /// <summary>True while quitting takes its hands: pausing, then clicking through the pause menu.</summary>
    public bool Busy(Scene scene, UiSystem? ui, AutoplayHands hands, AutoplayMenus menus, bool heroReady, double now)
    {
        if (Left || now < _after)
        {
            return false;
        }
        if (!ReferenceEquals(scene, _scanned))
        {
            _scanned = scene;
            _pauseMenu = scene.FindComponent<MenuPopupUI>();
            _inMainMenu = scene.FindComponent<MainMenuUI>() is not null;
        }
        if (_quitting && _inMainMenu)
        {
            Left = true;
            menus.ContinueFirst = true;
            return false;
        }
        if (_pauseMenu is not { IsAlive: true } pauseMenu)
        {
            return _quitting;
        }
        if (!pauseMenu.IsPaused)
        {
            if (!heroReady || now < _nextPause)
            {
                return false;
            }
            hands.Tap(AutoplayControls.Pause);
            _nextPause = now + PauseEvery;
            _quitting = true;
            return true;
        }
        menus.TryPress(scene, ui, hands, now, Leaving);
        return true;
    }
}
