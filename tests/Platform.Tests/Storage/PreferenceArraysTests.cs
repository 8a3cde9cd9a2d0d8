/*
 * Checks how string arrays and bools are laid over the plain string and int entries of a
 * PreferenceStore. Tests write through one accessor and read through the other, which exposes the
 * stored form and lets them plant malformed values. Each case gets its own folder, log and store,
 * so the exact error lists hold only what that case caused.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Veyra.Platform.Tests.Storage;

public sealed class PreferenceArraysTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly PreferenceStore _store;

    public PreferenceArraysTests()
    {
        _store = new PreferenceStore(_folder.Path, _log);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_string_array_is_stored_as_base64_lengths_a_bar_and_the_strings_and_reads_back()
    {
        string[] levels = ["Level_1_Development", "Level_2_Blockout"];

        Assert.True(_store.SetStringArray("CompletedLevels", levels));

        // After the leading 3 come the lengths, 19 and 16. The strings are joined without a
        // separator, so only these lengths tell where one ends.
        var expected = Convert.ToBase64String(new byte[] { 3, 19, 16 }) + "|Level_1_DevelopmentLevel_2_Blockout";
        Assert.Equal(expected, _store.GetString("CompletedLevels"));
        Assert.Equal(levels, _store.GetStringArray("CompletedLevels"));
        _store.SetStringArray("Empty", []);
        Assert.Empty(_store.GetStringArray("Empty"));
        // A missing key gives the default string repeated as often as the size asks, and logs
        // nothing.
        Assert.Equal(new[] { "x", "x" }, _store.GetStringArray("Missing", "x", 2));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void An_entry_too_long_or_null_stores_nothing_and_names_the_key()
    {
        _store.SetStringArray("ReceivedBonuses", ["Health1"]);

        // Each length is held in one byte, so 255 characters is the limit. A refused write returns
        // false and leaves the earlier array in place.
        Assert.False(_store.SetStringArray("ReceivedBonuses", ["ok", new string('a', 256)]));
        Assert.False(_store.SetStringArray("ReceivedBonuses", ["ok", null]));

        Assert.Equal(new[] { "Health1" }, _store.GetStringArray("ReceivedBonuses"));
        Assert.Equal(
            new[]
            {
                "Strings cannot be longer than 255 characters when setting ReceivedBonuses",
                "Can't save null entries in the string array when setting ReceivedBonuses",
            },
            _log.Errors);
        Assert.True(_store.SetStringArray("Long", [new string('a', 255)]));
        Assert.Equal(255, _store.GetStringArray("Long")[0].Length);
    }

    [Theory]
    [InlineData("no separator", "Corrupt preference file for Key")]
    [InlineData("Aw|x", "Corrupt preference file for Key")]
    [InlineData("AxMQ|short", "Corrupt preference file for Key")]
    [InlineData("@@@@|x", "Corrupt preference file for Key")]
    [InlineData("AQID|ab", "Key is not a string array")]
    public void A_malformed_stored_array_reads_as_empty_with_a_message(string stored, string message)
    {
        // Arrays live in ordinary string entries, so SetString can plant a broken one.
        _store.SetString("Key", stored);

        Assert.Empty(_store.GetStringArray("Key"));
        Assert.Equal(new[] { message }, _log.Errors);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_exactly_when_the_stored_int_is_one(int stored, bool expected)
    {
        _store.SetInt("IsBoy", stored);

        // The default is true, so a false result must come from the stored int and not from the
        // fallback.
        Assert.Equal(expected, _store.GetBool("IsBoy", defaultValue: true));
    }

    [Fact]
    public void A_missing_bool_reads_as_its_default_and_a_set_one_is_stored_as_an_int()
    {
        Assert.True(_store.GetBool("TutorialShowed", defaultValue: true));

        _store.SetBool("TutorialShowed", true);

        Assert.Equal(1, _store.GetInt("TutorialShowed"));
    }
}
