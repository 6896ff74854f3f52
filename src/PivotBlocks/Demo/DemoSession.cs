using System;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Input;
using PivotBlocks.Rotation;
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
    private int _starsBefore, _meterBefore, _videosBefore;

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
            // No real ads in a demo: a rewarded video rewards at once, so a game that needs a turn the
            // budget cannot pay for gets one through the get-more-rotations button and goes on.
            AdsEditor = true,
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

    /// <summary>Seconds without a move after which the player leaves a game that waits on it.</summary>
    public const float GiveUpAfter = 1f;

    /// <summary>The log line of a game the player leaves.</summary>
    public const string LeftLine = "Demo: no move found, leaving the game";

    /// <summary>One frame: the player moves the pointer, then the game runs.</summary>
    public void Step(float dt)
    {
        _player.BeforeFrame();
        Host.Step(dt);
        FramesThisGame++;
        if (_player.StuckFor >= GiveUpAfter)
        {
            // No move that the player can find, though the game goes on: a player would leave; the demo
            // leaves the game, as going back to the menu does. Turns are never the reason any more: the
            // get-more-rotations button gives them, and without a video the game itself ends.
            Host.World.Log.Write(LeftLine);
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
        int stars = gc.StarsLaunched, meter = ButtonRotateProgress.Instance.RotationsEarned, videos = _player.VideosWatched;
        GameFinished?.Invoke(DemoRunner.Summary(GamesFinished, gc, stars - _starsBefore, meter - _meterBefore, videos - _videosBefore));
        (_starsBefore, _meterBefore, _videosBefore) = (stars, meter, videos);
        FramesThisGame = 0;
        if (ShouldStartNext())
        {
            // Every demo game starts as on a fresh install, with the full rotation budget; the demo keeps
            // its settings in memory and never touches the player's. Then it replays as the game-over
            // popup's replay button does (from a game it leaves, too).
            // Only its record goes on from game to game (the statistics and the ten best), so that its
            // Scores page tells of the games it played; nothing of the record changes how a game plays.
            PlayerStatistics.Figures record = PlayerStatistics.Read(Host.Settings);
            string best = Host.Settings.GetString(BestGames.Key, "");
            int latestScore = Host.Settings.GetInt(BestGames.LatestScoreKey, 0), latestPlace = Host.Settings.GetInt(BestGames.LatestPlaceKey, 0);
            bool anyLatest = Host.Settings.HasKey(BestGames.LatestScoreKey);
            Host.Settings.DeleteAll();
            PlayerStatistics.Write(Host.Settings, record);
            Host.Settings.SetString(BestGames.Key, best);
            if (anyLatest)
            {
                Host.Settings.SetInt(BestGames.LatestScoreKey, latestScore);
                Host.Settings.SetInt(BestGames.LatestPlaceKey, latestPlace);
            }
            UiManager.Instance.Popup.ButtonReplayClick();
        }
    }
}
