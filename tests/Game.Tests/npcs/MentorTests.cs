using System.Numerics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>The mentors of the playground driven directly: Olivia's haste, and how the level restore treats a saved mentor it cannot take up as saved.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MentorTests
{
    /// <summary>The first haste hides her and her mist plays; her nova, or the haste wearing off, shows her again, each once heard.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OliviaVanishesUnderHasteAndShowsAgainAtHerNovaOrWhenItWearsOff(bool nova)
    {
        using var game = new HeroPlayground();
        var olivia = game.Scene.Find("West Yard/Olivia")!.GetComponent<PassionMentorNPC>()!;
        var meshes = new List<MeshRenderer>();
        olivia.SceneObject.GetComponentsInChildren(meshes, includeInactive: true);
        var heard = new List<string>();
        void Started(PassionMentorNPC mentor) => heard.Add("start");
        void Ended(PassionMentorNPC mentor) => heard.Add("end");
        PassionMentorNPC.OnMentorHasteStart += Started;
        PassionMentorNPC.OnMentorHasteEnd += Ended;
        try
        {
            olivia.Haste();
            olivia.HasteStartMove();
            Assert.False(olivia.IsVisible);
            Assert.All(meshes, mesh => Assert.False(mesh.Enabled));
            Assert.True(olivia.orangeMistParticles!.IsEmitting);

            if (nova)
            {
                olivia.PassionNova();
            }
            else
            {
                game.Host.StepSeconds(olivia.hasteDuration + 0.1);
            }

            Assert.True(olivia.IsVisible);
            Assert.All(meshes, mesh => Assert.True(mesh.Enabled));
            Assert.False(olivia.orangeMistParticles.IsEmitting);
            // A later haste leaves her in sight: she vanishes the first time only.
            olivia.HasteStartMove();
            Assert.True(olivia.IsVisible);
            Assert.Equal(["start", "end"], heard);
        }
        finally
        {
            PassionMentorNPC.OnMentorHasteStart -= Started;
            PassionMentorNPC.OnMentorHasteEnd -= Ended;
        }
    }

    /// <summary>
    /// A saved place in a script that is gone, or past the end of the script, starts Faith's own script from its first
    /// waypoint; a saved mentor the level does not have is passed over. None of it is an error.
    /// </summary>
    [Theory]
    [InlineData("Playground/Dialogs/Faith", "Playground/Waypoints/Removed Walk", 1, true)]
    [InlineData("Playground/Dialogs/Faith", "Playground/Waypoints/Faith Walk", 7, true)]
    [InlineData("Playground/Dialogs/Nobody", "Playground/Waypoints/Faith Walk", 1, false)]
    public void AMentorWhoseSavedScriptCannotBeTakenUpStartsItsOwnFromTheFirstWaypoint(string mentorId, string scriptId, int index, bool faithStarts)
    {
        var saved = new CheckpointData
        {
            hasData = true,
            sceneName = "Playground",
            spawnPosition = new Vector3(0f, 0.05f, -6f),
            npcSaveData = [new NPCSaveData { mentorId = mentorId, active = true, npcPosition = new Vector3(4, 0, 10), npcRotation = Quaternion.Identity, waypointContainerId = scriptId, waypointStartingIndex = index, waypointTriggered = true }],
        };
        using var game = new HeroPlayground(beforeLoad: () => AppStorage.Checkpoint = saved);
        var walk = game.Scene.Find("Waypoints/Faith Walk")!.GetComponent<WaypointContainer>()!;
        var faith = game.Scene.Find("Dialogs/Faith")!.GetComponent<MentorNPC>()!;
        game.Host.StepSeconds(0.2);

        Assert.Equal(faithStarts, walk.WaypointTriggered);
        Assert.Equal(faithStarts, walk.waypoints[0].WaypointStarted);
        Assert.Equal(faithStarts ? new Vector3(4, 0, 10) : new Vector3(5, 0, 11.5f), faith.Transform.Position with { Y = 0 }, new Vector3Comparer(1.5f));
        Assert.Empty(game.Host.Log.Errors);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 value) => 0;
    }
}
