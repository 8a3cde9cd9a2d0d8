/*
 * Checks that the key table gives each game key a distinct, non-null Raylib code, with three spot
 * checks against swapped entries.
 */
using Raylib_cs;
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class RaylibInputBackendTests
{
    [Fact]
    public void Every_key_of_the_game_reads_its_own_raylib_key()
    {
        // Casting the range relies on Key values running from 0 without gaps, with Count last.
        var keys = Enumerable.Range(0, (int)Key.Count).Select(k => (Key)k).ToArray();
        var codes = keys.Select(RaylibInputBackend.CodeOf).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.Equal(KeyboardKey.W, RaylibInputBackend.CodeOf(Key.W));
        Assert.Equal(KeyboardKey.Seven, RaylibInputBackend.CodeOf(Key.Digit7));
        Assert.Equal(KeyboardKey.F12, RaylibInputBackend.CodeOf(Key.F12));
    }
}
