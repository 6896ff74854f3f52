using System;
using System.Globalization;
using System.IO;
using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene;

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
        var pointer = new ScriptedInput();
        var host = new GameHost(new GameHostOptions
        {
            Input = pointer,
            Seed = seed,
            StartGameAtLaunch = true,
            RecordLog = false,
            LogSink = output.WriteLine,
        });
        var demo = new DemoPlayer(host, pointer, pause: 0f);
        GameController gc = host.Scene.Controller;
        int finished = 0;
        bool due = false;
        gc.GameoverPopupDue += () => due = true;
        int frames = 0;
        while (finished < games)
        {
            demo.BeforeFrame();
            host.Step(GameHost.DefaultStep);
            frames++;
            if (due)
            {
                due = false;
                finished++;
                output.WriteLine(Summary(finished, gc));
                frames = 0;
                if (finished < games)
                {
                    gc.StopGame();
                    gc.StartGame();
                }
            }
            else if (frames > MaxFramesPerGame)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game {finished + 1}: stuck after {frames} frames"));
                return 1;
            }
        }
        return 0;
    }

    /// <summary>The summary line of a finished game.</summary>
    public static string Summary(int index, GameController gc)
    {
        GameStats s = gc.Stats;
        return string.Create(CultureInfo.InvariantCulture,
            $"game {index}: score {GameController.Score}, pieces {(int)gc.CountBlock}, lines {s.LinesCleared}, cells {s.CellsCleared}, bonus {s.BonusPoints}");
    }
}
