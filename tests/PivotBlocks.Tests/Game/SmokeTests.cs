using System.Linq;
using PivotBlocks.Scene;
using Xunit;

namespace PivotBlocks.Tests.Game;

public sealed class SmokeTests
{
    [Fact]
    public void Builds_board_and_starts()
    {
        var host = new GameHost(new GameHostOptions { StartGameAtLaunch = true });
        host.Run(2f);
        Assert.Equal(20, host.LogLines.Count(l => l.StartsWith("Pos: ")));
        Assert.Equal(100, host.Scene.Controller.BoardItems.Count);
        Assert.True(host.Scene.Controller.IsPlaying);
    }
}
