/*
 * Pins how DataManager writes and reads its single state file: replacing a save, the exact bytes,
 * a missing file and damaged contents. Each test case gets its own temporary folder and log, so
 * cases cannot see each other's files. Failed loads do not throw here: a missing file gives an
 * empty state and a damaged one gives null, each with a logged error.
 */
using System.Numerics;
using Veyra.Platform.Diagnostics;

namespace Larkspoke.Veyra.Tests;

public sealed class DataManagerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "veyra-save-tests-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly DataManager _data;

    public DataManagerTests()
    {
        _data = new DataManager(_folder, _log);
    }

    public void Dispose()
    {
        // A test that never saves may leave no folder behind, and Directory.Delete throws when the
        // folder is missing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_saved_state_loads_back_and_a_second_save_replaces_it()
    {
        Assert.False(_data.HasSavedState());
        Assert.True(_data.SaveState(new SaveData("Level_1_Development", new Vector3(1.5f, -2f, 300.25f))));
        Assert.True(_data.SaveState(new SaveData("Łąka_2", new Vector3(-0f, float.MaxValue, 4f))));

        var loaded = _data.LoadState();

        Assert.NotNull(loaded);
        Assert.Equal("Łąka_2", loaded.currentLevel);
        Assert.Equal([-0f, float.MaxValue, 4f], loaded.playersPosition);
        Assert.Equal(Path.Combine(_folder, "gameState.fun"), _data.GetFilePath());
        // Replacing the first save must leave one file in the folder, with no temporary or backup
        // copy beside it.
        Assert.Equal(["gameState.fun"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_file_layout_is_our_own_fixed_one()
    {
        _data.SaveState(new SaveData("L1", new Vector3(1f, 2f, 3f)));

        // Integers are little-endian and four bytes long: the format number 1, the name length 2
        // and the coordinate count 3. The floats are too, so 1f, which is 0x3F800000, appears as
        // 0, 0, 0x80, 0x3F.
        byte[] expected =
        [
            (byte)'V', (byte)'S', (byte)'A', (byte)'V', 1, 0, 0, 0,
            2, 0, 0, 0, (byte)'L', (byte)'1',
            3, 0, 0, 0, 0, 0, 0x80, 0x3F, 0, 0, 0, 0x40, 0, 0, 0x40, 0x40,
        ];
        Assert.Equal(expected, File.ReadAllBytes(_data.GetFilePath()));
    }

    [Fact]
    public void Loading_without_a_file_logs_the_missing_file_and_gives_an_empty_state_without_making_a_file()
    {
        var loaded = _data.LoadState();

        Assert.NotNull(loaded);
        Assert.Equal("", loaded.currentLevel);
        Assert.Equal(["Saved file not found or deleted! Creating empty save file."], _log.Errors);
        Assert.False(_data.FileExists());
    }

    /// <summary>
    /// Each row gets at least as far into the record as the one before. The cut name announces 9
    /// bytes and has 1, the huge length is 0x7FFFFFFF with nothing after it, and the cut position
    /// needs 12 bytes for three floats but has 2.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "another program's file", "{\"currentLevel\":\"Level_1_Development\"}"u8.ToArray() },
        { "a later format", [(byte)'V', (byte)'S', (byte)'A', (byte)'V', 2, 0, 0, 0] },
        { "cut inside the name", [(byte)'V', (byte)'S', (byte)'A', (byte)'V', 1, 0, 0, 0, 9, 0, 0, 0, (byte)'L'] },
        { "a name length of two gigabytes", [(byte)'V', (byte)'S', (byte)'A', (byte)'V', 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F] },
        { "cut inside the position", [(byte)'V', (byte)'S', (byte)'A', (byte)'V', 1, 0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 0, 0, 0] },
        { "bytes after the record", [(byte)'V', (byte)'S', (byte)'A', (byte)'V', 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_loads_as_nothing_and_the_error_names_the_file(string damage, byte[] contents)
    {
        // Nothing has been saved yet, so the folder must be made first, or WriteAllBytes throws.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(_data.GetFilePath(), contents);

        Assert.True(_data.LoadState() is null, damage);
        var error = Assert.Single(_log.Errors);
        // Only the start of the message is fixed, so the reason after the colon may differ from
        // one kind of damage to another.
        Assert.StartsWith(_data.GetFilePath() + " holds no saved state: ", error);
    }
}
