/*
 * Plays short scenes on a TestGame and checks the links between piece cells (BlockItem) and board
 * cells (BgItemIngame), and what the pool and timed fades do to a piece cell. Tests act through
 * the player or the game, step frames, then read the state directly. BlockPool.Pool and
 * GameController.Score are static, so scores and burst counts are compared with a reading taken
 * earlier in the same test. The timing tests depend on exact step counts, so a changed delay or
 * duration means working the numbers out again.
 */
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Pieces;

/// <summary>The piece cell and the board cell: preview and placement, a fresh cell from the pool, the clearing fade and the game-over grey.</summary>
public sealed class CellTests
{
    /// <summary>A fine frame step for timing the fades: 0.084 s is exactly 21 of them.</summary>
    private const float FineStep = 0.004f;

    /// <summary>
    /// HasItem is what tells a placed cell from a previewed one, because CurBlock is set in both
    /// states.
    /// </summary>
    [Fact]
    public void ABoardCellGoesFromEmptyToPreviewedToOccupied()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I2", "Single", "Single")[0];
        BlockItem first = piece.Items[0];
        BgItemIngame ground = game.Cell(4, 4);
        Assert.False(ground.HasItem);
        Assert.Null(ground.CurBlock);
        Assert.Null(ground.Preview.Sprite);

        game.Player.PickUp(0);
        game.Player.HoldOver(piece, 4, 4);

        // While hovering, the board cell and the piece cell point at each other, yet the piece
        // cell is still a child of its piece.
        Assert.False(ground.HasItem);
        Assert.Same(first, ground.CurBlock);
        Assert.Same(first.Render.Sprite, ground.Preview.Sprite);
        Assert.Same(ground, first.Ground);
        Assert.Same(piece.BlocksContain, first.Transform.Parent);
        // I2 lies along the row, so its second cell falls one column on, at (4, 5).
        Assert.Same(piece.Items[1], game.Cell(4, 5).CurBlock);

        game.Player.ReleaseHere();

        // On release the preview and the piece cell's Ground link go, while CurBlock stays and the
        // board cell becomes the parent.
        Assert.True(ground.HasItem);
        Assert.Same(first, ground.CurBlock);
        Assert.Null(ground.Preview.Sprite);
        Assert.Null(first.Ground);
        Assert.Same(ground.Transform, first.Transform.Parent);
        // The parent changes at once, but the position is checked only after 0.1 s, to give the
        // cell time to come to rest.
        game.Run(0.1f);
        Assert.True(Vector3.Distance(ground.Transform.Position, first.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void AHeldPieceThatStopsFittingTakesItsPreviewsDownAndLeavesPlacedCellsBe()
    {
        TestGame game = TestGame.Start();
        BlockItem placed = game.PlaceCell(4, 6);
        Block piece = game.Offer("I3")[0];
        game.Player.PickUp(0);
        // Held at column 2, I3 covers columns 2, 3 and 4, which are free; the placed cell at
        // column 6 is out of its way.
        game.Player.HoldOver(piece, 4, 2);
        Assert.Equal(new[] { game.Cell(4, 2), game.Cell(4, 3), game.Cell(4, 4) }, piece.Items.Select(i => i.Ground));

        // One cell to the right the third cell would land on the placed cell at (4, 6).
        game.Player.HoldOver(piece, 4, 4);

        Assert.False(piece.IsPlacable);
        Assert.All(piece.Items, item => Assert.Null(item.Ground));
        // Columns 2 to 5 take in the three old previews and the two free cells that the blocked
        // position would have covered, so a partial preview fails too.
        for (int c = 2; c <= 5; c++)
        {
            Assert.Null(game.Cell(4, c).CurBlock);
            Assert.Null(game.Cell(4, c).Preview.Sprite);
        }
        // The placed cell also has a CurBlock, so clearing previews must not empty a cell that
        // HasItem marks as occupied.
        Assert.True(game.Cell(4, 6).HasItem);
        Assert.Same(placed, game.Cell(4, 6).CurBlock);
    }

    [Fact]
    public void APlacedStarredCellPutsItsStarOnItsBoardCell()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I2")[0];
        // Only the second cell gets a star, so a star put on the wrong board cell, or on both, is
        // noticed.
        piece.Items[1].SetHasStar();

        game.Player.Drag(0, 4, 4);

        Assert.True(game.Cell(4, 5).HasStar);
        Assert.True(game.Cell(4, 5)._star.ActiveSelf);
        Assert.False(game.Cell(4, 4).HasStar);
        Assert.False(game.Cell(4, 4)._star.ActiveSelf);
    }

    [Fact]
    public void APieceCellTakenFromThePoolStartsClean()
    {
        TestGame game = TestGame.Start();
        BlockItem cell = game.PlaceCell(3, 3);
        // From here the cell is spoilt in each respect checked below: colour, rotation, ground
        // link, decoration, grey and effect.
        cell.Render.Color = new Color(0.2f, 0.2f, 0.2f, 0.3f);
        cell.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        cell.AddToGround(game.Cell(6, 6));
        cell.Decoration.SetActive(false);
        cell.GrayScale.Enabled = true;
        cell.GrayScale.Amount = 1f;
        cell.Effect.Enabled = false;
        BlockPool.Pool.Despawn(cell.GameObject);

        GameObject again = BlockPool.Pool.Spawn(game.Gc.ItemBlockPrefab);

        // The later checks mean something only if the pool hands back the very object that was
        // spoilt.
        Assert.Same(cell.GameObject, again);
        Assert.Equal(Color.White, cell.Render.Color);
        Assert.Equal(0f, cell.Transform.EulerAngles.Z);
        Assert.Null(cell.Ground);
        Assert.True(cell.Decoration.ActiveSelf);
        Assert.True(cell.Effect.Enabled);
        // Both effects come back switched on, with a grey amount of zero, and are off after one
        // frame. The order matters: checked only after the step, the first state would be missed.
        Assert.True(cell.GrayScale.Enabled);
        Assert.Equal(0f, cell.GrayScale.Amount);
        game.Step();
        Assert.False(cell.Effect.Enabled);
        Assert.False(cell.GrayScale.Enabled);
    }

    [Fact]
    public void AClearedCellStartsFadingAfterItsDistanceOverTenThenBurstsScoresAndGoesBack()
    {
        TestGame game = TestGame.Start();
        BlockItem cell = game.PlaceCell(5, 5);
        game.Run(0.6f);
        int score = GameController.Score;
        int bursts = game.BreakEffectsOut().Count;

        // The clear's centre one pitch away: the fade waits 0.084 s.
        game.RowProbe(5).ClearGround(game.Cell(5, 4).Transform.Position);
        // The decoration goes at once, without waiting for the fade.
        Assert.False(cell.Decoration.ActiveSelf);

        // 20 steps of 0.004 s make 0.080 s, just short of the 0.084 s wait, so nothing may have
        // happened yet.
        game.Step(20, FineStep);
        Assert.Equal(score, GameController.Score);
        Assert.Equal(bursts, game.BreakEffectsOut().Count);
        Assert.Equal(Color.White, cell.Render.Color);

        // The 21st step reaches 0.084 s: the ten points and the burst come as the fade starts, not
        // when it ends.
        game.Step(1, FineStep);
        Assert.Equal(score + 10, GameController.Score);
        GameObject burst = game.BreakEffectsOut().Last();
        Assert.Equal(bursts + 1, game.BreakEffectsOut().Count);
        Assert.True(Vector3.Distance(game.Cell(5, 5).Transform.Position, burst.Transform.Position) < 1e-4f);
        // The burst takes its colour from one texel of the sprite that placed cells wear.
        Color texel = game.Gc.BlockItemSprites[TestGame.PlacedSpriteIndex].Texture.GetPixel(300, 300);
        Assert.Equal(texel, burst.RequireComponent<ParticleEmitter>().StartColor);

        // The fade lasts 50 steps, or 0.2 s: after 49 the cell is still out, and the next one
        // returns it to the pool.
        game.Step(49, FineStep);
        Assert.True(BlockPool.Pool.IsSpawned(cell.GameObject));
        game.Step(1, FineStep);
        Assert.False(BlockPool.Pool.IsSpawned(cell.GameObject));
        Assert.False(cell.GameObject.ActiveSelf);
        // Going back to the pool must not score a second time.
        Assert.Equal(score + 10, GameController.Score);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACellTakenBackByThePoolMidFadeDropsItsFade(bool reusedAtOnce)
    {
        TestGame game = TestGame.Start();
        BlockItem cell = game.PlaceCell(5, 5);
        // The clear is centred on the cell itself, so the distance and the wait are zero and the
        // fade is under way within six steps.
        game.RowProbe(5).ClearGround(game.Cell(5, 5).Transform.Position);
        game.Step(6);
        Assert.True(cell.Render.Color.A < 1f, "the fade should be under way");

        game.Gc.StopGame();
        if (reusedAtOnce)
        {
            // The pool may hand out other cells first, so it is drawn on until this one turns
            // active; the limit of 200 keeps a failure from looping forever.
            for (int i = 0; i < 200 && !cell.GameObject.ActiveSelf; i++)
            {
                BlockPool.Pool.Spawn(game.Gc.ItemBlockPrefab);
            }
            Assert.True(cell.GameObject.ActiveSelf);
        }
        // Read after the stop, so any later change can only come from a fade that was left
        // running.
        int score = GameController.Score;
        // Longer than the 0.2 s fade, so a leftover one would have had time to dim the cell or
        // send it back.
        game.Run(0.5f);

        Assert.Equal(reusedAtOnce, BlockPool.Pool.IsSpawned(cell.GameObject));
        Assert.Equal(reusedAtOnce, cell.GameObject.ActiveSelf);
        if (reusedAtOnce)
        {
            Assert.Equal(Color.White, cell.Render.Color);
        }
        Assert.Equal(score, GameController.Score);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtGameOverPlacedCellsGreyOverOneAndAHalfSecondsUnlessTakenBack(bool stoppedHalfway)
    {
        TestGame game = TestGame.Start();
        game.PlayToGameOver();
        // Made into a list because a lazy query would run again at each use, even after StopGame,
        // and might then find other cells.
        var cells = game.Gc.BoardItems.Where(b => b.CurBlock is not null).Select(b => b.CurBlock!).ToList();
        Assert.All(cells, c => Assert.True(c.GrayScale.Enabled));

        game.Run(0.75f);
        // Half of 1.5 s should give 0.5; the margin allows for whole frames.
        Assert.All(cells, c => Assert.InRange(c.GrayScale.Amount, 0.45f, 0.55f));
        if (stoppedHalfway)
        {
            game.Gc.StopGame();
            // The amounts are kept and compared exactly after another second, so even a slight
            // further greying fails.
            float[] atStop = cells.Select(c => c.GrayScale.Amount).ToArray();
            game.Run(1f);
            Assert.Equal(atStop, cells.Select(c => c.GrayScale.Amount).ToArray());
        }
        else
        {
            game.Run(0.75f);
            Assert.All(cells, c => Assert.Equal(1f, c.GrayScale.Amount));
        }
    }
}
