namespace Veyra.Platform.Injection;

/// <summary>Declares a context's bindings, in the order they should be made.</summary>
public abstract class Installer
{
    public abstract void InstallBindings(DiContainer container);
}
