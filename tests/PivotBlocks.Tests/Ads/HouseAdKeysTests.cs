/*
 * Opens a rewarded clip over a running game, sends piece keys and checks that selection, hold and
 * rotate budget stay as they were, then closes the clip by key and checks that a piece can be held
 * again.
 */
using PivotBlocks.Ads.House;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>An ad over the game keeps the keys from the pieces behind it.</summary>
public sealed class HouseAdKeysTests
{
    [Fact]
    public void NoKeyPlaysAPieceBehindARewardedClipAndTheKeysPlayAgainOnceItCloses()
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.5f, VideoLength = 6f });
        // Outlasts the 0.5 s load delay, so a clip is ready when ShowVideo asks for it.
        game.Run(1.5f);
        var gc = game.Host.Scene.Controller;
        int budget = gc.NumRotate;
        game.Api.ShowVideo(() => { });
        game.Step();
        Assert.IsType<HouseRewardedVideo>(game.Network.Covering);

        foreach (string key in new[] { "1", "R", "Down", "Tab" })
        {
            game.PressKey(key);
        }
        Assert.Equal(-1, gc.KeySelectedSlot);
        Assert.False(gc.IsKeyHolding);
        Assert.Equal(budget, gc.NumRotate);
        Assert.Null(game.Host.World.Ui.Focused);

        game.PressKey(HouseAdNetwork.CloseKey);
        Assert.Null(game.Network.Covering);
        game.Step(2);
        game.PressKey("1");
        game.PressKey("Down");
        Assert.True(gc.IsKeyHolding);
    }
}
