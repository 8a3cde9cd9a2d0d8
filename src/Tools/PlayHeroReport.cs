using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// Where the hero ended a play and the state it was in, with its health and energy (null when the hero carries
/// no combat state), the level's cap on its gait ("NoRestriction", "Run", "Walk"), the heading of the camera that
/// orbits it, in degrees, and where its shadow lies (null when none shows); absent from the report when the scene spawns no hero.
/// </summary>
public sealed record PlayHeroReport(
    float[] Position,
    float[] Rotation,
    bool Grounded,
    bool CanMove,
    bool CanRotate,
    bool IsRolling,
    bool IsSprint,
    bool IsNotMobile,
    bool IsLocked,
    bool IsCameraLocked,
    int BlockCount,
    float VerticalSpeed,
    float HorizontalSpeed,
    float? Health,
    float? MaximumHealth,
    float? Energy,
    float? MaximumEnergy,
    string GaitCap,
    float CameraYaw,
    float[]? ShadowAt = null)
{
    /// <summary>The hero of the scene's game manager, or null when there is none.</summary>
    public static PlayHeroReport? Of(Scene scene)
    {
        var hero = scene.FindComponent<GameManager>()?.PlayerController;
        if (hero is not { IsAlive: true })
        {
            return null;
        }
        var combat = hero.GetComponent<PlayerCombat>();
        return new PlayHeroReport(
            Array(hero.Transform.Position),
            Array(hero.Transform.EulerAngles),
            hero.IsGrounded,
            hero.CanMove,
            hero.CanRotate,
            hero.IsRolling,
            hero.IsSprint,
            hero.IsNotMobile,
            hero.IsLocked,
            hero.IsCameraLocked,
            hero.BlockCount,
            hero.VerticalSpeed,
            hero.HorizontalSpeed,
            combat?.ActualHealth,
            combat?.MaximumHealth,
            combat?.ActualEnergy,
            combat?.MaximumEnergy,
            (scene.FindComponent<MovementSpeedRestriction>()?.CurrentRestriction ?? RestrictionType.NoRestriction).ToString(),
            hero.PlayerCameraController?.XAxisValue ?? 0,
            hero.GetComponent<GroundShadow>()?.LiesAt is { } shadow ? Array(shadow) : null);
    }

    private static float[] Array(Vector3 value) => [value.X, value.Y, value.Z];
}
