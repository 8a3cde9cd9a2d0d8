using Veyra.Platform.Device;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The main menu laid out at 1280x720, where nothing a player reads sits under something else, and what it asks of the device.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MainMenuLayoutTests
{
    [Fact]
    public void TheCharacterPicturesStandBesideTheButtonsAndTheIntrosCaptionsClearOfBothSkipControls()
    {
        using var game = new MenuGame();
        game.Open(Consts.SceneNames.Menu);
        var scene = game.Host.Engine.Scenes.Active!;
        // The intro's panel and its touch control are shown as they are when the film runs.
        foreach (var path in (string[])["Canvas/Intro", "Canvas/Intro/Video Panel", "Canvas/Intro/Video Panel/Touch Skip Button", "Canvas/Intro/Video Panel/Skip Hint"])
        {
            scene.Find(path)!.SetActive(true);
        }
        game.Host.Engine.RequireSystem<UiSystem>().Layout();
        UiRect Rect(string path)
        {
            var rect = scene.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(rect.IsEmpty, $"{path} was not laid out");
            return rect;
        }

        string[] pictures = ["Canvas/Characters/Hero", "Canvas/Characters/Mentor Left", "Canvas/Characters/Mentor Right"];
        string[] words = ["Canvas/Title", "Canvas/Menu PC/Play Button", "Canvas/Menu PC/Continue Button", "Canvas/Menu PC/Quit Button", "Canvas/Menu PC/Credits Button"];
        foreach (var picture in pictures)
        {
            foreach (var word in words)
            {
                Assert.False(Overlap(Rect(picture), Rect(word)), $"{picture} lies over {word}");
            }
        }
        // "Loading..." takes the place of the buttons that fade out, clear of the two that stay.
        foreach (var button in (string[])["Canvas/Menu PC/Quit Button", "Canvas/Menu PC/Credits Button"])
        {
            Assert.False(Overlap(Rect("Canvas/Loading Caption"), Rect(button)), $"the loading caption lies over {button}");
        }
        var caption = Rect("Canvas/Intro/Video Panel/Screen/Caption");
        Assert.False(Overlap(caption, Rect("Canvas/Intro/Video Panel/Skip Hint")));
        Assert.False(Overlap(caption, Rect("Canvas/Intro/Video Panel/Touch Skip Button")));
    }

    [Fact]
    public void FromTheMenuOnTheScreenNeverSleeps()
    {
        using var game = new MenuGame();
        game.Open(Consts.SceneNames.Menu);
        Assert.Equal(ScreenSleep.NeverSleep, game.Host.Engine.RequireSystem<DeviceFacts>().ScreenSleep);
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
