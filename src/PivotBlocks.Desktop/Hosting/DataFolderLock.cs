using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// One writer for one data folder: an exclusive lock (flock) on <see cref="FileName"/> in the folder, held
/// as long as the process lives. The system drops it when the process ends however it ends, a kill or a
/// crash included, so a folder is never left locked. The file itself stays: removing it would let two
/// processes lock two different files of one name.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "pivotblocks.lock";

    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2;
    private const int NonBlocking = 4;
    private const int WouldBlock = 11;
    private const int UserReadWrite = 0x180;

    private IDisposable? _held;

    private DataFolderLock(DataFolderAccess access, IDisposable? held, string? problem)
    {
        Access = access;
        _held = held;
        Problem = problem;
    }

    /// <summary>Whether this process may write the folder.</summary>
    public DataFolderAccess Access { get; }

    /// <summary>Why the folder is not locked, for the log; null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>Locks <paramref name="directory"/>, making it first: held, in use by another process, or not lockable.</summary>
    public static DataFolderLock Take(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Nothing can be written there by anyone: the settings store finds so and says so.
            return new DataFolderLock(DataFolderAccess.Write, null, $"Data folder {directory} cannot be made ({e.Message})");
        }
        if (OperatingSystem.IsWindows())
        {
            return TakeWithFileShare(path);
        }
        int fd = Open(path, ReadWrite | Create | CloseOnExec, UserReadWrite);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // Writes may still work (the lock file alone is refused): the game saves, unguarded.
            return new DataFolderLock(DataFolderAccess.Write, null, $"Data folder {directory} not locked ({Marshal.GetPInvokeErrorMessage(error)}): a second copy of the game would not be kept from writing it");
        }
        var file = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, Exclusive | NonBlocking) == 0)
        {
            return new DataFolderLock(DataFolderAccess.Write, file, null);
        }
        int why = Marshal.GetLastPInvokeError();
        file.Dispose();
        return why == WouldBlock
            ? new DataFolderLock(DataFolderAccess.ReadOnly, null, $"Another copy of the game is using the data folder {directory}: this one reads its settings and saves nothing")
            : new DataFolderLock(DataFolderAccess.Write, null, $"Data folder {directory} not locked ({Marshal.GetPInvokeErrorMessage(why)}): a second copy of the game would not be kept from writing it");
    }

    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }

    private static DataFolderLock TakeWithFileShare(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(DataFolderAccess.Write, stream, null);
        }
        catch (IOException)
        {
            return new DataFolderLock(DataFolderAccess.ReadOnly, null, $"Another copy of the game is using the data folder {Path.GetDirectoryName(path)}: this one reads its settings and saves nothing");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(DataFolderAccess.Write, null, $"Data folder not locked ({e.Message})");
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
