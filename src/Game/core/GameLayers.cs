using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The game's layer table. The numbers are fixed by the game's rules (the hero moves between 9 and 12
/// when it rolls, the crosshair and touch lock-on test 23 only, touch-damage volumes are used up on 16
/// and 22); the names are what content files and the editor use.
/// </summary>
public static class GameLayers
{
    public const int Terrain = 8;
    public const int Player = 9;
    public const int Environment = 10;
    public const int Collider = 11;
    public const int PlayerInvulnerable = 12;
    public const int Npc = 13;
    public const int Projectile = 14;
    public const int TouchDamageConsumer = 16;
    public const int SlamImpact = 20;
    public const int BossPlatform = 22;
    public const int Enemy = 23;

    /// <summary>Names the layers; the composition root and the content check call it before anything loads.</summary>
    public static void Define()
    {
        Layers.Define(Terrain, "Terrain");
        Layers.Define(Player, "Player");
        Layers.Define(Environment, "Environment");
        Layers.Define(Collider, "Collider");
        Layers.Define(PlayerInvulnerable, "PlayerInvulnerable");
        Layers.Define(Npc, "Npc");
        Layers.Define(Projectile, "Projectile");
        Layers.Define(TouchDamageConsumer, "TouchDamageConsumer");
        Layers.Define(SlamImpact, "SlamImpact");
        Layers.Define(BossPlatform, "BossPlatform");
        Layers.Define(Enemy, "Enemy");
    }
}
