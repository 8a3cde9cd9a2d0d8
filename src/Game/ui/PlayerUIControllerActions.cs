using System.Numerics;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    public const float SwapTime = 0.2f;
    public const float ShownButtonScale = 0.8f;

    /// <summary>The action slot shows one of these three: meditation (default), special action (at a hero tool point), block (in combat).</summary>
    public PressAndHoldButton? meditaionButton;
    public Button? specialActionButton;
    public Button? blockButton;

    /// <summary>Special action images, three per kind (normal, pressed, highlighted and selected), in the order of <see cref="SpecialSpriteBase"/>.</summary>
    public List<UiSprite> specialAbilitiesImages = new();

    private HeroToolType _currentSpecialActionType;
    private object? _currentSpecialActionObject;
    private ActionPositioning? _currentActionPositioning;
    private HeroToolPoint? _currentHeroToolPoint;

    /// <summary>The block button was pressed and passed its gate.</summary>
    public event Action? OnBlockPressed;

    /// <summary>
    /// The special action button was used: what to do, where the hero is placed for it, its extra argument
    /// (for climbing, the climb type) and the hero tool point that offers it. The HUD only carries the
    /// placement and the point from <see cref="SwitchButtons"/> to the hero's actions.
    /// </summary>
    public event Action<HeroToolType, ActionPositioning?, object?, HeroToolPoint?>? OnSpeciaButtonPressed;

    /// <summary>The hero is in combat: the block button holds the action slot.</summary>
    public bool ShowBlockButton { get; private set; }

    public HeroToolType CurrentSpecialActionType => _currentSpecialActionType;

    /// <summary>The first of the three special action sprites for a kind of action.</summary>
    public static int SpecialSpriteBase(HeroToolType type) => type switch
    {
        HeroToolType.Pickup => 0,
        HeroToolType.Climb => 6,
        HeroToolType.Animation or HeroToolType.Elevator => 9,
        _ => 3,
    };

    public void OnMeditationDown()
    {
        if (_isAbilityMenuActive || Time.TimeScale < MenuTimeScale || _hero is not { } hero
            || (!hero.CanMove && !AbilityTeacher.abilityLearnStarted))
        {
            return;
        }
        ToggleHealthBars(true, BarsShowDelay, true);
        hero.IsMeditating = true;
    }

    public void OnMeditationUp()
    {
        ToggleHealthBars(false, BarsShowDelay, true);
        if (_hero is not null)
        {
            _hero.IsMeditating = false;
        }
    }

    public void OnBlockClick()
    {
        if (_isAbilityMenuActive || _hero is not { CanMove: true } || !ShowBlockButton || blockButton is not { interactable: true })
        {
            return;
        }
        OnMeditationUp();
        OnBlockPressed?.Invoke();
        ToggleBarsOnButtonClicks();
    }

    public void OnSpecialActionClick()
    {
        if (_hero is not { CanMove: true } || Time.TimeScale < MenuTimeScale
            || specialActionButton is not { interactable: true, SceneObject.ActiveInHierarchy: true })
        {
            return;
        }
        OnMeditationUp();
        OnSpeciaButtonPressed?.Invoke(_currentSpecialActionType, _currentActionPositioning, _currentSpecialActionObject, _currentHeroToolPoint);
    }

    /// <summary>A hero tool point's zone was entered or left; ignored in combat, where the block button keeps the slot.</summary>
    public void SwitchButtons(bool inZone, HeroToolType type, ActionPositioning? positioning, HeroToolPoint? point, object? specialObject)
    {
        if (ShowBlockButton)
        {
            return;
        }
        OnMeditationUp();
        if (!inZone)
        {
            SwitchButtonImages(false);
            return;
        }
        _currentSpecialActionType = type;
        _currentActionPositioning = positioning;
        _currentHeroToolPoint = point;
        _currentSpecialActionObject = specialObject;
        var first = SpecialSpriteBase(type);
        SwitchButtonImages(true, SpriteAt(first), SpriteAt(first + 1), SpriteAt(first + 2));
    }

    public void ToggleBlockButton(bool inCombat)
    {
        ShowBlockButton = inCombat;
        if (inCombat)
        {
            OnMeditationUp();
            SwapAnimation(blockButton, specialActionButton, meditaionButton);
        }
        else
        {
            SwapAnimation(meditaionButton, specialActionButton, blockButton);
        }
    }

    public void HideSpecialButton()
    {
        if (specialActionButton is not { } special)
        {
            return;
        }
        ScaleTo(special, 0, () => special.SceneObject.SetActive(false));
    }

    private void SwitchButtonImages(bool inZone, UiSprite? normal = null, UiSprite? pressed = null, UiSprite? highlighted = null)
    {
        if (!inZone)
        {
            SwapAnimation(meditaionButton, specialActionButton, null);
            return;
        }
        if (specialActionButton is { } special)
        {
            if (special.TargetGraphic is Image image)
            {
                image.sprite = normal;
            }
            special.spriteState.highlightedSprite = highlighted;
            special.spriteState.pressedSprite = pressed;
            special.spriteState.selectedSprite = highlighted;
        }
        SwapAnimation(specialActionButton, meditaionButton, null);
    }

    /// <summary>
    /// The slot's swap: every button involved is frozen, the old ones shrink away, the new one grows in, and
    /// all become usable again once it is shown. A swap cuts short any swap under way, and once it grows its
    /// button in, every other slot button is hidden, so two swaps in quick succession still leave one button.
    /// Without the tween system the swap is immediate.
    /// </summary>
    private void SwapAnimation(Button? show, Button? hideA, Button? hideB)
    {
        KillTweens(meditaionButton);
        KillTweens(specialActionButton);
        KillTweens(blockButton);
        SetInteractable(show, hideA, hideB, false);
        if (show is not null)
        {
            show.Transform.LocalScale = Vector3.Zero;
        }
        var pending = (hideA is null ? 0 : 1) + (hideB is null ? 0 : 1);
        void Grow()
        {
            HideSlotButtonsBut(show);
            if (show is null)
            {
                Finish();
                return;
            }
            show.SceneObject.SetActive(true);
            ScaleTo(show, ShownButtonScale, Finish);
        }
        void Finish()
        {
            OnMeditationUp();
            SetInteractable(show, hideA, hideB, true);
        }
        void Shrunk()
        {
            if (--pending == 0)
            {
                Grow();
            }
        }
        if (pending == 0)
        {
            Grow();
            return;
        }
        if (hideA is not null)
        {
            ScaleTo(hideA, 0, Shrunk);
        }
        if (hideB is not null)
        {
            ScaleTo(hideB, 0, Shrunk);
        }
    }

    private void ScaleTo(Button button, float scale, Action done)
    {
        if (Tweens is not { } tweens)
        {
            button.Transform.LocalScale = new Vector3(scale);
            done();
            return;
        }
        tweens.Scale(button.Transform, scale, SwapTime).OnComplete(done);
    }

    private void KillTweens(Button? button)
    {
        if (button is not null)
        {
            Tweens?.Kill(button.Transform);
        }
    }

    private void HideSlotButtonsBut(Button? shown)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[meditaionButton, specialActionButton, blockButton])
        {
            if (button is not null && button != shown)
            {
                button.SceneObject.SetActive(false);
            }
        }
    }

    private static void SetInteractable(Button? a, Button? b, Button? c, bool interactable)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[a, b, c])
        {
            if (button is not null)
            {
                button.interactable = interactable;
            }
        }
    }

    private UiSprite? SpriteAt(int index) => index < specialAbilitiesImages.Count ? specialAbilitiesImages[index] : null;
}
