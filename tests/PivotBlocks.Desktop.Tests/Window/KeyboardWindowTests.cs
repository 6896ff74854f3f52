using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// A game played to its end with the keyboard alone in the real window: each piece chosen by its
/// number, turned with R when it fits only turned, picked up with an arrow, walked over the board with
/// the arrows and placed with Enter. The same keys are played first on a headless game of the same seed,
/// which says where each piece must go and what the board must show along the way.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private const ulong Seed = 7;
    private const float GrowWait = 0.4f;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;
    private readonly GameHost _host = new(new GameHostOptions { Seed = Seed, StartGameAtLaunch = true });
    private readonly PlannedMoves _moves;

    public KeyboardWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
        _moves = new PlannedMoves(_host);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void AGamePlayedWithTheKeysAlonePlacesEveryPieceWhereTheKeysPutItAndEnds()
    {
        GameController gc = _host.Scene.Controller;
        Segment(new PointerScript().Wait(2f));
        int turns = 0, placed = 0, nextCheck = 4;
        for (int moves = 0; gc.IsPlaying && moves < 100; moves++)
        {
            if (BoardMoves.Spoiling(_host) is { } move)
            {
                string slot = (move.Slot + 1).ToString(CultureInfo.InvariantCulture);
                Segment(new PointerScript().Key(slot, slot).Wait(0.05f).Key("Down", "Down").Wait(GrowWait));
                Assert.True(gc.IsKeyHolding, $"Headless, move {moves}: the piece was not picked up.");
                (int row, int column) = gc.KeyCell;
                var walk = new PointerScript();
                Walk(walk, move.Row - row, "Down", "Up");
                Walk(walk, move.Column - column, "Right", "Left");
                float before = gc.CountBlock;
                int cleared = _host.LinesCleared;
                Segment(walk.Wait(0.05f).Key("Enter", "Return").Wait(0.6f));
                Assert.True(gc.CountBlock == before + 1f, $"Headless, move {moves}: Enter placed nothing.");
                // The window is checked about every fourth piece, after one that cleared nothing: a line
                // still clearing in the window shows its wave and its picture, not yet the board.
                if (++placed >= nextCheck && _host.LinesCleared == cleared)
                {
                    Segment(new PointerScript().Wait(0.05f), "keys-board-" + placed);
                    nextCheck = placed + 4;
                }
                continue;
            }
            // Every piece that fits needs a turn first: choose the first greyed one and turn it.
            int greyed = BoardMoves.FirstGreyed(_host);
            Assert.True(greyed >= 0 && turns++ < 12, "Headless, the game is stuck before its end.");
            string name = (greyed + 1).ToString(CultureInfo.InvariantCulture);
            Segment(new PointerScript().Key(name, name).Wait(0.05f).Key("R", "r").Wait(0.3f));
        }
        Assert.False(gc.IsPlaying, "Headless, the board was not spoilt within 100 moves.");
        Segment(new PointerScript().Wait(0.5f));
        _output.WriteLine($"Game over after {placed} pieces placed and {turns} turns.");

        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--play", "--quit-after", "600");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", Timeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The window showed no frame.\n" + game.Output);
        _moves.PlayIn(window, _scratch, AssertShows);
        Assert.True(game.WaitForLine(l => l == "GAMEOVER", Timeout), "The window's game did not end.\n" + game.Output);
    }

    private static void Walk(PointerScript script, int steps, string forward, string back)
    {
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            string key = steps > 0 ? forward : back;
            script.Key(key, key);
        }
    }

    private void Segment(PointerScript script, string? checkpoint = null) => _moves.Add(script, checkpoint);

    /// <summary>Filled cells look filled and every other cell looks like the empty ones.</summary>
    private static void AssertShows(PngImage image, BoardPicture board, bool[,] filled, string shot)
    {
        Vector3 emptyMean = board.EmptyMean(image, filled);
        List<string> problems = board.Mismatches(image, filled, emptyMean);
        Assert.True(problems.Count == 0, $"The window does not show the board the game holds ({shot}):\n" + string.Join("\n", problems));
    }
}
