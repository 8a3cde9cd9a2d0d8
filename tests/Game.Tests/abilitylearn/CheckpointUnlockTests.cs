/*
 * Stores a checkpoint by hand, loads Level 2 over it and has the checkpoint manager write again,
 * to see how the stored and unlocked abilities are merged.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class CheckpointUnlockTests
{
    /// <summary>A checkpoint write appends the abilities unlocked in this level that the stored record lacks, each once.</summary>
    [Fact]
    public void ACheckpointStoresTheUnlockedAbilitiesItLacks()
    {
        using var game = new HeroPlayground(scene: Consts.SceneNames.Level2);
        AppStorage.Checkpoint = new CheckpointData
        {
            hasData = true,
            sceneName = Consts.SceneNames.Level2,
            unlockedAbilities = [AbilityType.Leap, AbilityType.Haste],
        };
        var scene = game.Host.LoadScene(Consts.SceneNames.Level2);
        game.Host.StepSeconds(0.2);
        var place = scene.CreateObject("Encounter Respawn").Transform;

        scene.FindComponent<CheckpointManager>()!.OtherCheckPoinReached(place);
        game.Host.StepSeconds(0.6);

        // The stored pair keeps its place at the front. Level 2 unlocks ForcePush, InnerStrength
        // and Leap, and Leap is already stored, so two are appended.
        Assert.Equal([AbilityType.Leap, AbilityType.Haste, AbilityType.ForcePush, AbilityType.InnerStrength], AppStorage.Checkpoint.unlockedAbilities);
    }
}
