/*
 * Holds compile-time constants grouped by use in nested static classes, with no state and no
 * set-up call needed before reading them. Scene names are the one group with logic: Of turns a
 * Scenes value into the name the scene loader takes. GameManager.LoadNextLevel, for example,
 * passes Level2 through it and loads "Level_2_Blockout". It checks Enum.IsDefined first, because
 * Of throws on a value it has no case for, whereas GameManager.GetNextLevelName falls back to the
 * menu.
 */
namespace Larkspoke.Veyra;

/// <summary>
/// Names the game's code and content share: animator parameters, preference keys, scene names.
/// The strings are exact and case-sensitive; content and stored preferences depend on them.
/// </summary>
public static class Consts
{
    /// <summary>
    /// VillageBoss builds its parameter from its own "ForwardSpeed" literal, so changing that
    /// string here does not change it there.
    /// </summary>
    public static class AnimatorParameters
    {
        public const string Idle = "Idle";
        public const string Walk = "Walk";
        public const string Attack = "Attack";
        public const string Hit = "Hit";
        public const string HorizontalSpeed = "HorizontalSpeed";
        public const string VerticalSpeed = "VerticalSpeed";
        public const string ForwardSpeed = "ForwardSpeed";
        public const string Death = "Death";
        public const string Knock = "Knock";
        /// <summary>
        /// The string differs from the constant's name, so nameof(Blind) would not give the
        /// parameter's name.
        /// </summary>
        public const string Blind = "Blinded";
        /// <summary>
        /// Differs from Banished by its ending only; the two are separate names and cannot stand in
        /// for each other.
        /// </summary>
        public const string Banish = "Banish";
        public const string Banished = "Banished";
        public const string Reset = "Reset";
        public const string Grounded = "Grounded";
        public const string TurnRight = "TurnRight";
        public const string TurnLeft = "TurnLeft";
        public const string StopRotation = "StopRotation";
        public const string Meditate = "Meditate";
        public const string Pickup = "Pickup";
        public const string Jump = "Jump";
        public const string JumpAndFall = "JumpAndFall";
        public const string IsAttacking = "IsAttacking";
        public const string Roll = "Roll";
        /// <summary>
        /// The word order is reversed in the string, "TouchFingers"; search content for that
        /// spelling.
        /// </summary>
        public const string FingerTouch = "TouchFingers";
    }

    /// <summary>
    /// A constant here can be renamed freely, but a changed string no longer matches values saved
    /// under the old one.
    /// </summary>
    public static class AppStorageKeys
    {
        public const string MusicVolume = "MusicVolume";
        public const string SoundVolume = "SoundVolume";
        public const string DialogsVolume = "DialogsVolume";
        public const string MasterVolume = "MasterVolume";
        public const string LaunchCounter = "LaunchCounter";
        public const string CrystalsCollected = "CrystalsCollected";
        public const string CompletedLevels = "CompletedLevels";
        public const string BonusHealth = "BonusHealth";
        public const string BonusEnergy = "BonusEnergy";
        public const string Checkpoint = "Checkpoint";
        public const string LastLevelPlayed = "LastLevelPlayed";
        public const string LastShipInteriorSetup = "LastShipInteriorSetup";
        public const string TutorialShowed = "TutorialShowed";
        public const string MouseSensitivity = "MouseSensitivity";
        public const string SubtitlesVisibility = "SubtitlesVisibility";
        public const string ReceivedBonuses = "ReceivedBonuses";
        public const string MonksBonus = "MonksBonus";
        public const string GamepadXSensitivity = "GamepadXSensitivity";
        public const string GamepadYSensitivity = "GamepadYSensitivity";
    }

    /// <summary>
    /// GameManager compares the current scene with ShipInterior before storing the hub's set-up; if
    /// that string stopped matching the scene, the hub would overwrite the set-up on its own
    /// creation.
    /// </summary>
    public static class SceneNames
    {
        public const string Menu = "MainMenu";
        /// <summary>
        /// Ends in "_Development" where levels 2 and 3 end in "_Blockout", so a name cannot be
        /// built from the level number.
        /// </summary>
        public const string Level1 = "Level_1_Development";
        public const string Level2 = "Level_2_Blockout";
        public const string Level3 = "Level_3_Blockout";
        public const string ShipInterior = "ShipInterior";
        public const string CharacterCreator = "CharacterCreator";

        /// <summary>Spelled as the scene file is named; levels 2 and 3 differ in form.</summary>
        public const string Level1Environment = "Level_1_Enviroment";
        public const string Level2Environment = "Level_2_Environment";
        public const string Level3Environment = "Level_3_Environment";

        /// <summary>The scene name of a <see cref="global::Scenes"/> value.</summary>
        public static string Of(global::Scenes scene) => scene switch
        {
            global::Scenes.Menu => Menu,
            global::Scenes.Level1 => Level1,
            global::Scenes.Level2 => Level2,
            global::Scenes.Level3 => Level3,
            global::Scenes.ShipInterior => ShipInterior,
            _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, "no scene has this number"),
        };
    }

    /// <summary>
    /// GameContent.Open registers the loading scene as required, separately from the scenes listed
    /// in SceneCatalogue.
    /// </summary>
    public static class AppSettings
    {
        /// <summary>The scene that shows the loading screen.</summary>
        public const string LoadingLevel = "LoadingScene";
    }

    public static class Values
    {
        /// <summary>The distance the mission HUD uses.</summary>
        public const int MissionHUDDistance = 20;
    }
}
