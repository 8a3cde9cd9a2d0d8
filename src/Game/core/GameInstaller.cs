using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// The services of a story level or the hub, bound in this order. The HUD is made from its template; the
/// checkpoint service gets a new object of its own; the game manager, the ability spawner and unlocker, the pooler,
/// the speed restriction and the list of unique ids are placed in the scene by the level designer; the ability selection
/// menu and the settings panel are part of the HUD.
/// </summary>
public sealed class GameInstaller : Installer
{
    public const string PlayerCanvasPath = "UI/PlayerCanvas";

    public override void InstallBindings(DiContainer container)
    {
        container.BindNew<NPCManager>().Eager();
        container.BindNew<EnemyManager>().Eager();
        container.BindFromTemplate<PlayerUIController>(PlayerCanvasPath).Eager();
        container.BindInScene<EnemiesMarker>(includeInactive: true).Eager();
        container.BindInScene<GameManager>().Eager();
        container.BindInScene<AbilitiesSpawner>().Eager();
        container.BindInScene<AbilitiesUnlocker>().Eager();
        container.BindInScene<MissionsContainer>().Eager();
        BindBanishNPCSpawner(container);
        container.BindInScene<MissionsHUD>(includeInactive: true).Eager();
        container.BindInScene<CommsSystem>(includeInactive: true);
        container.BindInScene<DialogManager>();
        container.BindNewComponent<CheckpointManager>().Eager();
        container.BindInScene<AbilityChangeMenu>().Eager();
        container.BindInScene<ObjectPooler>().Eager();
        container.BindInScene<MovementSpeedRestriction>().Eager();
        container.BindInScene<SettingsMenuUI>().Eager();
        container.BindInScene<UniqueIdsHolder>().Eager();
        container.BindNew<AdditiveSceneManager>().Eager();
        container.BindInScene<AdditiveSceneLoader>().Eager();
    }

    /// <summary>
    /// The freed villagers' spawner the level places; a scene without one (an arena, a test stage) gets an empty one, so its
    /// banished minions leave no villager rather than the scene failing to load.
    /// </summary>
    private static void BindBanishNPCSpawner(DiContainer container)
    {
        if (container.Scene.FindComponent<BanishNPCSpawner>() is null)
        {
            container.BindNewComponent<BanishNPCSpawner>().Eager();
        }
        else
        {
            container.BindInScene<BanishNPCSpawner>().Eager();
        }
    }
}
