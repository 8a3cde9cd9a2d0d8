/*
 * Drops the crystal template into a hub at an offset from the hero, then steps time to see it
 * collected or expire. The offset decides the case: 0.4 m ahead is within touch, while 3 m by 8 m
 * is out of reach. Collection is read from the manager's CollectedCrystals and from whether the
 * crystal is still alive.
 */
using System.Numerics;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The crystal a banished demon drops, from its template, in the hub with the hero.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CollectableCrystalTests : IDisposable
{
    private readonly HubGame _hub = new();

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// The offset is added to the hero's position at the moment of the drop. The crystal is created
    /// through the hub's container, which can supply its injected fields.
    /// </summary>
    private CollectableCrystal Drop(Vector3 offsetFromHero)
    {
        var template = ((ContentLibrary)_hub.Host.Engine.Scenes.Source!).LoadTemplate("Enemies/Crystal");
        var crystal = _hub.Container.Instantiate(template);
        crystal.Transform.Position = _hub.Manager.PlayerTransform!.Position + offsetFromHero;
        return crystal.GetComponent<CollectableCrystal>()!;
    }

    [Fact]
    public void TheHeroCollectsAGrownCrystalByTouchingItAndItCountsOnce()
    {
        var crystal = Drop(new Vector3(0, 0.7f, 0.4f));
        _hub.Host.StepFrames(1);
        var shown = 0;
        foreach (var look in crystal.ListOfCollectables)
        {
            shown += look.ActiveSelf ? 1 : 0;
        }
        // The template carries five looks, and exactly one may be switched on after the first
        // frame.
        Assert.Equal((5, 1), (crystal.ListOfCollectables.Length, shown));

        // Still growing out of nothing: nothing to touch yet.
        _hub.Host.StepSeconds(CollectableCrystal.GrowDelay - 0.5);
        Assert.True(crystal.IsAlive);
        Assert.Equal(0, _hub.Manager.CollectedCrystals);

        // The 1.5 s limit starts about 0.5 s before the grow delay ends, leaving the touch roughly
        // 1 s to register.
        Assert.True(_hub.Host.StepUntil(() => !crystal.IsAlive, maxSeconds: 1.5));
        Assert.Equal(1, _hub.Manager.CollectedCrystals);
        Assert.NotNull(_hub.Host.Engine.Find("Crystal Collect"));
        // A further second of standing there shows that the count does not rise again.
        _hub.Host.StepSeconds(1);
        Assert.Equal(1, _hub.Manager.CollectedCrystals);
        Assert.Empty(_hub.Host.Log.Errors);
    }

    /// <summary>A dropped crystal left alone is gone after two minutes; one a level places to be found (lifetime 0) stays.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedCrystalLeftAloneDisappearsAfterTwoMinutesAPlacedOneStays(bool placed)
    {
        var crystal = Drop(new Vector3(3, 0.7f, 8));
        if (placed)
        {
            crystal.lifetime = 0;
        }

        // Checks 1 s before the lifetime ends and, after the next step, 0.5 s past it. The placed
        // crystal must survive both.
        _hub.Host.StepSeconds(CollectableCrystal.Lifetime - 1);
        Assert.True(crystal.IsAlive);
        _hub.Host.StepSeconds(1.5);

        Assert.Equal(placed, crystal.IsAlive);
        Assert.Equal(0, _hub.Manager.CollectedCrystals);
    }
}
