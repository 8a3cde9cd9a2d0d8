using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Veyra.Platform.Input;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// Raylib keeps only whether each mouse button is down, so a click whose press and release both arrive between
/// two frames is lost. Its window layer reports every press to a callback; this hook stands in front of Raylib's
/// own callback, notes each press and hands the event on unchanged. The window layer is built into Raylib's
/// library without exported names, so on Linux the hook finds the callback setter through the library's symbol
/// table, measured against a function the library does export. Elsewhere, or when the library does not match,
/// nothing is hooked and quick clicks stay as Raylib reports them.
/// </summary>
internal static unsafe class RaylibMouseClickHook
{
    private const string SetterName = "glfwSetMouseButtonCallback";

    /// <summary>An exported function of the same library, whose address gives where the library was loaded.</summary>
    private const string AnchorName = "IsMouseButtonDown";

    private const int Press = 1;

    private static readonly bool[] Pressed = new bool[3];

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>Whether the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of Raylib's callback of the open window; returns why not when it cannot.</summary>
    public static bool TryInstall(out string problem)
    {
        problem = "";
        if (Installed)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            problem = "only on Linux";
            return false;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            problem = "no window is open";
            return false;
        }
        if (FindLoadedLibrary() is not { } path)
        {
            problem = "Raylib's library is not mapped";
            return false;
        }
        try
        {
            var symbols = ElfSymbolTable.Read(path, SetterName, AnchorName);
            if (symbols[0] == 0 || symbols[1] == 0)
            {
                problem = "Raylib's library has no symbol table for its window layer";
                return false;
            }
            var anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), AnchorName);
            var loadedAt = anchor - (nint)symbols[1];
            if (loadedAt % Environment.SystemPageSize != 0)
            {
                problem = "Raylib's library does not match its symbol table";
                return false;
            }
            var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (loadedAt + (nint)symbols[0]);
            _raylibCallback = setter(window, &OnMouseButton);
            Installed = true;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            problem = exception.Message;
            return false;
        }
    }

    /// <summary>Marks the buttons pressed since the last call, and forgets them.</summary>
    public static void TakePresses(bool[] into)
    {
        for (var i = 0; i < Pressed.Length && i < into.Length; i++)
        {
            into[i] |= Pressed[i];
            Pressed[i] = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < (uint)Pressed.Length)
        {
            Pressed[button] = true;
        }
        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }

    private static string? FindLoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.AsSpan(at).EndsWith("/libraylib.so", StringComparison.Ordinal))
            {
                return line[at..];
            }
        }
        return null;
    }
}
