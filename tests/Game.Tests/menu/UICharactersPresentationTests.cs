/*
 * Runs the menu's character slideshow on a bare headless engine, without the game's content or
 * scenes. The constructor registers the tween system and builds four slots, the first for the
 * hero's two pictures and the other three for the mentors' eight. The tests step simulated time
 * and read each slot's alpha and sprite to check the order of the pictures, the timing of the
 * fades and the clean-up on destruction.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

public sealed class UICharactersPresentationTests
{
    private readonly HeadlessHost _host = new();
    private readonly UICharactersPresentation _show;

    public UICharactersPresentationTests()
    {
        _host.Engine.AddSystem(new TweenSystem(_host.Engine));
        var root = _host.Engine.Scenes.CreateEmpty("Menu").CreateObject("Slideshow");
        // Kept inactive until the sprite lists and slots are filled, so the component does not
        // start on empty lists when it is added.
        root.SetActive(false);
        _show = root.AddComponent<UICharactersPresentation>();
        _show.playerSprites = Pictures("hero", 2);
        _show.mentorsSprites = Pictures("mentor", 8);
        for (var i = 0; i < 4; i++)
        {
            var slot = root.CreateChild($"Slot {i}");
            slot.AddComponent<Image>();
            _show.imagesSlots.Add(slot.AddComponent<CanvasGroup>());
        }
        root.SetActive(true);
    }

    private static List<UiSprite> Pictures(string name, int count) =>
        Enumerable.Range(0, count).Select(i => new UiSprite { texture = $"{name} {i}" }).ToList();

    /// <summary>
    /// Names made by Pictures, such as "mentor 3", tell which list a picture came from as well as
    /// which one it is.
    /// </summary>
    private string Shown(int slot) => _show.imagesSlots[slot].GetComponent<Image>()!.sprite!.texture;

    [Fact]
    public void TheHeroSlotAndTheMentorSlotsEachGoThroughTheirOwnPicturesOneSlotAtATime()
    {
        var heroShown = new List<string> { Shown(0) };
        var mentorsShown = new List<string> { Shown(1), Shown(2), Shown(3) };
        var last = new[] { Shown(0), Shown(1), Shown(2), Shown(3) };

        // Two full rounds of the four slots, checked each half second.
        for (var seconds = 0.0; seconds < 2 * 4 * UICharactersPresentation.SlotPeriod + 4; seconds += 0.5)
        {
            _host.StepSeconds(0.5);
            // A slot below full alpha is in the middle of a change, and no two slots may be so at
            // once.
            Assert.True(_show.imagesSlots.Count(slot => slot.alpha < 1f) <= 1);
            for (var slot = 0; slot < 4; slot++)
            {
                if (Shown(slot) != last[slot])
                {
                    last[slot] = Shown(slot);
                    (slot == 0 ? heroShown : mentorsShown).Add(last[slot]);
                }
            }
        }

        // The hero alternates between its two pictures; the mentors show all eight before one comes back.
        Assert.Equal(3, heroShown.Count);
        Assert.All(heroShown, picture => Assert.StartsWith("hero", picture));
        // One starting picture plus one change in each of two rounds makes three, and with two
        // pictures the third equals the first.
        Assert.Equal((2, heroShown[0]), (heroShown.Distinct().Count(), heroShown[2]));
        Assert.Equal(9, mentorsShown.Count);
        Assert.All(mentorsShown, picture => Assert.StartsWith("mentor", picture));
        // Three starting pictures plus three slots changed in each of two rounds makes nine: the
        // first eight are all different and the ninth is the first again.
        Assert.Equal((8, mentorsShown[0]), (mentorsShown.Take(8).Distinct().Count(), mentorsShown[8]));
    }

    [Fact]
    public void ASlotFadesForTwoSecondsAndTheNextWaitsFiveMore()
    {
        // The first change starts 2 s in; the second slot's 2 s + 2 s + 5 s in.
        _host.StepSeconds(1.9);
        Assert.Equal(1f, _show.imagesSlots[0].alpha);
        // Now 3 s in, half-way through the two-second fade that began at 2 s.
        _host.StepSeconds(1.1);
        Assert.InRange(_show.imagesSlots[0].alpha, 0.01f, 0.99f);
        // At 8.8 s the first slot is back to full and the second has not begun; at 9.3 s it has,
        // its change being due at 9 s.
        _host.StepSeconds(5.8);
        Assert.Equal((1f, 1f), (_show.imagesSlots[0].alpha, _show.imagesSlots[1].alpha));
        _host.StepSeconds(0.5);
        Assert.True(_show.imagesSlots[1].alpha < 1f);
    }

    [Fact]
    public void TheSlideshowStopsWhenTheMenuGoes()
    {
        // Stops just inside the first fade, so the slideshow is destroyed with a change under way,
        // the case that could leave a routine running.
        _host.StepSeconds(UICharactersPresentation.FirstChangeDelay + 0.1);
        var fading = _show.imagesSlots[0].alpha;

        _host.Engine.Destroy(_show.SceneObject);
        _host.StepSeconds(10);

        Assert.True(fading < 1f);
        Assert.False(_show.sequence);
        Assert.Equal(0, _host.Engine.Routines.RunningCount);
    }
}
