namespace Larkspoke.Veyra.Tests;

/// <summary>The public methods of the game that nothing in the game calls stay a known, shrinking list.</summary>
public sealed class DeadWiringTests
{
    /// <summary>
    /// Methods no caller in the game reaches yet. Wire one where play should reach it, or remove it, and take it
    /// off this list; a new method belongs here only with a caller on the way.
    /// </summary>
    private static readonly string[] KnownUnwired =
    [
        "AdditiveSceneLoader.IsBusy",
        "AirshipSceneLoader.ShowSkipButtonOnTouch",
        "CheckpointManager.ClearEnemies",
        "CheckpointManager.GetLatestCheckpoint",
        "ClickManager.DoubleClick",
        "CutscenePlayer.DisableCutscenePlayer",
        "DialogManager.CreateNewDialogSequence",
        "DialogSequence.AddDialogElement",
        "DialogSequence.UpdateCurrentDialogueElementInSoByIndex",
        "EndingSlide.ShowEndingSlideDelay",
        "EnemyManager.GetEnemy",
        "EnemyManager.RemoveEnemy",
        "ExteriorShipSystemsAndCameras.LoadLevelDelay",
        "GameManager.PauseGame",
        "GameManager.ResumeGame",
        "GuideNPC.PlayerCloserThanGuide",
        "GuideNPC.PlayerLeftBehind",
        "HateBoss.HideMarkerDelay",
        "HeroToolContainer.CreateHeroPoint",
        "HeroToolContainer.RemoveLastHeroPoint",
        "HeroToolContainer.RemoveMission",
        "Invoker.RealDeltaTime",
        "KeyActions.ActionFor",
        "MissionsHUD.RemoveCurrentMissionTarget",
        "NPCManager.GetNPC",
        "NPCManager.GetNPCById",
        "NPCSlothDeathAnimation.SwitchToRootMotion",
        "PlayerActions.CustomAutoPosition",
        "PlayerAnimationController.GetMovementState",
        "PlayerRespawner.ChestEffect",
        "PlayerRespawner.ResetPlayerOnRespawn",
        "PlayerRespawner.SpotlightEffect",
        "PlayerUIController.HideSpecialButton",
        "SingleAnimationNPC.ChangeToAnimationInstant",
        "SlothBoss.BaseBanishDelayed",
        "SlothBoss.EnableNavMesh",
        "SlothBoss.InitiaeFirstStage",
        "SlothBoss.ThroneJumpEvent0",
        "SlothBoss.ThroneJumpEvent1",
        "StrenghtAbilitySpawner.ForcePushCooldown",
        "StrenghtAbilitySpawner.ResetPowerLeapCooldown",
        "ToggleSwitch.ChangeTogglePosition",
    ];

    [Fact]
    public void No_public_method_of_the_game_is_left_to_tests_alone_beyond_the_known_list()
    {
        var found = DeadWiring.Find(GameContent.FindRepository(AppContext.BaseDirectory)!);

        found.ExceptWith(KnownUnwired);

        Assert.True(found.Count == 0, "nothing in src/ or content/ calls: " + string.Join(", ", found));
    }
}
