using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>The placement search and the decisions built on it: empty slots, game over and its sequence.</summary>
public sealed partial class GameController
{
    /// <summary>Real seconds from the end of a game to its popup.</summary>
    public const float GameoverPopupDelay = 2f;

    /// <summary>Offsets of the searched piece's cells per quarter turn, read once per search; grows, never shrinks.</summary>
    [NotCopied] private Vector2[] _searchOffsets = new Vector2[5 * 9];

    /// <summary>The same offsets at the held scale, where the cells are probed from; grows with the first.</summary>
    [NotCopied] private Vector2[] _searchHeld = new Vector2[5 * 9];

    /// <summary>Whether the piece fits, in its present orientation, with its first cell on some board cell.</summary>
    public bool CheckAbleBlock(Block block)
    {
        int k = ReadOrientation(block, 4);
        BoxCollider2D? hit = null;
        Vector2 point = default;
        bool fits = FirstFit(block, k, 4, ref hit, ref point) >= 0;
        KeepLastProbe(block, hit, point);
        return fits;
    }

    /// <summary>
    /// The search with turns. <paramref name="checkDeep"/> 2: 1 when the piece fits as it stands, 2 when it
    /// fits only at one of the quarter turns (that turn is the one entry of <see cref="ListAngle"/>), 0 when
    /// never. 1: 1 when it fits as it stands or at any quarter turn, with <see cref="ListAngle"/> holding
    /// (0, 0, 0) once for a fit as it stands and (0, 0, a) once for every board cell and turn a at which it
    /// fits; 0 otherwise. 0 or less: the present orientation only. The cell container's rotation is
    /// restored in every case.
    /// </summary>
    /// <remarks>
    /// The piece's geometry is read once per orientation (as it stands, then at 0, 90, 180 and 270) rather
    /// than by turning the container at every board cell: the answers and the order of
    /// <see cref="ListAngle"/> are those of turning it in place, since no frame is drawn in between. The
    /// piece is left with the last placement test's probe, as testing in turn leaves it.
    /// </remarks>
    public int CheckAbleBlock(Block block, int checkDeep)
    {
        ListAngle.Clear();
        int k = ReadOrientation(block, 4);
        BoxCollider2D? hit = null;
        Vector2 point = default;
        if (FirstFit(block, k, 4, ref hit, ref point) >= 0)
        {
            if (checkDeep == 2)
            {
                KeepLastProbe(block, hit, point);
                return 1;
            }
            ListAngle.Add(Vector3.Zero);
        }
        if (checkDeep >= 1)
        {
            Transform container = block.BlocksContain;
            _curentAngleOfBlock = container.LocalEulerAngles;
            for (int turn = 0; turn < 4; turn++)
            {
                _tempAngle.Z = turn * 90;
                container.LocalEulerAngles = _tempAngle;
                ReadOrientation(block, turn);
            }
            container.LocalEulerAngles = _curentAngleOfBlock;
            if (TurnsFit(block, k, checkDeep == 2, ref hit, ref point))
            {
                KeepLastProbe(block, hit, point);
                return 2;
            }
        }
        KeepLastProbe(block, hit, point);
        return ListAngle.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// Every board cell, then every quarter turn read into the buffers: each fit goes into
    /// <see cref="ListAngle"/> as (0, 0, 90·turn). With <paramref name="firstOnly"/> it stops at the first fit
    /// and answers true.
    /// </summary>
    private bool TurnsFit(Block block, int k, bool firstOnly, ref BoxCollider2D? lastHit, ref Vector2 lastPoint)
    {
        Physics2D physics = block.World.Physics;
        Vector2[] offsets = _searchOffsets, held = _searchHeld;
        List<BgItemIngame> cells = BoardItems;
        BoxCollider2D? hit = lastHit;
        Vector2 point = lastPoint;
        bool stopped = false;
        for (int i = 0; i < cells.Count && !stopped; i++)
        {
            Vector3 cellPosition = cells[i].Transform.Position;
            for (int turn = 0; turn < 4; turn++)
            {
                if (block.Fits(cellPosition, offsets[turn * k], new ReadOnlySpan<Vector2>(held, turn * k, k), physics, out hit, out point))
                {
                    _tempAngle.Z = turn * 90;
                    ListAngle.Add(_tempAngle);
                    if (firstOnly)
                    {
                        stopped = true;
                        break;
                    }
                }
            }
        }
        lastHit = hit;
        lastPoint = point;
        return stopped;
    }

    /// <summary>
    /// Reads the piece's offsets as it now stands into orientation slot <paramref name="slot"/> of the
    /// search's buffers (0 to 3 for the quarter turns, 4 for the present orientation), with their held-scale
    /// form; returns the number of cells.
    /// </summary>
    private int ReadOrientation(Block block, int slot)
    {
        int k = block.Items.Count;
        if (_searchOffsets.Length < 5 * k)
        {
            _searchOffsets = new Vector2[5 * k];
            _searchHeld = new Vector2[5 * k];
        }
        var offsets = new Span<Vector2>(_searchOffsets, slot * k, k);
        block.ReadOffsets(offsets);
        Block.HeldOffsets(offsets, BigScale.X, new Span<Vector2>(_searchHeld, slot * k, k));
        return k;
    }

    /// <summary>The first board cell, in board order, at which the piece fits in the orientation of slot <paramref name="slot"/>; -1 for none.</summary>
    private int FirstFit(Block block, int k, int slot, ref BoxCollider2D? lastHit, ref Vector2 lastPoint)
    {
        Physics2D physics = block.World.Physics;
        Vector2 first = _searchOffsets[slot * k];
        var held = new ReadOnlySpan<Vector2>(_searchHeld, slot * k, k);
        List<BgItemIngame> cells = BoardItems;
        BoxCollider2D? hit = lastHit;
        Vector2 point = lastPoint;
        int at = -1;
        for (int i = 0; i < cells.Count; i++)
        {
            if (block.Fits(cells[i].Transform.Position, first, held, physics, out hit, out point))
            {
                at = i;
                break;
            }
        }
        lastHit = hit;
        lastPoint = point;
        return at;
    }

    /// <summary>Leaves the piece with the search's last probe, as testing every placement in turn leaves it; a board without cells tests nothing.</summary>
    private void KeepLastProbe(Block block, BoxCollider2D? hit, Vector2 point)
    {
        if (BoardItems.Count > 0)
        {
            block.KeepProbe(hit, point);
        }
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
    /// usable when it fits as it stands, greyed out (and the rotate hint shown) otherwise.
    /// </summary>
    public bool CheckGamever()
    {
        bool over = true;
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
                    break;
                case 2:
                    _theHiddenBlockCanBeRotated.SetActive(true);
                    piece.SetCannotUseState();
                    over = false;
                    break;
                default:
                    piece.SetCannotUseState();
                    _theHiddenBlockCanBeRotated.SetActive(true);
                    break;
            }
        }
        return over;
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
        _gameoverPopupCall = World.Tweens.DelayedCall(GameoverPopupDelay, OpenGameoverPopup, realTime: true);
    }

    private void OpenGameoverPopup()
    {
        UiManager.Instance.Popup.ShowGameoverPopup();
        GameoverPopupDue?.Invoke();
    }
}
