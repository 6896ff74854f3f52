using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using PivotBlocks.Desktop.Hosting;
using PivotBlocks.Platform.Settings;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>One writer for one data folder: a second copy of the game reads and writes nothing, and a dead process's lock is gone.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pb-lock-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    private DataPaths Claim() => DataPaths.Resolve(name => name == DataPaths.OverrideVariable ? _dir : null, () => null).Claim();

    [Fact]
    public void TheSecondClaimOnAFolderOnlyReadsItUntilTheFirstLetsGo()
    {
        DataPaths first = Claim();
        using DataPaths second = Claim();

        Assert.Equal(DataFolderAccess.Write, first.Access);
        Assert.Null(first.Notice);
        Assert.Equal(DataFolderAccess.ReadOnly, second.Access);
        Assert.Contains("Another copy", second.Notice, StringComparison.Ordinal);
        // The second copy keeps no log file, so the first one's is neither rotated nor written over.
        Assert.Null(second.LogFile);
        Assert.Null(second.PreviousLogFile);
        Assert.NotNull(second.SettingsFile);

        first.Dispose();
        using DataPaths third = Claim();
        Assert.Equal(DataFolderAccess.Write, third.Access);
    }

    /// <summary>
    /// Two copies on one folder, each reaching bests of its own in turn (the fault seen: one copy reached
    /// 200750, the file was left with the other's 147010). The file's best never goes down.
    /// </summary>
    [Fact]
    public void TwoCopiesInterleavingTheirWritesNeverLowerTheStoredBest()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsPath, """{"Ints": {"best_score": 1000}}""");
        using DataPaths first = Claim();
        using DataPaths second = Claim();
        ISettingsStore a = first.OpenSettings(_log.Add);
        ISettingsStore b = second.OpenSettings(_log.Add);
        (ISettingsStore Copy, int Best)[] steps = [(a, 5000), (b, 147010), (a, 200750), (b, 150000), (a, 200760), (b, 0)];
        int stored = 1000;

        foreach ((ISettingsStore copy, int best) in steps)
        {
            copy.SetInt("best_score", best);
            copy.SetInt("num_rotate", best % 7);
            int now = new FileSettingsStore(SettingsPath, readOnly: true).GetInt("best_score", 0);
            Assert.True(now >= stored, $"The stored best went from {stored} down to {now}.");
            stored = now;
        }

        Assert.Equal(200760, stored);
        Assert.True(b.SavesFailing);
        Assert.Equal(UnsavedReason.FolderInUse, b.UnsavedBecause);
        Assert.Equal(["pivotblocks.lock", "settings.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALockHeldByAnotherProcessKeepsThisOneOutAndIsGoneWhenThatProcessIsKilled()
    {
        Directory.CreateDirectory(_dir);
        string lockFile = Path.Combine(_dir, DataFolderLock.FileName);
        // flock(1) takes the same kind of lock (flock(2), exclusive) as the game, and says when it has it;
        // -o keeps the lock in flock itself, not in the command it runs.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-x", "-o", lockFile, "sh", "-c", "echo locked; sleep 60"]) { RedirectStandardOutput = true })!;
        Assert.Equal("locked", holder.StandardOutput.ReadLine());

        using (DataPaths held = Claim())
        {
            Assert.Equal(DataFolderAccess.ReadOnly, held.Access);
        }

        // SIGKILL: nothing of the holder's runs to let go; the system drops the lock.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        using DataPaths free = Claim();
        Assert.Equal(DataFolderAccess.Write, free.Access);
        // And this process's lock keeps another process out.
        Assert.True(Refused(lockFile));
    }

    /// <summary>Whether another process is refused the lock at once.</summary>
    private static bool Refused(string lockFile)
    {
        using var probe = Process.Start("flock", ["-x", "-n", lockFile, "true"])!;
        probe.WaitForExit();
        return probe.ExitCode != 0;
    }
}
