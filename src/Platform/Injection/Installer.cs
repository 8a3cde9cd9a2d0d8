namespace Veyra.Platform.Injection;

/// <summary>Declares a context's bindings, in the order they are made. Runs once each time its context is built.</summary>
public abstract class Installer
{
    public abstract void InstallBindings(DiContainer container);

    /// <summary>The name scenes use to ask for the installer, and that messages show.</summary>
    public virtual string Name => GetType().Name;
}
