using System;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Hosting;
using PivotBlocks.Ui;

namespace PivotBlocks.Demo;

/// <summary>
/// A game that plays itself, game after game: a host whose pointer is scripted by a <see cref="DemoPlayer"/>.
/// When a game's popup opens, the finished game is reported and the next one starts on the same board.
/// The window demo and the headless runner both run this; call <see cref="Step"/> once a frame.
/// </summary>
public sealed class DemoSession
{
    private readonly DemoPlayer _player;
    private bool _due;

    /// <param name="seed">The seed of the games.</param>
    /// <param name="pause">Seconds the player rests between moves (0 for headless runs).</param>
    /// <param name="logSink">Where the game's debug log goes, if anywhere.</param>
    /// <param name="recordLog">Keep the log lines in the host as well.</param>
    /// <param name="audio">Where the games' sounds play; by default nowhere.</param>
    public DemoSession(ulong seed, float pause, Action<string>? logSink, bool recordLog = false, IAudioDevice? audio = null)
    {
        Pointer = new ScriptedInput();
        Host = new GameHost(new GameHostOptions
        {
            Input = Pointer,
            Seed = seed,
            StartGameAtLaunch = true,
            RecordLog = recordLog,
            LogSink = logSink,
            Audio = audio,
        });
        _player = new DemoPlayer(Host, Pointer, pause);
        Host.Scene.Controller.GameoverPopupDue += () => _due = true;
    }

    public GameHost Host { get; }

    public ScriptedInput Pointer { get; }

    /// <summary>Games finished so far.</summary>
    public int GamesFinished { get; private set; }

    /// <summary>Raised with the summary line of every finished game, before the next one starts.</summary>
    public event Action<string>? GameFinished;

    /// <summary>Frames stepped since the current game started.</summary>
    public int FramesThisGame { get; private set; }

    /// <summary>Whether a finished game starts the next one (the headless runner stops after its last).</summary>
    public Func<bool> ShouldStartNext { get; set; } = static () => true;

    /// <summary>Seconds without a move after which the player leaves a game that waits for turns it cannot pay for.</summary>
    public const float GiveUpAfter = 1f;

    /// <summary>One frame: the player moves the pointer, then the game runs.</summary>
    public void Step(float dt)
    {
        _player.BeforeFrame();
        Host.Step(dt);
        FramesThisGame++;
        if (_player.StuckFor >= GiveUpAfter)
        {
            // Nothing fits without a turn and the budget is spent: a player would fetch more turns or
            // leave; the demo leaves the game, as going back to the menu does.
            Host.World.Log.Write("Demo: no move without a paid turn, leaving the game");
            _due = true;
        }
        if (!_due)
        {
            return;
        }
        _due = false;
        _player.Reset();
        GamesFinished++;
        GameController gc = Host.Scene.Controller;
        GameFinished?.Invoke(DemoRunner.Summary(GamesFinished, gc));
        FramesThisGame = 0;
        if (ShouldStartNext())
        {
            // Every demo game starts as on a fresh install, with the full rotation budget; the demo keeps
            // its settings in memory and never touches the player's. Then it replays as the game-over
            // popup's replay button does (from a game it leaves, too).
            Host.Settings.DeleteAll();
            UiManager.Instance.Popup.ButtonReplayClick();
        }
    }
}
