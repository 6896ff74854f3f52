using System.Diagnostics;
using System.IO;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>Things that can stand where the game expects one of its files: a FIFO, links to endless devices.</summary>
public static class SpecialFiles
{
    /// <summary>Kinds a test can ask for by name, each made at a path by <see cref="Make"/>.</summary>
    public static readonly string[] Kinds = ["fifo", "link to /dev/zero", "link to /dev/urandom", "folder"];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new System.ArgumentException("No such kind: " + kind, nameof(kind));
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new IOException("mkfifo failed for " + path);
        }
    }
}
