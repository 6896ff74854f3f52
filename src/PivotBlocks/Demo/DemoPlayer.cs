using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Hosting;

namespace PivotBlocks.Demo;

/// <summary>
/// Plays the game by itself through exactly the path a player's pointer takes: taps a waiting piece to
/// turn it when its move needs a turn, presses on its spawn slot, moves over several frames, waits for
/// the pick-up growth, and releases over the chosen board cell. With no move left that the budget can pay
/// for, it watches a rewarded video through the get-more-rotations button. Call <see cref="BeforeFrame"/> before
/// every frame; it only moves the scripted pointer. Deterministic: the same game gives the same moves.
/// </summary>
public sealed class DemoPlayer
{
    private readonly GameHost _host;
    private readonly ScriptedInput _pointer;
    private readonly DemoPlanner _planner;
    private DemoMove _move;
    private Phase _phase = Phase.Idle;
    private float _wait;
    private int _frames;
    private int _tapsLeft;
    private bool _dragPending;
    private float _stuckFor;
    private Vector2 _from;
    private Vector2 _to;
    private RectTransform? _button;

    /// <param name="host">The game the player plays.</param>
    /// <param name="pointer">The pointer the player moves: the host's own scripted one.</param>
    /// <param name="pause">Seconds to rest between moves, so that a watcher can follow (0 for headless runs).</param>
    public DemoPlayer(GameHost host, ScriptedInput pointer, float pause)
    {
        _host = host;
        _pointer = pointer;
        Pause = pause;
        _planner = new DemoPlanner(host.Scene.Controller.BoardSize);
    }

    public float Pause { get; }

    /// <summary>
    /// Seconds the player has had nothing to play while the game waits for input: every piece that is
    /// left fits only when turned, and the budget pays for no turn.
    /// </summary>
    public float StuckFor => _stuckFor;

    /// <summary>Rewarded videos the player has asked for through the get-more-rotations button.</summary>
    public int VideosWatched { get; private set; }

    /// <summary>The get-more-rotations button, when it is on screen and a video can be had through it.</summary>
    private RectTransform? VideoOnOffer()
    {
        GameObject button = Controller._btnGetMoveRotate;
        return button.ActiveInHierarchy && API.Instance.IsHasVideo() ? button.GetComponent<RectTransform>() : null;
    }

    /// <summary>Forgets the stuck time, for a new game.</summary>
    public void Reset()
    {
        _stuckFor = 0f;
        _phase = Phase.Idle;
        _dragPending = false;
        _tapsLeft = 0;
    }

    private enum Phase
    {
        Idle,
        WatchDown,
        WatchUp,
        TapDown,
        TapUp,
        Press,
        Nudge,
        Grow,
        Travel,
        Settle,
        Release,
        Rest,
    }

    private GameController Controller => _host.Scene.Controller;

    public void BeforeFrame()
    {
        float dt = _host.World.Time.UnscaledDeltaTime;
        switch (_phase)
        {
            case Phase.Idle:
                if (!ReadyToPlay())
                {
                    return;
                }
                if (_planner.Choose(Controller) is not { } move)
                {
                    // Only turned pieces fit and no turn can be paid for: watch a video for more turns
                    // through the get-more-rotations button while one can be had.
                    if (VideoOnOffer() is { } button)
                    {
                        _button = button;
                        _phase = Phase.WatchDown;
                        BeforeFrame();
                        return;
                    }
                    _stuckFor += dt;
                    return;
                }
                _stuckFor = 0f;
                _move = move;
                _tapsLeft = move.Turns;
                _dragPending = true;
                _phase = _tapsLeft > 0 ? Phase.TapDown : Phase.Press;
                BeforeFrame();
                return;
            case Phase.WatchDown:
                _pointer.Press(_button!.ScreenCenter);
                _phase = Phase.WatchUp;
                return;
            case Phase.WatchUp:
                _pointer.Release(_button!.ScreenCenter);
                VideosWatched++;
                _wait = 0.15f;
                _phase = Phase.Rest;
                return;
            case Phase.TapDown:
                _pointer.Press(Screen(SlotPosition()));
                _phase = Phase.TapUp;
                return;
            case Phase.TapUp:
                _pointer.Release(Screen(SlotPosition()));
                _tapsLeft--;
                _wait = 0.15f;
                _phase = Phase.Rest;
                return;
            case Phase.Press:
                _from = Screen(SlotPosition());
                _pointer.Press(_from);
                _to = Screen(SlotPosition() + new Vector3(0.25f, 0.35f, 0f));
                _frames = 0;
                _phase = Phase.Nudge;
                return;
            case Phase.Nudge:
                _frames++;
                _pointer.MoveTo(Vector2.Lerp(_from, _to, _frames / 3f));
                if (_frames >= 3)
                {
                    _wait = 0.34f;
                    _phase = Phase.Grow;
                }
                return;
            case Phase.Grow:
                _wait -= dt;
                if (_wait > 0f)
                {
                    return;
                }
                _from = _to;
                _to = Screen(Target());
                _frames = 0;
                _phase = Phase.Travel;
                return;
            case Phase.Travel:
                _frames++;
                _pointer.MoveTo(Vector2.Lerp(_from, _to, Smooth(_frames / 12f)));
                if (_frames >= 12)
                {
                    _phase = Phase.Settle;
                }
                return;
            case Phase.Settle:
                _phase = Phase.Release;
                return;
            case Phase.Release:
                _pointer.Release(_to);
                _dragPending = false;
                _wait = Pause;
                _phase = Phase.Rest;
                return;
            case Phase.Rest:
                _wait -= dt;
                if (_wait > 0f || Controller.IsLock || PieceOf(_move.Slot) is { IsTurning: true })
                {
                    return;
                }
                _phase = _tapsLeft > 0 ? Phase.TapDown : _dragPending ? Phase.Press : Phase.Idle;
                return;
        }
    }

    /// <summary>A move is planned only when the game takes input and nothing on the slots is still moving.</summary>
    private bool ReadyToPlay()
    {
        GameController gc = Controller;
        if (!gc.IsPlaying || gc.IsLock || _pointer.IsHeld)
        {
            return false;
        }
        foreach (Transform slot in _host.Scene.SpawnSlots)
        {
            if (slot.ChildCount > 0)
            {
                Transform piece = slot.GetChild(0);
                if (_host.World.Tweens.IsTweening(piece) || piece.GameObject.GetComponent<Block>() is { IsTurning: true })
                {
                    return false;
                }
            }
        }
        return true;
    }

    private Block? PieceOf(int slot)
    {
        Transform t = _host.Scene.SpawnSlots[slot];
        return t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Block>() : null;
    }

    private Vector3 SlotPosition() => _host.Scene.SpawnSlots[_move.Slot].Position;

    /// <summary>Where the pointer must be for the held piece's first cell to lie on the chosen board cell.</summary>
    private Vector3 Target()
    {
        GameController gc = Controller;
        Block piece = PieceOf(_move.Slot)!;
        Vector3 cell = gc.BoardItemMaxtrix[_move.Row][_move.Column].Position;
        float s = piece.Transform.LocalScale.X;
        Vector3 firstOffset = (piece.Items[0].Transform.Position - piece.Transform.Position) / s * gc.BigScale.X;
        return cell - firstOffset - new Vector3(0f, 2f, 0f);
    }

    private Vector2 Screen(Vector3 world) => _host.ToScreen(world);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
