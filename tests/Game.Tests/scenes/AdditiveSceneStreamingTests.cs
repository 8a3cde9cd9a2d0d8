/*
 * Drives the first level's additive scene loading through StreamingLevel and compares the list of
 * loaded parts with the scenes really present. Parts come and go in three ways here: from the
 * level's start or its checkpoint, by walking through the gate, and by direct calls to the loader.
 * Loads and unloads finish over later frames, so a test asks first, steps until the list or the
 * busy flag changes, and only then checks. Counting copies of a scene catches a part that is
 * listed once but loaded twice.
 */
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The first level streams its scenery: at the start, through its gate, and back from a checkpoint.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AdditiveSceneStreamingTests
{
    /// <summary>
    /// This is a scene's name, used to find or count loaded scenes, whereas the two parts below are
    /// the paths that the loader and the list use.
    /// </summary>
    private const string SceneryScene = Consts.SceneNames.Level1Environment;
    private const string SecondPart = ScenePaths.Level2Environment;
    private const string ThirdPart = ScenePaths.Level3Environment;

    public static TheoryData<bool, string[], string[]> StartingParts => new()
    {
        { false, [], [StreamingLevel.Scenery] },
        { true, [ThirdPart, SecondPart], [ThirdPart, SecondPart] },
        // A checkpoint that names no part (an encounter checkpoint before any mission's) still brings the scenery.
        { true, [], [StreamingLevel.Scenery] },
    };

    [Theory]
    [MemberData(nameof(StartingParts))]
    public void A_level_starts_with_its_start_part_or_exactly_the_parts_of_its_checkpoint(bool stored, string[] recorded, string[] expected)
    {
        using var level = new StreamingLevel(beforeLoad: () =>
        {
            if (stored)
            {
                // The checkpoint has to be stored before the level loads, because the level picks
                // its starting parts from it. The spread gives it a list of its own, separate from
                // the test data.
                AppStorage.Checkpoint = new CheckpointData { hasData = true, sceneName = Consts.SceneNames.Level1, additiveLevelsToLoad = [.. recorded] };
            }
        });

        Assert.True(level.StepUntil(() => level.Parts.GetKeysAsList().Count == expected.Length));
        // The wait above ends as soon as the count fits; the additional frames give an unwanted
        // further part time to appear.
        level.Game.Host.StepFrames(10);

        Assert.Equal(expected.Order(), level.Parts.GetKeysAsList().Order());
        Assert.Equal(expected.Contains(StreamingLevel.Scenery) ? 1 : 0, level.Copies(SceneryScene));
        Assert.Empty(level.Game.Host.Log.Errors);
    }

    [Fact]
    public void Leaving_the_gate_behind_unloads_the_part_and_leaving_it_in_front_loads_it_once()
    {
        using var level = new StreamingLevel();
        Assert.True(level.StepUntil(() => level.Parts.HasKey(StreamingLevel.Scenery)));
        // An object of the loaded scene is kept so that the unload can be seen to destroy its
        // contents, not just to drop the part from the list.
        var hills = level.Game.Host.Engine.Scenes.Find(SceneryScene)!.RootObjects[0];

        level.WalkThroughGateTo(StreamingLevel.BehindTheGate);
        Assert.True(level.StepUntil(() => !level.Parts.HasKey(StreamingLevel.Scenery)));
        Assert.Equal(0, level.Copies(SceneryScene));
        Assert.False(hills.IsAlive);

        // Leaving on the far side again, with the part already gone, must not bring it back.
        level.WalkThroughGateTo(StreamingLevel.BehindTheGate);
        level.Game.Host.StepFrames(5);
        Assert.Equal(0, level.Copies(SceneryScene));

        level.WalkThroughGateTo(StreamingLevel.InFrontOfTheGate);
        Assert.True(level.StepUntil(() => level.Parts.HasKey(StreamingLevel.Scenery)));
        // Leaving in front a second time must not load a second copy.
        level.WalkThroughGateTo(StreamingLevel.InFrontOfTheGate);
        level.Game.Host.StepFrames(10);

        Assert.Equal(1, level.Copies(SceneryScene));
        Assert.Empty(level.Game.Host.Log.Errors);
    }

    [Fact]
    public void A_part_is_listed_only_once_loaded_loaded_once_however_often_asked_and_a_load_during_its_unload_brings_it_back()
    {
        using var level = new StreamingLevel();
        Assert.True(level.StepUntil(() => level.Parts.HasKey(StreamingLevel.Scenery)));

        level.Loader.LoadSceneAdditive(SecondPart);
        level.Loader.LoadSceneAdditive(SecondPart);
        // No frame has been stepped since the two requests, so the part is still loading and must
        // not be listed yet.
        Assert.False(level.Parts.HasKey(SecondPart));
        level.Loader.UnloadScene(StreamingLevel.Scenery);
        // An unload is not finished at once either: the part stays listed until it is done.
        Assert.True(level.Parts.HasKey(StreamingLevel.Scenery));
        // Walking back through the gate while the part unloads: it comes back once the unload is done.
        level.Loader.LoadSceneAdditive(StreamingLevel.Scenery);

        // The list alone would not do as a signal, since the scenery is still listed before its
        // unload finishes; the busy flag must have cleared as well.
        Assert.True(level.StepUntil(() => level.Parts.HasKey(SecondPart) && level.Loader.IsBusy(StreamingLevel.Scenery) == false
            && level.Parts.HasKey(StreamingLevel.Scenery)));
        level.Game.Host.StepFrames(10);
        // The order is part of the check: the scenery left the list and was added again, so it now
        // comes after the second part.
        Assert.Equal([SecondPart, StreamingLevel.Scenery], level.Parts.GetKeysAsList());
        Assert.Equal(1, level.Copies(SceneryScene));
        Assert.Equal(1, level.Copies(Consts.SceneNames.Level2Environment));
    }

    [Fact]
    public void A_part_left_behind_while_it_still_loads_is_unloaded_once_it_has_loaded()
    {
        using var level = new StreamingLevel();
        Assert.True(level.StepUntil(() => level.Parts.HasKey(StreamingLevel.Scenery)));

        level.Loader.LoadSceneAdditive(SecondPart);
        // The unload is asked for before the load has finished. It must be remembered and carried
        // out afterwards, not lost because the part is not listed yet.
        level.Loader.UnloadScene(SecondPart);

        Assert.True(level.StepUntil(() => !level.Loader.IsBusy(SecondPart)));
        level.Game.Host.StepFrames(10);
        Assert.Equal([StreamingLevel.Scenery], level.Parts.GetKeysAsList());
        Assert.Equal(0, level.Copies(Consts.SceneNames.Level2Environment));
    }

    [Fact]
    public void A_part_that_cannot_be_loaded_is_not_listed_and_unloading_an_unlisted_part_does_nothing()
    {
        using var level = new StreamingLevel();
        Assert.True(level.StepUntil(() => level.Parts.HasKey(StreamingLevel.Scenery)));

        level.Loader.LoadSceneAdditive("Assets/Scenes/Nowhere.scene");
        level.Loader.UnloadScene(SecondPart);
        level.Game.Host.StepFrames(5);

        Assert.Equal([StreamingLevel.Scenery], level.Parts.GetKeysAsList());
        Assert.Contains(level.Game.Host.Log.Errors, error => error.Contains("Nowhere", StringComparison.Ordinal));
        // Looking up an unlisted part gives the shared empty handle, so the same instance is
        // expected.
        Assert.Same(AdditiveSceneHandle.Empty, level.Parts.GetHandleByKey(SecondPart));
    }

    [Fact]
    public void A_mission_checkpoint_stores_the_parts_loaded_now_as_a_list_of_its_own()
    {
        using var level = new StreamingLevel();
        level.Loader.LoadSceneAdditive(SecondPart);
        // The level is loading its scenery by itself, so a count of two means both that and the
        // requested part are in.
        Assert.True(level.StepUntil(() => level.Parts.GetKeysAsList().Count == 2));
        var checkpoints = level.Game.Scene.FindComponent<CheckpointManager>()!;
        var mission = level.Game.Scene.CreateObject("Mission").AddComponent<MissionPoint>();
        mission.checkpoint = level.Game.Scene.CreateObject("Respawn").Transform;

        checkpoints.CheckpointReached(mission);
        // The checkpoint is not read back at once; time is stepped first to let it be stored.
        level.Game.Host.StepSeconds(1.5);

        var stored = AppStorage.Checkpoint.additiveLevelsToLoad;
        Assert.Equal(level.Parts.GetKeysAsList(), stored);
        // The two loads run side by side, so the names are sorted before being compared with a
        // fixed list.
        Assert.Equal([StreamingLevel.Scenery, SecondPart], stored.Order());
        Assert.NotSame(stored, level.Parts.GetKeysAsList());
    }
}
