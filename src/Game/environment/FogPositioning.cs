using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>A one-off fog cloud: it appears a few steps ahead of the hero and drifts away after a while.</summary>
public sealed class FogPositioning : Component
{
    public const float DistanceAhead = 8f;
    public const float Lifetime = 7f;

    [Inject]
    public GameManager gameManager = null!;

    public SceneObject? playerTransform;

    protected override void OnStart()
    {
        playerTransform = gameManager?.PlayerTransform?.SceneObject;
        if (playerTransform is { IsAlive: true } hero)
        {
            Transform.Position = hero.Transform.Position + DistanceAhead * hero.Transform.Forward;
        }
        Engine.Destroy(SceneObject, Lifetime);
    }
}
