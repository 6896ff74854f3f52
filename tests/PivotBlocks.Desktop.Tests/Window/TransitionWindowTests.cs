using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The real window while things move: a piece caught again as it glides back to its slot, and a piece
/// dropped while the board is still growing in after a replay. Each move is worked out on the same game
/// run headless, then made with the real mouse, and the window's picture is compared with the board the
/// headless game ends up with.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class TransitionWindowTests : IDisposable
{
    private const ulong Seed = 7;
    private const float GrowWait = 0.35f;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;
    private readonly GameHost _host = new(new GameHostOptions { Seed = Seed, StartGameAtLaunch = true });
    private readonly PlannedMoves _moves;

    public TransitionWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
        _moves = new PlannedMoves(_host);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void APieceCaughtMidGlidePlacesAndADropInTheEntryWaveAfterAReplayKeepsItsSize()
    {
        GameController gc = _host.Scene.Controller;

        // The first game, once its board is in: a drop off the board sends the piece gliding home, and it
        // is caught again a tenth of a second into the glide and dropped on the board.
        Segment(new PointerScript().Wait(2f));
        BoardMoves.Move grab = BoardMoves.To(_host, 0, 4, 4);
        Segment(new PointerScript()
            .Drag(grab.Press, new Vector2(270f, 30f), GrowWait)
            .Wait(0.1f)
            .Drag(grab.Press, grab.Release, GrowWait)
            .Wait(0.6f), "caught-mid-glide");
        Assert.True(BoardMoves.Waiting(_host, 0) is null, "Headless, the piece caught mid-glide was not placed: the plan is wrong.");

        // Spoil the board until the game is over.
        int taps = 0;
        for (int moves = 0; gc.IsPlaying && moves < 100; moves++)
        {
            if (BoardMoves.Spoiling(_host) is { } move)
            {
                Segment(new PointerScript().Drag(move.Press, move.Release, GrowWait).Wait(0.5f));
                continue;
            }
            // Every piece that fits needs a turn first: tap the first greyed one.
            int slot = BoardMoves.FirstGreyed(_host);
            Assert.True(slot >= 0 && taps++ < 12, "Headless, the game is stuck before its end.");
            Segment(new PointerScript().Click(BoardMoves.SlotPress(_host, slot)).Wait(0.3f));
        }
        Assert.False(gc.IsPlaying, "Headless, the board was not spoilt within 100 moves.");
        _output.WriteLine($"Game over after {_moves.Count} segments.");

        // The game-over popup, its replay button, and a drop about half a second later, while the
        // board's cells are still growing in.
        Segment(new PointerScript().Wait(GameRules.GameoverPopupDelay + 0.5f).Click(_host.Scene.Screens.GameoverReplayButton.ScreenCenter));
        Assert.True(gc.IsPlaying, "Headless, the click did not start a new game.");
        // (5, 5) is on the wave's middle diagonal: its cells have barely begun to grow at the drop.
        BoardMoves.Move late = BoardMoves.To(_host, 0, 5, 5);
        Segment(new PointerScript().Wait(0.02f).Drag(late.Press, late.Release, GrowWait).Wait(2f), "dropped-in-entry-wave");

        // No ads: the headless plan has none, and a replay would otherwise wait behind an interstitial.
        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--play", "--no-ads", "--quit-after", "600");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", Timeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The window showed no frame.\n" + game.Output);
        _moves.PlayIn(window, _scratch, AssertShows);
        Assert.NotNull(game.FirstLine(l => l == "GAMEOVER"));
    }

    private void Segment(PointerScript script, string? checkpoint = null) => _moves.Add(script, checkpoint);

    /// <summary>
    /// Filled cells look filled and every other cell looks like the empty ones; and a filled cell ends
    /// before the edge of an empty neighbour: a placed cell drawn too big spills over it.
    /// </summary>
    private static void AssertShows(PngImage image, BoardPicture board, bool[,] filled, string shot)
    {
        Vector3 emptyMean = board.EmptyMean(image, filled);
        List<string> problems = board.Mismatches(image, filled, emptyMean);
        (int Dr, int Dc)[] sides = { (-1, 0), (1, 0), (0, -1), (0, 1) };
        for (int r = 0; r < BoardPicture.Size; r++)
        {
            for (int c = 0; c < BoardPicture.Size; c++)
            {
                foreach ((int dr, int dc) in sides)
                {
                    int nr = r + dr, nc = c + dc;
                    if (!filled[r, c] || nr < 0 || nc < 0 || nr >= BoardPicture.Size || nc >= BoardPicture.Size || filled[nr, nc])
                    {
                        continue;
                    }
                    // Just inside the empty neighbour, beyond where a cell of the normal size ends.
                    Vector2 at = Vector2.Lerp(board.Centres[r, c], board.Centres[nr, nc], 0.62f);
                    float distance = Vector3.Distance(BoardPicture.Sample(image, at), emptyMean);
                    if (distance > BoardPicture.FilledDistance)
                    {
                        problems.Add($"({r}, {c}) spills into its empty neighbour ({nr}, {nc}) (distance {distance:0} at {at})");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, $"The window does not show the board the game holds ({shot}):\n" + string.Join("\n", problems));
    }
}
