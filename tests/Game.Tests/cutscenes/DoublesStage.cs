/*
 * Sets up a cutscene whose actors are replaced by doubles and gives tests access to both sides of
 * each swap. The constructor instantiates a template whose Build method makes the actors and wires
 * them to a CutscenePlayer, then finds them again by name or component. The speakers live in the
 * playground scene and not in the template, so they are attached to the player afterwards. Dispose
 * closes just the playground, because the counters hang on events of this one player.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Timeline;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground hero next to a cutscene acted by doubles: the hero's double with a boy's and a girl's body
/// (the timeline's "PlayerTrack" walks the chosen body 3 m forward), each with a mouth, a villager who speaks
/// as Marshal with its double, a black fade panel, the cutscene camera, and a conversation without lines for
/// the dialog triggers. The player's trigger is set by the test before the first frame.
/// </summary>
internal sealed class DoublesStage : IDisposable
{
    public DoublesStage(TriggerType trigger, bool boy = true, bool withFade = true)
    {
        Game = new HeroPlayground(boy: boy);
        var template = new CodeTemplate("Cutscenes/Doubles cutscene", new Vector3(0, 0, 30), root => Build(root, trigger, withFade));
        Root = ProjectContext.ContainerOf(Game.Scene)!.Instantiate(template);
        Player = Root.GetComponent<CutscenePlayer>()!;
        // These are events of the instance, unlike the static ones of TimelinePlayer, so nothing
        // has to be unsubscribed.
        Player.OnCutsceneStart += () => Starts++;
        Player.OnCutsceneEnd += () => Ends++;
        Villager = Root.Transform.Find("Villager")!.SceneObject;
        VillagerDouble = Root.Transform.Find("Villager Double")!.SceneObject;
        // Inactive objects are searched too, so the double is found whether or not it is switched
        // on.
        Double = Root.GetComponentInChildren<PlayerCutsceneBody>(includeInactive: true)!;
        Talk = Root.GetComponentInChildren<DialogSequence>(includeInactive: true)!;
        Speakers = Game.Scene.FindComponent<DialogCharacters>()!;
        Player.dialogCharacters = Speakers;
    }

    public HeroPlayground Game { get; }

    public SceneObject Root { get; }

    public CutscenePlayer Player { get; }

    public PlayerCutsceneBody Double { get; }

    public SceneObject Villager { get; }

    public SceneObject VillagerDouble { get; }

    public DialogSequence Talk { get; }

    public DialogCharacters Speakers { get; }

    /// <summary>
    /// Reads the mouth anew on each call, because the player exchanges it during the cutscene.
    /// </summary>
    public LipSync? MouthOf(Avatars speaker) => Speakers.GetAvatarByType(speaker)!.characterLipSync;

    public int Starts { get; private set; }

    public int Ends { get; private set; }

    public PlayerController Hero => Game.Hero;

    /// <summary>
    /// Use this only on a stage built with a fade, as the panel is otherwise never assigned.
    /// </summary>
    public CanvasGroup Fade => Player.fadeCanvasGroup!;

    /// <summary>
    /// True when each of the hero's meshes is enabled, and also when the list is empty.
    /// </summary>
    public bool HeroMeshesShown => Hero.listOfPlayerMesh.TrueForAll(m => m.Enabled);

    public void Dispose() => Game.Dispose();

    private static void Build(SceneObject root, TriggerType trigger, bool withFade)
    {
        // The keys lead from z 30 at 0 s to z 33 at 3 s. The start equals the position of the
        // template, so the body sets off from where it stands.
        var walk = new TransformPathTrack(
            CutscenePlayer.PlayerTrackName,
            [new Key<Vector3>(0, new Vector3(0, 0, 30)), new Key<Vector3>(CutsceneStage.Length, new Vector3(0, 0, 33))],
            []);
        var camera = CutsceneStage.BuildDirectorAndCamera(root, walk);
        var body = root.CreateChild("Hero Double").AddComponent<PlayerCutsceneBody>();
        body.maleBody = body.SceneObject.CreateChild("Boy");
        body.maleBody.CreateChild("Mouth").AddComponent<LipSync>();
        body.femaleBody = body.SceneObject.CreateChild("Girl");
        body.femaleBody.CreateChild("Mouth").AddComponent<LipSync>();
        // The villager's mouth sits on a child, while its double carries one on the object itself
        // and names it through the identifier. Tests have to look each up in its own way.
        root.CreateChild("Villager").CreateChild("Mouth").AddComponent<LipSync>();
        var villagerDouble = root.CreateChild("Villager Double");
        var identifier = villagerDouble.AddComponent<CutsceneIdentifier>();
        identifier.avatar = Avatars.Marshal;
        identifier.characterLipSync = villagerDouble.AddComponent<LipSync>();
        root.CreateChild("Talk").AddComponent<DialogSequence>().dialogTrigger = DialogTrigger.Other;
        // The player comes after the director, the camera and the actors, so what it refers to
        // already exists when its fields are filled.
        var player = root.AddComponent<CutscenePlayer>();
        player.triggerType = trigger;
        player.cutsceneCamera = camera;
        player.cutsceneCharacter = body;
        player.dialog = root.Transform.Find("Talk")!.SceneObject.GetComponent<DialogSequence>();
        // Pairs the double with the villager it stands in for: the first is shown and the second
        // hidden during the cutscene, and the reverse holds afterwards.
        player.objectsToEnable.Add(new CutsceneActorReplacement { cutsceneActor = villagerDouble, disableOnCutscene = root.Transform.Find("Villager")!.SceneObject });
        // Without the panel both fade fields stay unset, which lets a test check the player with
        // no fade at hand.
        if (withFade)
        {
            var fade = root.CreateChild("Fade");
            fade.AddComponent<Canvas>();
            player.fadeCanvasGroup = fade.AddComponent<CanvasGroup>();
            fade.AddComponent<Image>().color = Color.Black;
            // The panel starts hidden, so the player has to switch it on for the fade.
            fade.SetActive(false);
            player.fadeObject = fade;
        }
    }
}
