/*
 * Saves a running game, starts a second one from the saved text and compares what a player would
 * see in each. GameInProgress builds the usual first game, NextStart plays the part of closing and
 * reopening, and Take reduces a game to a Snapshot whose record equality compares it whole. Score,
 * best score and rotate meter are reached through static members, so the first game's snapshot has
 * to be taken before the second game starts. Tests of faulty or lost positions deserialise a real
 * save, change it and hand the new text to NextStart.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Rotation;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>A game in progress saved, closed and continued on the next start, and the saves that are not continued.</summary>
public sealed class SaveAndContinueTests
{
    /// <summary>What a player sees of a game: the board, the slots, the score, the meter and the pieces placed.</summary>
    private sealed record Snapshot(string Board, string Slots, int Score, float MeterUnits, float Placed, int NumRotate);

    /// <summary>
    /// Describes the game as text and numbers, so that two separate games can be compared by value.
    /// Score and meter come from static members and not from the argument, so call this while the
    /// given game is the one started last.
    /// </summary>
    private static Snapshot Take(TestGame game)
    {
        GameController gc = game.Gc;
        var board = new List<string>();
        for (int r = 0; r < gc.BoardSize; r++)
        {
            for (int c = 0; c < gc.BoardSize; c++)
            {
                BgItemIngame cell = game.Cell(r, c);
                if (cell.HasItem)
                {
                    int colour = gc.BlockItemSprites.IndexOf(cell.CurBlock!.DefaultSprite!);
                    // Only filled cells are listed, row by row, so equal boards give equal text. A
                    // cell at row 7, column 7 with colour index 2 reads "7,7:2", followed by "*"
                    // for a star on the cell and "s" for one on its block.
                    board.Add($"{r},{c}:{colour}{(cell.HasStar ? "*" : "")}{(cell.CurBlock.HasStar ? "s" : "")}");
                }
            }
        }
        var slots = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            if (game.PieceIn(i) is not { } p)
            {
                slots.Add("used");
                continue;
            }
            string stars = string.Concat(p.Items.Select(it => it.HasStar ? '*' : '.'));
            int angle = (int)Block.Normalize(p.BlocksContain.LocalEulerAngles.Z);
            var cells = TestGame.Footprint(p).Select(f => $"{f.Row}{f.Column}");
            slots.Add($"{p.ShapeName}/{gc.BlockItemSprites.IndexOf(p.Items[0].DefaultSprite!)}/{angle}/{stars}/{p.IsRotate}/{string.Join(" ", cells)}");
        }
        ButtonRotateProgress meter = ButtonRotateProgress.Instance;
        // Stars still flying are added to the meter's value, so the moment of the snapshot does
        // not matter: a value of 2 with one star on its way gives 3, the same as after it lands.
        return new Snapshot(string.Join(" ", board), string.Join(" | ", slots), GameController.Score, meter.CurValue + meter.StarsOnTheirWay, gc.CountBlock, gc.NumRotate);
    }

    /// <summary>A new start on the menu with the save the last run left and the settings it stored.</summary>
    private static TestGame NextStart(TestGame last, string? save = null)
    {
        // Only integer settings are carried over; string settings start out empty in the new game.
        // The seed is set apart from the saved game, so a deal that matches the old one has to
        // come from the save. Without a text of its own, the call uses whatever the last game's
        // store holds at that moment.
        var settings = new MemorySettingsStore();
        foreach (var (k, v) in last.Settings.Ints)
        {
            settings.SetInt(k, v);
        }
        return TestGame.FromOptions(new GameHostOptions
        {
            Seed = 99,
            Settings = settings,
            SavedGames = new MemorySavedGameStore { Text = save ?? Store(last).Text },
        });
    }

    /// <summary>
    /// Works only for games whose store is the in-memory one; the cast throws for another kind.
    /// </summary>
    private static MemorySavedGameStore Store(TestGame game) => (MemorySavedGameStore)game.Host.SavedGames;

    /// <summary>
    /// The word on the play button tells whether the menu has a game to continue: CONTINUE with a
    /// save, PLAY without.
    /// </summary>
    private static string PlayWord(TestGame game) =>
        game.Scene.Screens.PlayButton.Transform.Find("ButtonPlayText")!.GameObject.RequireComponent<Label>().Text;

    /// <summary>
    /// A game with a line cleared by a drop (its points still fading in as it is saved, a star on its way to the
    /// meter), a turn paid for on a waiting piece and a star on the board.
    /// </summary>
    private static TestGame GameInProgress()
    {
        TestGame game = TestGame.StartDealing(5, "I2", "V3", "T4");
        // This star lies outside the row that is cleared, so it stays on the board, while the one
        // in row 9 goes to the meter.
        game.PlaceCell(7, 7, star: true);
        game.PutPiece(0, "I2", 90f);
        // Row 9 full but for its first cell, which the upright I2 fills from row 8; one of them with a star.
        for (int c = 1; c < 10; c++)
        {
            game.PlaceCell(9, c, star: c == 4);
        }
        game.Drop(0, 8, 0);
        // Pieces are locked between a drop and its follow-up, so the tap that turns the piece in
        // slot 1 has to wait for it.
        game.StepUntilFollowUp();
        game.Player.Tap(game.Player.SlotPosition(1));
        // The clear's wave and the star's flight over, the score and the meter as the save has them.
        game.Run(1.5f);
        return game;
    }

    [Fact]
    public void ASavedGameContinuesAsItWasSaved()
    {
        TestGame game = GameInProgress();
        Snapshot saved = Take(game);
        // Held in a variable before the extra deal below, so that nothing the deal writes to the
        // store can reach the second start.
        string text = Store(game).Text!;
        Assert.True(game.PieceIn(1)!.IsRotate);
        Assert.Equal("used", saved.Slots.Split(" | ")[0]);
        // The deal the game would have made next: the board, the placed count and the generator decide it.
        game.ClearSlots();
        game.Gc.CreateThreeBlock();
        string nextDeal = Take(game).Slots;

        TestGame next = NextStart(game, text);
        // Dealing from the same shapes as the game saved.
        next.Gc.BlocksPrefabs.RemoveAll(t => t.Name is not ("I2" or "V3" or "T4"));
        Assert.Equal("CONTINUE", PlayWord(next));
        Assert.True(next.Scene.Screens.Control<PivotBlocks.Ui.HomePage>("ButtonNewGame").GameObject.ActiveSelf);
        next.PressPlay();

        Assert.True(next.Gc.IsPlaying);
        Assert.Equal(saved, Take(next));
        Assert.Contains($"Resumed a game of {saved.Score} points", next.Host.LogLines);
        // Ensures that the comparison had something to compare: two games with no points and an
        // empty meter would match as well.
        Assert.True(saved.Score > 0 && saved.MeterUnits > 0);

        // Repeats the extra deal made in the first game. The same three pieces must come up
        // although the new game was given another seed, so the generator's state has to travel
        // with the save.
        next.ClearSlots();
        next.Gc.CreateThreeBlock();
        Assert.Equal(nextDeal, Take(next).Slots);
    }

    [Fact]
    public void AGameSavedAsTheWindowClosesHoldsTheSettledBoard()
    {
        TestGame game = TestGame.StartDealing(5, "I2");
        game.PutPiece(0, "I2", 90f);
        for (int c = 1; c < 10; c++)
        {
            game.PlaceCell(9, c);
        }
        string before = Store(game).Text!;
        game.Drop(0, 8, 0);
        // The lock shows that the drop's follow-up is still to come, so the quit falls between
        // filling the row and clearing it.
        Assert.True(game.Gc.IsLock);
        game.Host.SaveOnQuit();
        Assert.NotEqual(before, Store(game).Text);

        TestGame next = NextStart(game);
        next.PressPlay();
        // The row the drop completed is cleared and scored, not carried over full; the drop's top cell stays.
        Assert.All(Enumerable.Range(0, 10), c => Assert.False(next.Cell(9, c).HasItem));
        Assert.True(next.Cell(8, 0).HasItem);
        // Ten cleared cells make up the whole score; the two cells of the dropped piece earn
        // nothing for being placed.
        Assert.Equal(10 * GameRules.PointsPerCell, GameController.Score);
    }

    [Fact]
    public void APausedGameContinuesPaused()
    {
        TestGame game = GameInProgress();
        game.Scene.Screens.Page<PivotBlocks.Ui.PopupController>().ShowPausePopup();
        game.Host.SaveOnQuit();

        TestGame next = NextStart(game);
        next.PressPlay();
        Assert.True(next.Scene.Screens.Page<PivotBlocks.Ui.PopupController>().IsPauseShown);
        // The stopped clock is checked as well as the popup, since a popup over a running game
        // would not be a pause.
        Assert.Equal(0f, next.Host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("game over")]
    [InlineData("left for the menu")]
    public void AGameThatEndsLeavesNoSave(string how)
    {
        TestGame game = GameInProgress();
        // A save has to exist beforehand, or finding none at the end would prove nothing.
        Assert.NotNull(Store(game).Text);
        if (how == "game over")
        {
            game.Fill(Boards.IsolatedHoles);
            game.ClearSlots();
            // An I2 needs two neighbouring free cells, which this board lacks, so the position is
            // already lost when the save on quitting is asked for.
            game.PutPiece(0, "I2");
            Assert.True(game.Gc.CheckGamever());
            game.Gc.SaveOnQuit();
            game.ClearSlots();
            // This game deals only I2, V3 and T4, none of which fits a single hole, so the deal
            // has to end the game.
            game.Gc.CreateThreeBlock();
            Assert.False(game.Gc.IsPlaying);
        }
        else
        {
            game.Scene.Screens.Page<PivotBlocks.Ui.PopupController>().ShowPausePopup();
            game.Player.Click(game.Scene.Screens.Control<PivotBlocks.Ui.PausePopup>("ButtonMenu"));
            game.Run(0.5f);
        }
        Assert.Null(Store(game).Text);
        Assert.Equal("PLAY", PlayWord(NextStart(game)));
    }

    [Fact]
    public void ARestoredBoardWithNoMoveEndsTheGameAtOnce()
    {
        TestGame game = GameInProgress();
        // Starting from a real save keeps its other fields valid, so only the board and the slots
        // decide the outcome.
        SavedGame save = JsonSerializer.Deserialize<SavedGame>(Store(game).Text!)!;
        save.Cells.Clear();
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                if (Boards.IsolatedHoles[r][c] == '#')
                {
                    save.Cells.Add(new SavedCell { Row = r, Column = c });
                }
            }
        }
        // Both waiting shapes need neighbouring free cells, and null stands for a slot already
        // used. The save is therefore acceptable as a save but has no move left, which shows only
        // once it is continued.
        save.Slots = [Piece("I2"), Piece("V3"), null];

        TestGame next = NextStart(game, JsonSerializer.Serialize(save));
        next.PressPlay();
        Assert.False(next.Gc.IsPlaying);
        Assert.Contains("GAMEOVER", next.Host.LogLines);
        Assert.Null(Store(next).Text);
    }

    /// <summary>
    /// Both arrays need one entry per cell, as a save whose stars do not match its shape is turned
    /// down. Shapes other than I2 get three entries, so one with a different number of cells needs
    /// its own case here.
    /// </summary>
    private static SavedPiece Piece(string shape)
    {
        int n = shape == "I2" ? 2 : 3;
        return new SavedPiece { Shape = shape, Decorations = new int[n], Stars = new bool[n] };
    }

    /// <summary>
    /// Each name except "not a save" matches a case in the test's switch. A name added here alone
    /// would leave the save intact, and the test would fail on finding CONTINUE.
    /// </summary>
    public static TheoryData<string> BadSaves => new()
    {
        "not a save",
        "another version",
        "overlapping cells",
        "a shape that does not exist",
        "a colour out of range",
        "a cell off the board",
        "stars that do not match the shape",
        "a meter out of range",
        "every slot used",
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void ASaveThatCannotBeContinuedIsKeptAsideAndTheMenuOpensWithoutIt(string fault)
    {
        TestGame game = GameInProgress();
        SavedGame s = JsonSerializer.Deserialize<SavedGame>(Store(game).Text!)!;
        // Slot 0 is saved as null because its piece was dropped, so the first piece found is the
        // one in slot 1.
        SavedPiece waiting = s.Slots.First(p => p is not null)!;
        switch (fault)
        {
            case "another version": s.Version = SavedGame.CurrentVersion + 1; break;
            case "overlapping cells": s.Cells.Add(new SavedCell { Row = s.Cells[0].Row, Column = s.Cells[0].Column }); break;
            case "a shape that does not exist": waiting.Shape = "Q9"; break;
            // The count is one past the last valid index, so this is the smallest colour out of
            // range. Row 10 below is likewise the first row off a board numbered 0 to 9.
            case "a colour out of range": s.Cells[0].Colour = game.Gc.BlockItemSprites.Count; break;
            case "a cell off the board": s.Cells[0].Row = 10; break;
            case "stars that do not match the shape": waiting.Stars = [true]; break;
            case "a meter out of range": s.MeterUnits = -1f; break;
            case "every slot used": s.Slots = [null, null, null]; break;
        }
        // The broken text is JSON cut off before its closing brace, so it fails in parsing, while
        // the other faults parse and have to be caught by checking the values.
        string text = fault == "not a save" ? "{\"Version\": 1, \"Score\": 4" : JsonSerializer.Serialize(s);

        TestGame next = NextStart(game, text);
        Assert.Equal("PLAY", PlayWord(next));
        // The rejected text is kept unchanged but leaves the place a start reads from, so the next
        // start does not meet it again.
        Assert.Equal(text, Store(next).KeptAside);
        Assert.Null(Store(next).Text);
        Assert.Single(next.Host.LogLines, l => l.StartsWith("Saved game not continued", System.StringComparison.Ordinal));
        next.PressPlay();
        Assert.True(next.Gc.IsPlaying);
        Assert.Equal(0, GameController.Score);
        Assert.DoesNotContain(next.Host.LogLines, l => l.StartsWith("Resumed", System.StringComparison.Ordinal));
    }

    [Fact]
    public void ANewGameInPlaceOfASavedOneAsksFirstAndCountsTheOneGivenUp()
    {
        TestGame game = GameInProgress();
        Snapshot saved = Take(game);
        TestGame next = NextStart(game);
        var screens = next.Scene.Screens;
        next.Player.Click(screens.Control<PivotBlocks.Ui.HomePage>("ButtonNewGame"));
        next.Run(0.5f);
        // Answers No first: the save must survive the question, which CONTINUE on the button
        // confirms, before Yes gives it up.
        next.Player.Click(screens.Control<PivotBlocks.Ui.NewGameConfirmPopup>("ButtonNo"));
        next.Run(0.5f);
        Assert.Equal("CONTINUE", PlayWord(next));
        Assert.False(next.Gc.IsPlaying);

        next.Player.Click(screens.Control<PivotBlocks.Ui.HomePage>("ButtonNewGame"));
        next.Run(0.5f);
        next.Player.Click(screens.Control<PivotBlocks.Ui.NewGameConfirmPopup>("ButtonYes"));
        next.Run(1.3f);
        Assert.True(next.Gc.IsPlaying);
        Assert.Equal(0, GameController.Score);
        // The abandoned game's points count as a finished result, both as the best score and at
        // the head of the list. A score of 100 would make the stored list begin with "100@".
        Assert.Equal(saved.Score, GameController.BestScore);
        Assert.StartsWith(saved.Score + "@", next.Settings.GetString("best_games", ""), System.StringComparison.Ordinal);
        // The store now holds the new game and not the one given up, which its score of 0 shows.
        Assert.Equal(0, JsonSerializer.Deserialize<SavedGame>(Store(next).Text!)!.Score);
    }

    [Fact]
    public void PlayAtLaunchContinuesASavedGame()
    {
        TestGame game = GameInProgress();
        Snapshot saved = Take(game);
        // No button is pressed here, and the settings are empty, so board and score can come only
        // from the save.
        TestGame next = TestGame.FromOptions(new GameHostOptions
        {
            Seed = 7,
            StartGameAtLaunch = true,
            Settings = new MemorySettingsStore(),
            SavedGames = new MemorySavedGameStore { Text = Store(game).Text },
        });
        Assert.Equal(saved.Board, Take(next).Board);
        Assert.Equal(saved.Score, GameController.Score);
    }
}
