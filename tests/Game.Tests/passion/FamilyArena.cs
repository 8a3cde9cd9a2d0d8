using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground hero with one ability family's spawner and the clip events of its body, and no minions but
/// those a test places (or the playground's own, when kept). The camera looks north, past the hero.
/// </summary>
internal sealed class FamilyArena<TSpawner> : IDisposable where TSpawner : AbilityFamilySpawner
{
    public FamilyArena(bool keepMinions = false)
    {
        Arena = new CombatArena(keepMinions: keepMinions);
        Spawner = Hero.GetComponent<TSpawner>()!;
        Clip = Hero.AnimatedBody!.SceneObject.GetComponent<HeroAbilityAnimationEvents>()!;
        Catalogue = Arena.Game.Scene.FindComponent<AbilitiesSpawner>()!;
    }

    public CombatArena Arena { get; }

    public PlayerController Hero => Arena.Hero;

    public PlayerCombat Combat => Arena.Combat;

    public TSpawner Spawner { get; }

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
        dummy.Tag = GameTags.Enemy;
        dummy.Layer = GameLayers.Enemy;
        dummy.Transform.Position = Ahead(metres);
        dummy.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var body = dummy.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return dummy;
    }

    /// <summary>Puts the hero <paramref name="metres"/> short of <paramref name="target"/>, the way the camera looks.</summary>
    public void PlaceHeroBefore(Vector3 target, float metres)
    {
        Hero.Transform.Position = target - (Ahead(metres) - Hero.Transform.Position);
        Host.StepFrames(1);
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
