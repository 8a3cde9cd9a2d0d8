/*
 * Picks the enemy under the crosshair or lock and shows its health in the minion panel, with a
 * separate panel for bosses. RaycastFromCrosshair casts, asks SelectedEnemy for one enemy, places
 * the panel through SetMinionHealthBar and ends in MinionHealthBgAnimation, which moves the hit
 * and banish handlers to a newly selected enemy. The boss panel is driven by calls to
 * ShowBossHealth and HideBossHealth instead. In both panels the front fill is set at once while
 * the back fill trails it by a tween. The handlers belong to the enemy in _lastSelectedEnemy, so
 * they must be removed before that field changes.
 */
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    public const float PanelFadeTime = 0.4f;
    public const float TrailingFillTime = 1f;

    public Image? crosshair;
    public CanvasGroup? minionPanel;
    public Text? minionName;
    public Image? minionHealthBar;
    public Image? minionHealthBG;
    public CanvasGroup? bossPanel;
    public Text? bossName;
    public Image? bossHealthBar;
    public Image? bossHealthBG;

    /// <summary>The stage of the boss's fight, beside its name.</summary>
    public Text? bossStage;

    private static readonly string[] StageNames = ["Stage 1", "Stage 2", "Stage 3"];

    private readonly CrosshairTargets _targets = new();
    /// <summary>
    /// May also hold a boss, and stays set after its handlers are removed.
    /// </summary>
    private EnemyHealthBase? _lastSelectedEnemy;

    // Made once: a method turned into a delegate at each change of target would be new garbage every time.
    private Action? _selectedEnemyHit;
    private Action<float>? _selectedEnemyBanished;

    public Image? Crosshair => crosshair;

    public Vector3 CrosshairDirection { get; private set; }

    public CrosshairTargets Targets => _targets;

    public int RaycastHitNumber => _targets.RaycastHitNumber;

    public int LastSelectedEnemyIndex => _targets.LastSelectedEnemyIndex;

    /// <summary>The minion the minion panel follows, or null.</summary>
    public EnemyHealthBase? LastSelectedEnemy => _lastSelectedEnemy;

    public void ShowBossHealth(EnemyHealthBase boss)
    {
        var ratio = HealthRatio(boss);
        // A hidden panel gets its back fill set outright, so it does not trail from an old value.
        // On a visible one, a drop from 80 to 60 of 100 puts the front at 0.6 now while the back
        // slides from 0.8.
        if (bossPanel is { alpha: 0 } panel)
        {
            Tweens?.Kill(panel);
            FadeGroup(panel, 1, PanelFadeTime, 0);
            SetFill(bossHealthBG, ratio);
        }
        SetFill(bossHealthBar, ratio);
        if (bossHealthBG is not null)
        {
            TweenFill(bossHealthBG, ratio, TrailingFillTime);
        }
        if (bossName is not null)
        {
            bossName.text = boss.enemyName;
        }
        if (bossStage is not null)
        {
            // Stage 2 reads index 1; stage 0, stage 4 or an enemy that is no BossBase leaves the
            // text empty.
            bossStage.text = boss is BossBase { Stage: > 0 and <= 3 } staged ? StageNames[staged.Stage - 1] : "";
        }
    }

    public void HideBossHealth(EnemyHealthBase boss)
    {
        // The tolerance accepts a nearly full alpha; a fade-out already well under way is not
        // restarted.
        if (bossPanel is { } panel && MathF.Abs(panel.alpha - 1) <= 0.1f)
        {
            Tweens?.Kill(panel);
            FadeGroup(panel, 0, PanelFadeTime, 0);
        }
        SetFill(bossHealthBar, HealthRatio(boss));
    }

    /// <summary>
    /// Each physics step: the enemies under the crosshair (a sphere cast along the camera's view, as far as a
    /// lock reaches) and the minion panel over the one the crosshair selects; a boss has its own panel.
    /// </summary>
    private void RaycastFromCrosshair()
    {
        if (_hero?.PlayerCameraController?.PlayerCamera is not { } camera || Engine.GetSystem<PhysicsWorld>() is not { } world)
        {
            return;
        }
        CrosshairDirection = camera.Transform.Forward;
        _targets.Cast(world, camera.Transform.Position, CrosshairDirection, _combat?.lockOnMinDistance ?? 5f);
        if (_targets.RaycastHitNumber == 0)
        {
            FadeOutMinionPanel();
            // The panel needs time to fade, so it keeps following the last minion meanwhile. A
            // boss can be the last selection and is excluded here.
            if (_lastSelectedEnemy is { IsAlive: true, bossHealth: false } last)
            {
                SetMinionHealthBar(last);
            }
            return;
        }
        var enemy = SelectedEnemy();
        if (enemy is null)
        {
            return;
        }
        if (enemy.IsDead)
        {
            FadeOutMinionPanel();
            _targets.Clear();
            UnsubscribeEnemyEvents();
            return;
        }
        if (!enemy.bossHealth)
        {
            // Only a fully hidden panel starts the fade, so later steps do not restart it halfway.
            if (minionPanel is { alpha: 0 } panel)
            {
                Tweens?.Kill(panel);
                FadeGroup(panel, 1, PanelFadeTime, 0);
            }
            SetMinionHealthBar(enemy);
        }
        else
        {
            FadeOutMinionPanel();
        }
        // Runs for bosses too, so selecting one also takes the handlers off the previous minion.
        MinionHealthBgAnimation(enemy);
    }

    /// <summary>While locked on, the locked enemy; otherwise the one the crosshair selects.</summary>
    private EnemyHealthBase? SelectedEnemy()
    {
        // The lock wins over the crosshair, but this is reached only when the cast hit something.
        if (_hero is { IsLocked: true } && _combat?.LockedEnemy is { } locked)
        {
            return locked.GetComponentInParent<EnemyHealthBase>();
        }
        var index = _targets.LastSelectedEnemyIndex;
        // The selected index can lie past the current hits: index 2 with two hits gives null.
        return index < _targets.RaycastHitNumber ? _targets[index].Collider.SceneObject.GetComponentInParent<EnemyHealthBase>() : null;
    }

    private void FadeOutMinionPanel()
    {
        if (minionPanel is { alpha: 1 } panel)
        {
            Tweens?.Kill(panel);
            FadeGroup(panel, 0, PanelFadeTime, 0);
        }
    }

    /// <summary>The minion panel over the enemy's head (its health bar offset above it), with its health and name.</summary>
    private void SetMinionHealthBar(EnemyHealthBase enemy)
    {
        if (minionPanel is not null && _hero?.PlayerCameraController?.PlayerCamera is { } camera)
        {
            var canvas = RectTransform.Ensure(SceneObject);
            var screen = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0, enemy.healthBarOffset.Y, 0));
            var scale = canvas.ScreenScale;
            var rect = RectTransform.Ensure(minionPanel.SceneObject);
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            // Converts screen pixels to canvas units from the canvas's minimum corner: pixel 960
            // with minimum 0 and scale 2 gives 480. The lower bound avoids dividing by a zero
            // scale.
            rect.anchoredPosition = (new Vector2(screen.X, screen.Y) - canvas.ScreenRect.Min) / new Vector2(MathF.Max(scale.X, 1e-6f), MathF.Max(scale.Y, 1e-6f));
        }
        SetFill(minionHealthBar, HealthRatio(enemy));
        if (minionName is not null && minionName.text != enemy.enemyName)
        {
            minionName.text = enemy.enemyName;
        }
    }

    /// <summary>A newly selected enemy: the trailing fill jumps to its health, then follows its hits and its banishing.</summary>
    private void MinionHealthBgAnimation(EnemyHealthBase enemy)
    {
        // Repeating the rest for the same enemy would cut its trailing tween short and add the
        // handlers twice.
        if (enemy == _lastSelectedEnemy)
        {
            return;
        }
        UnsubscribeEnemyEvents();
        _lastSelectedEnemy = enemy;
        if (minionHealthBG is not null)
        {
            // A tween still running for the previous enemy would overwrite the value set next.
            Tweens?.Kill(minionHealthBG);
            minionHealthBG.FillAmount = HealthRatio(enemy);
        }
        enemy.OnHit += _selectedEnemyHit ??= OnSelectedEnemyHit;
        enemy.OnBanishWithDelay += _selectedEnemyBanished ??= OnSelectedEnemyBanished;
    }

    private void OnSelectedEnemyHit()
    {
        if (_lastSelectedEnemy is { } enemy && minionHealthBG is not null)
        {
            TweenFill(minionHealthBG, HealthRatio(enemy), TrailingFillTime);
        }
    }

    private void OnSelectedEnemyBanished(float delay)
    {
        // Starts the last trail first, as the handlers are dropped right after.
        OnSelectedEnemyHit();
        UnsubscribeEnemyEvents();
    }

    private void UnsubscribeEnemyEvents()
    {
        // Removing a handler that is not attached does nothing, so repeated calls are harmless.
        if (_lastSelectedEnemy is { } enemy)
        {
            enemy.OnHit -= _selectedEnemyHit;
            enemy.OnBanishWithDelay -= _selectedEnemyBanished;
        }
    }

    /// <summary>
    /// 30 of 120 gives 0.25; a maximum of zero or less gives 0.
    /// </summary>
    private static float HealthRatio(EnemyHealthBase enemy) => Ratio(enemy.CurrentHealth, enemy.maxHealth);
}
