/*
 * Checks the game's stored settings and progress through AppStorage's static properties, and the
 * preference store behind them. Each test gets a game from its own fixture, writes either through
 * a property or straight into the store, then reads back through the property, the running store
 * or a second store opened on the same folder. The two data-driven groups share the Getters table,
 * which turns a property name into a read. Several tests also compare the host's log, because a
 * bad value is expected to be reported as well as replaced. Order matters: a value has to be set
 * before the relaunch, scene load or time step that should carry it over.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// AppStorage is static, so tests that use it must not overlap; xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AppStorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no stored value passes from
    /// one case to the next through this field.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Theory rows carry only a property name, and this table turns it into a read. The entries are
    /// functions because the table is built once for the class, while the value has to be read at
    /// the moment a test asks.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Getters = new()
    {
        [nameof(AppStorage.MusicVolume)] = () => AppStorage.MusicVolume,
        [nameof(AppStorage.MouseSensitivity)] = () => AppStorage.MouseSensitivity,
        [nameof(AppStorage.SubtitlesVisibility)] = () => AppStorage.SubtitlesVisibility,
        [nameof(AppStorage.SoundVolume)] = () => AppStorage.SoundVolume,
        [nameof(AppStorage.DialogsVolume)] = () => AppStorage.DialogsVolume,
        [nameof(AppStorage.MasterVolume)] = () => AppStorage.MasterVolume,
        [nameof(AppStorage.LaunchCounter)] = () => AppStorage.LaunchCounter,
        [nameof(AppStorage.CollectedCrystals)] = () => AppStorage.CollectedCrystals,
        [nameof(AppStorage.BonusHealth)] = () => AppStorage.BonusHealth,
        [nameof(AppStorage.BonusEnergy)] = () => AppStorage.BonusEnergy,
        [nameof(AppStorage.CompletedLevels)] = () => AppStorage.CompletedLevels,
        [nameof(AppStorage.LastLevelPlayed)] = () => AppStorage.LastLevelPlayed,
        [nameof(AppStorage.HasLastLevelPlayed)] = () => AppStorage.HasLastLevelPlayed,
        [nameof(AppStorage.LastShipInteriorSetup)] = () => AppStorage.LastShipInteriorSetup,
        [nameof(AppStorage.TutorialShowed)] = () => AppStorage.TutorialShowed,
        [nameof(AppStorage.IsBoy)] = () => AppStorage.IsBoy,
        [nameof(AppStorage.LanguageIndex)] = () => AppStorage.LanguageIndex,
        [nameof(AppStorage.ReceivedBonuses)] = () => AppStorage.ReceivedBonuses,
        [nameof(AppStorage.MonksBonus)] = () => AppStorage.MonksBonus,
        [nameof(AppStorage.ScreenHeight)] = () => AppStorage.ScreenHeight,
        [nameof(AppStorage.ScreenWidth)] = () => AppStorage.ScreenWidth,
        [nameof(AppStorage.ScreenMode)] = () => AppStorage.ScreenMode,
        [nameof(AppStorage.ScreenResolutionIndex)] = () => AppStorage.ScreenResolutionIndex,
    };

    /// <summary>
    /// The values are boxed, so each literal is written in its property's own type: 1f for a
    /// volume, but a whole 1 for SubtitlesVisibility and ScreenMode. A row added here needs an
    /// entry in Getters too, or the lookup throws.
    /// </summary>
    public static TheoryData<string, object> FreshInstall => new()
    {
        { nameof(AppStorage.MusicVolume), 1f },
        { nameof(AppStorage.MouseSensitivity), 50f },
        { nameof(AppStorage.SubtitlesVisibility), 1 },
        { nameof(AppStorage.SoundVolume), 1f },
        { nameof(AppStorage.DialogsVolume), 1f },
        { nameof(AppStorage.MasterVolume), 1f },
        { nameof(AppStorage.LaunchCounter), 0 },
        { nameof(AppStorage.CollectedCrystals), 0 },
        { nameof(AppStorage.BonusHealth), 0f },
        { nameof(AppStorage.BonusEnergy), 0f },
        { nameof(AppStorage.CompletedLevels), Array.Empty<string>() },
        { nameof(AppStorage.LastLevelPlayed), "" },
        { nameof(AppStorage.HasLastLevelPlayed), false },
        { nameof(AppStorage.LastShipInteriorSetup), AirshipInteriorMechanics.None },
        { nameof(AppStorage.TutorialShowed), false },
        { nameof(AppStorage.IsBoy), false },
        { nameof(AppStorage.LanguageIndex), Language.English },
        { nameof(AppStorage.ReceivedBonuses), Array.Empty<string>() },
        { nameof(AppStorage.MonksBonus), "" },
        { nameof(AppStorage.ScreenHeight), 1080 },
        { nameof(AppStorage.ScreenWidth), 1920 },
        { nameof(AppStorage.ScreenMode), 1 },
        { nameof(AppStorage.ScreenResolutionIndex), 2 },
    };

    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_defaults(string property, object expected)
    {
        Assert.Equal(expected, Getters[property]());
        // A key that was never stored is a normal case: the default must come back without an
        // error line.
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void Every_stored_form_survives_a_restart_of_the_game()
    {
        // Each value set here differs from its fresh-install default, so a write that got lost
        // would show up as the default after the relaunch. The four volumes also differ from one
        // another, which exposes two properties sharing or swapping a key.
        AppStorage.MusicVolume = 0.3f;
        AppStorage.MouseSensitivity = 72.5f;
        AppStorage.SubtitlesVisibility = 0;
        AppStorage.SoundVolume = 0.4f;
        AppStorage.DialogsVolume = 0.5f;
        AppStorage.MasterVolume = 0.6f;
        AppStorage.LaunchCounter = 3;
        AppStorage.CollectedCrystals = 12;
        AppStorage.BonusHealth = 25f;
        AppStorage.BonusEnergy = 10f;
        AppStorage.CompletedLevels = [Consts.SceneNames.Level1];
        AppStorage.LastLevelPlayed = Consts.SceneNames.Level2;
        AppStorage.LastShipInteriorSetup = AirshipInteriorMechanics.Level2Outro;
        AppStorage.TutorialShowed = true;
        AppStorage.IsBoy = true;
        // The empty middle entry checks that a string of length zero keeps its place instead of
        // being dropped or merged with a neighbour.
        AppStorage.ReceivedBonuses = ["health-1", "", "energy-2"];
        AppStorage.MonksBonus = Consts.SceneNames.Level3;
        AppStorage.ScreenHeight = 720;
        AppStorage.ScreenWidth = 1280;
        AppStorage.ScreenMode = 0;

        // Everything below reads what the relaunched game finds, not what the setters left behind.
        _game.Relaunch();

        // HasLastLevelPlayed is expected to be true although nothing set it directly; it follows
        // from LastLevelPlayed having been stored.
        var expected = new Dictionary<string, object>
        {
            [nameof(AppStorage.MusicVolume)] = 0.3f,
            [nameof(AppStorage.MouseSensitivity)] = 72.5f,
            [nameof(AppStorage.SubtitlesVisibility)] = 0,
            [nameof(AppStorage.SoundVolume)] = 0.4f,
            [nameof(AppStorage.DialogsVolume)] = 0.5f,
            [nameof(AppStorage.MasterVolume)] = 0.6f,
            [nameof(AppStorage.LaunchCounter)] = 3,
            [nameof(AppStorage.CollectedCrystals)] = 12,
            [nameof(AppStorage.BonusHealth)] = 25f,
            [nameof(AppStorage.BonusEnergy)] = 10f,
            [nameof(AppStorage.CompletedLevels)] = new[] { Consts.SceneNames.Level1 },
            [nameof(AppStorage.LastLevelPlayed)] = Consts.SceneNames.Level2,
            [nameof(AppStorage.HasLastLevelPlayed)] = true,
            [nameof(AppStorage.LastShipInteriorSetup)] = AirshipInteriorMechanics.Level2Outro,
            [nameof(AppStorage.TutorialShowed)] = true,
            [nameof(AppStorage.IsBoy)] = true,
            [nameof(AppStorage.ReceivedBonuses)] = new[] { "health-1", "", "energy-2" },
            [nameof(AppStorage.MonksBonus)] = Consts.SceneNames.Level3,
            [nameof(AppStorage.ScreenHeight)] = 720,
            [nameof(AppStorage.ScreenWidth)] = 1280,
            [nameof(AppStorage.ScreenMode)] = 0,
        };
        // The actual values are gathered under the same keys as the expected ones, so a single
        // comparison covers the whole table. A property missing from the table is not checked at
        // all.
        Assert.Equal(expected, expected.ToDictionary(entry => entry.Key, entry => Getters[entry.Key]()));
        // These reads go past AppStorage to pin the stored form: a flag is kept as the integer 1.
        Assert.Equal(1, _game.Preferences.GetInt("IsBoy"));
        Assert.Equal(1, _game.Preferences.GetInt(Consts.AppStorageKeys.TutorialShowed));
        Assert.Equal(0, _game.Preferences.GetInt(Consts.AppStorageKeys.SubtitlesVisibility));
    }

    [Fact]
    public void Progress_reaches_the_disk_when_a_scene_loads_not_only_when_the_game_quits()
    {
        AppStorage.CompletedLevels = [Consts.SceneNames.Level1];
        _game.Host.Engine.Scenes.CreateEmpty(Consts.SceneNames.ShipInterior);

        // A second store on the same folder sees only what has been written to disk, so a value
        // still held in the running game's memory would not pass.
        var reread = new PreferenceStore(_game.Folder, _game.Host.Log);
        Assert.Equal([Consts.SceneNames.Level1], reread.GetStringArray(Consts.AppStorageKeys.CompletedLevels));
    }

    [Fact]
    public void Completed_levels_are_stored_as_base64_lengths_a_bar_and_the_names_run_together()
    {
        AppStorage.CompletedLevels = ["Level_1_Development", "Level_2_Blockout"];

        var stored = _game.Preferences.GetString(Consts.AppStorageKeys.CompletedLevels);
        // The header is the byte 3 followed by one length per name: Level_1_Development has 19
        // characters and Level_2_Blockout has 16. The names need no separator, since the lengths
        // say where to cut.
        Assert.Equal(Convert.ToBase64String(new byte[] { 3, 19, 16 }) + "|Level_1_DevelopmentLevel_2_Blockout", stored);
        // The literal text pins the same form independently of the encoding call above: bytes 3,
        // 19, 16 become AxMQ.
        Assert.Equal("AxMQ|Level_1_DevelopmentLevel_2_Blockout", stored);
        Assert.Equal(["Level_1_Development", "Level_2_Blockout"], AppStorage.CompletedLevels);
    }

    /// <summary>
    /// In turn: no bar at all; a header shorter than a base64 group of four; characters outside the
    /// base64 alphabet; a header holding the byte 1 where a string array has 3; and lengths 19 and
    /// 16, which need 35 characters where only 19 follow.
    /// </summary>
    [Theory]
    [InlineData("Level_1_Development", "Corrupt preference file for CompletedLevels")]
    [InlineData("Aw|Level", "Corrupt preference file for CompletedLevels")]
    [InlineData("A*M$|Level_1_Development", "Corrupt preference file for CompletedLevels")]
    [InlineData("AQ==|", "CompletedLevels is not a string array")]
    [InlineData("AxMQ|Level_1_Development", "Corrupt preference file for CompletedLevels")]
    public void A_damaged_string_array_reads_as_empty_and_says_why(string stored, string error)
    {
        _game.Preferences.SetString(Consts.AppStorageKeys.CompletedLevels, stored);

        Assert.Empty(AppStorage.CompletedLevels);
        // The whole log is compared, so a second error line for the same damage would fail as
        // well.
        Assert.Equal([error], _game.Host.Log.Errors);
    }

    [Fact]
    public void A_string_over_255_characters_fails_the_whole_write_and_keeps_the_stored_list()
    {
        // 255 is the largest length that fits the single byte each string gets in the header, so
        // this list must be accepted.
        AppStorage.ReceivedBonuses = ["first", new string('x', 255)];
        Assert.Equal(["first", new string('x', 255)], AppStorage.ReceivedBonuses);

        // Only the second string is too long, yet "second" must not be stored either: the list is
        // replaced whole or left alone.
        AppStorage.ReceivedBonuses = ["second", new string('y', 256)];

        Assert.Equal(["first", new string('x', 255)], AppStorage.ReceivedBonuses);
        Assert.Equal(["Strings cannot be longer than 255 characters when setting ReceivedBonuses"], _game.Host.Log.Errors);
    }

    [Theory]
    [InlineData(nameof(AppStorage.MusicVolume), "MusicVolume", 1f)]
    [InlineData(nameof(AppStorage.ScreenWidth), "ScreenWidth", 1920)]
    [InlineData(nameof(AppStorage.LastLevelPlayed), "LastLevelPlayed", "")]
    public void A_key_holding_another_kind_of_value_reads_as_the_default(string property, string key, object expected)
    {
        // The stored kind is chosen to clash with the expected one: an integer under a string key,
        // text under a number key.
        if (expected is string)
        {
            _game.Preferences.SetInt(key, 7);
        }
        else
        {
            _game.Preferences.SetString(key, "loud");
        }

        Assert.Equal(expected, Getters[property]());
    }

    [Fact]
    public void A_setting_reaches_the_disk_once_it_settles_without_a_scene_load_or_a_quit()
    {
        AppStorage.SubtitlesVisibility = 0;
        _game.Host.StepSeconds(1);

        // The fallback of 1 differs from the stored 0, so a key missing from the file cannot pass
        // for a saved one.
        Assert.Equal(0, new PreferenceStore(_game.Folder, _game.Host.Log).GetInt(Consts.AppStorageKeys.SubtitlesVisibility, 1));
    }

    [Theory]
    [InlineData(nameof(AppStorage.MouseSensitivity), float.NaN, 50f)]
    [InlineData(nameof(AppStorage.MouseSensitivity), float.PositiveInfinity, 50f)]
    [InlineData(nameof(AppStorage.MouseSensitivity), -3f, 50f)]
    [InlineData(nameof(AppStorage.MusicVolume), 1.5f, 1f)]
    [InlineData(nameof(AppStorage.MasterVolume), -0.1f, 1f)]
    [InlineData(nameof(AppStorage.DialogsVolume), float.NaN, 1f)]
    [InlineData(nameof(AppStorage.BonusHealth), float.NegativeInfinity, 0f)]
    public void A_stored_number_that_is_no_number_or_out_of_range_is_refused_with_one_line_and_replaced_by_the_default(string property, float stored, float expected)
    {
        // These properties are stored under keys of their own names.
        var key = property;
        _game.Preferences.SetFloat(key, stored);

        Assert.Equal(expected, Getters[property]());
        // The second read must find the replaced value and stay quiet; together with the single
        // error expected below, this shows the refusal is reported once, not on each read.
        Assert.Equal(expected, Getters[property]());

        Assert.Contains($"'{key}'", Assert.Single(_game.Host.Log.Errors));
        Assert.Equal(expected, _game.Preferences.GetFloat(key));
    }
}
