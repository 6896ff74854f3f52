/*
 * Deals offers of three pieces in a TestGame and checks the result in two places: the templates
 * listed in Gc.ListCreated and the pieces built from them in the slots. A test first shapes the
 * deal by filling the board, narrowing the template lists or setting CountBlock. Some tests then
 * deal directly through NewOffer, others drop a piece and run the clock so that the deal follows
 * from play. Random outcomes are checked over many deals, as a share within a band or as a case
 * that has to turn up at least once. The closing helpers read and move template cells in local
 * coordinates for the centring test.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>The offer of three pieces: which shapes it picks, how it turns and decorates them, and how they arrive.</summary>
public sealed class OfferTests
{
    /// <summary>
    /// The slot has to hold a piece: an empty one gives null here, and the test then fails where it
    /// first uses the result.
    /// </summary>
    private static Block PieceIn(TestGame game, int slot) => game.PieceIn(slot)!;

    /// <summary>
    /// Deals without a drop, so a test can repeat it in a loop on an unchanged board. The slots are
    /// emptied first so that the new pieces find them free.
    /// </summary>
    private static void NewOffer(TestGame game)
    {
        game.ClearSlots();
        game.Gc.CreateThreeBlock();
    }

    /// <summary>
    /// The rows pair the last whole number of each band with the first of the next, so a limit
    /// moved by one fails: 30 still gives 0 and 31 already gives 5. The final row shows that the
    /// chance stays at 90 from 251 on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 0)]
    [InlineData(31f, 5)]
    [InlineData(50f, 5)]
    [InlineData(51f, 10)]
    [InlineData(60f, 10)]
    [InlineData(61f, 20)]
    [InlineData(80f, 20)]
    [InlineData(81f, 30)]
    [InlineData(150f, 30)]
    [InlineData(151f, 50)]
    [InlineData(200f, 50)]
    [InlineData(201f, 80)]
    [InlineData(250f, 80)]
    [InlineData(251f, 90)]
    [InlineData(1000f, 90)]
    public void TheChanceOfAHardThirdPieceGrowsWithThePiecesPlaced(float placed, int hardPoint)
    {
        Assert.Equal(hardPoint, GameRules.HardChance(placed));
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(31, 5)]
    [InlineData(250, 80)]
    [InlineData(251, 90)]
    public void TheOfferAfterADropTakesItsChanceFromThePiecesPlaced(int placedAfterDrop, int hardPoint)
    {
        TestGame game = TestGame.Start();
        game.Offer("Single");
        // One short of the target because the drop itself counts. In the row for 31 the counter
        // starts at 30, whose chance is 0, so the expected 5 shows that the deal reads the counter
        // after the drop has raised it.
        game.Gc.CountBlock = placedAfterDrop - 1;

        game.Player.Drag(0, 4, 4);
        game.Run(0.35f);

        Assert.Equal(placedAfterDrop, game.Gc.CountBlock);
        Assert.Equal(hardPoint, game.Gc.HardPoint);
        Assert.Equal(3, game.Gc.ListCreated.Count);
    }

    /// <summary>
    /// With nothing placed the band is 0 to 0, so a single hard piece fails the test. With 300
    /// placed the chance is 90, and 320 to 388 hard thirds out of 400 deals pass, which leaves room
    /// for the spread of random draws.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, 0.0)]
    [InlineData(300f, 0.8, 0.97)]
    public void HardPiecesComeOnlyThirdAndNeverAtTheStart(float placed, double least, double most)
    {
        TestGame game = TestGame.Start();
        Assert.Equal(0f, game.Gc.CountBlock);
        Assert.DoesNotContain(game.Gc.ListCreated, t => t.RequireComponent<Block>().IsHard);

        game.Gc.CountBlock = placed;
        int offers = 400, hardThird = 0;
        for (int i = 0; i < offers; i++)
        {
            NewOffer(game);
            // Checked in each deal, at the high chance too: the chance applies to the third slot
            // alone.
            Assert.False(game.Gc.ListCreated[0].RequireComponent<Block>().IsHard);
            Assert.False(game.Gc.ListCreated[1].RequireComponent<Block>().IsHard);
            if (game.Gc.ListCreated[2].RequireComponent<Block>().IsHard)
            {
                hardThird++;
            }
        }
        double share = hardThird / (double)offers;
        Assert.InRange(share, least, most);
    }

    [Fact]
    public void AShapeMarkedHardIsNotTakenTwiceInOneOfferWhileOthersMayFillEverySlot()
    {
        TestGame game = TestGame.Start();
        GameObject marked = game.Template("I2"), plain = game.Template("I3");
        // The flag is set on the template, which is also what ListCreated holds, so the count
        // below compares templates and not the pieces built from them.
        marked.RequireComponent<Block>().IsHard = true;
        game.Gc.BlocksPrefabs = new List<GameObject> { marked, plain };

        // Guards against an empty success: if the marked shape were never drawn, the limit of one
        // per offer would hold without being tested.
        bool markedSeen = false;
        for (int i = 0; i < 40; i++)
        {
            NewOffer(game);
            int times = game.Gc.ListCreated.Count(t => t == marked);
            Assert.True(times <= 1, $"offer {i} took the hard shape {times} times");
            markedSeen |= times == 1;
        }
        Assert.True(markedSeen);

        // With one unmarked shape left, the three slots can be filled only by repeating it, so the
        // ban on repeats must not reach ordinary shapes.
        game.Gc.BlocksPrefabs = new List<GameObject> { plain };
        NewOffer(game);
        Assert.Equal(new[] { plain, plain, plain }, game.Gc.ListCreated);
    }

    [Fact]
    public void WhereOnlySingleCellsFitOnlySingleCellsAreOffered()
    {
        TestGame game = TestGame.Start();
        game.Fill(Boards.IsolatedHoles);
        for (int i = 0; i < 20; i++)
        {
            NewOffer(game);
            // No hard third piece this early in a game, so all three slots draw from the ordinary list.
            Assert.All(game.Gc.ListCreated, t => Assert.Equal("Single", t.Name));
            Assert.All(Enumerable.Range(0, 3), s => Assert.True(PieceIn(game, s).CanUse));
        }
        // A deal in which no piece fits ends the game, so still playing confirms that the single
        // cells counted as usable.
        Assert.True(game.Gc.IsPlaying);
    }

    [Fact]
    public void AShapeThatFitsOnlyTurnedArrivesTurnedSoThatItFits()
    {
        TestGame game = TestGame.Start();
        game.Fill(Boards.UprightGapOnly);
        // With I3 as the only template, a slot cannot escape to a shape that fits unturned.
        game.Gc.BlocksPrefabs = new List<GameObject> { game.Template("I3") };
        for (int i = 0; i < 10; i++)
        {
            NewOffer(game);
            for (int s = 0; s < 3; s++)
            {
                Block piece = PieceIn(game, s);
                float angle = piece.BlocksContain.LocalEulerAngles.Z;
                // Both upright turns fill the gap, so either may be dealt; 0 or 180 would leave
                // the piece lying flat and unusable.
                Assert.Contains(angle, new[] { 90f, 270f });
                Assert.Equal((int)angle, piece.DefaultAngleZ);
                Assert.True(piece.CanUse);
                Assert.True(game.Gc.CheckAbleBlock(piece));
                // The container carries the turn, while each cell must end up unturned in world
                // terms, so the cells have to be turned back against their container.
                Assert.All(piece.Items, item => Assert.Equal(0f, Block.Normalize(item.Transform.EulerAngles.Z), 3));
            }
        }
        Assert.False(game.Scene.HiddenPieceHint.ActiveSelf);
    }

    [Fact]
    public void AboutHalfTheOfferedPiecesCarryExactlyOneStar()
    {
        // A fixed seed keeps the share the same from run to run. Of the 600 pieces dealt, about
        // 258 to 342 may carry a star.
        TestGame game = TestGame.Start(seed: 7);
        int pieces = 0, starred = 0;
        for (int i = 0; i < 200; i++)
        {
            NewOffer(game);
            for (int s = 0; s < 3; s++)
            {
                Block piece = PieceIn(game, s);
                int stars = piece.Items.Count(item => item.HasStar);
                Assert.InRange(stars, 0, 1);
                // The flag and the visible star object are separate state and have to agree on
                // each cell, starred or not.
                Assert.All(piece.Items, item => Assert.Equal(item.HasStar, item._star.ActiveSelf));
                pieces++;
                starred += stars;
            }
        }
        Assert.InRange(starred / (double)pieces, 0.43, 0.57);
    }

    [Fact]
    public void OfferedPiecesFlyUpFromFourUnitsBelowTheirSlotsOvershootAndSettle()
    {
        TestGame game = TestGame.Start();
        NewOffer(game);
        var slots = game.Scene.SpawnSlots;
        var highest = new float[3];
        for (int s = 0; s < 3; s++)
        {
            // Read before the first step, while the pieces still stand at the start of their
            // flight.
            Assert.True(Vector3.Distance(slots[s].Position + new Vector3(0f, -4f, 0f), PieceIn(game, s).Transform.Position) < 1e-5f);
            highest[s] = float.MinValue;
        }

        // The flight has to end in frame 18 exactly: at frame 17 a piece must still be more than
        // 1e-4 from its height, and after the loop it must be within that distance. A change to
        // the flight time or the frame length shows up here.
        for (int frame = 1; frame <= 18; frame++)
        {
            game.Step();
            for (int s = 0; s < 3; s++)
            {
                Vector3 p = PieceIn(game, s).Transform.Position;
                Assert.Equal(slots[s].Position.X, p.X, 4);
                highest[s] = System.MathF.Max(highest[s], p.Y);
                if (frame == 17)
                {
                    Assert.True(System.MathF.Abs(slots[s].Position.Y - p.Y) > 1e-4f, "settled a frame early");
                }
            }
        }
        for (int s = 0; s < 3; s++)
        {
            Assert.True(Vector3.Distance(slots[s].Position, PieceIn(game, s).Transform.Position) < 1e-4f);
            // The out-back curve passes the slot by about a tenth of the way before it settles.
            Assert.InRange(highest[s] - slots[s].Position.Y, 0.2f, 0.6f);
        }
    }

    [Fact]
    public void AnOfferInWhichNothingFitsEndsTheGameAtOnce()
    {
        TestGame game = TestGame.Start();
        int due = 0;
        game.Gc.GameoverPopupDue += () => due++;
        game.Fill(Boards.IsolatedHoles);
        game.Offer("Single");
        // Taken out only after the offer, so Single still waits in slot 0 for the drop while the
        // deal that follows cannot contain it. Each remaining shape needs neighbouring free cells,
        // which this board does not have.
        game.Gc.BlocksPrefabs = game.Gc.BlocksPrefabs.Where(t => t.Name != "Single").ToList();

        game.Player.Drag(0, 0, 5);
        game.Run(0.35f);

        Assert.All(Enumerable.Range(0, 3), s => Assert.False(PieceIn(game, s).CanUse));
        Assert.False(game.Gc.IsPlaying);
        Assert.Equal(1, game.LogCount("GAMEOVER"));
        Assert.False(game.Gc.IsLock);
        // The extra two seconds give the popup event time to arrive, and a second raise would make
        // the count 2.
        game.Run(2f);
        Assert.Equal(1, due);
    }

    [Fact]
    public void TheStartingTurnSearchGivesUpAfterAFullRoundOfSixtyDegreeTurns()
    {
        TestGame game = TestGame.Start(seed: 3);
        game.Fill(Boards.IsolatedHoles);
        // The 60° search only runs when the angle list does not suit the piece that is built. A hard
        // template whose prepared cell list has fallen out of step with its cells gets there: the
        // search sees one cell, which fits every hole, while the piece gets all five.
        GameObject plus = game.Template("Plus");
        Block plusBlock = plus.RequireComponent<Block>();
        plusBlock.Items.RemoveRange(1, plusBlock.Items.Count - 1);
        game.Gc.HardBlockPrefabs = new List<GameObject> { plus };
        // At 300 placed the chance of a hard third piece is 90, so 20 deals are nearly certain to
        // draw the shape. Deals that did not are skipped, and the count after the loop ensures
        // that at least one was examined.
        game.Gc.CountBlock = 300f;

        int seen = 0;
        for (int i = 0; i < 20; i++)
        {
            NewOffer(game);
            if (game.Gc.ListCreated[2] != plus)
            {
                continue;
            }
            seen++;
            Block piece = PieceIn(game, 2);
            Assert.Equal(5, piece.Items.Count);
            float angle = piece.BlocksContain.LocalEulerAngles.Z;
            // Six turns of 60° make 360°, so a search that finds no fit ends on the quarter turn
            // it began with: 90 runs through 150, 210, 270, 330 and 30 back to 90. An angle such
            // as 150 would mean that it stopped partway.
            Assert.Contains(angle, new[] { 0f, 90f, 180f, 270f });
            Assert.Equal((int)angle, piece.DefaultAngleZ);
            Assert.False(piece.CanUse);
        }
        Assert.True(seen > 0, "no offer drew the hard shape");
        Assert.True(game.Gc.IsPlaying);
    }

    [Fact]
    public void UpdateCenterOfAllBlockCentresEachOrdinaryShapesCellsOnItsOriginAndKeepsTheirLayout()
    {
        TestGame game = TestGame.Start();
        // Every template of the scene comes centred, the hard ones too.
        foreach (GameObject template in game.Gc.BlocksPrefabs.Concat(game.Gc.HardBlockPrefabs))
        {
            Assert.Equal(Vector2.Zero, MeanOf(template), new Vector2Comparer(1e-5f));
        }

        // Cells laid out off the origin on an ordinary template (an L, the same grid as a scene file
        // would carry) and on a hard one: the command centres the ordinary one only.
        GameObject l4 = game.Gc.BlocksPrefabs.Single(t => t.Name == "L4");
        // Taken while the template is still centred, so getting these values back after the shift
        // proves both the centring and the unchanged layout, cell by cell in child order.
        Vector2[] before = CellsOf(l4);
        Shift(l4, new Vector2(2.5f, -3f));
        GameObject hard = game.Gc.HardBlockPrefabs[0];
        Shift(hard, new Vector2(1f, 1f));

        game.Gc.UpdateCenterOfAllBlock();

        Vector2[] after = CellsOf(l4);
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i], after[i], new Vector2Comparer(1e-5f));
        }
        Assert.Equal(new Vector2(1f, 1f), MeanOf(hard), new Vector2Comparer(1e-5f));
        // The cells themselves must move back; shifting their container sideways instead would
        // centre the shape on screen but fail here.
        Assert.Equal(0f, l4.RequireComponent<Block>().BlocksContain.LocalPosition.X);
    }

    /// <summary>
    /// Reads the container's children and not the Items list, in local coordinates, so neither a
    /// turn nor a move of the container affects the result.
    /// </summary>
    private static Vector2[] CellsOf(GameObject template)
    {
        Transform cells = template.RequireComponent<Block>().BlocksContain;
        var result = new Vector2[cells.ChildCount];
        for (int i = 0; i < result.Length; i++)
        {
            Vector3 p = cells.GetChild(i).LocalPosition;
            result[i] = new Vector2(p.X, p.Y);
        }
        return result;
    }

    /// <summary>
    /// The plain average of the cells, each counting once. The template needs at least one cell, as
    /// dividing by zero gives NaN, which the comparer does not accept as equal to anything.
    /// </summary>
    private static Vector2 MeanOf(GameObject template)
    {
        Vector2[] cells = CellsOf(template);
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 c in cells)
        {
            sum += c;
        }
        return sum / cells.Length;
    }

    /// <summary>
    /// Moves the cells inside their container, which itself stays put, so the mean moves by exactly
    /// the given amount.
    /// </summary>
    private static void Shift(GameObject template, Vector2 by)
    {
        Transform cells = template.RequireComponent<Block>().BlocksContain;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            Transform cell = cells.GetChild(i);
            cell.LocalPosition += new Vector3(by, 0f);
        }
    }

    /// <summary>
    /// Compares each axis on its own, so a difference equal to the tolerance on both still counts
    /// as equal.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => System.MathF.Abs(a.X - b.X) <= tolerance && System.MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
