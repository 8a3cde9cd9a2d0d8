using Veyra.Platform.Injection;
using Veyra.Platform.Tweening;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>Fades things with the engine's tweens, which it is handed rather than looks up.</summary>
public sealed class TweenUser : Component
{
    [Inject]
    private TweenSystem _tweens = null!;

    public TweenSystem Tweens => _tweens;
}
