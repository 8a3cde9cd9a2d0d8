using System.Globalization;
using System.Text.Json;
using Veyra.Platform.Storage;
using Keys = Larkspoke.Veyra.Consts.AppStorageKeys;

namespace Larkspoke.Veyra;

/// <summary>
/// Every persistent setting and bit of progress, one typed property per preference key. Getters never
/// fail: a missing key, or one holding another kind of value, reads as the default. Setters write into
/// the attached store at once; the store reaches the disk when a scene loads and when the game quits.
/// Booleans and string lists use the store's array forms (1/0, and Base64 lengths + '|' + text).
/// </summary>
public static class AppStorage
{
    // These keys have never had a constant of their own; the saves on players' machines use these spellings.
    private const string IsBoyKey = "IsBoy";
    private const string LanguageIndexKey = "LanguageIndex";
    private const string ScreenHeightKey = "ScreenHeight";
    private const string ScreenWidthKey = "ScreenWidth";
    private const string ScreenModeKey = "ScreenMode";
    private const string ScreenResolutionIndexKey = "ScreenResolutionIndex";
    public const string BindingOverridesKey = "BindingOverrides";

    /// <summary>The settings slider's range; a stored sensitivity outside it came from a damaged file.</summary>
    public const float MinMouseSensitivity = 0.01f;
    public const float MaxMouseSensitivity = 100f;

    private static PreferenceStore Store => GameRuntime.Preferences;

    public static float MusicVolume
    {
        get => StoredFloat(Keys.MusicVolume, 1f, 0f, 1f);
        set => Store.SetFloat(Keys.MusicVolume, value);
    }

    public static float MouseSensitivity
    {
        get => StoredFloat(Keys.MouseSensitivity, 50f, MinMouseSensitivity, MaxMouseSensitivity);
        set => Store.SetFloat(Keys.MouseSensitivity, value);
    }

    /// <summary>The pad's look sensitivity across, 1 as shipped.</summary>
    public static float GamepadXSensitivity
    {
        get => Store.GetFloat(Keys.GamepadXSensitivity, 1f);
        set => Store.SetFloat(Keys.GamepadXSensitivity, value);
    }

    /// <summary>The pad's look sensitivity up and down, 1 as shipped.</summary>
    public static float GamepadYSensitivity
    {
        get => Store.GetFloat(Keys.GamepadYSensitivity, 1f);
        set => Store.SetFloat(Keys.GamepadYSensitivity, value);
    }

    /// <summary>1 when subtitles are shown, 0 when hidden.</summary>
    public static int SubtitlesVisibility
    {
        get => Store.GetInt(Keys.SubtitlesVisibility, 1);
        set => Store.SetInt(Keys.SubtitlesVisibility, value);
    }

    public static float SoundVolume
    {
        get => StoredFloat(Keys.SoundVolume, 1f, 0f, 1f);
        set => Store.SetFloat(Keys.SoundVolume, value);
    }

    public static float DialogsVolume
    {
        get => StoredFloat(Keys.DialogsVolume, 1f, 0f, 1f);
        set => Store.SetFloat(Keys.DialogsVolume, value);
    }

    public static float MasterVolume
    {
        get => StoredFloat(Keys.MasterVolume, 1f, 0f, 1f);
        set => Store.SetFloat(Keys.MasterVolume, value);
    }

    /// <summary>How many times the game has started; 0 until the first launch has run.</summary>
    public static int LaunchCounter
    {
        get => Store.GetInt(Keys.LaunchCounter, 0);
        set => Store.SetInt(Keys.LaunchCounter, value);
    }

    /// <summary>Crystals collected and not yet converted into bonuses.</summary>
    public static int CollectedCrystals
    {
        get => Store.GetInt(Keys.CrystalsCollected, 0);
        set => Store.SetInt(Keys.CrystalsCollected, value);
    }

    public static float BonusHealth
    {
        get => StoredFloat(Keys.BonusHealth, 0f, 0f, float.MaxValue);
        set => Store.SetFloat(Keys.BonusHealth, value);
    }

    public static float BonusEnergy
    {
        get => StoredFloat(Keys.BonusEnergy, 0f, 0f, float.MaxValue);
        set => Store.SetFloat(Keys.BonusEnergy, value);
    }

    /// <summary>Scene names of the completed levels, each once. A write with an entry over 255 characters stores nothing.</summary>
    public static string[] CompletedLevels
    {
        get => Store.GetStringArray(Keys.CompletedLevels);
        set => Store.SetStringArray(Keys.CompletedLevels, value);
    }

    /// <summary>The scene name of the last level entered; empty before the first.</summary>
    public static string LastLevelPlayed
    {
        get => Store.GetString(Keys.LastLevelPlayed, "");
        set => Store.SetString(Keys.LastLevelPlayed, value);
    }

    /// <summary>True once any level has been entered: the main menu offers to continue only then.</summary>
    public static bool HasLastLevelPlayed => Store.HasKey(Keys.LastLevelPlayed);

    /// <summary>The arrival or departure the airship hub stages next.</summary>
    public static AirshipInteriorMechanics LastShipInteriorSetup
    {
        get => (AirshipInteriorMechanics)Store.GetInt(Keys.LastShipInteriorSetup, (int)AirshipInteriorMechanics.None);
        set => Store.SetInt(Keys.LastShipInteriorSetup, (int)value);
    }

    /// <summary>The mobile tutorial was shown to its last slide.</summary>
    public static bool TutorialShowed
    {
        get => Store.GetBool(Keys.TutorialShowed, false);
        set => Store.SetBool(Keys.TutorialShowed, value);
    }

    /// <summary>The chosen hero is the boy; false (the girl) until the player picks.</summary>
    public static bool IsBoy
    {
        get => Store.GetBool(IsBoyKey, false);
        set => Store.SetBool(IsBoyKey, value);
    }

    /// <summary>The language column of the dialog tables; nothing in the game changes it.</summary>
    public static Language LanguageIndex => (Language)Store.GetInt(LanguageIndexKey, (int)Language.English);

    /// <summary>Identifiers of the crystal bonuses already granted. A write with an entry over 255 characters stores nothing.</summary>
    public static string[] ReceivedBonuses
    {
        get => Store.GetStringArray(Keys.ReceivedBonuses);
        set => Store.SetStringArray(Keys.ReceivedBonuses, value);
    }

    /// <summary>The scene name of the level whose meditation bonus was granted; empty once a level is completed.</summary>
    public static string MonksBonus
    {
        get => Store.GetString(Keys.MonksBonus, "");
        set => Store.SetString(Keys.MonksBonus, value);
    }

    public static int ScreenHeight
    {
        get => Store.GetInt(ScreenHeightKey, 1080);
        set => Store.SetInt(ScreenHeightKey, value);
    }

    public static int ScreenWidth
    {
        get => Store.GetInt(ScreenWidthKey, 1920);
        set => Store.SetInt(ScreenWidthKey, value);
    }

    /// <summary>The index of the screen-mode choice in the settings menu.</summary>
    public static int ScreenMode
    {
        get => Store.GetInt(ScreenModeKey, 1);
        set => Store.SetInt(ScreenModeKey, value);
    }

    /// <summary>The index of the resolution choice; kept for old saves, nothing writes it.</summary>
    public static int ScreenResolutionIndex => Store.GetInt(ScreenResolutionIndexKey, 2);

    /// <summary>
    /// The checkpoint of the level in progress, stored as JSON. A missing key reads as a fresh record; so
    /// does a stored text that is not a checkpoint, after one logged error, so a damaged save starts the
    /// level over instead of stopping the game.
    /// </summary>
    public static CheckpointData Checkpoint
    {
        get
        {
            var json = Store.GetString(Keys.Checkpoint, CheckpointJson.Write(new CheckpointData()));
            try
            {
                return CheckpointJson.Read(json);
            }
            catch (JsonException exception)
            {
                GameRuntime.Engine.Log.Error($"preference '{Keys.Checkpoint}' holds no checkpoint, starting from a fresh one: {exception.Message}");
                return new CheckpointData();
            }
        }
        set
        {
            // A checkpoint is progress the player has earned: it is on disk before the setter returns.
            Store.SetString(Keys.Checkpoint, CheckpointJson.Write(value));
            Store.Save();
        }
    }

    /// <summary>The keys and buttons the player chose in place of the defaults, as the input layer writes them (JSON); empty for none.</summary>
    public static string BindingOverrides
    {
        get => Store.GetString(BindingOverridesKey, "");
        set => Store.SetString(BindingOverridesKey, value);
    }

    /// <summary>
    /// The stored float when it is a number within <paramref name="min"/>..<paramref name="max"/>. Anything else
    /// (NaN, infinite, a volume of 7) is refused with one line and replaced by the default in the store, so it
    /// never reaches the game and the file mends itself with the next save.
    /// </summary>
    private static float StoredFloat(string key, float defaultValue, float min, float max)
    {
        var value = Store.GetFloat(key, defaultValue);
        if (float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }
        GameRuntime.Engine.Log.Error(string.Create(CultureInfo.InvariantCulture, $"preferences: '{key}' holds {value}, outside {min}..{max}; it reads as {defaultValue}"));
        Store.SetFloat(key, defaultValue);
        return defaultValue;
    }
}
