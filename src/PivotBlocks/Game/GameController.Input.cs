using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>The frame's input loop: pick up, drag, drop, and the tap that turns a waiting piece.</summary>
public sealed partial class GameController
{
    /// <summary>The pointer must move this far from the press point before a piece is picked up.</summary>
    public const float PickUpDistance = 0.05f;

    /// <summary>A release closer than this to the press point, with no piece picked up, is a tap.</summary>
    public const float TapDistance = 0.5f;

    /// <summary>
    /// NOTE: the order of press, hold and release below is what makes a press-and-release within one
    /// frame a tap, and a pick-up happen in the frame in which the pointer first reaches a slot.
    /// </summary>
    protected override void Update()
    {
        if (!IsPlaying || IsLock)
        {
            return;
        }
        // Waiting on a paid turn: a video that fails to load or is closed early leaves no way on. Not
        // behind the pause popup: the game ends once play goes on.
        if (_onlyPaidTurnsLeft && World.Time.TimeScale > 0f && IsOutOfTurns())
        {
            EndGame();
            return;
        }
        if (UpdateKeys())
        {
            return;
        }
        InputState input = World.Input;
        if (input.GetMouseButtonDown(0))
        {
            PressAt(GetMousePosition());
        }
        else if (input.GetMouseButton(0))
        {
            HoldAt(GetMousePosition());
        }

        if (input.GetMouseButtonUp(0))
        {
            ReleaseAt(GetMousePosition());
        }
    }

    /// <summary>The pointer went down at <paramref name="at"/>: the hints go, the press point is kept.</summary>
    private void PressAt(Vector3 at)
    {
        if (_tapTheBlockToRotate.ActiveSelf)
        {
            HideTabTheBlockToRotate();
        }
        if (_theHiddenBlockCanBeRotated.ActiveSelf)
        {
            _theHiddenBlockCanBeRotated.SetActive(false);
        }
        _mouseDownPosition = at;
        _pressTaken = true;
    }

    /// <summary>The pointer is held at <paramref name="at"/>: far enough from the press point over a usable piece it picks it up; a held piece follows it.</summary>
    private void HoldAt(Vector3 at)
    {
        if (_curBlock is null && DistanceXY(_mouseDownPosition, at) >= PickUpDistance)
        {
            Block? found = HitTest(at);
            if (found is not null)
            {
                _curBlock = found;
                if (found.CanUse)
                {
                    found.ActiveBlock();
                    SoundController.Instance.PlaySoundEffect(SoundController.Instance.PickItem);
                }
                else
                {
                    _curBlock = null;
                }
            }
        }
        if (_curBlock is not null)
        {
            DragTo(at);
        }
    }

    /// <summary>The held piece follows the pointer, 2 units above it, and previews itself and the lines it would complete.</summary>
    private void DragTo(Vector3 at)
    {
        _mousePosition = at;
        _curBlock!.Transform.Position = _mousePosition + _moveOffset;
        _curBlock.UpdateBlock();
        DisplayCanClear();
    }

    /// <summary>The pointer came up at <paramref name="at"/>: a held piece is placed or goes home; a release near its press on a piece is a tap.</summary>
    private void ReleaseAt(Vector3 at)
    {
        bool pressTaken = _pressTaken;
        _pressTaken = false;
        if (_curBlock is not null)
        {
            Block held = _curBlock;
            if (held.IsPlacable && held.Transform.LocalScale.X >= BigScale.X)
            {
                held.ApplyBlock();
                IsLock = true;
                CountBlock += 1f;
                _followUpCall = World.Tweens.DelayedCall(GameRules.FollowUpDelay, FollowUp, realTime: true);
            }
            else
            {
                held.MoveToContainer();
            }
            _curBlock = null;
            return;
        }
        // Only a release whose press this loop took is a tap: a press ignored during the lock after
        // a drop (or before a game) must not turn the piece that was offered meanwhile.
        if (pressTaken && DistanceXY(_mouseDownPosition, at) < TapDistance)
        {
            Block? tapped = HitTest(at);
            if (tapped is not null)
            {
                Tap(tapped);
            }
        }
    }

    /// <summary>The pending follow-up of the last placement; <see cref="StopGame"/> cancels it.</summary>
    [NotCopied] private Tween? _followUpCall;

    /// <summary>
    /// Lets go of a held piece without placing it: it glides back to its slot, its preview and the lines
    /// it would complete are taken down, and the press that held it turns nothing when it ends. A pause
    /// does this, so that no piece can be dropped behind the pause popup by a drag the popup came over.
    /// </summary>
    public void CancelHold()
    {
        _pressTaken = false;
        _keyHolding = false;
        if (_curBlock is not { } held)
        {
            return;
        }
        _curBlock = null;
        ResetListClear();
        foreach (BlockItem item in held.Items)
        {
            item.RemoveFromGround();
        }
        held.IsPlacable = false;
        held.MoveToContainer();
    }

    /// <summary>Set by a press the loop took, cleared by the next release the loop sees.</summary>
    [NotCopied] internal bool _pressTaken;

    /// <summary>The pointer in the world, z = −1: the first touch if any, else the mouse.</summary>
    public Vector3 GetMousePosition()
    {
        InputState input = World.Input;
        Vector2 screen = input.TouchCount > 0 ? input.FirstTouchPosition : input.MousePosition;
        Vector3 world = World.MainCamera!.ScreenToWorld(screen);
        _tempMousePosition = world;
        _tempMousePosition.Z = -1f;
        return _tempMousePosition;
    }

    public void ShowTabTheBlockToRotate() => _tapTheBlockToRotate.SetActive(true);

    public void HideTabTheBlockToRotate() => _tapTheBlockToRotate.SetActive(false);

    /// <summary>
    /// True while a piece is held, or while a press where the pointer is now would be the world's and
    /// would pick up a waiting piece: one that is not greyed out, in a game in play and not locked by a
    /// placement's follow-up. The desktop shows a hand then.
    /// </summary>
    public bool PointerOverPickablePiece
    {
        get
        {
            if (!IsPlaying || IsLock)
            {
                return false;
            }
            if (_curBlock is not null)
            {
                return true;
            }
            InputState input = World.Input;
            if (World.Ui.IsPointerOverUi || World.MainCamera is not Camera camera)
            {
                return false;
            }
            Vector2 screen = input.TouchCount > 0 ? input.FirstTouchPosition : input.MousePosition;
            return HitTest(camera.ScreenToWorld(screen)) is { CanUse: true };
        }
    }

    /// <summary>The waiting piece of the spawn slot under <paramref name="p"/>, or none.</summary>
    private Block? HitTest(Vector3 p)
    {
        RaycastHit2D hit = World.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.Zero, 10f, _setPositionLayer);
        if (!hit.Hit || hit.Collider!.Transform.ChildCount < 1)
        {
            return null;
        }
        return hit.Collider.Transform.GetChild(0).GameObject.GetComponent<Block>();
    }

    /// <summary>A tap on a waiting piece: turn it if its turn is paid for or the budget allows, else nudge the player to get more turns.</summary>
    private void Tap(Block piece)
    {
        // A turn still running ends first, so that the charge below sees the angle the piece really has.
        piece.FinishTurn();
        if (piece.IsRotate)
        {
            piece.RotateBlock();
            return;
        }
        if (NumRotate < 1 || piece.Items.Count < 2)
        {
            _getMoreRotateAnim.Play("Show", 0, 0f);
            return;
        }
        piece.IsRotate = true;
        piece.RotateIcon.SetActive(true);
        // This piece now turns for free: the player has a move whatever the budget.
        _onlyPaidTurnsLeft = false;
        NumRotate = Counter.Add(NumRotate, -1);
        piece.RotateBlock();
        if (NumRotate <= 0)
        {
            _btnGetMoveRotate.SetActive(true);
            _getMoreRotateAnim.Play("Start");
        }
    }

    /// <summary>The placement's follow-up: clear full lines, then a new offer or the game-over test.</summary>
    internal void FollowUp()
    {
        CheckFull();
        if (CheckEmptySet())
        {
            CreateThreeBlock();
        }
        else if (CheckGamever() || IsOutOfTurns())
        {
            EndGame();
        }
        IsLock = false;
        // Settled: lines cleared (their points counted as pending), a new offer made or the game over.
        if (IsPlaying)
        {
            SaveGame();
        }
    }

    /// <summary>What every end of a game goes through: the log line, the hint hidden, the game-over sequence.</summary>
    private void EndGame()
    {
        World.Log.Write("GAMEOVER");
        // A finished game is not continued.
        World.SavedGames.Delete();
        _theHiddenBlockCanBeRotated.SetActive(false);
        ShowGameover();
    }

    private static float DistanceXY(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
