using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PivotBlocks.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own errors on standard error while raylib looks for an output:
/// on a machine without a sound card it prints dozens of lines, where the game says one. Linux only;
/// without the library nothing changes.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib))
        {
            return;
        }
        _done = true;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        // The library stays loaded: raylib's audio opens the same one, and the handler lives in it.
    }

    // ALSA's handler takes a format and its arguments (varargs); this one reads none of them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
