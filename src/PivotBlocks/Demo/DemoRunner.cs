using System.Globalization;
using System.IO;
using PivotBlocks.Game;
using PivotBlocks.Hosting;

namespace PivotBlocks.Demo;

/// <summary>
/// Runs demo games without a window, as fast as the machine allows: the debug log and, after each game,
/// one summary line. The same seed gives the same games.
/// </summary>
public static class DemoRunner
{
    /// <summary>A game that has not ended after this many frames is stuck: the run stops with an error.</summary>
    public const int MaxFramesPerGame = 2_000_000;

    /// <summary>Plays <paramref name="games"/> games; returns 0, or 1 when a game got stuck.</summary>
    public static int Run(int games, ulong seed, TextWriter output)
    {
        var session = new DemoSession(seed, pause: 0f, output.WriteLine);
        session.GameFinished += output.WriteLine;
        session.ShouldStartNext = () => session.GamesFinished < games;
        while (session.GamesFinished < games)
        {
            session.Step(GameHost.DefaultStep);
            if (session.FramesThisGame > MaxFramesPerGame)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game {session.GamesFinished + 1}: stuck after {session.FramesThisGame} frames"));
                return 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// The summary line of a finished game, with what it earned in turns: the stars sent to the meter, the
    /// rotations the meter paid out, and the rewarded videos watched.
    /// </summary>
    public static string Summary(int index, GameController gc, int stars, int meterRotations, int videos)
    {
        GameStats s = gc.Stats;
        return string.Create(CultureInfo.InvariantCulture,
            $"game {index}: score {GameController.Score}, pieces {(int)gc.CountBlock}, lines {s.LinesCleared}, cells {s.CellsCleared}, bonus {s.BonusPoints}, stars {stars}, meter {meterRotations}, videos {videos}");
    }
}
