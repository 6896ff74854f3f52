using System;
using System.IO;
using System.Security;

namespace PivotBlocks.Platform.Files;

/// <summary>
/// Writes a file whole or not at all: into a temporary file beside it, on disk, then renamed over it, so
/// that a crash or a power cut leaves either the old file or the new one, never a part.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="path"/> through <paramref name="temporaryPath"/>,
    /// making the folder if need be. A failure throws (see <see cref="IsFileError"/>) and may leave the
    /// temporary file behind for the caller to remove.
    /// </summary>
    public static void Write(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using (var fs = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            // On disk before the rename: a power cut must never leave a renamed but empty file.
            fs.Flush(flushToDisk: true);
        }
        File.Move(temporaryPath, path, overwrite: true);
    }

    /// <summary>Whether <paramref name="e"/> is what a file operation throws when the file system says no.</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
