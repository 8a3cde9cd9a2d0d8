using System.Globalization;
using System.Text;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The hero in the playground's south-western demon camp, played from the keys: the action slot follows combat, edge arrows follow the minions,
/// block (Ctrl, the pad's west button or the touch button) raises the shield against the minions' blows, a hit shows the bars, and meditation refills energy at the
/// hero's tuned pace.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CombatHudPlayTests : IDisposable
{
    private const string WalkIntoTheCamp = "0.2 down <Keyboard>/a\n0.2 down <Keyboard>/s\n3.2 up <Keyboard>/a\n3.2 up <Keyboard>/s\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-combat-hud-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Out_of_the_camp_the_slot_holds_meditation_and_the_bars_stay_hidden()
    {
        using var json = PlayRun.FromScript(_folder, "Playground", "2 end\n");
        var hud = json.RootElement.GetProperty("hud");
        Assert.Equal((false, "meditation", 0f, 0), (hud.GetProperty("inCombat").GetBoolean(), hud.GetProperty("actionSlot").GetString(),
            hud.GetProperty("barsPeakAlpha").GetSingle(), hud.GetProperty("enemyArrows").GetInt32()));
    }

    [Fact]
    public void In_the_camp_the_block_button_takes_the_slot_edge_arrows_follow_the_minions_and_a_blow_shows_the_bars()
    {
        using var json = PlayRun.FromScript(_folder, "Playground", WalkIntoTheCamp + "9 end\n");
        var hud = json.RootElement.GetProperty("hud");
        Assert.Equal((true, "block", 2), (hud.GetProperty("inCombat").GetBoolean(), hud.GetProperty("actionSlot").GetString(), hud.GetProperty("enemyArrows").GetInt32()));
        Assert.NotEqual(0, hud.GetProperty("hits").GetArrayLength());
        Assert.Equal(1f, hud.GetProperty("barsPeakAlpha").GetSingle());
        Assert.True(json.RootElement.GetProperty("hero").GetProperty("health").GetSingle() < 2000);
    }

    public static TheoryData<string, string, double, string> Blockers => new()
    {
        // platform, the walk into the camp, the first press of block once there, one press
        { "pc", WalkIntoTheCamp, 3.3, "tap <Keyboard>/ctrl" },
        { "xbox", "0.1 connect <Gamepad>\n0.2 axis <Gamepad>/leftStick -0.5,-0.5\n4.2 axis <Gamepad>/leftStick 0,0\n", 4.3, "tap <Gamepad>/buttonWest" },
        // The finger drags the movement stick down and left, then taps the block button where the meditation button was.
        { "mobile", "0.1 axis <Mouse>/position 170,570\n0.2 down <Mouse>/leftButton\n0.3 axis <Mouse>/position 120,620\n4.2 up <Mouse>/leftButton\n"
            + "4.25 axis <Mouse>/position 1170,620\n", 4.3, "down <Mouse>/leftButton\n{0:0.00} up <Mouse>/leftButton" },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Block_raises_the_shield_so_the_minions_blows_are_blocked_and_do_no_damage(string platform, string walk, double firstPress, string press)
    {
        var script = new StringBuilder(walk);
        // A press every 0.65 s: each shield stands 0.7 s, so the hero is covered from the first press on.
        for (var time = firstPress; time < 10; time += 0.65)
        {
            script.Append(FormattableString.Invariant($"{time:0.00} {string.Format(CultureInfo.InvariantCulture, press, time + 0.05)}\n"));
        }
        using var json = PlayRun.FromScript(_folder, "Playground", script + "10 end\n", platform: platform);
        var hud = json.RootElement.GetProperty("hud");
        Assert.NotEqual(0, hud.GetProperty("blocks").GetArrayLength());
        Assert.Equal(0, hud.GetProperty("hits").GetArrayLength());
        Assert.Equal(2000f, json.RootElement.GetProperty("hero").GetProperty("health").GetSingle());
    }

    /// <summary>Up to the stone-throwing camper in the north-west; its first stone lands just after 5.4 s.</summary>
    private const string WalkToTheCamper = "0.2 down <Keyboard>/a\n0.2 down <Keyboard>/w\n2.6 up <Keyboard>/a\n2.6 up <Keyboard>/w\n";

    [Theory]
    [InlineData("5.32 tap <Keyboard>/ctrl\n", 1, "Stunned")]
    [InlineData("", 0, "")]
    public void Raising_the_shield_as_the_stone_comes_parries_it_and_the_counter_shot_stuns_the_thrower(string press, int parries, string camperState)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", WalkToTheCamper + press + "8 end\n");
        var hud = json.RootElement.GetProperty("hud");
        Assert.Equal(parries, hud.GetProperty("parries").GetArrayLength());
        Assert.Equal(1 - parries, hud.GetProperty("hits").GetArrayLength());
        var camper = json.RootElement.GetProperty("enemies").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Ranged Minions/Camper");
        Assert.Equal(parries == 1, camper.GetProperty("state").GetString() == camperState);
    }

    [Fact]
    public void A_second_of_meditation_refills_seventy_five_energy()
    {
        // Leap spends 80 of the 500, then Space is held for one second.
        using var json = PlayRun.FromScript(_folder, "Playground", "0.5 tap <Keyboard>/1\n3 down <Keyboard>/space\n4 up <Keyboard>/space\n4.5 end\n");
        Assert.Equal(80f, json.RootElement.GetProperty("energySpent").GetSingle());
        Assert.InRange(json.RootElement.GetProperty("hero").GetProperty("energy").GetSingle(), 420 + 75 - 2, 420 + 75 + 0.01f);
    }
}
