using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>A press let go again within the same frame still counts, once, in the playground.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class QuickPressPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-quick-press-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Frames fall every 1/60 s, so a press at 1.005 s and its release at 1.010 s both come between the frames at 1 s and 1.017 s.
    [Theory]
    [InlineData("pc", "1.005 down <Keyboard>/1\n1.010 up <Keyboard>/1\n")]
    [InlineData("pc", "1.005 down <Mouse>/leftButton\n1.010 up <Mouse>/leftButton\n")]
    // The first ability button of the touch HUD, in the lower right corner.
    [InlineData("mobile", "0.5 axis <Touchscreen>/touch0/position 1010,650\n1.005 down <Touchscreen>/touch0/press\n1.010 up <Touchscreen>/touch0/press\n")]
    public void A_press_and_release_inside_one_frame_uses_the_first_ability_once(string platform, string press)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", press + "3 end\n", platform: platform);

        var use = Assert.Single(json.RootElement.GetProperty("abilityUses").EnumerateArray());
        Assert.Equal(nameof(AbilityType.Leap), use.GetProperty("ability").GetString());
    }
}
