/*
 * Runs tweens on UI widgets inside the headless engine and checks values midway and at the end,
 * unscaled time, destroyed targets and allocation. The constructor adds a TweenSystem to the
 * fixture's engine, so stepping the fixture moves the tweens on. Thirty steps make half a second,
 * and the tests count time in frames on that basis.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class UiTweenTests
{
    private readonly UiFixture _ui = new();
    private readonly TweenSystem _tweens;

    public UiTweenTests()
    {
        _tweens = new TweenSystem(_ui.Host.Engine);
        _ui.Host.Engine.AddSystem(_tweens);
    }

    [Fact]
    public void Widgets_tween_halfway_by_half_time_and_land_on_their_ends()
    {
        var bars = _ui.Place("Bars", Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        var group = bars.AddComponent<CanvasGroup>();
        var health = _ui.Box("Health", Vector2.Zero, new Vector2(200, 20), bars);
        health.color = new Color(1, 0, 0, 1);
        health.type = ImageType.Filled;
        var marker = health.RectTransform;

        _tweens.Fade(group, 0, 1).SetEase(Ease.Linear);
        _tweens.Fade(health, 0.5f, 1).SetEase(Ease.Linear);
        _tweens.Fill(health, 0.2f, 1).SetEase(Ease.Linear);
        _tweens.MoveAnchored(marker, new Vector2(100, 40), 1).SetEase(Ease.Linear);

        _ui.Step(30);
        // Halfway values lie midway between start and target: alpha 1 to 0 gives 0.5, colour alpha
        // 1 to 0.5 gives 0.75, and fill 1 to 0.2 gives 0.6.
        Assert.Equal(0.5f, group.alpha, 2);
        Assert.Equal(0.75f, health.color.A, 2);
        // Fading an image changes its alpha and must leave the other channels alone.
        Assert.Equal(1f, health.color.R);
        Assert.Equal(0.6f, health.fillAmount, 2);
        Assert.Equal(new Vector2(50, 20), marker.anchoredPosition);

        _ui.Step(30);
        // The ends are compared without a tolerance: a finished tween must land exactly on its
        // target.
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.5f, health.color.A);
        Assert.Equal(0.2f, health.fillAmount);
        Assert.Equal(new Vector2(100, 40), marker.anchoredPosition);
    }

    [Fact]
    public void A_fade_on_unscaled_time_runs_while_the_game_is_paused_and_stops_with_its_widget()
    {
        var panel = _ui.Place("Pause", Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0;
        _ui.Host.Time.TimeScale = 0;

        _tweens.Fade(group, 1, 0.5f).SetUnscaledTime();
        _ui.Step(15);
        // Fifteen frames are half of the 0.5 second fade. The range is wide because no ease is
        // set, so the exact value is left open.
        Assert.InRange(group.alpha, 0.1f, 0.99f);

        _ui.Host.Engine.Destroy(panel);
        _ui.Step(30);
        Assert.False(_tweens.IsTweening(group));
    }

    [Fact]
    public void Fading_a_group_and_filling_a_bar_over_and_over_allocates_nothing_once_the_pool_is_warm()
    {
        var panel = _ui.Place("Panel", Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        var group = panel.AddComponent<CanvasGroup>();
        var bar = _ui.Box("Bar", Vector2.Zero, new Vector2(200, 20), panel);
        bar.type = ImageType.Filled;
        // Kills the running tweens before starting new ones on the same targets. Three steps are
        // 0.05 of the 0.2 seconds, so each call cuts the previous pair off midway.
        void Retarget(float to)
        {
            _tweens.Kill(group);
            _tweens.Kill(bar);
            _tweens.Fade(group, to, 0.2f);
            _tweens.Fill(bar, to, 0.2f);
            _ui.Step(3);
        }
        // One round before measuring fills the tween pool, so its first allocations are not
        // counted.
        Retarget(0);

        var allocated = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                // Alternates between 0 and 1; the last index is 19, so every batch ends heading
                // for 1.
                Retarget(i % 2);
            }
        });

        Assert.Equal(0, allocated);
        // Twenty steps outlast the 0.2 second tweens, so the last pair can finish at 1.
        _ui.Step(20);
        Assert.Equal((1f, 1f), (group.alpha, bar.fillAmount));
    }
}
