/*
 * Checks the proximity trigger on a bare headless host with an empty scene, without the playground
 * level. One test calls the trigger's enter and exit handlers directly with tagged bodies and
 * records the events it raises, so no physics simulation takes part. The other sets the zone's
 * shape and sizes, runs SetColliders and reads back the collider on the same object.
 */
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

public sealed class ProximityTriggerTests
{
    /// <summary>Enters and leaves by the hero, an NPC and the hero again; the letters are the enters (E) and exits (X) heard.</summary>
    [Theory]
    [InlineData(false, false, "EX")]
    [InlineData(false, true, "EXEX")]
    [InlineData(true, false, "EX")]
    [InlineData(true, true, "EX")]
    public void The_trigger_hears_its_kind_of_body_once_in_its_life_unless_it_is_multiuse(bool isNpcTrigger, bool multiuse, string heard)
    {
        var host = new HeadlessHost();
        var scene = host.Engine.Scenes.CreateEmpty("Level");
        var trigger = scene.CreateObject("Gate").AddComponent<ProximityTrigger>();
        trigger.isNpcTrigger = isNpcTrigger;
        trigger.multiuse = multiuse;
        var hero = Body(scene, "Hero", GameTags.Player);
        var npc = Body(scene, "Villager", GameTags.Npc);
        var log = "";
        trigger.OnEnter += () => log += "E";
        trigger.OnExit += () => log += "X";

        // Each body enters twice and leaves once, so a repeated enter must stay silent. A multiuse
        // hero trigger hears the hero's two visits, "EXEX", and a single-use one only the first,
        // "EX". An NPC trigger hears just the villager's one visit, so multiuse makes no
        // difference there.
        foreach (var body in new[] { hero, npc, hero })
        {
            trigger.OnTriggerEnter(body);
            trigger.OnTriggerEnter(body);
            trigger.OnTriggerExit(body);
        }

        Assert.Equal(heard, log);
    }

    /// <summary>The collider's size after the authoring step: sphere and capsule radii, box sizes along x.</summary>
    [Theory]
    [InlineData("sphere", MissionColliderType.Sphere, 4f)]
    [InlineData("capsule", MissionColliderType.Capsule, 4f)]
    [InlineData("box", MissionColliderType.Box, 3f)]
    [InlineData("sphere", MissionColliderType.Box, 0.5f)]
    [InlineData("box", MissionColliderType.Sphere, 1f)]
    public void Setting_the_colliders_writes_the_zone_into_a_collider_of_the_matching_shape_only(string shape, MissionColliderType type, float size)
    {
        var host = new HeadlessHost();
        var gate = host.Engine.Scenes.CreateEmpty("Level").CreateObject("Gate");
        Collider collider = shape switch
        {
            "sphere" => gate.AddComponent<SphereCollider>(),
            "capsule" => gate.AddComponent<CapsuleCollider>(),
            _ => gate.AddComponent<BoxCollider>(),
        };
        var trigger = gate.AddComponent<ProximityTrigger>();
        trigger.missionColliderType = type;
        // Radius and box size are both set in every row, with different values, so the result
        // shows which one was written. In the mismatched rows neither is: the sphere stays at 0.5
        // and the box at 1.
        trigger.zoneRadius = 4f;
        trigger.boxColliderSize = new Vector3(3f, 2f, 1f);

        trigger.SetColliders();

        // Only the box's x size is compared. The -1 fallback matches no expected size, so an
        // unknown collider would fail the test.
        Assert.Equal(size, collider switch
        {
            SphereCollider sphere => sphere.radius,
            CapsuleCollider capsule => capsule.radius,
            BoxCollider box => box.size.X,
            _ => -1f,
        });
    }

    /// <summary>
    /// The tag is what tells the hero from the villager; both bodies otherwise carry the same kind
    /// of sphere collider.
    /// </summary>
    private static Collider Body(Scene scene, string name, string tag)
    {
        var body = scene.CreateObject(name);
        body.Tag = tag;
        return body.AddComponent<SphereCollider>();
    }
}
