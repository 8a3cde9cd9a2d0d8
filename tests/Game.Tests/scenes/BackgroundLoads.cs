using Veyra.Platform.Hosting;

namespace Larkspoke.Veyra.Tests;

/// <summary>Scenes are read on a worker in real time while the host's frames are not; waiting for a load has to give the worker time.</summary>
public static class BackgroundLoads
{
    /// <summary>Steps frames until <paramref name="condition"/> holds, letting the worker run after each frame that finds it unmet.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
