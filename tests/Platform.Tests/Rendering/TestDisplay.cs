using System.Diagnostics;

namespace Veyra.Platform.Tests.Rendering;

/// <summary>
/// The X display a window test draws on: the session's DISPLAY, or an Xvfb server this test
/// starts on a free display number and stops when disposed.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private readonly Process? _server;

    private readonly int _number;

    private TestDisplay(string name, Process? server, int number = -1)
    {
        Name = name;
        _server = server;
        _number = number;
    }

    public string Name { get; }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? UnavailableReason =>
        !OperatingSystem.IsLinux() ? "window tests run on Linux under X"
        : HasSessionDisplay || FindXvfb() is not null ? null
        : "no DISPLAY is set and no Xvfb binary is on PATH, so the window cannot be opened";

    private static bool HasSessionDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static TestDisplay Open()
    {
        if (HasSessionDisplay)
        {
            return new TestDisplay(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        }
        var xvfb = FindXvfb() ?? throw new InvalidOperationException(UnavailableReason);
        for (var number = 90; number < 190; number++)
        {
            if (!IsFree(number))
            {
                continue;
            }
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            // The socket file appears before the server answers on it; a program that connects in between
            // fails to open its window, so wait until a connection is taken.
            while (!Accepts(socket) && !server.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }
            if (Accepts(socket) && !server.HasExited && OwnsLock(number, server))
            {
                return new TestDisplay($":{number}", server, number);
            }
            // Another run took the number first; try the next one.
            StopServer(server);
        }
        throw new InvalidOperationException("Xvfb did not start on any display from :90 to :189");
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            StopServer(_server);
            // A killed server leaves its lock and socket behind, which would hold the number for good.
            File.Delete($"/tmp/.X{_number}-lock");
            File.Delete($"/tmp/.X11-unix/X{_number}");
        }
    }

    private static void StopServer(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    // A number is free when no live server holds its lock; a lock left by a server that was killed is cleared.
    private static bool IsFree(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return !File.Exists($"/tmp/.X11-unix/X{number}");
        }
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{number}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Another test run may start a server on the same number at the same moment; the lock file names the winner.
    private static bool OwnsLock(int number, Process server)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var pid) && pid == server.Id;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool Accepts(string socketPath)
    {
        if (!File.Exists(socketPath))
        {
            return false;
        }
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            probe.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static string? FindXvfb()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
