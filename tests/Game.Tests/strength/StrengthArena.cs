using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground hero with its Strength spawner, the clip events of its body, and the east group's Hate
/// minion (200 health at 10, 0, 12). The hero is put on the open floor south of the minion, facing it.
/// </summary>
internal sealed class StrengthArena : IDisposable
{
    public static readonly Vector3 HatePost = new(10, 0, 12);

    public StrengthArena()
    {
        Spawner = Hero.GetComponent<StrenghtAbilitySpawner>()!;
        Clip = Hero.AnimatedBody!.SceneObject.GetComponent<HeroAbilityAnimationEvents>()!;
        Hate = Arena.Game.Scene.Find("Minions East/Hate")!.GetComponent<EnemyBase>()!;
        Catalogue = Arena.Game.Scene.FindComponent<AbilitiesSpawner>()!;
    }

    public CombatArena Arena { get; } = new(keepMinions: true);

    public PlayerController Hero => Arena.Hero;

    public PlayerCombat Combat => Arena.Combat;

    public StrenghtAbilitySpawner Spawner { get; }

    public HeroAbilityAnimationEvents Clip { get; }

    public EnemyBase Hate { get; }

    public AbilitiesSpawner Catalogue { get; }

    public HeadlessHost Host => Arena.Game.Host;

    public AbilityConfigData Record(AbilityType type) => Catalogue.GetAbility(type)!;

    /// <summary>Puts the hero <paramref name="metres"/> south of the minion, on the floor, facing north.</summary>
    public void PlaceHeroSouthOfHate(float metres)
    {
        Hero.Transform.Position = Hate.Transform.Position - new Vector3(0, Hate.Transform.Position.Y, metres);
        Hero.Transform.Rotation = Quaternion.Identity;
        Host.StepFrames(1);
    }

    /// <summary>An enemy-tagged body with a collider but no health, as level dressing sometimes is.</summary>
    public SceneObject SpawnHealthlessEnemy(Vector3 position)
    {
        var dummy = Arena.Game.Scene.CreateObject("Decoy");
        dummy.Tag = GameTags.Enemy;
        dummy.Layer = GameLayers.Enemy;
        dummy.Transform.Position = position;
        dummy.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var body = dummy.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return dummy;
    }

    public void Dispose() => Arena.Dispose();
}
