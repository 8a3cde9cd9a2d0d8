using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>The main menu's screen, bound from the scene even while its object starts hidden.</summary>
public sealed class MainMenuInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindInScene<MainMenuUI>(includeInactive: true).Eager();
    }
}
