/*
 * Builds the Sloth demon's story scenes by hand in a CombatArena, then walks the hero with held
 * keys or calls the trigger directly. The helpers Bridge, VillageFigure and Holder assemble
 * objects while they are switched off and activate them only when their fields are set, since the
 * components read their setup as they wake. Positions are given relative to the hero, whose
 * forward key leads along positive Z into the trigger volumes. Lasting results are read from the
 * scene's CheckpointManager, which records by unique id what has happened and what to switch on or
 * off.
 */
using Veyra.Platform.Navigation;
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The Sloth demon's meetings on the way to its throne, staged round the playground's hero, who looks north.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SlothLevelEventsTests
{
    /// <summary>
    /// Worn by the bridge volume as its unique id and looked up among the stored events, so both
    /// uses must share this one value.
    /// </summary>
    private const string BridgeId = "Sloth tests/Bridge";

    [Fact]
    public void CrossingTheBridgeStartsItsSceneOnceAndBreaksTheBridgeEightSecondsLater()
    {
        using var arena = new CombatArena();
        var started = 0;
        var bridge = Bridge(arena, storedAlready: false, onWords: () => started++);

        // The volume is centred 3 ahead and is 1 deep, so the hero meets its near face after 2.5
        // units, well within this walk.
        arena.Game.Hold("<Keyboard>/w", 1.2);
        Assert.Equal(1, started);
        // The event is stored at the crossing, while the bridge still stands, so a level left
        // before the collapse already counts it as done.
        Assert.True(bridge.Checkpoint.HasStoredEvent(BridgeId));
        Assert.True(bridge.Intact.ActiveSelf);

        // The crossing happened during the walk above, so one full delay from here is certain to
        // pass the moment of collapse.
        arena.Game.Host.StepSeconds(BridgeCollapseAndEffects.CollapseDelay);
        Assert.False(bridge.Intact.ActiveSelf);
        Assert.True(bridge.Broken.ActiveSelf);
        Assert.True(bridge.Darkling.ActiveSelf);

        // Walks out of the volume and back in, to show that a second entry does not start the
        // words again.
        arena.Game.Hold("<Keyboard>/s", 1.5);
        arena.Game.Hold("<Keyboard>/w", 1.5);
        Assert.Equal(1, started);
    }

    [Fact]
    public void ALevelLoadedAfterTheCollapseShowsTheBridgeBrokenWithoutItsScene()
    {
        using var arena = new CombatArena();
        var started = 0;
        // The stored event is in place before the volume wakes, so the broken bridge is already
        // there with no frame stepped.
        var bridge = Bridge(arena, storedAlready: true, onWords: () => started++);

        Assert.False(bridge.Intact.ActiveSelf);
        Assert.True(bridge.Broken.ActiveSelf);
        Assert.False(bridge.Darkling.ActiveSelf);
        // The same walk that starts the scene on a fresh bridge must start nothing here.
        arena.Game.Hold("<Keyboard>/w", 1.2);
        Assert.Equal(0, started);
    }

    [Fact]
    public void TheVillageFigureRunsForItsHidingPlaceWhenTheHeroComesAndIsGoneOnceThere()
    {
        using var arena = new CombatArena();
        // The trigger has a radius of 1.5 and is centred 2 ahead, so its near edge is half a unit
        // from the hero: standing still leaves it alone, and a short walk sets it off.
        var figure = VillageFigure(arena, arena.Game.Hero.Transform.Position + new Vector3(0, 0, 2), hideAhead: 6);

        arena.Game.Host.StepSeconds(1);
        Assert.True(figure.SceneObject.ActiveSelf);
        arena.Game.Hold("<Keyboard>/w", 0.6);

        // At speed 4 the 6 units to the hiding place take about a second and a half, so ten
        // seconds is a generous limit.
        Assert.True(arena.Game.Host.StepUntil(() => !figure.SceneObject.ActiveSelf, 10), "the figure never reached its hiding place");
        Assert.Contains("Sloth tests/Village figure", Checkpoint(arena).ObjectsToDisable);
    }

    [Fact]
    public void TheVillageFigureNeverMetIsGoneOnceTheStoryHasPassedItsMission()
    {
        using var arena = new CombatArena();
        var container = arena.Game.Scene.FindComponent<MissionsContainer>()!;
        // Thirty units is far outside the trigger, so the hero cannot be the reason that the
        // figure leaves.
        var figure = VillageFigure(arena, arena.Game.Hero.Transform.Position + new Vector3(0, 0, 30), hideAhead: 6);
        figure.missionPoint = container.GetCurrentMission();

        // While its mission is the current one the figure stays, so its leaving below can be put
        // down to the mission being completed.
        arena.Game.Host.StepFrames(2);
        Assert.True(figure.SceneObject.ActiveSelf);
        container.MissionComplete();
        Assert.True(arena.Game.Host.StepUntil(() => !figure.SceneObject.ActiveSelf, 3), "the figure stayed after its mission");
    }

    [Fact]
    public void AfterTheBridgeTheShaftIsPunchedInACutsceneAndTheStonesFallFourSecondsAfterTheBlow()
    {
        using var arena = new CombatArena();
        var scene = arena.Game.Scene;
        var mission = scene.CreateObject("Cross the bridge").AddComponent<MissionPoint>();
        var holder = Holder(scene, "Cave-in");
        var stones = scene.CreateObject("Stones");
        stones.SetActive(false);
        stones.AddComponent<UniqueId>().uniqueIdValue = "Sloth tests/Stones";
        var caveIn = holder.AddComponent<BossCaveInSequence>();
        caveIn.bridgeMission = mission;
        caveIn.caveinStones = stones;
        holder.SetActive(true);

        mission.TriggerMissionComplete();
        // The two steps bracket the delay: a tenth of a second short of it nothing has triggered,
        // and a tenth past it the scene has.
        arena.Game.Host.StepSeconds(BossCaveInSequence.CutsceneDelay - 0.1);
        Assert.False(caveIn.alreadyTriggered);
        arena.Game.Host.StepSeconds(0.2);
        Assert.True(caveIn.alreadyTriggered);
        Assert.Contains("Sloth tests/Cave-in", Checkpoint(arena).ObjectsToDisable);

        // Stands in for the blow in the cutscene, and the avalanche delay is measured from this
        // call.
        caveIn.ShaftPunched();
        arena.Game.Host.StepSeconds(BossCaveInSequence.AvalancheDelay - 0.1);
        Assert.False(stones.ActiveSelf);
        arena.Game.Host.StepSeconds(0.2);
        Assert.True(stones.ActiveSelf);
        // The stones go on the list of things to enable, the opposite of the cave-in trigger,
        // which is listed to be disabled.
        Assert.Contains("Sloth tests/Stones", Checkpoint(arena).ObjectsToEnable);
    }

    [Fact]
    public void TheWalkOutOfTheCaveWaitsForTheBanishHoldsTheHeroFacingOutAndGivesItBackOnce()
    {
        using var arena = new CombatArena();
        var scene = arena.Game.Scene;
        var hero = arena.Game.Hero;
        // An ordinary enemy with 10 health plays the boss, since the walk waits only for its
        // banish. It stands 6 to the side, out of the hero's path.
        var boss = arena.SpawnEnemy(hero.Transform.Position + new Vector3(6, 0, 0), maxHealth: 10, name: "Sloth");
        var start = scene.CreateObject("Walk start");
        start.Transform.Position = hero.Transform.Position + new Vector3(0, 0, 2.5f);
        // Half a turn from the hero's northward view, so the later check of 180 degrees proves
        // that the walk turned the hero round.
        start.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        var holder = Holder(scene, "Cave walk");
        // Raised by 1 so that the volume, 3 high, reaches from below the hero's feet to above it.
        // Its near face is 1.5 ahead.
        holder.Transform.Position = hero.Transform.Position + new Vector3(0, 1, 2);
        var volume = holder.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 3, 1);
        var walk = holder.AddComponent<PlayerCaveExitAnimation>();
        walk.slothBoss = boss;
        walk.playerStartingPosition = start.Transform;
        walk.canGoOut = false;
        holder.SetActive(true);

        var origin = hero.Transform.Position;
        // Walking into the volume before the banish must neither start the walk nor take control
        // from the hero.
        arena.Game.Hold("<Keyboard>/w", 1.2);
        Assert.False(walk.triggeredAlready);
        Assert.True(hero.CanMove);

        boss.TakeDamage(100, 0);
        // Puts the hero back outside and lets two frames register it, so the next walk enters the
        // volume anew.
        hero.Transform.Position = origin;
        arena.Game.Host.StepFrames(2);
        arena.Game.Hold("<Keyboard>/w", 1.2);
        Assert.True(walk.triggeredAlready);
        Assert.False(hero.CanMove);
        Assert.Equal(180f, hero.Transform.EulerAngles.Y, 1);
        Assert.Contains("Sloth tests/Cave walk", Checkpoint(arena).ObjectsToDisable);

        // The cave walk began during the held key, so the end delay and the duration together
        // surely outlast it.
        arena.Game.Host.StepSeconds(walk.caveWalkEndDelay + walk.walkDuration);
        Assert.True(hero.CanMove);
        Assert.False(walk.setRotation);
    }

    [Fact]
    public void AsTheBossIsBanishedTheHeroIsPutSafeAndTheRocksFallAndFadeInTheirOwnCopyOfTheStone()
    {
        using var arena = new CombatArena();
        var scene = arena.Game.Scene;
        var boss = arena.SpawnEnemy(arena.Game.Hero.Transform.Position + new Vector3(0, 0, 4), maxHealth: 10, name: "Sloth");
        // This material is shared through sharedMaterial, so a fade written straight into it would
        // show on everything else that uses it.
        var stone = new Material("Cave stone", new Color(0.4f, 0.4f, 0.45f));
        var rock = scene.CreateObject("Rock");
        rock.Transform.Position = arena.Game.Hero.Transform.Position + new Vector3(3, 6, 3);
        rock.AddComponent<MeshRenderer>().sharedMaterial = stone;
        rock.AddComponent<SphereCollider>();
        var body = rock.AddComponent<Rigidbody>();
        // Kinematic keeps the rock hanging in place, so its later release can be seen as this flag
        // turning false.
        body.isKinematic = true;
        var safe = scene.CreateObject("Safe spot");
        safe.Transform.Position = arena.Game.Hero.Transform.Position + new Vector3(-2, 0, 0);
        var holder = Holder(scene, "Cave exit");
        var exit = holder.AddComponent<SlothBossCaveExitEvent>();
        exit.rocks = [body];
        exit.playerPosition = safe.Transform;
        exit.slothBoss = boss;
        holder.SetActive(true);

        boss.TakeDamage(100, 0);
        arena.Game.Host.StepSeconds(SlothBossCaveExitEvent.RocksFallDelay + 0.1);
        // The hero stands 2 to the side of its old place, matched to two decimals, when the rocks
        // are let go.
        Assert.Equal(safe.Transform.Position.X, arena.Game.Hero.Transform.Position.X, 2);
        Assert.False(body.isKinematic);

        // One divided by the fade per second is the time to go from full alpha to none; at 0.5 per
        // second, for example, it would be 2 seconds.
        arena.Game.Host.StepSeconds(1 / SlothBossCaveExitEvent.RockFadePerSecond + 0.2);
        Assert.False(rock.ActiveSelf);
        // The stone itself keeps full alpha, which proves that only the rock's own copy was faded.
        Assert.Equal(1f, stone.color.A);
    }

    [Fact]
    public void TheFreedVillagerAppearsSharpensWalksOffAndFadesInItsOwnMaterials()
    {
        using var arena = new CombatArena();
        var scene = arena.Game.Scene;
        // Two materials with different alpha modes, so that the checks at the end can tell whether
        // either shared one was altered.
        var fade = new Material("Villager fade", Color.White, AlphaMode.Transparent);
        var skin = new Material("Villager skin", Color.White, AlphaMode.Cutout);
        var villager = scene.CreateObject("Freed villager");
        villager.SetActive(false);
        var bodyObject = scene.CreateObject("Body", villager.Transform);
        var body = bodyObject.AddComponent<MeshRenderer>();
        var freed = villager.AddComponent<NPCSlothDeathAnimation>();
        freed.fadeMat = fade;
        freed.initalMat = skin;
        freed.bodyRenderers = [body];
        freed.initialAplha = 1;
        freed.delay = 0.5f;
        villager.SetActive(true);

        // Waking the villager hides its body at once, until the delay of half a second is over.
        Assert.False(bodyObject.ActiveSelf);
        arena.Game.Host.StepSeconds(0.6);
        Assert.True(bodyObject.ActiveSelf);
        // The body first shows at a cutoff of 1 and drops to the sharp value only after the
        // sharpen delay.
        Assert.Equal(1f, body.material.cutoff);
        arena.Game.Host.StepSeconds(NPCSlothDeathAnimation.SharpenDelay);
        Assert.Equal(NPCSlothDeathAnimation.SharpCutoff, body.material.cutoff);

        // Starts the walk off, and the fade's delay and length are waited out from here.
        freed.SwitchToRootMotion();
        arena.Game.Host.StepSeconds(NPCSlothDeathAnimation.FadeDelay + NPCSlothDeathAnimation.FadeSeconds + 0.1);
        Assert.Equal(0f, body.material.color.A);
        // Both shared materials keep their values, although the body's own went through a changed
        // cutoff and down to zero alpha.
        Assert.Equal(1f, fade.color.A);
        Assert.Equal(0.5f, skin.cutoff);
    }

    /// <summary>
    /// Lays out a bridge 3 ahead of the hero and returns the pieces that the tests look at. The
    /// onWords callback runs each time the bridge's talk starts, which is how the tests count the
    /// scene.
    /// </summary>
    private static (SceneObject Intact, SceneObject Broken, SceneObject Darkling, CheckpointManager Checkpoint) Bridge(CombatArena arena, bool storedAlready, Action onWords)
    {
        var scene = arena.Game.Scene;
        var checkpoint = Checkpoint(arena);
        // Must come before the volume is activated below, because that is when the collapse finds
        // out whether it has already happened.
        if (storedAlready)
        {
            checkpoint.CurrentCheckpoint.completedScriptedEvents.Add(BridgeId);
        }
        var intact = scene.CreateObject("Bridge intact");
        var broken = scene.CreateObject("Bridge broken");
        broken.SetActive(false);
        var darkling = scene.CreateObject("Darkling");
        darkling.AddComponent<DarklingBrokenBridgeCutscene>();
        var words = scene.CreateObject("Bridge words").AddComponent<DialogSequence>();
        words.dialogTrigger = DialogTrigger.Other;
        words.dialogElements = [DialogStage.Line("The bridge! Run!", duration: 1)];
        words.OnDialogStart += onWords;
        var holder = scene.CreateObject("Bridge volume");
        // Kept off until the id, the trigger and the four references are set, so that the
        // component does not wake half built.
        holder.SetActive(false);
        holder.Transform.Position = arena.Game.Hero.Transform.Position + new Vector3(0, 1, 3);
        holder.AddComponent<UniqueId>().uniqueIdValue = BridgeId;
        var volume = holder.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 3, 1);
        var collapse = holder.AddComponent<BridgeCollapseAndEffects>();
        collapse.bridgeIntact = intact;
        collapse.brokenBridge = broken;
        collapse.darkling1 = darkling;
        collapse.bridgeDialog = words;
        holder.SetActive(true);
        return (intact, broken, darkling, checkpoint);
    }

    /// <summary>
    /// Makes a figure that runs at speed 4 to a point hideAhead units further along Z than itself,
    /// once something enters its trigger. The returned figure is already active, so a mission given
    /// to it afterwards is set on a living component.
    /// </summary>
    private static VillageBoss VillageFigure(CombatArena arena, Vector3 at, float hideAhead)
    {
        var scene = arena.Game.Scene;
        var hide = scene.CreateObject("Hiding place");
        hide.Transform.Position = at + new Vector3(0, 0, hideAhead);
        var holder = Holder(scene, "Village figure");
        holder.Transform.Position = at;
        var volume = holder.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 1.5f;
        var agent = holder.AddComponent<NavMeshAgent>();
        agent.speed = 4;
        var figure = holder.AddComponent<VillageBoss>();
        figure.runAwayToPoint = hide.Transform;
        holder.SetActive(true);
        return figure;
    }

    /// <summary>
    /// Creates the object switched off, and the caller must activate it after adding its parts. The
    /// id is the name with a fixed prefix, which is what the checks on the checkpoint's lists spell
    /// out.
    /// </summary>
    private static SceneObject Holder(Scene scene, string name)
    {
        var holder = scene.CreateObject(name);
        holder.SetActive(false);
        holder.AddComponent<UniqueId>().uniqueIdValue = "Sloth tests/" + name;
        return holder;
    }

    private static CheckpointManager Checkpoint(CombatArena arena) => arena.Game.Scene.FindComponent<CheckpointManager>()!;
}
