using System;
using System.IO;
using System.Security;
using Microsoft.Win32.SafeHandles;

namespace PivotBlocks.Platform.Files;

/// <summary>
/// The one way to read the files found at start (settings, a window's geometry, baked pictures): only a
/// regular file is read, a link is followed to one, and nothing else is even opened (a FIFO would hold
/// the launch until something wrote into it, a link to a device would never end); the open never waits,
/// and the kind is checked again on what was opened, so a file swapped in between is caught too. A file
/// larger than its limit (what the game writes, with room to spare) is not read beyond it. Nothing here
/// throws for a file's sake: every outcome is a <see cref="FileRead"/>.
/// </summary>
public static class RegularFile
{
    /// <summary>The limit for the small settings files the game reads (its JSON files are a few kilobytes at most).</summary>
    public const int SmallFileBytes = 64 * 1024;

    /// <summary>
    /// The text of <paramref name="path"/> (UTF-8, a byte order mark passed over) for a reader that handles
    /// file errors as exceptions: what <see cref="Read"/> refuses or cannot read throws an
    /// <see cref="IOException"/> (a <see cref="FileNotFoundException"/> when there is no file) that says why.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        FileRead read = Read(path, maxBytes);
        return read.Status switch
        {
            FileReadStatus.Read => System.Text.Encoding.UTF8.GetString(read.Bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? read.Bytes.AsSpan(3) : read.Bytes),
            FileReadStatus.Missing => throw new FileNotFoundException(read.Problem, path),
            _ => throw new IOException(read.Problem),
        };
    }

    /// <summary>Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileRead Read(string path, int maxBytes)
    {
        FileStream? stream = OpenRead(path, maxBytes, out FileRead? failure, allowTooLarge: true);
        if (stream is null)
        {
            return failure!;
        }
        using (stream)
        {
            try
            {
                // One byte past the limit tells a file that grew beyond it since its size was read.
                byte[] buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(0, stream.Length) + 1)];
                int total = 0;
                while (total < buffer.Length)
                {
                    int n = stream.Read(buffer, total, buffer.Length - total);
                    if (n == 0)
                    {
                        break;
                    }
                    total += n;
                    if (total == buffer.Length && total <= maxBytes)
                    {
                        // Longer than its size said: make room up to the limit.
                        Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                    }
                }
                if (total > maxBytes)
                {
                    return new FileRead(FileReadStatus.TooLarge, buffer.AsSpan(0, maxBytes).ToArray(), TooLarge(maxBytes));
                }
                return new FileRead(FileReadStatus.Read, total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray(), null);
            }
            catch (Exception e) when (IsFileError(e))
            {
                return new FileRead(FileReadStatus.Unreadable, [], e.Message);
            }
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file of at most <paramref name="maxBytes"/>
    /// bytes; otherwise null, with what was wrong in <paramref name="failure"/>.
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The largest size read.</param>
    /// <param name="failure">What was wrong, when null is returned.</param>
    /// <param name="bufferSize">The stream's buffer: none for reads of whole blocks, some for many small reads.</param>
    public static FileStream? OpenRead(string path, long maxBytes, out FileRead? failure, int bufferSize = 0) =>
        OpenRead(path, maxBytes, out failure, allowTooLarge: false, bufferSize);

    private static FileStream? OpenRead(string path, long maxBytes, out FileRead? failure, bool allowTooLarge, int bufferSize = 0)
    {
        failure = null;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    return OpenOnLinux(path, maxBytes, allowTooLarge, bufferSize, out failure);
                }
                catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
                {
                    // A C library older than statx (glibc 2.28): the runtime's own look at the file.
                }
            }
            return OpenElsewhere(path, maxBytes, allowTooLarge, bufferSize, out failure);
        }
        catch (Exception e) when (IsFileError(e))
        {
            failure = e is FileNotFoundException or DirectoryNotFoundException
                ? new FileRead(FileReadStatus.Missing, [], e.Message)
                : new FileRead(FileReadStatus.Unreadable, [], e.Message);
            return null;
        }
    }

    private static FileStream? OpenOnLinux(string path, long maxBytes, bool allowTooLarge, int bufferSize, out FileRead? failure)
    {
        // Looked at before it is opened: a device is not opened at all.
        int error = UnixFiles.Stat(path, out FileKind kind, out long size);
        if (error != 0)
        {
            failure = Failure(error);
            return null;
        }
        if (Refuse(kind, size, maxBytes, allowTooLarge, out failure))
        {
            return null;
        }
        SafeFileHandle? handle = UnixFiles.OpenForReading(path, out error);
        if (handle is null)
        {
            failure = Failure(error);
            return null;
        }
        // And again what was opened, which may not be what was looked at.
        error = UnixFiles.Stat(handle, out kind, out size);
        if (error != 0 || Refuse(kind, size, maxBytes, allowTooLarge, out failure))
        {
            failure ??= Failure(error);
            handle.Dispose();
            return null;
        }
        return new FileStream(handle, FileAccess.Read, bufferSize);
    }

    private static FileStream? OpenElsewhere(string path, long maxBytes, bool allowTooLarge, int bufferSize, out FileRead? failure)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            failure = new FileRead(FileReadStatus.NotRegular, [], Kind(FileKind.Folder));
            return null;
        }
        if (!info.Exists)
        {
            failure = new FileRead(FileReadStatus.Missing, [], "no such file");
            return null;
        }
        if (Refuse(FileKind.Regular, info.Length, maxBytes, allowTooLarge, out failure))
        {
            return null;
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize);
    }

    private static bool Refuse(FileKind kind, long size, long maxBytes, bool allowTooLarge, out FileRead? failure)
    {
        if (kind != FileKind.Regular)
        {
            failure = new FileRead(FileReadStatus.NotRegular, [], Kind(kind));
            return true;
        }
        if (size > maxBytes && !allowTooLarge)
        {
            failure = new FileRead(FileReadStatus.TooLarge, [], TooLarge(maxBytes));
            return true;
        }
        failure = null;
        return false;
    }

    private static FileRead Failure(int error)
    {
        const int NoSuchEntry = 2, NotAFolder = 20;
        FileReadStatus status = error is NoSuchEntry or NotAFolder ? FileReadStatus.Missing : FileReadStatus.Unreadable;
        return new FileRead(status, [], UnixFiles.Describe(error));
    }

    private static string Kind(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder, not a regular file",
        FileKind.Fifo => "a FIFO, not a regular file",
        FileKind.Device => "a device, not a regular file",
        FileKind.Socket => "a socket, not a regular file",
        _ => "not a regular file",
    };

    private static string TooLarge(long maxBytes) => $"larger than the {maxBytes} bytes such a file may hold";

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
