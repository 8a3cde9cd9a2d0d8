using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Physics;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground level with the hero and its HUD, the three ability buttons carrying small records (Haste on
/// one, Inner Strength on two, Deep Devotion on three). A press the HUD lets through goes on to the hero's combat
/// as in play, and the abilities that took effect are read as the play report lists them.
/// </summary>
internal sealed class HudArena : IDisposable
{
    public HudArena(PlatformType? platform = null)
    {
        Game = new HeroPlayground(platform);
        Combat = Game.Hero.GetComponent<PlayerCombat>()!;
        Combat.notEnoughEnergySound = new AudioClip("refused", 8000, 1, new float[8000]);
        Hud.AbilityOneConfig!.currentAbility = Haste;
        Hud.AbilityTwoConfig!.currentAbility = InnerStrength;
        Hud.AbilityThreeConfig!.currentAbility = DeepDevotion;
        _uses = new PlayAbilityRecorder(Game.Host.Engine);
    }

    /// <summary>Seconds a cast's clip takes to reach the event that makes its effect.</summary>
    public const double ClipToEffect = 1.5;

    private readonly PlayAbilityRecorder _uses;

    public HeroPlayground Game { get; }

    public PlayerCombat Combat { get; }

    public PlayerController Hero => Game.Hero;

    public PlayerUIController Hud => Game.Hud;

    public AbilityConfigData Haste { get; } = new() { abilityType = AbilityType.Haste, energyCost = 100, cooldownTime = 2 };

    public AbilityConfigData InnerStrength { get; } = new() { abilityType = AbilityType.InnerStrength, energyCost = 50, abilityDuration = 10, cooldownTime = 3 };

    public AbilityConfigData DeepDevotion { get; } = new() { abilityType = AbilityType.DeepDevotion, energyCost = 50, abilityDuration = 4, cooldownTime = 1 };

    /// <summary>The abilities that took effect so far, by name, as the play report lists them.</summary>
    public List<string> Used => _uses.Uses.Select(use => use.Ability).ToList();

    /// <summary>The abilities that took effect once the casts pressed so far have reached their effects.</summary>
    public List<string> UsedAfterTheClips()
    {
        Game.Host.StepSeconds(ClipToEffect);
        return Used;
    }

    public int Voices => Game.Host.Engine.RequireSystem<AudioSystem>().VoiceCount;

    /// <summary>An enemy capsule on the enemy layer, <paramref name="distance"/> ahead of the player camera, its middle <paramref name="raise"/> above the view line.</summary>
    public EnemyHealthBase SpawnEnemyAhead(float distance, string name = "Imp", bool boss = false, float raise = 0)
    {
        var camera = Hero.PlayerCameraController!.PlayerCamera!.Transform;
        var enemy = Game.Scene.CreateObject(name);
        enemy.Tag = GameTags.Enemy;
        enemy.Layer = GameLayers.Enemy;
        enemy.Transform.Position = camera.Position + camera.Forward * distance + new Vector3(0, raise - 1, 0);
        enemy.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var health = enemy.AddComponent<EnemyHealthBase>();
        health.enemyName = name;
        health.bossHealth = boss;
        health.ResetBossEnemy();
        return health;
    }

    public void Dispose()
    {
        _uses.Dispose();
        Game.Dispose();
    }
}
