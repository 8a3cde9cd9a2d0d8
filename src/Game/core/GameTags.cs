using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>The game's tags, beside <see cref="GameLayers"/>: what content files put on objects and code compares against.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Npc = "Npc";
    public const string Environment = "Environment";
    public const string Projectile = "Projectile";

    /// <summary>The hero's raised shield, which stops thrown stones.</summary>
    public const string PlayerBlock = "PlayerBlock";

    /// <summary>Adds the game's tags to the project's table; the content library calls it before anything loads.</summary>
    public static void Define()
    {
        Tags.Define(Player);
        Tags.Define(Enemy);
        Tags.Define(Npc);
        Tags.Define(Environment);
        Tags.Define(Projectile);
        Tags.Define(PlayerBlock);
    }
}
