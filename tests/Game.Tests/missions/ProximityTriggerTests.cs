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
        var hero = Body(scene, "Hero", ProximityTrigger.PlayerTag);
        var npc = Body(scene, "Villager", ProximityTrigger.NpcTag);
        var log = "";
        trigger.OnEnter += () => log += "E";
        trigger.OnExit += () => log += "X";

        foreach (var body in new[] { hero, npc, hero })
        {
            trigger.OnTriggerEnter(body);
            trigger.OnTriggerEnter(body);
            trigger.OnTriggerExit(body);
        }

        Assert.Equal(heard, log);
    }

    private static Collider Body(Scene scene, string name, string tag)
    {
        var body = scene.CreateObject(name);
        body.Tag = tag;
        return body.AddComponent<SphereCollider>();
    }
}
