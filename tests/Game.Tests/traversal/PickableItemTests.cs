/*
 * Checks the timing of a delayed pick-up on a bare headless engine, without composing the game.
 */
using Veyra.Platform.Hosting;

namespace Larkspoke.Veyra.Tests;

public sealed class PickableItemTests
{
    [Fact]
    public void APickUpTellsItsListenersOnceAfterTheDelayAndRemovesTheItem()
    {
        var host = new HeadlessHost();
        var item = host.Engine.Scenes.CreateEmpty("Level").CreateObject("Scroll").AddComponent<PickableItem>();
        var pickedUp = 0;
        item.OnItemPickedUp += () => pickedUp++;

        item.PickUpItem(0.5f);
        // A second request must not shorten the wait: at 0.4 s, well past its 0.1, nothing has
        // been picked up.
        item.PickUpItem(0.1f);
        host.StepSeconds(0.4f);
        Assert.Equal(0, pickedUp);
        Assert.True(item.IsAlive);

        host.StepSeconds(0.2f);
        Assert.Equal(1, pickedUp);
        Assert.False(item.IsAlive);
    }
}
