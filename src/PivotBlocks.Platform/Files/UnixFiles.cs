using System;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PivotBlocks.Platform.Files;

/// <summary>
/// The few calls of the C library that the runtime does not offer: an open that never waits (a FIFO would
/// hold the launch until something wrote into it) and the kind and size of a file, from its path and from
/// an open descriptor. Linux only; the values are those of the kernel's generic ABI (x86-64 and arm64).
/// </summary>
internal static partial class UnixFiles
{
    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int TypeMask = 0xF000;

    /// <summary>The kind and size of what <paramref name="path"/> names, links followed; the error number when it cannot be told.</summary>
    public static int Stat(string path, out FileKind kind, out long size) => Statx(AtCurrentFolder, path, 0, out kind, out size);

    /// <summary>The kind and size of an open file.</summary>
    public static int Stat(SafeFileHandle file, out FileKind kind, out long size)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            return Statx((int)file.DangerousGetHandle(), "", AtEmptyPath, out kind, out size);
        }
        finally
        {
            if (added)
            {
                file.DangerousRelease();
            }
        }
    }

    /// <summary>Opens <paramref name="path"/> for reading without waiting for a writer; null and the error number when it cannot be.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int error)
    {
        int fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec | OpenNoControllingTerminal);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        error = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The system's text for an error number.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static int Statx(int folder, string path, int flags, out FileKind kind, out long size)
    {
        Span<byte> data = stackalloc byte[StatxSize];
        if (StatxCall(folder, path, flags, WantTypeAndSize, ref MemoryMarshal.GetReference(data)) != 0)
        {
            kind = FileKind.Other;
            size = 0;
            return Marshal.GetLastPInvokeError();
        }
        int type = MemoryMarshal.Read<ushort>(data[StatxModeOffset..]) & TypeMask;
        kind = type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        size = (long)MemoryMarshal.Read<ulong>(data[StatxSizeOffset..]);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxCall(int folder, string path, int flags, uint mask, ref byte buffer);
}
