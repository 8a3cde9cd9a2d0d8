namespace Larkspoke.Veyra;

/// <summary>
/// Delayed calls in real time, so that menus and notices keep their timing while the game is paused.
/// The calls live with the engine rather than with a scene, so a scene change never silently drops them.
/// </summary>
public static class Invoker
{
    /// <summary>
    /// Runs <paramref name="func"/> once <paramref name="delay"/> real seconds have passed, at the earliest in
    /// the next frame: a call scheduled from inside another one never runs in the same frame.
    /// </summary>
    public static void InvokeDelayed(Invokable func, float delay)
    {
        ArgumentNullException.ThrowIfNull(func);
        GameRuntime.Engine.RealTimeCalls.Schedule(func.Invoke, delay, typeof(Invoker));
    }

    /// <summary>The real time that passed between the last two frames.</summary>
    public static float RealDeltaTime() => GameRuntime.Engine.Time.UnscaledDeltaTime;
}
