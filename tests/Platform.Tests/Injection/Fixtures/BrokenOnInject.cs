using Veyra.Platform.Injection;

namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>Fails in its injection callback, deep in a method of its own.</summary>
public sealed class BrokenOnInject : Component, IInjectable
{
    public void OnInject() => ReadTuning();

    private static void ReadTuning() => throw new InvalidOperationException("the tuning table is empty");
}
