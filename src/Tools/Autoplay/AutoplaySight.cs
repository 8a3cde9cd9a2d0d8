using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// What the autoplayer can see of the game, read each frame from the active scene: what a player reads off the
/// screen (the hero, the camera's heading, the objective the HUD arrow points at, the bars, the ability buttons,
/// a line of dialog, a paused game) and the demons around the hero. It only looks; it never calls the game.
/// </summary>
public sealed class AutoplaySight
{
    /// <summary>Demons nearer than this are a threat worth turning to.</summary>
    public const float ThreatRange = 14f;

    private readonly List<EnemyHealthBase> _enemies = new();
    private readonly List<AbilityButton> _buttons = new();
    private Scene? _scanned;
    private int _scanFrame;

    public PlayerController? Hero { get; private set; }

    public PlayerCombat? Combat { get; private set; }

    public MissionsHUD? Hud { get; private set; }

    public MissionsContainer? Missions { get; private set; }

    public DialogManager? Dialogs { get; private set; }

    public PlayerUIController? HeroHud { get; private set; }

    public AbilitiesUnlocker? Unlocker { get; private set; }

    /// <summary>A lesson's clock pulses on an ability button: the mentor waits for the hero to meditate.</summary>
    public bool LessonWaiting => Unlocker is { IsAlive: true, hasAbilityToUnlock: true, CurrentClockImage: { IsAlive: true } };

    /// <summary>The camera's heading in degrees (0 looks along +z, 90 along +x).</summary>
    public float CameraYaw { get; private set; }

    public Vector3 HeroPosition => Hero?.Transform.Position ?? Vector3.Zero;

    /// <summary>The nearest demon (a minion or a boss) that is up and within <see cref="ThreatRange"/>, if any.</summary>
    public EnemyHealthBase? Threat { get; private set; }

    public float ThreatDistance { get; private set; }

    /// <summary>Demons nearer than this are in plain view: a player looking for the demons of an objective walks to them.</summary>
    public const float ViewRange = 35f;

    /// <summary>The nearest demon that is up and within <see cref="ViewRange"/>, if any.</summary>
    public EnemyHealthBase? InView { get; private set; }

    /// <summary>A demon within reach is winding up or swinging a blow.</summary>
    public bool BlowComing { get; private set; }

    public IReadOnlyList<AbilityButton> AbilityButtons => _buttons;

    public bool HeroReady => Hero is { IsAlive: true, CanMove: true };

    /// <summary>At least one ability button is lit: there is something to spend energy on.</summary>
    public bool HasAbilities
    {
        get
        {
            foreach (var button in _buttons)
            {
                if (button is { IsAlive: true, IsInteractable: true, CurrentAbility: not null })
                {
                    return true;
                }
            }
            return false;
        }
    }

    public float EnergyShare => Combat is { MaximumEnergy: > 0 } c ? c.ActualEnergy / c.MaximumEnergy : 1f;

    public float HealthShare => Combat is { MaximumHealth: > 0 } c ? c.ActualHealth / c.MaximumHealth : 1f;

    public bool DialogRunning => Dialogs is { IsAlive: true, CurrentDialogSequence: { IsAlive: true, IsRunning: true } };

    public MissionPoint? Mission => Missions is { IsAlive: true } m ? m.GetCurrentMission() : null;

    /// <summary>Where the HUD's arrow points, or null when it points nowhere (or at a mission already switched off).</summary>
    public Transform? Objective => Hud is { IsAlive: true, CurrentObjective: { SceneObject.IsAlive: true, SceneObject.ActiveInHierarchy: true } objective } ? objective : null;

    /// <summary>Looks again; scene services are looked up anew when the scene changes or a second has passed.</summary>
    public void Look(Scene scene, long frame)
    {
        if (!ReferenceEquals(scene, _scanned) || frame - _scanFrame > 60)
        {
            Scan(scene, frame);
        }
        CameraYaw = Hero?.PlayerCameraController?.PlayerCamera?.Transform.EulerAngles.Y ?? 0f;
        SpotThreat();
    }

    private void Scan(Scene scene, long frame)
    {
        _scanned = scene;
        _scanFrame = (int)frame;
        var manager = scene.FindComponent<GameManager>();
        Hero = manager?.PlayerController is { IsAlive: true } hero ? hero : null;
        Combat = manager?.PlayerCombat;
        HeroHud = scene.FindComponent<PlayerUIController>();
        Hud = scene.FindComponent<MissionsHUD>();
        Missions = scene.FindComponent<MissionsContainer>();
        Dialogs = scene.FindComponent<DialogManager>();
        Unlocker = scene.FindComponent<AbilitiesUnlocker>();
        _enemies.Clear();
        scene.FindComponents(_enemies);
        // An obstacle minion is in the way, not in the fight: a player walks round it.
        for (var i = _enemies.Count - 1; i >= 0; i--)
        {
            if (_enemies[i] is IObstacleMinion)
            {
                _enemies.RemoveAt(i);
            }
        }
        _buttons.Clear();
        scene.FindComponents(_buttons);
        _buttons.Sort((a, b) => a.ButtonIndex.CompareTo(b.ButtonIndex));
    }

    private void SpotThreat()
    {
        Threat = null;
        InView = null;
        ThreatDistance = float.MaxValue;
        var viewDistance = float.MaxValue;
        BlowComing = false;
        if (Hero is null)
        {
            return;
        }
        var hero = HeroPosition;
        foreach (var enemy in _enemies)
        {
            if (!enemy.IsAlive || !enemy.SceneObject.ActiveInHierarchy || enemy.IsDead || enemy is EnemyBase { IsCharmed: true } || enemy is BossBase { BanishStarted: true })
            {
                continue;
            }
            var distance = Vector3.Distance(enemy.Transform.Position, hero);
            if (distance < viewDistance && distance < ViewRange)
            {
                InView = enemy;
                viewDistance = distance;
            }
            if (distance < ThreatDistance && distance < ThreatRange)
            {
                Threat = enemy;
                ThreatDistance = distance;
            }
            if (distance < 4f && enemy is EnemyBase { IsPreparingAttack: true } or EnemyBase { IsAttacking: true })
            {
                BlowComing = true;
            }
        }
    }
}
