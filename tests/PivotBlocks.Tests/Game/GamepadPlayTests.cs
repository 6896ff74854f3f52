using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Demo;
using PivotBlocks.Game;
using PivotBlocks.Platform.Input;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>
/// The game from a gamepad: the pieces chosen, turned, moved and placed through the keys' steps, the
/// pause popup and the pages walked with the d-pad and the stick.
/// </summary>
public sealed class GamepadPlayTests
{
    private const GamepadButtons A = GamepadButtons.South, B = GamepadButtons.East, X = GamepadButtons.West, Y = GamepadButtons.North;

    [Fact]
    public void AGamePlayedFromThePadEndsAsTheSameMovesByThePointer()
    {
        // The pointer's game, then the same moves from the pad in a second game of the same seed: the
        // d-pad walks to the piece, X and Y turn it, down picks it up, the stick walks the rows (held,
        // repeating) and the d-pad the columns, A places. After every move both games agree.
        (List<DemoMove> moves, List<string> pointerTrail, int pointerScore) = KeyboardPlayTests.PlayByPointer();

        TestGame byPad = KeyboardPlayTests.StartReplayGame();
        byPad.Pad.Connect();
        for (int m = 0; m < moves.Count; m++)
        {
            DemoMove move = moves[m];
            for (int i = 0; byPad.Gc.KeySelectedSlot != move.Slot; i++)
            {
                Assert.True(i < 4, $"move {m}: the d-pad never reached slot {move.Slot}");
                byPad.PadTaps(GamepadButtons.DpadRight);
            }
            for (int t = 0; t < move.Turns; t++)
            {
                byPad.PadTaps(t % 2 == 0 ? X : Y);
                byPad.Run(0.2f);
            }
            byPad.PadTaps(GamepadButtons.DpadDown);
            Assert.True(byPad.Gc.IsKeyHolding, $"move {m}: the piece was not picked up");
            StickTo(byPad, move.Row, move.Column);
            Assert.Equal((move.Row, move.Column), byPad.Gc.KeyCell);
            byPad.Run(0.35f);
            byPad.PadTaps(A);
            Assert.True(byPad.Gc.IsLock, $"move {m}: A did not place the piece");
            KeyboardPlayTests.Settle(byPad);
            Assert.Equal(pointerTrail[m], KeyboardPlayTests.Snapshot(byPad));
        }
        Assert.False(byPad.Gc.IsPlaying, "the game played from the pad did not end");
        byPad.Run(2.5f);
        Assert.True(byPad.Scene.Screens.Popup.IsGameoverShown);
        Assert.Equal(pointerScore, GameController.Score);
    }

    [Fact]
    public void ThePadChoosesPutsBackAndTurnsUnderTheKeysRules()
    {
        TestGame game = TestGame.Start(3);
        game.Offer("I3", "Single", "I2");
        game.Pad.Connect();
        int budget = game.Gc.NumRotate;

        // Left with nothing chosen comes round to the last piece; the shoulders step back and on.
        game.PadTaps(GamepadButtons.DpadLeft);
        Assert.Equal(2, game.Gc.KeySelectedSlot);
        game.PadTaps(GamepadButtons.RightShoulder, GamepadButtons.RightShoulder);
        Assert.Equal(1, game.Gc.KeySelectedSlot);
        game.PadTaps(GamepadButtons.LeftShoulder);
        Assert.Equal(0, game.Gc.KeySelectedSlot);

        // Held, the d-pad moves the piece rather than choosing another; B puts it back, still chosen, and
        // a second B lets go of the choice.
        game.PadTaps(GamepadButtons.DpadUp);
        Assert.True(game.Gc.IsKeyHolding);
        (int row, int column) = game.Gc.KeyCell;
        game.PadTaps(GamepadButtons.DpadRight);
        Assert.Equal((row, column + 1), game.Gc.KeyCell);
        Assert.Equal(0, game.Gc.KeySelectedSlot);
        game.PadTaps(B);
        Assert.False(game.Gc.IsKeyHolding);
        Assert.Equal(0, game.Gc.KeySelectedSlot);
        game.PadTaps(B);
        Assert.Equal(-1, game.Gc.KeySelectedSlot);

        // A on a waiting piece picks it up, as Enter does; X turns a chosen piece (a held one goes home).
        game.PadTaps(GamepadButtons.DpadRight, A);
        Assert.True(game.Gc.IsKeyHolding);
        game.PadTaps(GamepadButtons.RightShoulder, GamepadButtons.RightShoulder, X);
        Assert.False(game.Gc.IsKeyHolding);
        game.Run(0.2f);
        Assert.Equal(2, game.Gc.KeySelectedSlot);
        Assert.True(game.PieceIn(2)!.IsRotate);
        Assert.Equal(budget - 1, game.Gc.NumRotate);
    }

    [Fact]
    public void StartPausesAndContinuesAndNeitherBNorAOnThePopupPlaysInTheGame()
    {
        TestGame game = TestGame.Start(3);
        game.Offer("I3", "I2", "L4");
        game.Pad.Connect();
        int budget = game.Gc.NumRotate;

        // Paused with a piece held: it goes home; the pad plays nothing while the popup is up.
        game.PadTaps(GamepadButtons.DpadRight, GamepadButtons.DpadDown);
        Assert.True(game.Gc.IsKeyHolding);
        game.PadTaps(GamepadButtons.Start);
        Assert.True(game.Scene.Screens.Popup.IsPauseShown);
        Assert.False(game.Gc.IsKeyHolding);
        game.Run(0.4f);
        game.PadTaps(X);
        Assert.False(game.PieceIn(0)!.IsRotate);
        game.PadTaps(GamepadButtons.Start);
        Assert.False(game.Scene.Screens.Popup.IsPauseShown);
        game.Run(0.3f);

        // B backs out of the popup as Esc does, and A on Continue presses it: neither puts back, turns or
        // picks up a piece in the game the popup leaves.
        game.PadTaps(GamepadButtons.DpadRight);
        int chosen = game.Gc.KeySelectedSlot;
        foreach (GamepadButtons leave in new[] { B, A })
        {
            game.PadTaps(GamepadButtons.Start);
            game.Run(0.4f);
            Assert.True(game.Scene.Screens.Popup.IsPauseShown);
            // The pad is in use, so the popup opens with the ring on Continue.
            Assert.Same(game.Scene.Screens.ContinueButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
            game.PadTaps(leave);
            Assert.False(game.Scene.Screens.Popup.IsPauseShown);
            game.Run(0.3f);
            Assert.Equal(chosen, game.Gc.KeySelectedSlot);
            Assert.False(game.Gc.IsKeyHolding);
            Assert.Equal(budget, game.Gc.NumRotate);
        }
    }

    [Fact]
    public void TheStickWalksThePausePopupsButtonsAndAPressesTheOneItIsOn()
    {
        TestGame game = TestGame.Start(3);
        game.Pad.Connect();
        game.PadTaps(GamepadButtons.Start);
        game.Run(0.4f);
        var screens = game.Scene.Screens;
        Assert.Same(screens.ContinueButton.GameObject, game.Host.World.Ui.Focused!.GameObject);

        // A short lean is one step (Continue to Replay); the stick back at rest steps no further.
        game.Pad.Stick = new Vector2(0f, 0.8f);
        game.Step();
        game.Pad.Stick = Vector2.Zero;
        game.Run(0.5f);
        Assert.Same(screens.PauseReplayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);

        // A drift inside the dead zone steps nowhere, however long.
        game.Pad.Stick = new Vector2(0.2f, 0.4f);
        game.Run(1f);
        Assert.Same(screens.PauseReplayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);

        // Down on the d-pad to the menu button; A presses it: the game is left for the menu.
        game.PadTaps(GamepadButtons.DpadDown, A);
        game.Run(1f);
        Assert.True(screens.Home.GameObject.ActiveSelf);
        Assert.False(game.Gc.IsPlaying && screens.Popup.IsPauseShown);
    }

    [Fact]
    public void OnTheMenuThePadWalksToAPageOpensItWithAAndBacksOutWithB()
    {
        TestGame game = TestGame.OnMenu();
        game.Run(0.5f);
        game.Pad.Connect();
        var screens = game.Scene.Screens;
        var ui = game.Host.World.Ui;

        // The first press only marks a button; then down to the round buttons and left to Scores.
        game.PadTaps(GamepadButtons.DpadDown);
        Assert.Same(screens.PlayButton.GameObject, ui.Focused!.GameObject);
        game.PadTaps(GamepadButtons.DpadDown);
        for (int i = 0; ui.Focused!.GameObject != screens.BestScoresButton.GameObject; i++)
        {
            Assert.True(i < 5, "left never reached the Scores button");
            game.PadTaps(GamepadButtons.DpadLeft);
        }
        game.PadTaps(A);
        game.Run(0.5f);
        Assert.True(screens.BestScores.GameObject.ActiveInHierarchy);

        // B closes the page as Esc does, and the ring comes back on the button that opened it.
        game.PadTaps(B);
        game.Run(0.5f);
        Assert.False(screens.BestScores.GameObject.ActiveInHierarchy);
        Assert.Same(screens.BestScoresButton.GameObject, ui.Focused!.GameObject);
        Assert.False(game.Gc.IsPlaying);
    }

    [Fact]
    public void ThePausePopupsGuideNamesThePadsButtonsWhileOneIsPluggedIn()
    {
        TestGame game = TestGame.Start(3);
        game.Keys("Escape");
        ControlsGuide guide = game.Scene.Screens.Pause.GetComponent<ControlsGuide>()!;
        Assert.False(guide.ShowsPad);
        Assert.Equal("Enter", guide.Keys[3].Text);

        game.Pad.Connect();
        game.Step();
        Assert.True(guide.ShowsPad);
        Assert.Equal(ControlsGuide.PadLines.Length, guide.Keys.Length);
        Assert.Equal("A", guide.Keys[3].Text);
        Assert.Equal("B", guide.Keys[4].Text);
        Assert.Equal("Start", guide.Keys[5].Text);
        // The buttons' names fit the column the keys' names were laid out for.
        Assert.All(guide.Keys, k => Assert.InRange(k.PreferredSize.X, 1f, k.RectTransform.Rect.Width));

        game.Pad.IsConnected = false;
        game.Step();
        Assert.Equal("Enter", guide.Keys[3].Text);
    }

    /// <summary>Holds the stick down or up until the row is reached, then the d-pad right or left until the column is, as a player watching the piece would.</summary>
    private static void StickTo(TestGame game, int row, int column)
    {
        for (int i = 0; game.Gc.KeyCell.Row != row; i++)
        {
            Assert.True(i < 200, "the stick never walked the piece to its row");
            game.Pad.Stick = new Vector2(0.1f, game.Gc.KeyCell.Row < row ? 0.9f : -0.9f);
            game.Step();
        }
        game.Pad.Stick = Vector2.Zero;
        game.Step();
        GamepadButtons way = game.Gc.KeyCell.Column < column ? GamepadButtons.DpadRight : GamepadButtons.DpadLeft;
        for (int i = 0; game.Gc.KeyCell.Column != column; i++)
        {
            Assert.True(i < 200, "the d-pad never walked the piece to its column");
            game.Pad.Hold(way);
            game.Step();
        }
        game.Pad.Let(way);
        game.Step();
    }
}
