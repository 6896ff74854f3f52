using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Game;

/// <summary>The offer: three pieces chosen, built from pooled parts, turned into a fitting rotation and flown into their slots.</summary>
public sealed partial class GameController
{
    /// <summary>Scale of each piece cell inside its piece.</summary>
    public const float CellScaleInPiece = 1.38f;

    /// <summary>The further turn of the starting-rotation search; six of them come back round.</summary>
    public const float SearchTurn = 60f;

    /// <summary>Shuffles in place by swapping each position with any position, not Fisher–Yates.</summary>
    public void RandomList1(List<GameObject> list)
    {
        int n = list.Count;
        for (int k = 0; k < n; k++)
        {
            int j = World.Random.Range(0, n);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    /// <summary>False for a hard template already in this offer; a template that is not hard may fill several slots.</summary>
    public bool CheckCanAddToList(GameObject template) =>
        !(ListCreated.Contains(template) && template.RequireComponent<Block>().IsHard);

    /// <summary>
    /// Prepares the ordinary shape templates: each one's cells are moved so that their mean lies on the
    /// template's origin, whatever grid they were laid out on. A piece turns about its origin, so a shape
    /// centred there turns in place. The scene runs this once as it builds the templates.
    /// </summary>
    public void UpdateCenterOfAllBlock()
    {
        foreach (GameObject template in BlocksPrefabs)
        {
            CenterOnOrigin(template);
        }
    }

    /// <summary>Moves the cells of one shape template (the children of its cell container) so that their mean lies on its origin.</summary>
    public static void CenterOnOrigin(GameObject template)
    {
        Transform cells = template.RequireComponent<Block>().BlocksContain;
        int n = cells.ChildCount;
        if (n == 0)
        {
            return;
        }
        Vector2 mean = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = cells.GetChild(i).LocalPosition;
            mean += new Vector2(p.X, p.Y);
        }
        mean /= n;
        for (int i = 0; i < n; i++)
        {
            Transform cell = cells.GetChild(i);
            Vector3 p = cell.LocalPosition;
            cell.LocalPosition = new Vector3(p.X - mean.X, p.Y - mean.Y, p.Z);
        }
    }

    /// <summary>
    /// A piece of <paramref name="shape"/> from the pool, put in <paramref name="slot"/> at its waiting
    /// size: every cell in its place with its decoration (the given ones, or drawn from the game's
    /// generator, one a cell) and no star.
    /// </summary>
    private Block SpawnPiece(GameObject shape, Transform slot, int[]? decorations)
    {
        GameObject pieceObject = BlockPool.Pool.Spawn(BlockPrefab);
        pieceObject.Transform.LocalScale = Vector3.One;
        Block piece = pieceObject.RequireComponent<Block>();
        piece.BlocksContain.LocalEulerAngles = Vector3.Zero;
        Transform shapeCells = shape.RequireComponent<Block>().BlocksContain;
        for (int k = 0; k < shapeCells.ChildCount; k++)
        {
            GameObject cell = BlockPool.Pool.Spawn(ItemBlockPrefab, piece.BlocksContain);
            cell.Transform.LocalPosition = shapeCells.GetChild(k).LocalPosition;
            cell.Transform.LocalScale = new Vector3(CellScaleInPiece);
            BlockItem item = cell.RequireComponent<BlockItem>();
            int deco = decorations is null ? World.Random.Range(0, Decos.Count) : decorations[k];
            item.Decoration.RequireComponent<SpriteRenderer>().Sprite = Decos[deco];
            item.SetNoStar();
        }
        pieceObject.Transform.LocalScale = SmallScale;
        pieceObject.Transform.SetParent(slot, worldPositionStays: true);
        piece.Container = slot;
        piece.ShapeName = shape.Name;
        piece.InitItem();
        return piece;
    }

    /// <summary>Flies a dealt piece up into its slot.</summary>
    private static void FlyIn(Block piece, Transform slot)
    {
        Transform t = piece.Transform;
        t.DoKill();
        Vector3 slotPosition = slot.Position;
        t.Position = slotPosition + new Vector3(0f, -4f, 0f);
        t.DoMove(slotPosition, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Makes a new offer of three pieces.</summary>
    public void CreateThreeBlock()
    {
        ListCreated.Clear();
        HardPoint = GameRules.HardChance(CountBlock);
        for (int i = 0; i < _listSpawnPos.Count; i++)
        {
            Transform slot = _listSpawnPos[i];
            int spriteIndex = World.Random.Range(0, BlockItemSprites.Count);
            GameObject fallBack = BlocksPrefabs[World.Random.Range(0, BlocksPrefabs.Count)];
            List<GameObject> from = BlocksPrefabs;
            if (i == GameRules.HardSlot && World.Random.Range(0, 101) < HardPoint)
            {
                from = HardBlockPrefabs;
            }
            GameObject chosen = Choose(from, fallBack);
            ListCreated.Add(chosen);

            Block piece = SpawnPiece(chosen, slot, decorations: null);
            piece.SetSprite(BlockItemSprites[spriteIndex]);

            if (ListAngle.Count > 0)
            {
                piece.BlocksContain.LocalEulerAngles = ListAngle[World.Random.Range(0, ListAngle.Count)];
                // The search has no stopping rule of its own: six turns of 60° come back round, so stop there.
                for (int turns = 0; turns < 6 && CheckAbleBlock(piece, 2) == 0; turns++)
                {
                    Vector3 e = piece.BlocksContain.LocalEulerAngles;
                    piece.BlocksContain.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + SearchTurn);
                }
                Vector3 settled = piece.BlocksContain.LocalEulerAngles;
                piece.BlocksContain.LocalEulerAngles = new Vector3(settled.X, settled.Y, Block.Normalize(settled.Z));
                piece.DefaultAngleZ = (int)piece.BlocksContain.LocalEulerAngles.Z;
                foreach (BlockItem item in piece.Items)
                {
                    item.Transform.EulerAngles = Vector3.Zero;
                }
            }

            FlyIn(piece, slot);

            if (World.Random.Range(0, 100) <= 49)
            {
                piece.Items[World.Random.Range(0, piece.Items.Count)].SetHasStar();
            }
        }
        // An offer in which nothing fits in any turn, or nothing without a turn no one can pay for, would
        // otherwise leave the game waiting for a placement that can never come: it ends the game as a
        // placement's follow-up would.
        if ((CheckGamever() || IsOutOfTurns()) && IsPlaying)
        {
            EndGame();
        }
    }

    /// <summary>The first template of the shuffled list that fits somewhere in some quarter turn and may join the offer; else the last one.</summary>
    private GameObject Choose(List<GameObject> list, GameObject fallBack)
    {
        if (list.Count == 0)
        {
            return fallBack;
        }
        RandomList1(list);
        foreach (GameObject template in list)
        {
            if (CheckAbleBlock(template.RequireComponent<Block>(), 1) != 0 && CheckCanAddToList(template))
            {
                return template;
            }
        }
        return list[list.Count - 1];
    }
}
