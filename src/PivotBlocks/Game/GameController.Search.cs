using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;

namespace PivotBlocks.Game;

/// <summary>The placement search and the decisions built on it: empty slots, game over and its sequence.</summary>
public sealed partial class GameController
{
    /// <summary>Real seconds from the end of a game to its popup.</summary>
    public const float GameoverPopupDelay = 2f;

    /// <summary>Whether the piece fits, in its present orientation, with its first cell on some board cell.</summary>
    public bool CheckAbleBlock(Block block)
    {
        for (int i = 0; i < BoardItems.Count; i++)
        {
            if (block.CheckAbleUse(BoardItems[i].Transform.Position))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The search with turns. <paramref name="checkDeep"/> 2: 1 when the piece fits as it stands, 2 when it
    /// fits only at one of the quarter turns (that turn is the one entry of <see cref="ListAngle"/>), 0 when
    /// never. 1: 1 when it fits as it stands or at any quarter turn, with <see cref="ListAngle"/> holding
    /// (0, 0, 0) once for a fit as it stands and (0, 0, a) once for every board cell and turn a at which it
    /// fits; 0 otherwise. 0 or less: the present orientation only. The cell container's rotation is
    /// restored in every case.
    /// </summary>
    public int CheckAbleBlock(Block block, int checkDeep)
    {
        ListAngle.Clear();
        bool found = false;
        for (int i = 0; i < BoardItems.Count; i++)
        {
            if (block.CheckAbleUse(BoardItems[i].Transform.Position))
            {
                if (checkDeep == 2)
                {
                    return 1;
                }
                ListAngle.Add(Vector3.Zero);
                found = true;
                break;
            }
        }
        if (checkDeep < 1)
        {
            return found ? 1 : 0;
        }
        Transform container = block.BlocksContain;
        for (int i = 0; i < BoardItems.Count; i++)
        {
            Vector3 cellPosition = BoardItems[i].Transform.Position;
            _curentAngleOfBlock = container.LocalEulerAngles;
            for (int a = 0; a < 360; a += 90)
            {
                _tempAngle.Z = a;
                container.LocalEulerAngles = _tempAngle;
                if (block.CheckAbleUse(cellPosition))
                {
                    ListAngle.Add(_tempAngle);
                    found = true;
                    if (checkDeep == 2)
                    {
                        container.LocalEulerAngles = _curentAngleOfBlock;
                        return 2;
                    }
                }
            }
            container.LocalEulerAngles = _curentAngleOfBlock;
        }
        return found ? 1 : 0;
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

    /// <summary>The game is over: input stops, the placed cells turn grey, and the popup is due 2 s later in real time.</summary>
    public void ShowGameover()
    {
        IsPlaying = false;
        foreach (BgItemIngame cell in BoardItems)
        {
            cell.CurBlock?.ShowGameoverEffect();
        }
        // Sound: Gameover, through the sound controller once it exists.
        World.Tweens.DelayedCall(GameoverPopupDelay, () => GameoverPopupDue?.Invoke(), realTime: true);
    }
}
