/*
 * Starts a host straight into a game, drops the first waiting piece on the board and follows the
 * cell count and the lock through that drop.
 */
using System.Linq;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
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
        var player = new Player(host);
        var piece = player.PieceIn(0)!;
        // Counted before the drop, because the slot is empty afterwards.
        int cells = piece.Items.Count;
        player.Drag(0, 4, 4);
        Assert.Null(player.PieceIn(0));
        Assert.Equal(cells, host.Scene.Controller.BoardItems.Count(b => b.HasItem));
        Assert.True(host.Scene.Controller.IsLock);
        // The drop's lock ends within 0.4 s of frames.
        host.Run(0.4f);
        Assert.False(host.Scene.Controller.IsLock);
    }
}
