using System;
using System.IO;
using PivotBlocks.Platform;

namespace PivotBlocks.Desktop;

/// <summary>
/// The folders the command line asks the game to write into, made and tried at launch: a folder that
/// cannot be written ends the launch at once with one line, instead of a screenshot or a picture that
/// silently fails to appear minutes later.
/// </summary>
public static class OutputPaths
{
    /// <summary>The longest reason, from the system, that a line passes on.</summary>
    private const int MaxReasonChars = 120;

    /// <summary>Makes <paramref name="dir"/> (and the folders above it) if it is not there, and writes a file into it and removes it.</summary>
    /// <returns>Why it cannot be written, in one line naming <paramref name="option"/>; null when it can.</returns>
    public static string? PrepareFolder(string option, string dir)
    {
        string full = dir;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"{option}: {QuotedText.Of(dir)} is not a path: {Reason(e, dir)}";
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: the folder {QuotedText.Of(full)} cannot be made: {FileInTheWay(full) ?? Reason(e, full)}";
        }
        string probe = Path.Combine(full, ".pivotblocks-write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: the folder {QuotedText.Of(full)} cannot be written: {Reason(e, probe)}";
        }
    }

    /// <summary>Prepares the folder of <paramref name="file"/> (see <see cref="PrepareFolder"/>); the file itself must not be a folder.</summary>
    public static string? PrepareFileFolder(string option, string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"{option}: {QuotedText.Of(file)} is not a path: {Reason(e, file)}";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(file))
        {
            return $"{option}: {QuotedText.Of(full)} is a folder; give a file name in it";
        }
        return PrepareFolder(option, Path.GetDirectoryName(full) ?? full);
    }

    /// <summary>A file where a folder of the path should be.</summary>
    private static string? FileInTheWay(string full)
    {
        for (string? up = full; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"{QuotedText.Of(up)} is a file, not a folder";
            }
        }
        return null;
    }

    /// <summary>What the system said, on one short line, without the path (the line has quoted it already).</summary>
    private static string Reason(Exception e, string path)
    {
        string said = e is UnauthorizedAccessException ? "permission denied" : e.Message.Replace(path, "it", StringComparison.Ordinal).ReplaceLineEndings(" ");
        return said.Length <= MaxReasonChars ? said : said[..MaxReasonChars] + "...";
    }
}
