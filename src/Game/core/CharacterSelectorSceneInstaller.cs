using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>The character creator binds nothing: its screen talks only to project services.</summary>
public sealed class CharacterSelectorSceneInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
    }
}
