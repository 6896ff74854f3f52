using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Demo;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>
/// The pieces played from the keyboard: choose (1, 2, 3, Tab), turn (R, Space), move (arrows), place
/// (Enter), put back (Backspace), under the rules of the pointer.
/// </summary>
public sealed class KeyboardPlayTests
{
    /// <summary>Up to this many moves of a game; the seed's game ends well before.</summary>
    private const int MoveCap = 400;

    /// <summary>
    /// The shapes of the game played both ways: turns matter for each of them, and with no small shape
    /// to fill the last gaps the game ends in a few dozen moves.
    /// </summary>
    private static readonly string[] ReplayShapes = { "T4", "L4", "S4", "Z4", "V5", "Square3" };

    [Fact]
    public void AGamePlayedFromTheKeysEndsAsTheSameMovesByThePointer()
    {
        // The demo's planner picks the moves of a pointer game; the keys then make the same moves in a
        // second game of the same seed. After every move both boards, scores and budgets agree.
        (List<DemoMove> moves, List<string> pointerTrail, int pointerScore) = PlayByPointer();

        TestGame byKeys = StartReplayGame();
        for (int m = 0; m < moves.Count; m++)
        {
            DemoMove move = moves[m];
            byKeys.Keys((move.Slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            for (int t = 0; t < move.Turns; t++)
            {
                byKeys.Keys(t % 2 == 0 ? "R" : "Space");
                byKeys.Run(0.2f);
            }
            // The first arrow picks the piece up over the middle of the board; the rest walk it there,
            // a held key's repeats several to a frame.
            byKeys.Keys("Down");
            Assert.True(byKeys.Gc.IsKeyHolding, $"move {m}: the piece was not picked up");
            (int row, int column) = byKeys.Gc.KeyCell;
            WalkTo(byKeys, move.Row - row, "Down", "Up");
            WalkTo(byKeys, move.Column - column, "Right", "Left");
            Assert.Equal((move.Row, move.Column), byKeys.Gc.KeyCell);
            byKeys.Run(0.35f);
            byKeys.Keys("Enter");
            Assert.True(byKeys.Gc.IsLock, $"move {m}: Enter did not place the piece");
            Settle(byKeys);
            Assert.Equal(pointerTrail[m], Snapshot(byKeys));
        }
        Assert.False(byKeys.Gc.IsPlaying, "the game played from the keys did not end");
        byKeys.Run(2.5f);
        Assert.True(byKeys.Scene.Screens.Popup.IsGameoverShown);
        Assert.Equal(pointerScore, GameController.Score);
    }

    [Fact]
    public void TheKeysKeepThePointersRules()
    {
        TestGame game = TestGame.Start(3);
        game.Fill(Boards.IsolatedHoles);
        game.Offer("I3", "Single", "I2");
        int budget = game.Gc.NumRotate;

        // A greyed piece (it fits nowhere in its current orientation) is chosen but not picked up.
        Assert.False(game.PieceIn(0)!.CanUse);
        game.Keys("1", "Right");
        Assert.Equal(0, game.Gc.KeySelectedSlot);
        Assert.False(game.Gc.IsKeyHolding);
        Assert.Null(game.Gc._curBlock);

        // Shift+Tab goes back a piece, wrapping round, and Tab on again.
        game.Keys("Shift+Tab");
        Assert.Equal(2, game.Gc.KeySelectedSlot);
        game.Keys("Tab");
        Assert.Equal(0, game.Gc.KeySelectedSlot);

        // Tab goes on to the next piece; Enter picks it up, and a second Enter before the piece has grown
        // places nothing.
        game.Keys("Tab", "Enter");
        Assert.Equal(1, game.Gc.KeySelectedSlot);
        Assert.True(game.Gc.IsKeyHolding);
        game.Keys("Enter");
        Assert.False(game.Gc.IsLock);
        Assert.True(game.Gc.IsKeyHolding);

        // Over a taken cell Enter leaves the piece held; Backspace sends it home, still chosen.
        game.Run(0.35f);
        Block single = game.PieceIn(1)!;
        WalkToCell(game, 0, 1);
        Assert.True(game.Cell(0, 1).HasItem);
        game.Keys("Enter");
        Assert.True(game.Gc.IsKeyHolding);
        Assert.False(single.IsPlacable);
        game.Keys("Backspace");
        Assert.False(game.Gc.IsKeyHolding);
        Assert.Equal(1, game.Gc.KeySelectedSlot);
        game.Run(0.35f);
        Assert.Equal(game.Gc.SmallScale.X, single.Transform.LocalScale.X, 3);

        // R turns the chosen piece as a tap does: the first turn of a piece of two cells costs a unit,
        // a single cell cannot turn.
        game.Keys("3", "R");
        game.Run(0.2f);
        Assert.Equal(budget - 1, game.Gc.NumRotate);
        Assert.True(game.PieceIn(2)!.IsRotate);
        game.Keys("2", "Space");
        game.Run(0.2f);
        Assert.Equal(budget - 1, game.Gc.NumRotate);
        Assert.False(game.PieceIn(1)!.IsRotate);
    }

    [Fact]
    public void TheHeldPieceShowsItsPreviewAndTheLinesItWouldCompleteAndStaysOnTheBoard()
    {
        TestGame game = TestGame.Start(3);
        game.Offer("I3", "Single", "I2");
        game.Fill("#########.");
        game.Keys("2", "Left");
        game.Run(0.35f);
        WalkToCell(game, 0, 9);
        Assert.True(game.PieceIn(1)!.IsPlacable);
        Assert.NotNull(game.Cell(0, 9).Preview.Sprite);
        Assert.Contains(game.RowProbe(0), game.Gc.lst);

        // Far past the edge the piece stops at the last column and row.
        game.Keyboard.Repeat("Right", 15);
        game.Keyboard.Repeat("Down", 15);
        game.Keys();
        game.Step();
        Assert.Equal((9, 9), game.Gc.KeyCell);
        Assert.DoesNotContain(game.RowProbe(0), game.Gc.lst);

        // A piece of three in a row keeps all three cells on the board.
        game.Keys("Backspace", "1", "Up");
        game.Keyboard.Repeat("Right", 15);
        game.Step();
        (int row, int column) = game.Gc.KeyCell;
        IReadOnlyList<(int Row, int Column)> cells = TestGame.Footprint(game.PieceIn(0)!);
        int width = cells.Max(c => c.Column) + 1;
        Assert.Equal(10 - width, column - cells[0].Column);
        Assert.InRange(row, 0, 9);
    }

    [Fact]
    public void KeysDoNothingWhileTheBoardIsLockedOrTheGameIsPaused()
    {
        TestGame game = TestGame.Start(3);
        game.Offer("Single", "Single", "I2");
        game.Keys("1", "Down");
        game.Run(0.35f);
        game.Keys("Enter");
        Assert.True(game.Gc.IsLock);

        // During the lock after the drop: no choice, no pick-up.
        game.Keys("2", "Down");
        Assert.False(game.Gc.IsKeyHolding);
        Assert.Equal(-1, game.Gc.KeySelectedSlot);
        game.StepUntilFollowUp();

        // Paused with a piece held: the piece goes home, and no key plays while the popup is up.
        game.Keys("2", "Down");
        Assert.True(game.Gc.IsKeyHolding);
        game.Keys("Escape");
        Assert.True(game.Scene.Screens.Popup.IsPauseShown);
        Assert.False(game.Gc.IsKeyHolding);
        game.Keys("3", "Down", "R");
        Assert.False(game.Gc.IsKeyHolding);
        Assert.False(game.PieceIn(2)!.IsRotate);
        game.Keys("Escape");
        game.Run(0.2f);
        game.Keys("3", "Down");
        Assert.True(game.Gc.IsKeyHolding);
    }

    [Fact]
    public void KeysDuringTheEntryWaveMidTurnAndMidGlideWorkOnThePieceAsItWillStand()
    {
        // The first frame of a game: the board is growing in and the offer is flying to its slots. The
        // offer turns the L as it likes, so its first cell is not always the top left one.
        TestGame game = TestGame.Launch(1, "L4");
        game.Keys("1", "Down");
        Assert.True(game.Gc.IsKeyHolding);
        Block first = game.PieceIn(0)!;
        game.Run(0.35f);
        IReadOnlyList<(int Row, int Column)> footprint = TestGame.Footprint(first);
        WalkToCell(game, footprint[0].Row, footprint[0].Column);
        game.Keys("Enter");
        Assert.True(game.Gc.IsLock);
        Assert.All(footprint, f => Assert.True(game.Cell(f.Row, f.Column).HasItem));
        game.StepUntilFollowUp();
        game.Run(0.9f);

        // Down pressed in the frame after R, while the quarter turn still runs: the piece is held as it
        // will stand, a column of three: the board's top right corner takes it whole.
        game.Offer("I3", "Single", "Single");
        game.Keys("1", "R", "Down");
        Assert.True(game.Gc.IsKeyHolding);
        game.Keyboard.Repeat("Up", 15);
        game.Keyboard.Repeat("Right", 15);
        game.Step();
        game.Run(0.35f);
        game.Keys("Enter");
        Assert.True(game.Gc.IsLock, "the turned piece hung off the board");
        Assert.True(game.Cell(0, 9).HasItem && game.Cell(1, 9).HasItem && game.Cell(2, 9).HasItem);
        Assert.False(game.Cell(0, 8).HasItem);
        game.StepUntilFollowUp();

        // Put back, and picked up again in the next frame while it glides home: held and placed as ever.
        Block single = game.PieceIn(1)!;
        game.Keys("2", "Down");
        game.Run(0.35f);
        game.Keys("Backspace");
        Assert.False(game.Gc.IsKeyHolding);
        Assert.True(System.Numerics.Vector3.Distance(single.Transform.Position, game.Player.SlotPosition(1)) > 1f, "the piece was home already");
        game.Keys("Down");
        Assert.True(game.Gc.IsKeyHolding);
        WalkToCell(game, 9, 9);
        game.Run(0.35f);
        game.Keys("Enter");
        Assert.True(game.Cell(9, 9).HasItem);
    }

    [Fact]
    public void AKeyThatPressesAPopupsButtonDoesNotPlayInTheGameItOpens()
    {
        TestGame game = TestGame.OnMenu();
        game.Run(0.5f);
        game.Keys("Tab", "Enter");
        Assert.True(game.Gc.IsPlaying);
        game.Run(1.3f);
        Assert.Equal(-1, game.Gc.KeySelectedSlot);
        Assert.False(game.Gc.IsKeyHolding);

        // Space and Enter on Continue close the popup and neither turn a piece nor pick one up.
        game.Offer("I3", "I2", "L4");
        int budget = game.Gc.NumRotate;
        foreach (string submit in new[] { "Space", "Enter" })
        {
            game.Keys("Escape");
            game.Run(0.4f);
            // The keys are in use, so the popup opens with the ring on Continue.
            Assert.Same(game.Scene.Screens.ContinueButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
            game.Keys(submit);
            Assert.False(game.Scene.Screens.Popup.IsPauseShown);
            game.Run(0.3f);
            Assert.Equal(-1, game.Gc.KeySelectedSlot);
            Assert.False(game.Gc.IsKeyHolding);
            Assert.Equal(budget, game.Gc.NumRotate);
            Assert.All(new[] { 0, 1, 2 }, s => Assert.False(game.PieceIn(s)!.IsRotate));
        }
    }

    [Fact]
    public void APointerPressTakesOverFromTheKeys()
    {
        TestGame game = TestGame.Start(3);
        game.Offer("Single", "Single", "I2");
        game.Keys("1", "Down");
        game.Run(0.35f);
        Block held = game.PieceIn(0)!;
        Assert.True(game.Gc.IsKeyHolding);
        game.Player.Press(game.Player.SlotPosition(2));
        Assert.False(game.Gc.IsKeyHolding);
        game.Run(0.35f);
        Assert.Equal(game.Gc.SmallScale.X, held.Transform.LocalScale.X, 3);
        game.Player.ReleaseHere();
    }

    [Fact]
    public void TheChosenSlotIsMarked()
    {
        TestGame game = TestGame.Start(3);
        PivotBlocks.Platform.SceneGraph.Transform marker = game.Gc._keySelectionMarker!;
        Assert.False(marker.GameObject.ActiveInHierarchy);
        game.Keys("3");
        Assert.True(marker.GameObject.ActiveInHierarchy);
        Assert.Equal(game.Player.SlotPosition(2).X, marker.Position.X, 3);
        game.Keys("Backspace");
        Assert.False(marker.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A game of the replay seed played by the pointer to its end, as the demo's planner chooses the moves:
    /// the moves, the snapshot after each, and the final score.
    /// </summary>
    internal static (List<DemoMove> Moves, List<string> Trail, int Score) PlayByPointer()
    {
        TestGame byPointer = StartReplayGame();
        var planner = new DemoPlanner(byPointer.Gc.BoardSize);
        var moves = new List<DemoMove>();
        var pointerTrail = new List<string>();
        while (byPointer.Gc.IsPlaying && moves.Count < MoveCap && planner.Choose(byPointer.Gc) is { } move)
        {
            moves.Add(move);
            for (int t = 0; t < move.Turns; t++)
            {
                byPointer.Player.Tap(byPointer.Player.SlotPosition(move.Slot));
                byPointer.Run(0.2f);
            }
            byPointer.Player.Drag(move.Slot, move.Row, move.Column);
            Settle(byPointer);
            pointerTrail.Add(Snapshot(byPointer));
        }
        Assert.True(moves.Count >= 10, "The pointer game is too short to say much: " + moves.Count);
        Assert.False(byPointer.Gc.IsPlaying, "the pointer game did not end");
        byPointer.Run(2.5f);
        Assert.True(byPointer.Scene.Screens.Popup.IsGameoverShown);
        // The score is class-wide: it is read before another host starts afresh.
        return (moves, pointerTrail, GameController.Score);
    }

    /// <summary>A game of seed 3 that deals only <see cref="ReplayShapes"/>, never a hard shape.</summary>
    internal static TestGame StartReplayGame()
    {
        TestGame game = TestGame.StartDealing(3, ReplayShapes);
        // The chance of a hard shape is nil until thirty pieces are placed: the first offer has none.
        game.Gc.HardBlockPrefabs.Clear();
        return game;
    }

    private static void WalkTo(TestGame game, int steps, string forward, string back)
    {
        if (steps != 0)
        {
            game.Keyboard.Repeat(steps > 0 ? forward : back, Math.Abs(steps));
        }
        game.Keys();
        game.Step();
    }

    private static void WalkToCell(TestGame game, int row, int column)
    {
        (int r, int c) = game.Gc.KeyCell;
        WalkTo(game, row - r, "Down", "Up");
        WalkTo(game, column - c, "Right", "Left");
        Assert.Equal((row, column), game.Gc.KeyCell);
    }

    /// <summary>The follow-up, the new offer's flight, the turns, and the stars' flights to the meter (with its fill) all over.</summary>
    internal static void Settle(TestGame game)
    {
        game.StepUntilFollowUp();
        game.Run(0.9f);
        var meter = PivotBlocks.Rotation.ButtonRotateProgress.Instance;
        for (int i = 0; i < 600 && (meter.StarsOnTheirWay > 0 || meter.IsFilling); i++)
        {
            game.Step();
        }
    }

    /// <summary>The board, the score, the budget and the waiting pieces' shapes and angles.</summary>
    internal static string Snapshot(TestGame game)
    {
        var text = new System.Text.StringBuilder();
        for (int r = 0; r < game.Gc.BoardSize; r++)
        {
            for (int c = 0; c < game.Gc.BoardSize; c++)
            {
                text.Append(game.Cell(r, c).HasItem ? '#' : '.');
            }
            text.Append('/');
        }
        text.Append(" score ").Append(GameController.Score).Append(" budget ").Append(game.Gc.NumRotate);
        for (int s = 0; s < 3; s++)
        {
            Block? piece = game.PieceIn(s);
            text.Append(" | ").Append(piece is null ? "-" : piece.Items.Count + "@" + Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
        }
        return text.ToString();
    }
}
