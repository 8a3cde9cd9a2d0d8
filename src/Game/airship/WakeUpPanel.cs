using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>The hero's waking on the ship: the screen starts dark, stays so a moment, then clears.</summary>
public static class WakeUpPanel
{
    public const float DarkTime = 2f;

    /// <summary>Shows the panel, fades it out over <paramref name="fadeTime"/> after <see cref="DarkTime"/>, hides it and runs <paramref name="awake"/>.</summary>
    public static void Play(TweenSystem? tweens, CanvasGroup panel, float fadeTime, Action? awake = null)
    {
        panel.alpha = 1f;
        panel.SceneObject.SetActive(true);
        CanvasFades.FadeTo(tweens, panel, 0f, fadeTime, DarkTime, () =>
        {
            panel.SceneObject.SetActive(false);
            awake?.Invoke();
        });
    }
}
