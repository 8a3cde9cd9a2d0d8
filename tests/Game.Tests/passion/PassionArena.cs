using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground hero with its Passion spawner and the clip events of its body, and no minions but those a
/// test places. The hero stands at the origin's south, facing north, with the camera looking the same way.
/// </summary>
internal sealed class PassionArena : IDisposable
{
    public PassionArena(bool keepMinions = false)
    {
        Arena = new CombatArena(keepMinions: keepMinions);
        Spawner = Hero.GetComponent<PassionAbilitySpawner>()!;
        Clip = Hero.AnimatedBody!.SceneObject.GetComponent<HeroAbilityAnimationEvents>()!;
        Catalogue = Arena.Game.Scene.FindComponent<AbilitiesSpawner>()!;
    }

    public CombatArena Arena { get; }

    public PlayerController Hero => Arena.Hero;

    public PlayerCombat Combat => Arena.Combat;

    public PassionAbilitySpawner Spawner { get; }

    public HeroAbilityAnimationEvents Clip { get; }

    public AbilitiesSpawner Catalogue { get; }

    public HeadlessHost Host => Arena.Game.Host;

    public Scene Scene => Arena.Game.Scene;

    public AbilityConfigData Record(AbilityType type) => Catalogue.GetAbility(type)!;

    /// <summary>An enemy <paramref name="metres"/> ahead of the hero, the way the camera looks, on the hero's ground.</summary>
    public EnemyHealthBase EnemyAhead(float metres, int maxHealth = 1000) => Arena.SpawnEnemy(Ahead(metres), maxHealth);

    /// <summary>The point <paramref name="metres"/> ahead of the hero, the way the camera looks, on the hero's ground.</summary>
    public Vector3 Ahead(float metres)
    {
        var look = Hero.PlayerCameraController!.PlayerCamera!.Transform.Forward with { Y = 0 };
        return Hero.Transform.Position + Vector3.Normalize(look) * metres;
    }

    /// <summary>An enemy-tagged body with a collider but no health, as level dressing sometimes is.</summary>
    public SceneObject HealthlessEnemyAhead(float metres)
    {
        var dummy = Scene.CreateObject("Decoy");
        dummy.Tag = PlayerCombat.EnemyTag;
        dummy.Layer = GameLayers.Enemy;
        dummy.Transform.Position = Ahead(metres);
        dummy.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var body = dummy.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return dummy;
    }

    /// <summary>Runs the Haste clip's two effect events: the wind-up and the buff. Returns the buff.</summary>
    public Haste CastHaste()
    {
        Clip.Haste();
        Clip.HasteBuff();
        return LatestBuff();
    }

    public Haste LatestBuff()
    {
        var buffs = Hero.SceneObject.GetComponentsInChildren<Haste>();
        return buffs[^1];
    }

    public void Dispose() => Arena.Dispose();
}
