using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The screens' fades of canvas groups, in real time so that they run on while a menu holds the game.
/// Without a tween system the group takes its alpha at once and the completion runs at once.
/// </summary>
public static class CanvasFades
{
    public static void FadeTo(TweenSystem? tweens, CanvasGroup group, float alpha, float duration, float delay = 0f, Action? completed = null)
    {
        if (tweens is null)
        {
            group.alpha = alpha;
            completed?.Invoke();
            return;
        }
        var tween = tweens.Fade(group, alpha, duration).SetDelay(delay).SetUnscaledTime();
        if (completed is not null)
        {
            tween.OnComplete(completed);
        }
    }

    /// <summary>Stops the group's fades where they are.</summary>
    public static void Stop(TweenSystem? tweens, CanvasGroup group) => tweens?.Kill(group);
}
