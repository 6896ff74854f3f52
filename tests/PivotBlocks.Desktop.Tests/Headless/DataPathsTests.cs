/*
 * Checks which folder the game keeps its files in, and that the settings file and both logs sit
 * directly inside it. A null, empty or blank variable counts as unset, and a relative XDG path is
 * passed over for the home folder.
 */
using System.Collections.Generic;
using PivotBlocks.Desktop.Hosting;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData(null, null, "/home/ann/.local/share/PivotBlocks")]
    [InlineData(null, "/data/xdg", "/data/xdg/PivotBlocks")]
    [InlineData(null, "relative/xdg", "/home/ann/.local/share/PivotBlocks")]
    [InlineData(null, "  ", "/home/ann/.local/share/PivotBlocks")]
    [InlineData("/tmp/pb-test", "/data/xdg", "/tmp/pb-test")]
    [InlineData("", "/data/xdg", "/data/xdg/PivotBlocks")]
    public void The_folder_follows_the_override_then_xdg_then_home(string? own, string? xdg, string expected)
    {
        // The dictionary stands in for the process environment, so the result does not depend on
        // the machine running the test.
        var env = new Dictionary<string, string?> { ["PIVOTBLOCKS_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg };
        DataPaths paths = DataPaths.Resolve(name => env.GetValueOrDefault(name), "/home/ann");
        Assert.Equal(expected, paths.Directory);
        Assert.Equal(expected + "/settings.json", paths.SettingsFile);
        Assert.Equal(expected + "/pivotblocks.log", paths.LogFile);
        Assert.Equal(expected + "/pivotblocks.previous.log", paths.PreviousLogFile);
    }
}
