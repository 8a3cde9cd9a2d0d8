namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's hero starts with the Strength abilities on its buttons, so a key press runs one.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class StartingAbilitiesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-abilities-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void PressingThreeInThePlaygroundPushesAndSpendsTheRecordsEnergy()
    {
        var idle = Energy("3 end\n");
        var pushed = Energy("0.5 tap <Keyboard>/3\n3 end\n");

        var cost = GameContent.Open(HeroPlayground.ContentRoot).Load<AbilityConfigData>("Data/Abilities/ForcePush").energyCost;
        Assert.Equal(idle - cost, pushed, 3);
    }

    private float Energy(string script) => PlaygroundPlay.HeroEnergyAfter(_folder, script);
}
