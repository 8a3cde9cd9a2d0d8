/*
 * Gathers HUD facts in two ways: static combat events append the game time to lists as they fire,
 * while Sample polls the bars' opacity frame by frame. Report joins both with the state read at
 * that moment. Listening lasts from construction until Dispose, which the owner must call because
 * the static events otherwise keep the recorder reachable.
 */
using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// Watches the hero's HUD for the length of a play: the game time of every hit the hero took, of every blow or
/// shot its shield blocked and of every shot it parried, and, sampled each frame, the highest opacity the health and energy bars reached.
/// </summary>
public sealed class PlayHudRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<double> _hits = new();
    private readonly List<double> _blocks = new();
    private readonly List<double> _parries = new();
    /// <summary>
    /// The delegates are kept so that Dispose can remove the same instances; a new lambda there
    /// would match no subscription.
    /// </summary>
    private readonly Action _onHit;
    private readonly Action _onBlock;
    private readonly Action _onParry;
    private float _barsPeakAlpha;

    public PlayHudRecorder(Engine engine)
    {
        _engine = engine;
        _onHit = () => _hits.Add(_engine.Time.Time);
        _onBlock = () => _blocks.Add(_engine.Time.Time);
        _onParry = () => _parries.Add(_engine.Time.Time);
        PlayerCombat.OnHit += _onHit;
        Block.OnBlock += _onBlock;
        Block.OnParry += _onParry;
    }

    /// <summary>Called once a frame.</summary>
    public void Sample()
    {
        if (Hud()?.barsContainer is { } bars)
        {
            // The peak only rises: samples of 0.2, 1 and 0.4 leave 1.
            _barsPeakAlpha = Math.Max(_barsPeakAlpha, bars.alpha);
        }
    }

    public PlayHudReport? Report()
    {
        if (Hud() is not { } hud)
        {
            return null;
        }
        var combat = _engine.Scenes.Active?.FindComponent<GameManager>()?.PlayerCombat;
        var notice = InputManager.Instance is { IsAlive: true } manager && manager.controllerDisconnectInterface is { ActiveInHierarchy: true };
        // The three lists are handed over uncopied, so events that fire before Dispose still show
        // up in a report already made.
        return new PlayHudReport(combat is { IsAlive: true, IsInCombat: true }, ActionSlot(hud), hud.barsContainer?.alpha ?? 0, _barsPeakAlpha,
            _hits, _blocks, _parries, _engine.Time.TimeScale, PauseMenu(hud.MenuCanvas), notice,
            hud.missionsHUD?.enemiesIndicators.Count ?? 0);
    }

    public void Dispose()
    {
        PlayerCombat.OnHit -= _onHit;
        Block.OnBlock -= _onBlock;
        Block.OnParry -= _onParry;
    }

    /// <summary>
    /// Looked up on each call, so the HUD of a newly loaded scene is picked up.
    /// </summary>
    private PlayerUIController? Hud() =>
        _engine.Scenes.Active?.FindComponent<GameManager>()?.PlayerUiController is { IsAlive: true } hud ? hud : null;

    /// <summary>
    /// The first button shown wins, so block hides special; empty when none shows.
    /// </summary>
    private static string ActionSlot(PlayerUIController hud) =>
        Shown(hud.blockButton) ? "block" : Shown(hud.specialActionButton) ? "special" : Shown(hud.meditaionButton) ? "meditation" : "";

    /// <summary>
    /// An active button scaled to zero width counts as hidden.
    /// </summary>
    private static bool Shown(Selectable? button) => button is { IsAlive: true, SceneObject.ActiveInHierarchy: true } && button.Transform.LocalScale.X > 0;

    /// <summary>
    /// Quit confirmation is tested before settings, so it wins when both are open.
    /// </summary>
    private static string PauseMenu(MenuPopupUI? menu) =>
        menu is not { IsAlive: true, IsPaused: true } ? "closed"
        : menu.IsQuitConfirmationOpen ? "quit confirmation"
        : menu.IsSettingsMenuActive ? "settings"
        : "paused";
}
