using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The slideshow beside the main menu's buttons: slot 0 shows the hero, the other slots mentors. Two seconds in,
/// one slot at a time fades out over two seconds, takes the next picture of its list and fades back in; five seconds
/// after the change, the next slot.
/// Both lists are shuffled once, so each run shows the pictures in another order.
/// </summary>
public sealed class UICharactersPresentation : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float FirstChangeDelay = 2f;
    public const float FadeTime = 2f;

    /// <summary>The pause after a picture has changed (while it fades in) before the next slot changes.</summary>
    public const float WaitAfterChange = 5f;

    /// <summary>From one slot's fade-out starting to the next slot's.</summary>
    public const float SlotPeriod = FadeTime + WaitAfterChange;

    public List<UiSprite> playerSprites = new();
    public List<UiSprite> mentorsSprites = new();

    /// <summary>Slot 0 shows the hero, the rest mentors; each holds an image.</summary>
    public List<CanvasGroup> imagesSlots = new();

    public bool sequence;

    private int _currentIndexForPlayer;
    private int _currentIndexForMentor;
    private int _slotIndex;
    private RoutineHandle _slideshow;

    /// <summary>The slot the slideshow changes next.</summary>
    public int SlotIndex => _slotIndex;

    protected override void OnCreate()
    {
        sequence = true;
        Helpers.Shuffle(playerSprites);
        Helpers.Shuffle(mentorsSprites);
        _currentIndexForPlayer = 0;
        _currentIndexForMentor = 0;
        for (var slot = 0; slot < imagesSlots.Count; slot++)
        {
            ShowPicture(slot, NextPicture(slot));
        }
        _slotIndex = 0;
        _slideshow = StartRoutine(Slideshow());
    }

    protected override void OnDestroy()
    {
        sequence = false;
        StopRoutine(_slideshow);
    }

    private IEnumerator<Wait> Slideshow()
    {
        yield return Wait.ForSeconds(FirstChangeDelay);
        while (sequence && imagesSlots.Count > 0)
        {
            if (_slotIndex >= imagesSlots.Count)
            {
                _slotIndex = 0;
            }
            var slot = _slotIndex;
            if (HasPictures(slot))
            {
                Fade(imagesSlots[slot], 0f);
                yield return Wait.ForSeconds(FadeTime);
                ShowPicture(slot, NextPicture(slot));
                Fade(imagesSlots[slot], 1f);
                yield return Wait.ForSeconds(WaitAfterChange);
            }
            else
            {
                yield return Wait.NextFrame;
            }
            _slotIndex++;
        }
    }

    private bool HasPictures(int slot) => (slot == 0 ? playerSprites : mentorsSprites).Count > 0;

    /// <summary>The next picture for a slot, from the hero's or the mentors' list; each list wraps at its end.</summary>
    private UiSprite? NextPicture(int slot)
    {
        var pictures = slot == 0 ? playerSprites : mentorsSprites;
        if (pictures.Count == 0)
        {
            return null;
        }
        ref var index = ref slot == 0 ? ref _currentIndexForPlayer : ref _currentIndexForMentor;
        if (index >= pictures.Count)
        {
            index = 0;
        }
        return pictures[index++];
    }

    private void ShowPicture(int slot, UiSprite? picture)
    {
        if (picture is not null && imagesSlots[slot].GetComponent<Image>() is { } image)
        {
            image.sprite = picture;
        }
    }

    private void Fade(CanvasGroup group, float alpha)
    {
        if (_tweens is { } tweens)
        {
            tweens.Fade(group, alpha, FadeTime);
        }
        else
        {
            group.alpha = alpha;
        }
    }
}
