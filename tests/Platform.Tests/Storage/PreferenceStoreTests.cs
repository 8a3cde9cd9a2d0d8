using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Veyra.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => new(_folder.Path, _log);

    private string PrefsPath => _folder.File(PreferenceStore.FileName);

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
        Assert.Equal(0, store.GetInt("IsBoy"));
        store.SetFloat("Other", 2f);
        store.Save();

        store.DeleteAll();
        store.Save();

        var reopened = Open();
        Assert.False(reopened.HasKey("IsBoy"));
        Assert.False(reopened.HasKey("Other"));
    }

    public static TheoryData<string> BrokenFiles => new()
    {
        "{ \"MusicVolume\": { \"float\": 0.5 ",
        "not json at all",
        "",
        "[1, 2, 3]",
        "{ \"MusicVolume\": 0.5 }",
        "{ \"MusicVolume\": { \"float\": \"loud\" } }",
        "{ \"LaunchCounter\": { \"int\": 1.5 } }",
        "{ \"LaunchCounter\": { \"long\": 1 } }",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_corrupt_file_reads_as_defaults_is_kept_aside_with_one_error_and_the_next_save_works(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey("MusicVolume"));
        Assert.Equal(1f, store.GetFloat("MusicVolume", 1f));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.False(File.Exists(PrefsPath));

        store.SetFloat("MusicVolume", 0.25f);
        Assert.True(store.Save());
        Assert.Equal(0.25f, Open().GetFloat("MusicVolume"));
        Assert.Single(_log.Errors);
    }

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
        store.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        var reopened = new PreferenceStore(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("LaunchCounter"));
        Assert.Equal("Level_1_Development", reopened.GetString("LastLevelPlayed"));
        Assert.Contains("power cut", Assert.Single(_log.Errors));
        Assert.True(store.HasUnsavedChanges);

        store.BeforeReplace = null;
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("LaunchCounter"));
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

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
        public PreferenceStore? Store;

        protected internal override void OnApplicationQuit() => Store!.SetFloat("MusicVolume", 0.4f);
    }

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
        var folder = PreferenceFolder.For(System.Runtime.InteropServices.OSPlatform.Create(system), _ => "/home/ana/.data", "/home/ana", "/users/ana/AppData/Roaming");

        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
