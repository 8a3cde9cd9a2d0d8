using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    public const float BarsFadeTime = 0.4f;
    public const float BarsFireFadeTime = 1f;

    /// <summary>Holds both bars; faded in on presses and out again a little later.</summary>
    public CanvasGroup? barsContainer;

    /// <summary>Each bar: the back fill shows the animated value, the front fill the true one.</summary>
    public Image? healthBarBg;
    public Image? healthBar;
    public Image? energyBarBg;
    public Image? energyBar;
    public Text? healthText;
    public Text? energyText;

    /// <summary>Flame overlays shown while Inner Strength is on.</summary>
    public CanvasGroup? healBarFire;
    public CanvasGroup? energyBarFire;

    private readonly NumberTexts _numbers = new();
    private int _shownHealth = int.MinValue;
    private int _shownEnergy = int.MinValue;

    /// <summary>The energy bar: <paramref name="energy"/> is the animated value, <paramref name="actualEnergy"/> the true one.</summary>
    public void UpdateEnergyBar(float energy, float maxEnergy, float actualEnergy)
    {
        SetFill(energyBarBg, Ratio(energy, maxEnergy));
        SetFill(energyBar, Ratio(actualEnergy, maxEnergy));
        ShowNumber(energyText, energy, ref _shownEnergy);
    }

    /// <summary>The health bar: <paramref name="health"/> is the animated value, <paramref name="actualHealth"/> the true one.</summary>
    public void UpdateHealthBar(float health, float maxHealth, float actualHealth)
    {
        SetFill(healthBarBg, Ratio(health, maxHealth));
        SetFill(healthBar, Ratio(actualHealth, maxHealth));
        ShowNumber(healthText, health, ref _shownHealth);
    }

    /// <summary>Fades the bars in, or out after <paramref name="hideDelay"/> seconds; <paramref name="killTween"/> drops a fade under way.</summary>
    public void ToggleHealthBars(bool visible, float hideDelay, bool killTween)
    {
        if (barsContainer is null)
        {
            return;
        }
        if (killTween)
        {
            Tweens?.Kill(barsContainer);
        }
        FadeGroup(barsContainer, visible ? 1 : 0, BarsFadeTime, visible ? 0 : hideDelay);
    }

    /// <summary>A press shows the bars for a moment.</summary>
    public void ToggleBarsOnButtonClicks()
    {
        ToggleHealthBars(true, BarsShowDelay, true);
        ToggleHealthBars(false, BarsHideDelay, false);
    }

    public void ToggleBarsFire(bool visible)
    {
        foreach (var group in (ReadOnlySpan<CanvasGroup?>)[healBarFire, energyBarFire])
        {
            if (group is null)
            {
                continue;
            }
            Tweens?.Kill(group);
            FadeGroup(group, visible ? 1 : 0, BarsFireFadeTime, 0);
        }
    }

    /// <summary>The bars follow the attached hero every frame: animated and true values of health and energy.</summary>
    private void FollowHero()
    {
        if (_combat is not { IsAlive: true } combat)
        {
            return;
        }
        UpdateHealthBar(combat.DisplayHealth, combat.MaximumHealth, combat.ActualHealth);
        UpdateEnergyBar(combat.DisplayEnergy, combat.MaximumEnergy, combat.ActualEnergy);
    }

    /// <summary>A fade of a group's alpha; without the tween system the group takes the value at once.</summary>
    private void FadeGroup(CanvasGroup group, float to, float duration, float delay)
    {
        if (Tweens is not { } tweens)
        {
            group.alpha = to;
            return;
        }
        tweens.Fade(group, to, duration).SetDelay(delay);
    }

    private void TweenFill(Image fill, float to, float duration)
    {
        if (Tweens is not { } tweens)
        {
            fill.FillAmount = to;
            return;
        }
        tweens.Fill(fill, to, duration);
    }

    private static float Ratio(float value, float max) => max > 0 ? value / max : 0;

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }

    /// <summary>The number changes only with its whole value, and each value's text is made once: a moving bar makes no garbage.</summary>
    private void ShowNumber(Text? text, float value, ref int shown)
    {
        var rounded = (int)MathF.Round(value);
        if (text is null || rounded == shown)
        {
            return;
        }
        shown = rounded;
        text.text = _numbers.Of(rounded);
    }
}
