using System;
using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Rotation;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>The placement search and the decisions built on it: empty slots, game over and its sequence.</summary>
public sealed partial class GameController
{
    /// <summary>The log line of a game that ends because every move needs a turn that cannot be had.</summary>
    public const string OutOfTurnsLine = "No move without a turn, and no turn to be had";

    /// <summary>
    /// Offsets of the searched piece's cells, as <see cref="Block.ReadOffsets"/> reads them, one run of
    /// cells per orientation: the four quarter turns in slots 0 to 3, the current orientation in slot 4.
    /// Grows, never shrinks.
    /// </summary>
    [NotCopied] private Vector2[] _searchOffsets = new Vector2[5 * 9];

    /// <summary>Whether the piece fits, in its present orientation, with its first cell on some board cell.</summary>
    public bool CheckAbleBlock(Block block) => FitsInCurrentOrientation(block);

    /// <summary>
    /// The search with turns. <paramref name="checkDeep"/> 2: 1 when the piece fits in its current orientation, 2 when it
    /// fits only at one of the quarter turns (that turn is the one entry of <see cref="ListAngle"/>), 0 when
    /// never. 1: 1 when it fits in its current orientation or at any quarter turn, with <see cref="ListAngle"/> holding
    /// (0, 0, 0) once for a fit in the current orientation and (0, 0, a) once for every board cell and turn a at which it
    /// fits; 0 otherwise. 0 or less: the present orientation only. The cell container's rotation is
    /// restored in every case.
    /// </summary>
    /// <remarks>
    /// The piece's geometry is read once per orientation (the current one, then 0, 90, 180 and 270) rather
    /// than by turning the container at every board cell, which would move every cell of the piece each
    /// time: the answers and the order of <see cref="ListAngle"/> are those of turning it in place, since
    /// no frame is drawn in between, and the piece is left with the probe that the last placement tested
    /// leaves, as it would be.
    /// </remarks>
    public int CheckAbleBlock(Block block, int checkDeep)
    {
        ListAngle.Clear();
        bool found = FitsInCurrentOrientation(block);
        if (found && checkDeep == 2)
        {
            return 1;
        }
        if (found)
        {
            ListAngle.Add(Vector3.Zero);
        }
        if (checkDeep < 1)
        {
            return found ? 1 : 0;
        }

        Transform container = block.BlocksContain;
        _curentAngleOfBlock = container.LocalEulerAngles;
        for (int turn = 0; turn < 4; turn++)
        {
            _tempAngle.Z = turn * 90;
            container.LocalEulerAngles = _tempAngle;
            ReadOrientation(block, turn);
        }
        container.LocalEulerAngles = _curentAngleOfBlock;

        int k = block.Items.Count;
        float big = BigScale.X;
        foreach (BgItemIngame cell in BoardItems)
        {
            Vector3 position = cell.Transform.Position;
            for (int turn = 0; turn < 4; turn++)
            {
                if (block.FitsAt(position, new ReadOnlySpan<Vector2>(_searchOffsets, turn * k, k), big))
                {
                    _tempAngle.Z = turn * 90;
                    ListAngle.Add(_tempAngle);
                    if (checkDeep == 2)
                    {
                        return 2;
                    }
                    found = true;
                }
            }
        }
        return found ? 1 : 0;
    }

    /// <summary>Whether the piece fits in its current orientation with its first cell on some board cell, tried in board order.</summary>
    private bool FitsInCurrentOrientation(Block block)
    {
        ReadOnlySpan<Vector2> offsets = ReadOrientation(block, 4);
        float big = BigScale.X;
        foreach (BgItemIngame cell in BoardItems)
        {
            if (block.FitsAt(cell.Transform.Position, offsets, big))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads the piece's offsets as it now stands into orientation slot <paramref name="slot"/> of <see cref="_searchOffsets"/>.</summary>
    private ReadOnlySpan<Vector2> ReadOrientation(Block block, int slot)
    {
        int k = block.Items.Count;
        if (_searchOffsets.Length < 5 * k)
        {
            _searchOffsets = new Vector2[5 * k];
        }
        var offsets = new Span<Vector2>(_searchOffsets, slot * k, k);
        block.ReadOffsets(offsets);
        return offsets;
    }

    /// <summary>True when no spawn slot holds a waiting piece.</summary>
    public bool CheckEmptySet()
    {
        foreach (Transform slot in _listSpawnPos)
        {
            if (slot.ChildCount > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// True when no waiting piece fits anywhere in any quarter turn. Gives each waiting piece its look:
    /// usable when it fits in its current orientation, greyed out (and the rotate hint shown) otherwise.
    /// </summary>
    public bool CheckGamever()
    {
        bool over = true;
        bool fitsInCurrentOrientation = false, freeTurn = false;
        foreach (Transform slot in _listSpawnPos)
        {
            if (slot.ChildCount < 1)
            {
                continue;
            }
            Block piece = slot.GetChild(0).GameObject.RequireComponent<Block>();
            switch (CheckAbleBlock(piece, 2))
            {
                case 1:
                    piece.SetCanUseState();
                    over = false;
                    fitsInCurrentOrientation = true;
                    break;
                case 2:
                    _theHiddenBlockCanBeRotated.SetActive(true);
                    piece.SetCannotUseState();
                    over = false;
                    freeTurn |= piece.IsRotate;
                    break;
                default:
                    piece.SetCannotUseState();
                    _theHiddenBlockCanBeRotated.SetActive(true);
                    break;
            }
        }
        _onlyPaidTurnsLeft = !over && !fitsInCurrentOrientation && !freeTurn;
        return over;
    }

    /// <summary>
    /// Set by the game-over test when no waiting piece fits in its current orientation and every one that fits when
    /// turned still needs its first, paid turn; cleared when a turn is paid for.
    /// </summary>
    [NotCopied] private bool _onlyPaidTurnsLeft;

    /// <summary>
    /// After the game-over test: true when the player has no move left though something fits turned. Every
    /// piece that fits needs a paid turn, the budget is spent, no rewarded video can be had for more
    /// (none loaded or on its way, or videos off) and no rotation is on its way from the star meter:
    /// waiting would never end, so the game is over. While a video can be had, the get-more-rotations
    /// button is the way on, and it is brought up if it is not.
    /// </summary>
    public bool IsOutOfTurns()
    {
        if (!_onlyPaidTurnsLeft || NumRotate > 0)
        {
            return false;
        }
        if (!MoreTurnsCanBeHad())
        {
            World.Log.Write(OutOfTurnsLine);
            return true;
        }
        if (!_btnGetMoveRotate.ActiveSelf)
        {
            _btnGetMoveRotate.SetActive(true);
            _getMoreRotateAnim.Play("Start", 0, 0f);
        }
        return false;
    }

    /// <summary>
    /// A rewarded video is ready, one is loading and may still come, or one is being watched; or the stars
    /// on their way to the meter will fill it.
    /// </summary>
    private static bool MoreTurnsCanBeHad()
    {
        if (ButtonRotateProgress.Instance is { IsRotationOnItsWay: true })
        {
            return true;
        }
        // Before the facade's first frame its requests are still to come.
        if (API.Instance is not { } api || api.Admob is not { } admob)
        {
            return true;
        }
        return api.IsHasVideo() || (admob.Infor.IsUseVideo && admob.IsVideoRequesting) || ButtonGetMoreRotate.IsVideoOnScreen;
    }

    /// <summary>The game-over popup's pending call; <see cref="StopGame"/> cancels it.</summary>
    [NotCopied] private Tween? _gameoverPopupCall;

    /// <summary>The game is over: input stops, the placed cells turn grey, and the popup is due 2 s later in real time.</summary>
    public void ShowGameover()
    {
        IsPlaying = false;
        foreach (BgItemIngame cell in BoardItems)
        {
            cell.CurBlock?.ShowGameoverEffect();
        }
        SoundController.Instance.PlaySoundEffect(SoundController.Instance.Gameover);
        _gameoverPopupCall = World.Tweens.DelayedCall(GameRules.GameoverPopupDelay, OpenGameoverPopup, realTime: true);
    }

    private void OpenGameoverPopup()
    {
        UiManager.Instance.Popup.ShowGameoverPopup();
        GameoverPopupDue?.Invoke();
    }
}
