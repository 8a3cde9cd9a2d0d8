using Veyra.Platform.Physics;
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

    /// <summary>The minions' detection zones: they only ever need to meet the hero.</summary>
    public const int EnemyDetection = 24;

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
        Layers.Define(EnemyDetection, "EnemyDetection");
    }

    /// <summary>
    /// Detection zones overlap the hero alone (on either of its layers, so a roll does not leave them): a
    /// crowd of minions would otherwise track every zone against every other minion and the floor.
    /// </summary>
    public static void SetCollisions(LayerCollisionMatrix matrix)
    {
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            matrix.Ignore(EnemyDetection, layer, layer != Player && layer != PlayerInvulnerable);
        }
    }
}
