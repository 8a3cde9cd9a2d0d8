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

    private static PreferenceStore Store => GameRuntime.Preferences;

    public static float MusicVolume
    {
        get => Store.GetFloat(Keys.MusicVolume, 1f);
        set => Store.SetFloat(Keys.MusicVolume, value);
    }

    public static float MouseSensitivity
    {
        get => Store.GetFloat(Keys.MouseSensitivity, 50f);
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
        get => Store.GetFloat(Keys.SoundVolume, 1f);
        set => Store.SetFloat(Keys.SoundVolume, value);
    }

    public static float DialogsVolume
    {
        get => Store.GetFloat(Keys.DialogsVolume, 1f);
        set => Store.SetFloat(Keys.DialogsVolume, value);
    }

    public static float MasterVolume
    {
        get => Store.GetFloat(Keys.MasterVolume, 1f);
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
        get => Store.GetFloat(Keys.BonusHealth, 0f);
        set => Store.SetFloat(Keys.BonusHealth, value);
    }

    public static float BonusEnergy
    {
        get => Store.GetFloat(Keys.BonusEnergy, 0f);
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
        set => Store.SetString(Keys.Checkpoint, CheckpointJson.Write(value));
    }

    /// <summary>The keys and buttons the player chose in place of the defaults, as the input layer writes them (JSON); empty for none.</summary>
    public static string BindingOverrides
    {
        get => Store.GetString(BindingOverridesKey, "");
        set => Store.SetString(BindingOverridesKey, value);
    }
}
