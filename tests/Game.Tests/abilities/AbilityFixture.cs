using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// A bare level with an ability spawner filled from records made here, effects built by code, and a
/// caster standing turned a quarter to the right with two hand bones.
/// </summary>
internal sealed class AbilityFixture
{
    public AbilityFixture(IEnumerable<AbilityConfigData> heroRecords, IEnumerable<AbilityConfigData>? npcRecords = null)
    {
        ProjectContext.Attach(Host.Engine);
        Level = Host.Engine.Scenes.CreateEmpty("Level_1_Development");
        var holder = Level.CreateObject("Abilities Spawner");
        holder.SetActive(false);
        Spawner = holder.AddComponent<AbilitiesSpawner>();
        Spawner.abilities.AddRange(heroRecords);
        Spawner.npcAbilities.AddRange(npcRecords ?? []);
        holder.SetActive(true);

        Caster = Level.CreateObject("Caster").Transform;
        Caster.Position = new Vector3(2, 0, 3);
        Caster.Rotation = Rotations.Euler(0, 90, 0);
        LeftHand = Caster.SceneObject.CreateChild("LeftHand").Transform;
        LeftHand.LocalPosition = new Vector3(-0.3f, 1, 0);
        RightHand = Caster.SceneObject.CreateChild("RightHand").Transform;
        RightHand.LocalPosition = new Vector3(0.3f, 1, 0);
    }

    public HeadlessHost Host { get; } = new();

    public Scene Level { get; }

    public AbilitiesSpawner Spawner { get; }

    public Transform Caster { get; }

    public Transform LeftHand { get; }

    public Transform RightHand { get; }

    /// <summary>A record whose three effects are code templates named after the ability and the effect's role.</summary>
    public static AbilityConfigData Record(AbilityType type, string tag = "") => new()
    {
        abilityType = type,
        effect = Effect($"Effects/{type}{tag}"),
        preparationEffect = Effect($"Effects/{type}{tag}Preparation"),
        handGlowEffect = Effect($"Effects/{type}{tag}HandGlow"),
        abilityColor = new Material($"{type} glow", Color.FromHex("#FF6FB5")),
    };

    private static CodeTemplate Effect(string path) => new(path, new Vector3(9, 9, 9), root =>
    {
        root.AddComponent<Projectile>();
        root.AddComponent<MeshRenderer>().primitive = PrimitiveShape.Sphere;
    });
}
