using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Switches the menu's touch layout on before the first frame; the desktop layout stays as placed.</summary>
public sealed class MainMenuCanvas : Component
{
    public SceneObject? menuPC;
    public SceneObject? menuMobile;

    protected override void OnStart() => menuMobile?.SetActive(true);
}
