namespace Veyra.Tools;

/// <summary>What a headless play of a scene leaves behind: how long it ran, every error line it logged, the hero and every enemy, and
/// each ability that took effect with the energy the uses spent in all, where the level's mission chain stands and the dialog line on
/// screen at the end, the hero's deaths and revivals, how an autoplayed run ended, how low the hero got against the falling zones,
/// what the interface has selected, where the hero's camera stood, the hero's HUD, each boss's fight, the obstacle minions' obstacles
/// and the villagers freed from banished minions; the NPCs, the mentors' demonstrations, the abilities the hero has unlocked, the
/// three ability buttons, the cutscenes it played, and how the talking mouths followed their voices.</summary>
public sealed record PlayReport(
    string Scene,
    string Script,
    long Frames,
    double GameTime,
    double RealTime,
    int Objects,
    IReadOnlyList<string> Errors,
    PlayHeroReport? Hero = null,
    IReadOnlyList<PlayEnemyReport>? Enemies = null,
    float EnergySpent = 0,
    IReadOnlyList<PlayAbilityUse>? AbilityUses = null,
    PlayMissionReport? Missions = null,
    PlayDialogReport? Dialog = null,
    PlayRespawnReport? Respawn = null,
    PlayAutoplayReport? Autoplay = null,
    PlayFloorReport? Floor = null,
    PlayUiReport? Ui = null,
    PlayCameraReport? Camera = null,
    PlayHudReport? Hud = null,
    IReadOnlyList<PlayBossReport>? Bosses = null,
    IReadOnlyList<PlayObstacleReport>? Obstacles = null,
    IReadOnlyList<PlayVillagerReport>? Villagers = null,
    IReadOnlyList<PlayNpcReport>? Npcs = null,
    IReadOnlyList<PlayDemonstration>? Demonstrations = null,
    IReadOnlyList<string>? UnlockedAbilities = null,
    IReadOnlyList<PlayButtonReport>? Buttons = null,
    IReadOnlyList<PlayCutscene>? Cutscenes = null,
    IReadOnlyList<PlayMouthReport>? Mouths = null);
