/*
 * Checks with a hand-built button over spawn slot 0 that the button gets the click and that a
 * pick-up tried there leaves the piece small.
 */
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Platform.Ui;

public sealed class UiSmokeTests
{
    [Fact]
    public void AButtonOverASpawnSlotTakesTheClickAndThePieceStays()
    {
        TestGame game = TestGame.Start();
        UiCanvas canvas = game.Scene.Canvas;
        RectTransform rect = RectTransform.Create("Button", canvas.Transform);
        // The slot's screen point is converted to canvas units, since AnchoredPosition is not
        // given in screen pixels.
        rect.AnchoredPosition = canvas.ScreenToCanvas(game.Player.Screen(game.Player.SlotPosition(0)));
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.GameObject.AddComponent<Image>();
        Button button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        game.Step(1);

        game.Player.Click(rect);
        Assert.Equal(1, clicks);
        game.Player.PickUp(0);
        // A piece that had been picked up would have grown past this size.
        Assert.False(game.Player.PieceIn(0)!.Transform.LocalScale.X > 0.5f);
    }
}
