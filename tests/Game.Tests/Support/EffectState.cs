using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>Whether an effect is still to be seen: a pooled one that ended is put back (inactive), any other is destroyed.</summary>
public static class EffectState
{
    public static bool Shows(Transform effect) => effect.SceneObject is { IsAlive: true, ActiveInHierarchy: true };
}
