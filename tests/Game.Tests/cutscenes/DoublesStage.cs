using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground hero next to a cutscene acted by doubles: the hero's double with a boy's and a girl's body
/// (the timeline's "PlayerTrack" walks the chosen body 3 m forward), a villager with its double, a black fade
/// panel, and the cutscene camera. The player's trigger is set by the test before the first frame.
/// </summary>
internal sealed class DoublesStage : IDisposable
{
    public DoublesStage(TriggerType trigger, bool boy = true, bool withFade = true)
    {
        Game = new HeroPlayground(boy: boy);
        var template = new CodeTemplate("Cutscenes/Doubles cutscene", new Vector3(0, 0, 30), root => Build(root, trigger, withFade));
        Root = ProjectContext.ContainerOf(Game.Scene)!.Instantiate(template);
        Player = Root.GetComponent<CutscenePlayer>()!;
        Player.OnCutsceneStart += () => Starts++;
        Player.OnCutsceneEnd += () => Ends++;
        Villager = Root.Transform.Find("Villager")!.SceneObject;
        VillagerDouble = Root.Transform.Find("Villager Double")!.SceneObject;
        Double = Root.GetComponentInChildren<PlayerCutsceneBody>(includeInactive: true)!;
    }

    public HeroPlayground Game { get; }

    public SceneObject Root { get; }

    public CutscenePlayer Player { get; }

    public PlayerCutsceneBody Double { get; }

    public SceneObject Villager { get; }

    public SceneObject VillagerDouble { get; }

    public int Starts { get; private set; }

    public int Ends { get; private set; }

    public PlayerController Hero => Game.Hero;

    public CanvasGroup Fade => Player.fadeCanvasGroup!;

    public bool HeroMeshesShown => Hero.listOfPlayerMesh.TrueForAll(m => m.Enabled);

    public void Dispose() => Game.Dispose();

    private static void Build(SceneObject root, TriggerType trigger, bool withFade)
    {
        var walk = new TransformPathTrack(
            CutscenePlayer.PlayerTrackName,
            [new Key<Vector3>(0, new Vector3(0, 0, 30)), new Key<Vector3>(CutsceneStage.Length, new Vector3(0, 0, 33))],
            []);
        var camera = CutsceneStage.BuildDirectorAndCamera(root, walk);
        var body = root.CreateChild("Hero Double").AddComponent<PlayerCutsceneBody>();
        body.maleBody = body.SceneObject.CreateChild("Boy");
        body.femaleBody = body.SceneObject.CreateChild("Girl");
        root.CreateChild("Villager");
        var villagerDouble = root.CreateChild("Villager Double");
        var player = root.AddComponent<CutscenePlayer>();
        player.triggerType = trigger;
        player.cutsceneCamera = camera;
        player.cutsceneCharacter = body;
        player.objectsToEnable.Add(new CutsceneActorReplacement { cutsceneActor = villagerDouble, disableOnCutscene = root.Transform.Find("Villager")!.SceneObject });
        if (withFade)
        {
            var fade = root.CreateChild("Fade");
            fade.AddComponent<Canvas>();
            player.fadeCanvasGroup = fade.AddComponent<CanvasGroup>();
            fade.AddComponent<Image>().color = Color.Black;
            fade.SetActive(false);
            player.fadeObject = fade;
        }
    }
}
