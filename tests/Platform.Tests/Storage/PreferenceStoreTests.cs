/*
 * Exercises saving and loading of game preferences against real files in a temporary folder. A
 * test usually writes through one store, or puts raw bytes at PrefsPath, then opens another store
 * on the same folder and checks what it reads, which files remain and how many errors the shared
 * log holds. Reading happens as a store is constructed, so the order matters: file content must be
 * in place before Open is called. Later tests drive a headless engine to check saving on a timer
 * and at quit, and the last two check how the folder is chosen from plain strings.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Veyra.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance of the class for each test case, so folder and log
    /// start empty and error counts never carry over from another case.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Two calls give two stores that share only the folder and the log. A value seen in the second
    /// store must therefore have come from the file, and errors from both add up in one list.
    /// </summary>
    private PreferenceStore Open() => new(_folder.Path, _log);

    private string PrefsPath => _folder.File(PreferenceStore.FileName);

    /// <summary>
    /// The string holds quotes and a non-ASCII letter, so it survives only if escaping and encoding
    /// agree in both directions. "Gone" is set and deleted before the save to show that a deletion
    /// leaves no entry behind, and "MouseSensitivity" is never written, so its read returns the 50
    /// passed in.
    /// </summary>
    [Fact]
    public void Values_of_each_kind_survive_a_save_and_a_new_store_reading_the_file()
    {
        var store = Open();
        store.SetInt("LaunchCounter", 3);
        store.SetFloat("MusicVolume", 0.1f);
        store.SetString("LastLevelPlayed", "Level_2_Blockout \"quoted\" ü");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("LaunchCounter"));
        Assert.Equal(0.1f, reopened.GetFloat("MusicVolume"));
        Assert.Equal("Level_2_Blockout \"quoted\" ü", reopened.GetString("LastLevelPlayed"));
        Assert.True(reopened.HasKey("LastLevelPlayed"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(50f, reopened.GetFloat("MouseSensitivity", 50f));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so these cases fail if floats are written
    /// as plain numbers only. The last two values sit at the edges of the range of normal floats,
    /// where lost digits would show. Comparing the raw bits is stricter than float equality, which
    /// treats differing NaN patterns as equal.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-1.17549435E-38f)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("Value", value);
        Assert.True(store.Save());

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("Value")));
    }

    /// <summary>
    /// No conversion takes place between kinds, even where one would be easy: an int 1 read as a
    /// float gives -7, not 1, and a string "1" read as an int gives -7 too. The key still counts as
    /// present.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKind.Int, PreferenceKind.Float)]
    [InlineData(PreferenceKind.Int, PreferenceKind.String)]
    [InlineData(PreferenceKind.Float, PreferenceKind.Int)]
    [InlineData(PreferenceKind.Float, PreferenceKind.String)]
    [InlineData(PreferenceKind.String, PreferenceKind.Int)]
    [InlineData(PreferenceKind.String, PreferenceKind.Float)]
    public void Reading_a_key_as_another_kind_gives_the_default_also_after_reloading(PreferenceKind written, PreferenceKind read)
    {
        var store = Open();
        switch (written)
        {
            case PreferenceKind.Int: store.SetInt("Key", 1); break;
            case PreferenceKind.Float: store.SetFloat("Key", 1f); break;
            default: store.SetString("Key", "1"); break;
        }
        store.Save();

        // The first reader holds the value in memory and the second has loaded it from the file,
        // so the kind has to be stored along with the value for both to answer alike.
        foreach (var reader in new[] { store, Open() })
        {
            Assert.True(reader.HasKey("Key"));
            switch (read)
            {
                case PreferenceKind.Int: Assert.Equal(-7, reader.GetInt("Key", -7)); break;
                case PreferenceKind.Float: Assert.Equal(-7f, reader.GetFloat("Key", -7f)); break;
                default: Assert.Equal("fallback", reader.GetString("Key", "fallback")); break;
            }
        }
    }

    [Fact]
    public void Writing_another_kind_replaces_the_old_value_and_delete_all_empties_the_file()
    {
        var store = Open();
        store.SetInt("IsBoy", 1);
        store.SetString("IsBoy", "yes");
        Assert.Equal(PreferenceKind.String, store.KindOf("IsBoy"));
        // A key holds one value of one kind: once the string is written, the earlier int 1 is gone
        // and the read falls to the default 0.
        Assert.Equal(0, store.GetInt("IsBoy"));
        store.SetFloat("Other", 2f);
        store.Save();

        store.DeleteAll();
        store.Save();

        var reopened = Open();
        Assert.False(reopened.HasKey("IsBoy"));
        Assert.False(reopened.HasKey("Other"));
    }

    /// <summary>
    /// Each entry fails as a whole document in a different way: cut off in the middle, not JSON,
    /// zero bytes long, valid JSON whose root is an array instead of an object, and a byte sequence
    /// that is not valid text.
    /// </summary>
    public static TheoryData<byte[]> BrokenFiles => new()
    {
        "{ \"MusicVolume\": { \"float\": 0.5 "u8.ToArray(),
        "not json at all"u8.ToArray(),
        Array.Empty<byte>(),
        "[1, 2, 3]"u8.ToArray(),
        // One byte that is not UTF-8, inside a stored string.
        WithByte("{ \"LastLevelPlayed\": { \"string\": \"Level_", 0xFF, "\" } }"),
    };

    /// <summary>
    /// The bad byte has to be spliced in after encoding. Put into the string as a character, 0xFF
    /// would be encoded as the two valid bytes C3 BF and the file would not be broken.
    /// </summary>
    private static byte[] WithByte(string before, byte bad, string after) =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), bad, .. System.Text.Encoding.UTF8.GetBytes(after)];

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_corrupt_file_reads_as_defaults_is_kept_aside_with_one_error_and_the_next_save_works(byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey("MusicVolume"));
        Assert.Equal("", store.GetString("LastLevelPlayed"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error);
        // The damaged bytes must be kept unchanged under the new name, and the original name must
        // be free afterwards: the file is moved, not copied.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-1"));
        Assert.False(File.Exists(PrefsPath));

        store.SetFloat("MusicVolume", 0.25f);
        Assert.True(store.Save());
        Assert.Equal(0.25f, Open().GetFloat("MusicVolume"));
        // Still one error after the save and another opening, so the new file loads cleanly and
        // the old damage is not reported again.
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// Damage inside a well-formed root object costs only the entries concerned. The five bad ones
    /// are an int given as text, an int with a fraction, a float given as text, an unknown kind
    /// name and a bare number without its kind. Each is logged once under its key, and no
    /// .corrupt-1 file appears because the document itself could be parsed.
    /// </summary>
    [Fact]
    public void A_damaged_value_reads_as_its_default_alone_and_the_rest_of_the_file_is_kept()
    {
        File.WriteAllText(PrefsPath, """
            {
              "CrystalsCollected": { "int": 12 },
              "LaunchCounter": { "int": "3" },
              "ScreenWidth": { "int": 1.5 },
              "MusicVolume": { "float": "loud" },
              "BonusHealth": { "long": 1 },
              "SoundVolume": 0.5,
              "CompletedLevels": { "string": "AxMQ|Level_1_Development" }
            }
            """);

        var store = Open();

        Assert.Equal(12, store.GetInt("CrystalsCollected"));
        Assert.Equal("AxMQ|Level_1_Development", store.GetString("CompletedLevels"));
        Assert.Equal((0, 1920, 1f, 0f, 1f), (store.GetInt("LaunchCounter"), store.GetInt("ScreenWidth", 1920), store.GetFloat("MusicVolume", 1f),
            store.GetFloat("BonusHealth"), store.GetFloat("SoundVolume", 1f)));
        string[] damaged = ["LaunchCounter", "ScreenWidth", "MusicVolume", "BonusHealth", "SoundVolume"];
        Assert.Equal(damaged.Length, _log.Errors.Count);
        Assert.All(damaged, key => Assert.Single(_log.Errors, e => e.Contains($"'{key}'")));
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"));

        store.SetInt("LaunchCounter", 4);
        store.Save();
        var reopened = Open();
        Assert.Equal((12, 4), (reopened.GetInt("CrystalsCollected"), reopened.GetInt("LaunchCounter")));
    }

    /// <summary>
    /// The entry is valid in itself, so the mismatch shows only when an int is asked for. Two reads
    /// give 0 twice but one error, which keeps a read in each frame from flooding the log. Setting
    /// the key as an int afterwards makes it readable again.
    /// </summary>
    [Fact]
    public void A_value_of_another_kind_than_asked_for_is_named_once_and_reads_as_the_default()
    {
        File.WriteAllText(PrefsPath, """{ "CrystalsCollected": { "float": 3.0 }, "IsBoy": { "int": 1 } }""");
        var store = Open();

        Assert.Equal(0, store.GetInt("CrystalsCollected"));
        Assert.Equal(0, store.GetInt("CrystalsCollected"));
        Assert.Equal(1, store.GetInt("IsBoy"));

        var error = Assert.Single(_log.Errors);
        Assert.Contains("'CrystalsCollected' holds a float where an int belongs", error);
        store.SetInt("CrystalsCollected", 5);
        Assert.Equal(5, store.GetInt("CrystalsCollected"));
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_reported_and_left_in_place_and_never_saved_over()
    {
        // A folder in the file's place stands for a file the player's account may not open (the tests run as root).
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside"), "kept");

        var store = Open();
        store.SetInt("LaunchCounter", 1);

        Assert.Contains("cannot be read", Assert.Single(_log.Errors));
        // A store that could not read its file must refuse to save, or it would replace contents
        // it never saw. The refusal adds the second error counted below.
        Assert.False(store.Save());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(PrefsPath, "inside")));
        // GetFiles lists files directly in the folder and not directories, so an empty result
        // means that neither a temporary file nor a .corrupt copy was left beside the blocked
        // path.
        Assert.Empty(Directory.GetFiles(_folder.Path));
        Assert.Equal(2, _log.Errors.Count);
    }

    [Fact]
    public void The_temporary_file_of_a_killed_save_is_removed_at_the_next_start()
    {
        var store = Open();
        store.SetInt("LaunchCounter", 2);
        store.Save();
        // Half an entry, as an interrupted write would leave it. Opening must take the value 2
        // from the real file, delete this one and log nothing, since no saved data was lost.
        File.WriteAllText(PrefsPath + ".tmp", "{ \"LaunchCounter\": ");

        Assert.Equal(2, Open().GetInt("LaunchCounter"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Changes_reach_the_disk_once_they_settle_so_a_long_drag_is_one_write()
    {
        var host = new HeadlessHost();
        var store = Open();
        var writes = 0;
        // The hook runs in a save just before the new file takes the old one's place, so counting
        // its calls counts the writes.
        store.BeforeReplace = () => writes++;
        PreferenceAutoSave.Start(store, host.Engine);

        // The value changes in each of 180 frames, so the wait for quiet keeps starting over and
        // nothing is written. Within 40 frames after the last change a single write follows,
        // holding the final value 179/180. Another 120 idle frames add none, because nothing is
        // unsaved.
        for (var frame = 0; frame < 180; frame++)
        {
            store.SetFloat("MusicVolume", frame / 180f);
            host.Step();
        }
        Assert.Equal(0, writes);
        host.StepFrames(40);

        Assert.Equal(1, writes);
        Assert.Equal(179 / 180f, new PreferenceStore(_folder.Path, new Log()).GetFloat("MusicVolume"));
        host.StepFrames(120);
        Assert.Equal(1, writes);

        store.SetInt("SubtitlesVisibility", 0);
        host.StepFrames(40);
        Assert.Equal(2, writes);
    }

    /// <summary>
    /// Opening moves "first" to .corrupt-1, which frees the name for "second". The next opening has
    /// to pick the number 2, or the first copy would be lost.
    /// </summary>
    [Fact]
    public void A_second_corrupt_file_is_kept_beside_the_first()
    {
        File.WriteAllText(PrefsPath, "first");
        Open().Save();
        File.WriteAllText(PrefsPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-2"));
        Assert.Equal(2, _log.Errors.Count);
    }

    [Fact]
    public void A_save_broken_off_before_the_rename_leaves_the_previous_file_whole()
    {
        var store = Open();
        store.SetInt("LaunchCounter", 1);
        store.SetString("LastLevelPlayed", "Level_1_Development");
        Assert.True(store.Save());
        var before = File.ReadAllBytes(PrefsPath);

        store.SetInt("LaunchCounter", 2);
        store.DeleteKey("LastLevelPlayed");
        // Throwing here stops the save after the new content is prepared but before it replaces
        // the file. Save catches the exception, logs it and returns false.
        store.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // Opened with a log of its own, so that the single error checked on the shared log can
        // only come from the failed save.
        var reopened = new PreferenceStore(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("LaunchCounter"));
        Assert.Equal("Level_1_Development", reopened.GetString("LastLevelPlayed"));
        Assert.Contains("power cut", Assert.Single(_log.Errors));
        // The changes must stay marked as unsaved after a failure. The retry below then writes 2
        // and leaves the preference file alone in the folder, with no temporary file beside it.
        Assert.True(store.HasUnsavedChanges);

        store.BeforeReplace = null;
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("LaunchCounter"));
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The component writes 0.4 only while the engine is quitting, so the store has to save after
    /// components got their quit call; saving earlier would lose the volume. The nested folder does
    /// not exist beforehand and must be created by the save.
    /// </summary>
    [Fact]
    public void Quitting_saves_what_components_write_as_the_game_quits_into_a_folder_made_for_it()
    {
        var host = new HeadlessHost();
        var store = new PreferenceStore(Path.Combine(_folder.Path, "nested", "veyra"), _log);
        store.SaveOnQuit(host.Engine);
        store.SetInt("LaunchCounter", 1);
        var scene = host.Engine.Scenes.CreateEmpty("Menu", LoadSceneMode.Single);
        scene.CreateObject("Sound").AddComponent<VolumeKeeper>().Store = store;
        host.Step();

        host.Engine.Quit();

        var reopened = new PreferenceStore(store.Folder, _log);
        Assert.Equal(1, reopened.GetInt("LaunchCounter"));
        Assert.Equal(0.4f, reopened.GetFloat("MusicVolume"));
    }

    private sealed class VolumeKeeper : Component
    {
        /// <summary>
        /// Has to be set before the engine quits, as the quit call uses it without a null check.
        /// </summary>
        public PreferenceStore? Store;

        protected internal override void OnApplicationQuit() => Store!.SetFloat("MusicVolume", 0.4f);
    }

    /// <summary>
    /// Only an absolute path is taken from the variable. Unset, empty and relative values fall back
    /// to .local/share under the home folder, so "relative/data" does not end up under the working
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/.data", "/home/ana/.data/veyra")]
    [InlineData(null, "/home/ana/.local/share/veyra")]
    [InlineData("", "/home/ana/.local/share/veyra")]
    [InlineData("relative/data", "/home/ana/.local/share/veyra")]
    public void The_folder_follows_the_data_home_variable_when_it_is_absolute(string? dataHome, string expected)
    {
        var folder = PreferenceFolder.Resolve(name => name == "XDG_DATA_HOME" ? dataHome : null, "/home/ana");

        Assert.Equal(expected, folder);
    }

    /// <summary>Each system keeps the game's data in its own place; the data-home variable matters on Linux only.</summary>
    [Theory]
    [InlineData("LINUX", "/home/ana/.data/veyra")]
    [InlineData("WINDOWS", "/users/ana/AppData/Roaming/veyra")]
    [InlineData("OSX", "/home/ana/Library/Application Support/veyra")]
    public void Each_system_has_its_own_place_for_the_folder(string system, string expected)
    {
        // The lookup answers with the same path for any variable name and on each system, so the
        // Windows and macOS rows also prove that it is ignored there. Windows builds on the last
        // argument, macOS on the home folder.
        var folder = PreferenceFolder.For(System.Runtime.InteropServices.OSPlatform.Create(system), _ => "/home/ana/.data", "/home/ana", "/users/ana/AppData/Roaming");

        // Joining paths on Windows puts in backslashes; turning them round lets one expected text
        // hold wherever the tests run.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
