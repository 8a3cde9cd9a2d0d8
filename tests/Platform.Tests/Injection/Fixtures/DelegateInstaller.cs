using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>An installer written inline by a test, under the name a scene would use.</summary>
public sealed class DelegateInstaller : Installer
{
    private readonly string _name;
    private readonly Action<DiContainer> _install;

    public DelegateInstaller(string name, Action<DiContainer> install)
    {
        _name = name;
        _install = install;
    }

    public override string Name => _name;

    public override void InstallBindings(DiContainer container) => _install(container);
}
