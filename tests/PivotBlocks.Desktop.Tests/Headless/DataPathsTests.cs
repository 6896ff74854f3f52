/*
 * Checks where the game keeps its data and what it does when it finds no place for it.
 * DataPaths.Resolve takes its environment and its user database as functions, so the cases feed it
 * made-up values and do not depend on the machine. The last test is the exception: it compares
 * UserDatabase.Home with what the system's own tools report for the current user.
 */
using System.Collections.Generic;
using PivotBlocks.Desktop.Hosting;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class DataPathsTests
{
    /// <summary>
    /// PIVOTBLOCKS_DATA_DIR, XDG_DATA_HOME, HOME, the home in the user database, and the folder (none when
    /// no absolute one can be found).
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ann", "/home/db", "/home/ann/.local/share/PivotBlocks")]
    [InlineData(null, "/data/xdg", "/home/ann", "/home/db", "/data/xdg/PivotBlocks")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/db", "/home/ann/.local/share/PivotBlocks")]
    [InlineData(null, "  ", "/home/ann", "/home/db", "/home/ann/.local/share/PivotBlocks")]
    [InlineData("/tmp/pb-test", "/data/xdg", "/home/ann", "/home/db", "/tmp/pb-test")]
    [InlineData("", "/data/xdg", "/home/ann", "/home/db", "/data/xdg/PivotBlocks")]
    [InlineData(null, null, "", "/home/db", "/home/db/.local/share/PivotBlocks")]
    [InlineData(null, null, null, "/home/db", "/home/db/.local/share/PivotBlocks")]
    [InlineData(null, null, "ann", "/home/db", "/home/db/.local/share/PivotBlocks")]
    [InlineData(null, null, "./home", "/home/db", "/home/db/.local/share/PivotBlocks")]
    [InlineData(null, "relative", "", "/home/db", "/home/db/.local/share/PivotBlocks")]
    [InlineData(null, null, "", null, null)]
    [InlineData(null, null, "", "", null)]
    [InlineData(null, null, "relative", "relative/too", null)]
    [InlineData(null, "/data/xdg", "", null, "/data/xdg/PivotBlocks")]
    public void TheFolderFollowsTheOverrideThenXdgThenHomeThenTheUserDatabase(string? own, string? xdg, string? home, string? database, string? expected)
    {
        // A variable set to null here reads the same as one that is missing. Blank and relative
        // values are passed on as they are, so skipping them is up to Resolve.
        var env = new Dictionary<string, string?> { ["PIVOTBLOCKS_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        using DataPaths paths = DataPaths.Resolve(name => env.GetValueOrDefault(name), () => database);

        Assert.Equal(expected, paths.Directory);
        // Each file sits directly in the folder, and without a folder each path is null, not a
        // bare file name.
        Assert.Equal(expected is null ? null : expected + "/settings.json", paths.SettingsFile);
        Assert.Equal(expected is null ? null : expected + "/window.json", paths.WindowFile);
        Assert.Equal(expected is null ? null : expected + "/pivotblocks.log", paths.LogFile);
        Assert.Equal(expected is null ? null : expected + "/pivotblocks.previous.log", paths.PreviousLogFile);
        // Resolve alone already reports Write; no claim on the folder is made in this test.
        Assert.Equal(expected is null ? DataFolderAccess.None : DataFolderAccess.Write, paths.Access);
        // A notice is present exactly when there is no folder.
        Assert.Equal(expected is null, paths.Notice is not null);
    }

    [Fact]
    public void WithoutAFolderTheSettingsLiveInMemoryAndSaySo()
    {
        using DataPaths paths = DataPaths.Resolve(_ => null, () => null);

        var store = paths.OpenSettings(_ => { });
        // The write must not throw although there is nowhere to save; the value is read back from
        // the same store below.
        store.SetInt("best_score", 5);

        Assert.Equal(5, store.GetInt("best_score", 0));
        Assert.True(store.SavesFailing);
        Assert.Equal(PivotBlocks.Platform.Settings.UnsavedReason.NoFolder, store.UnsavedBecause);
    }

    [Fact]
    public void TheUserDatabaseGivesTheHomeGetentGivesForThisUser()
    {
        // Asks for the numeric id, which getent also accepts as a key, so a user without a name
        // can still be looked up.
        using var id = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("id", ["-u"]) { RedirectStandardOutput = true })!;
        string uid = id.StandardOutput.ReadToEnd().Trim();
        using var getent = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("getent", ["passwd", uid]) { RedirectStandardOutput = true })!;
        // A passwd entry has its fields split by colons and the home is the sixth:
        // "ann:x:1000:1000:Ann:/home/ann:/bin/sh" gives /home/ann at index 5. No entry gives empty
        // output, which splits into one empty piece, so the length check below expects null.
        string[] entry = getent.StandardOutput.ReadToEnd().Trim().Split(':');
        // Waits only after the output is read to its end; the other way round, a full pipe could
        // block both sides.
        getent.WaitForExit();

        // A user without an entry (some containers run such ones) has no home there.
        Assert.Equal(entry.Length >= 6 ? entry[5] : null, UserDatabase.Home());
    }
}
