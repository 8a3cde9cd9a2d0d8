using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A volume under the level's edges. A hero who falls into it restarts the level at once; and two seconds
/// after a death's blackout, the zone asks the hero's respawner to revive the hero. Every level needs one for
/// a death to end in a revival.
/// </summary>
public sealed class FallingZone : Component, ITriggerListener
{
    public const float ReviveDelay = 2f;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    /// <summary>The top of the lowest falling zone of <paramref name="scene"/>, or null when it has none: nothing of the level lies below it.</summary>
    public static float? LowestTop(Scene scene) => Lowest(scene, 0.5f);

    /// <summary>The bottom of the lowest falling zone of <paramref name="scene"/>, or null when it has none: no hero ever gets below it.</summary>
    public static float? LowestBottom(Scene scene) => Lowest(scene, -0.5f);

    /// <param name="side">Half the box's height up (its top) or down (its bottom); a zone without a box counts at its place.</param>
    private static float? Lowest(Scene scene, float side)
    {
        ArgumentNullException.ThrowIfNull(scene);
        float? lowest = null;
        var zones = new List<FallingZone>();
        scene.FindComponents(zones, includeInactive: true);
        foreach (var zone in zones)
        {
            var box = zone.SceneObject.GetComponent<BoxCollider>();
            var height = box is null ? zone.Transform.Position.Y
                : box.Transform.TransformPoint(box.center + new System.Numerics.Vector3(0, box.size.Y * side, 0)).Y;
            lowest = lowest is { } low ? MathF.Min(low, height) : height;
        }
        return lowest;
    }

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (body.Tag != GameTags.Player || _sceneLoaderManager is null)
        {
            return;
        }
        _sceneLoaderManager.LoadScene(_sceneLoaderManager.CurrentSceneName, withLoadingScreen: true);
    }

    /// <summary>
    /// The revival after a death. With several zones in a level each asks; only the first finds the game over,
    /// so the level reloads once.
    /// </summary>
    public void ReviveHero()
    {
        if (_gameManager is not { IsGameOver: true, PlayerTransform: { } hero })
        {
            return;
        }
        var respawner = hero.ChildCount > 0 ? hero.GetChild(0).SceneObject.GetComponent<PlayerRespawner>() : null;
        respawner ??= hero.SceneObject.GetComponentInChildren<PlayerRespawner>(includeInactive: true);
        if (respawner is null)
        {
            Log.Error($"{Describe()}: the hero has no {nameof(PlayerRespawner)} to revive it");
            return;
        }
        respawner.RespawnPlayer();
    }

    protected override void OnCreate() => DeathCameraAnimation.OnBlackoutFadeCompleted += OnBlackout;

    protected override void OnDestroy() => DeathCameraAnimation.OnBlackoutFadeCompleted -= OnBlackout;

    private void OnBlackout() => CallLater(nameof(ReviveHero), ReviveDelay);
}
