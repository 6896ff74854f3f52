using System;
using System.Runtime.InteropServices;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The user's home folder as the system's user database has it (getpwuid_r of the real user), for when
/// HOME is unset, empty or relative. Unix only; elsewhere, and when the user has no entry, there is none.
/// </summary>
public static partial class UserDatabase
{
    private const int RangeError = 34;

    /// <summary>The home folder of the user running the game, or null when the database has none.</summary>
    public static string? Home()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            uint uid = GetUid();
            for (int size = 4096; size <= 1 << 20; size *= 4)
            {
                nint buffer = Marshal.AllocHGlobal(size);
                try
                {
                    int error = GetPwUidR(uid, out Passwd entry, buffer, (nuint)size, out nint result);
                    if (error == RangeError)
                    {
                        continue;
                    }
                    return error == 0 && result != 0 ? Marshal.PtrToStringUTF8(entry.Dir) : null;
                }
                finally
                {
                    Marshal.FreeHGlobal(buffer);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask.
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "getpwuid_r")]
    private static partial int GetPwUidR(uint uid, out Passwd entry, nint buffer, nuint size, out nint result);

    /// <summary>struct passwd: its strings point into the buffer given with it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public nint Name;
        public nint Password;
        public uint Uid;
        public uint Gid;
        public nint Gecos;
        public nint Dir;
        public nint Shell;
    }
}
