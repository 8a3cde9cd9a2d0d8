using Veyra.Platform;

namespace Larkspoke.Veyra;

/// <summary>
/// The one engine the game's static helpers (<see cref="Invoker"/>, <see cref="Singleton{T}"/>) reach.
/// The composition root attaches it at start-up; tests attach their headless engine and detach after.
/// </summary>
public static class GameRuntime
{
    private static Engine? s_engine;

    public static bool IsAttached => s_engine is not null;

    public static Engine Engine =>
        s_engine ?? throw new InvalidOperationException("The game's engine is not attached yet; the composition root attaches it at start-up.");

    public static void Attach(Engine engine) => s_engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>Forgets the engine and drops the real-time calls the invoker still holds.</summary>
    public static void Detach()
    {
        s_engine?.RealTimeCalls.CancelAll(typeof(Invoker));
        s_engine = null;
    }
}
