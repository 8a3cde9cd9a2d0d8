using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Veyra.Platform.Audio;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// The Linux sound library prints a screen of errors to the terminal while the sound device is probed on a machine
/// without a sound card. Before the probe its error printer is replaced by one that says nothing; the game itself
/// reports in one line when it falls back to silence. Where the library is not installed there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    private static bool _done;

    public static void Quiet()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        if (!NativeLibrary.TryLoad(Library, out var handle) || !NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var setter))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setter)(&SayNothing);
    }

    // The library's printer takes a format and its arguments after these; the arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void SayNothing(nint file, int line, nint function, int error, nint format)
    {
    }
}
