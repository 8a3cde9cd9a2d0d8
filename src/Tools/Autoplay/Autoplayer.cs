using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Navigation;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Veyra.Tools;

/// <summary>
/// Plays the game as a player at the keyboard would, from what the screen shows: it follows the HUD's objective
/// arrow along the walkable ground, turns to demons that come near and fights them with the ability buttons it
/// has, blocks a blow it sees coming, meditates when its energy runs low, takes the hero point at the objective
/// with the action key, waits while a conversation plays, and clicks its way on through menus and slides. Its hands are
/// the keyboard and the mouse only: it never calls the game.
/// </summary>
public sealed class Autoplayer
{
    private const float LowEnergy = 0.3f;
    private const float LowHealth = 0.35f;
    private const float SafeToRest = 5f;
    private const float RestedEnergy = 0.9f;
    private const float RestedHealth = 0.8f;
    private const double MeditationSeconds = 8;
    private const float FightDistance = 9f;
    private const float ObjectiveReach = 1.6f;
    private const double CastEvery = 1.2;
    private const double BlockEvery = 0.9;
    private const double ActionEvery = 1.0;
    private const double StuckSeconds = 2.5;
    private const float StuckProgress = 0.4f;
    private const double SidestepSeconds = 0.8;
    private const double TapPhaseSeconds = 3;
    private const double HoldPhaseSeconds = 12;

    private readonly AutoplayHands _hands;
    private readonly AutoplaySight _sight = new();
    private readonly AutoplayRoute _route = new();
    private readonly AutoplaySteering _steering = new();
    private readonly AutoplayMenus _menus = new();
    private readonly AutoplayObjectiveAbility _objectiveAbility = new();
    private readonly AutoplayLift _lift = new();
    private readonly AutoplayAbilityMenu _abilityMenu = new();
    private readonly AutoplayBossTarget _boss = new();
    private readonly AutoplayIncoming _incoming = new();
    private readonly AutoplayQuit _quit;
    private readonly AutoplayEnergyPlan _plan;
    private double _nextCast;
    private double _nextBlock;
    private double _nextAction;
    private double _meditatingUntil = double.NegativeInfinity;
    private Vector3 _stuckCheckPlace;
    private double _stuckCheckAt;
    private double _sidestepUntil = double.NegativeInfinity;
    private bool _sidestepLeft;
    private double _arrivedAt = double.NegativeInfinity;
    private int _nextButton;

    /// <param name="quitAfter">Seconds of play after which it quits to the main menu and continues from there; infinity to play on.</param>
    public Autoplayer(AutoplayHands hands, double quitAfter = double.PositiveInfinity)
    {
        _hands = hands;
        _quit = new AutoplayQuit(quitAfter);
        _plan = new AutoplayEnergyPlan(_objectiveAbility);
    }

    /// <summary>It has quit to the main menu (and continues from there).</summary>
    public bool HasQuit => _quit.Left;

    /// <summary>What the autoplayer saw on its last frame.</summary>
    public AutoplaySight Sight => _sight;

    /// <summary>What the autoplayer was doing on its last frame, for the report.</summary>
    public string Doing { get; private set; } = "waiting";

    /// <summary>Looks at the screen and moves its hands for the coming frame.</summary>
    public void Drive(Scene scene, NavigationSystem? navigation, UiSystem? ui, float timeScale, long frame, double now)
    {
        _sight.Look(scene, frame);
        Doing = Decide(scene, navigation, ui, timeScale, now);
        _hands.Apply();
    }

    private string Decide(Scene scene, NavigationSystem? navigation, UiSystem? ui, float timeScale, double now)
    {
        if (_abilityMenu.Busy(scene, _sight.Mission, ui, _hands, _sight.HeroReady && !_sight.DialogRunning, now))
        {
            return "choosing an ability";
        }
        if (_quit.Busy(scene, ui, _hands, _menus, _sight.HeroReady && !_sight.DialogRunning, now))
        {
            return "quitting to the main menu";
        }
        if (timeScale < PlayerUIController.MenuTimeScale || _sight.Hero is null)
        {
            return _menus.TryGoOn(scene, ui, _hands, now) ? $"pressing {_menus.LastClicked}" : "waiting for a button";
        }
        if (_sight.DialogRunning)
        {
            return "waiting";
        }
        if (_sight.LessonWaiting)
        {
            _hands.Hold(AutoplayControls.Action);
            return "meditating in the lesson";
        }
        if (!_sight.HeroReady)
        {
            return "watching";
        }
        // With every button still frozen there is nothing to fight with: a player walks on to the objective.
        if (_sight.Threat is { } threat && _sight.HasAbilities)
        {
            return Fight(threat.Transform, now);
        }
        if (_incoming.Coming(scene, _sight.HeroPosition) && now >= _nextBlock)
        {
            _hands.Tap(AutoplayControls.Block);
            _nextBlock = now + BlockEvery;
            return "blocking a throw";
        }
        if (_sight.HasAbilities && _boss.Target(_sight.Mission, _sight.HeroPosition) is { } boss)
        {
            return Fight(boss, now);
        }
        if (now < _meditatingUntil || (_sight.EnergyShare < LowEnergy && _sight.HasAbilities))
        {
            return Meditate(now);
        }
        if (_lift.Waiting(scene, _sight.Objective is not null, now) is { } lift)
        {
            return BoardLift(lift, navigation, now);
        }
        if (_objectiveAbility.TryPress(_sight.Mission, _sight.AbilityButtons, _sight.Combat?.ActualEnergy ?? 0, _hands, now))
        {
            return "trying the objective's ability";
        }
        if (_sight.Objective is { } objective)
        {
            return FollowObjective(objective, navigation, now);
        }
        return "idle";
    }

    private bool ShortOfTheRun() =>
        _plan.ShortOfTheRun(_sight.Mission, _sight.AbilityButtons, _sight.Combat?.ActualEnergy ?? 0, _sight.Combat?.MaximumEnergy ?? 0);

    /// <summary>Short of the energy for the run the objective names: the hero sits down for it, blocking what comes.</summary>
    private string GatherForTheRun(double now)
    {
        if (_sight.BlowComing && now >= _nextBlock)
        {
            _hands.Tap(AutoplayControls.Block);
            _nextBlock = now + BlockEvery;
            return "blocking";
        }
        Meditate(now);
        return "gathering energy for the run";
    }

    /// <summary>
    /// One way to fight a demon or a boss, whether it came near or the objective names it: the ability the objective
    /// names goes whenever it is ready ("Break its armour with Blessing Touch": up close, as a touch must be; a Passion
    /// Nova among them); in between, the blow it swings is blocked, an empty or badly hurt hero rests, and the other lit
    /// buttons go in turn.
    /// </summary>
    private string Fight(Transform target, double now)
    {
        if (ShortOfTheRun())
        {
            return GatherForTheRun(now);
        }
        var named = _objectiveAbility.Usable(_sight.Mission, _sight.AbilityButtons, _sight.Combat?.ActualEnergy ?? 0);
        if (named is null)
        {
            _meditatingUntil = double.NegativeInfinity;
        }
        var hero = _sight.HeroPosition;
        var toTarget = AutoplayRoute.Flat(target.Position - hero);
        var facing = _steering.Face(_hands, _sight.CameraYaw, AutoplaySteering.Heading(toTarget), cone: 20f);
        if (named is { CurrentAbility: { } ability })
        {
            return CastNamed(named, ability, toTarget.Length(), facing, now);
        }
        if (_sight.BlowComing && now >= _nextBlock)
        {
            _hands.Tap(AutoplayControls.Block);
            _nextBlock = now + BlockEvery;
            return "blocking";
        }
        if (!CanAffordAny() || (_sight.HealthShare < LowHealth && toTarget.Length() > SafeToRest))
        {
            // Out of energy, or badly hurt with the demon a few steps off: a player sits down and gathers it again between its blows.
            return Meditate(now);
        }
        if (toTarget.Length() > FightDistance)
        {
            _hands.Hold(AutoplayControls.Forward);
        }
        if (facing && now >= _nextCast && TryCast())
        {
            _nextCast = now + CastEvery;
            return "casting";
        }
        return "fighting";
    }

    /// <summary>The objective's ability is ready: close in to its reach, then press its button.</summary>
    private string CastNamed(AbilityButton button, AbilityConfigData ability, float distance, bool facing, double now)
    {
        var reach = ability.abilityType switch
        {
            AbilityType.BlessingTouch => AutoplayBossTarget.TouchReach,
            AbilityType.PassionNova => AutoplayBossTarget.BurstReach,
            _ => FightDistance,
        };
        if (distance > reach)
        {
            _hands.Hold(AutoplayControls.Forward);
            return "closing in";
        }
        if (facing && now >= _nextCast)
        {
            _hands.Tap(AutoplayControls.Abilities[button.ButtonIndex - 1]);
            _nextCast = now + CastEvery;
            return "casting what the objective names";
        }
        return "fighting";
    }

    private bool CanAffordAny()
    {
        var energy = _sight.Combat?.ActualEnergy ?? 0;
        foreach (var button in _sight.AbilityButtons)
        {
            if (button is { IsAlive: true, IsInteractable: true, CurrentAbility: { } ability } && ability.energyCost <= energy)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Presses the next ability button that is lit, off cooldown and affordable, in turn.</summary>
    private bool TryCast()
    {
        var buttons = _sight.AbilityButtons;
        var energy = _sight.Combat?.ActualEnergy ?? 0;
        var maximum = _sight.Combat?.MaximumEnergy ?? 0;
        for (var tried = 0; tried < buttons.Count; tried++)
        {
            var button = buttons[(_nextButton + tried) % buttons.Count];
            if (button is not { IsAlive: true, IsInteractable: true, IsOnCooldown: false, IsActive: false, CurrentAbility: { } ability }
                || ability.energyCost > _plan.Spare(_sight.Mission, buttons, button, energy, maximum)
                || button.ButtonIndex < 1 || button.ButtonIndex > AutoplayControls.Abilities.Length)
            {
                continue;
            }
            _hands.Tap(AutoplayControls.Abilities[button.ButtonIndex - 1]);
            _nextButton = (_nextButton + tried + 1) % buttons.Count;
            return true;
        }
        return false;
    }

    private string Meditate(double now)
    {
        if (double.IsNegativeInfinity(_meditatingUntil))
        {
            _meditatingUntil = now + MeditationSeconds;
        }
        if ((_sight.EnergyShare >= RestedEnergy && _sight.HealthShare >= RestedHealth) || now >= _meditatingUntil)
        {
            _meditatingUntil = double.NegativeInfinity;
            return "rested";
        }
        // A blow knocks the hero out of meditation: the key is let go for a frame and pressed again.
        if (_hands.IsHolding(AutoplayControls.Action) && _sight.Hero is { IsMeditating: false })
        {
            return "meditating";
        }
        _hands.Hold(AutoplayControls.Action);
        return "meditating";
    }

    private string FollowObjective(Transform objective, NavigationSystem? navigation, double now)
    {
        var hero = _sight.HeroPosition;
        var goal = objective.Position;
        if (AutoplayRoute.Flat(goal - hero).Length() < ObjectiveReach)
        {
            // An objective to banish demons that are not here: a player goes to the demons in view.
            if (_sight.Mission is { MissionTrigger: MissionTrigger.Kill } && _sight.InView is { } demon && _sight.HasAbilities)
            {
                _steering.WalkTo(_hands, _sight.CameraYaw, hero, _route.Waypoint(navigation, hero, demon.Transform.Position, now));
                return "looking for the demons";
            }
            return ActAtObjective(now);
        }
        _arrivedAt = double.NegativeInfinity;
        if (now < _sidestepUntil)
        {
            _hands.Hold(_sidestepLeft ? AutoplayControls.Left : AutoplayControls.Right);
            _hands.Hold(AutoplayControls.Forward);
            return "getting unstuck";
        }
        if (IsStuck(hero, now))
        {
            _sidestepLeft = !_sidestepLeft;
            _sidestepUntil = now + SidestepSeconds;
            _route.Forget();
            TapAction(now);
            return "getting unstuck";
        }
        var waypoint = _route.Waypoint(navigation, hero, goal, now);
        _steering.WalkTo(_hands, _sight.CameraYaw, hero, waypoint);
        return "walking";
    }

    /// <summary>
    /// At the objective: whatever the place offers (a climb, a jump, a pick-up) goes with a tap of the action key;
    /// when taps do nothing, the place asks for a meditation (a lesson), so the key is held for a while, and then
    /// tapped again.
    /// </summary>
    private string ActAtObjective(double now)
    {
        _stuckCheckAt = now;
        if (double.IsNegativeInfinity(_arrivedAt))
        {
            _arrivedAt = now;
        }
        var phase = (now - _arrivedAt) % (TapPhaseSeconds + HoldPhaseSeconds);
        if (phase < TapPhaseSeconds)
        {
            TapAction(now);
            return "at the objective";
        }
        _hands.Hold(AutoplayControls.Action);
        return "meditating at the objective";
    }

    /// <summary>The place is done and a lift waits: onto its platform, at a walk.</summary>
    private string BoardLift(Transform lift, NavigationSystem? navigation, double now)
    {
        var hero = _sight.HeroPosition;
        var waypoint = _route.Waypoint(navigation, hero, lift.Position, now);
        _steering.WalkTo(_hands, _sight.CameraYaw, hero, waypoint, allowSprint: false);
        return "boarding the lift";
    }

    private void TapAction(double now)
    {
        if (now >= _nextAction)
        {
            _hands.Tap(AutoplayControls.Action);
            _nextAction = now + ActionEvery;
        }
    }

    /// <summary>Stuck when the hero has moved less than a step in the last few seconds of walking.</summary>
    private bool IsStuck(Vector3 hero, double now)
    {
        if (now - _stuckCheckAt < StuckSeconds)
        {
            return false;
        }
        var stuck = Vector3.Distance(hero, _stuckCheckPlace) < StuckProgress;
        _stuckCheckPlace = hero;
        _stuckCheckAt = now;
        return stuck;
    }
}
