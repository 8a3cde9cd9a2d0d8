namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    /// <summary>The objective line and the mission arrows.</summary>
    public MissionsHUD? missionsHUD;

    /// <summary>Shows or hides the mission HUD alone; a dialog that wants the screen to itself hides it while it runs.</summary>
    public void ToggleMissionHud(bool isActive)
    {
        if (missionsHUD is { IsAlive: true } hud)
        {
            hud.SceneObject.SetActive(isActive);
        }
    }
}
