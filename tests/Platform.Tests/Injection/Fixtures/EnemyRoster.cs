namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>A scene service that the scene's container disposes when the scene unloads.</summary>
public sealed class EnemyRoster : RecordedService, IRoster, IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
