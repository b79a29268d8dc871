/*
 * Fires bonus gems on small boards drawn as text and checks which starting cells they take. Each
 * test builds its own BonusFixture, places gems with Put, fires them by Use or a swipe, and steps
 * the host by hand. The fixture notes a starting gem's cell when that gem is collected, so
 * ClearedStartCells fills up only as frames pass, while InMatch can be read straight after Use.
 * Where a test calls Settle before comparing, refills and cascades have run too. The last test
 * goes the other way and checks which bonus template a shape of equal gems earns.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Board;

namespace GemKeep.Game.Tests.Bonus;

public class BonusGemTests
{
    // no lines anywhere; refills are kind 0, which never matches a starting gem
    private const string Board5 = """
        SSSSS
        12312
        45645
        78978
        12312
        45645
        """;

    /// <summary>
    /// Seven wide, so a row at the top reaches two cells past a 5×5 square centred on (2, 2).
    /// </summary>
    private const string Board7 = """
        SSSSSSS
        1231231
        4564564
        7897897
        1231231
        4564564
        """;

    // a row with a gap after x = 4
    private const string GapRow = """
        SSSSS#SS
        12312#12
        45645#45
        """;

    // kinds 1, 2 and 3 three times each; walking the cells from the bottom row, 9 comes first, then 3
    private const string Tie = """
        SSSS
        1314
        3242
        9321
        """;

    /// <summary>
    /// A small bomb keeps 4 cells of its 9 in a corner and 6 at (2, 0). A large one keeps 9 of its
    /// 25 at (0, 0) and 15 at (4, 2), where only x = 2 to 4 exist.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 4, 4)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, 4, 2)]
    public void BombAtTheEdgeClearsOnlyTheCellsOfItsSquareThatExist(bool large, int x, int y)
    {
        using var b = new BonusFixture(Board5);
        var bomb = b.Put<BonusGem>(x, y, large ? b.Set.LargeBomb : b.Set.SmallBomb);
        bomb.Use(null, false);
        // The cells are compared after two frames, before Settle, so nothing cleared by a later
        // cascade can join the set.
        b.F.Step(2);
        Assert.Equal(BonusFixture.Square(x, y, large ? 2 : 1, 5, 5), b.ClearedStartCells());
        Assert.True(b.F.Settle());
        Assert.Equal(0, b.F.CountErrors());
    }

    [Fact]
    public void SwappedBombSetsOffTheBonusGemsInItsRange()
    {
        using var b = new BonusFixture(Board7);
        b.Put<SmallBomb>(1, 2, b.Set.SmallBomb);
        var large = b.Put<LargeBomb>(2, 2, b.Set.LargeBomb);
        var rocket = b.Put<LineRocket>(4, 4, b.Set.RocketHorizontal);
        var from = b.Board.GetCellCenter(new Vector3Int(1, 2));
        // The swipe goes down, so the small bomb lands on (1, 1). Its square spans 0 to 2 both
        // ways and reaches the large bomb at (2, 2), whose square in turn reaches the rocket at
        // (4, 4).
        Assert.True(b.Board.TrySwipe(from, from + new Vector3(0, -1, 0)));
        // the chain fires in the frame the swap lands; once cleared, the gems go back to the pool
        Assert.True(b.F.Host.StepUntil(() => large.Used, 60));
        // No frame is stepped after the large bomb went off, so the rocket must have been set off
        // in that same frame.
        Assert.True(rocket.Used);
        Assert.True(b.F.Settle());
        // the small bomb's square, the large bomb's 5×5, then the rocket's row beyond it
        var expected = BonusFixture.Square(2, 2, 2, 7, 5);
        expected.Add(new Vector3Int(5, 4));
        expected.Add(new Vector3Int(6, 4));
        Assert.Equal(expected, b.ClearedStartCells());
        // The rocket holds this lock in flight; a count left above zero would show that a chained
        // rocket did not release it.
        Assert.Equal(0, b.Board.m_FreezeMoveLock);
        Assert.Equal(0, b.F.CountErrors());
    }

    [Fact]
    public void RocketStopsAtAGapHoldingTheRefillUntilItLands()
    {
        using var b = new BonusFixture(GapRow);
        // Kept by reference before the shot, to be compared with what sits past the gap at x = 5
        // afterwards.
        var beyond = new[] { b.Gem(6, 1), b.Gem(7, 1) };
        var rocket = b.Put<LineRocket>(0, 1, b.Set.RocketHorizontal);
        rocket.Use(null, false);
        b.F.Step(10);
        // mid-flight: the first cells are cleared and stay empty
        Assert.True(b.Board.m_FreezeMoveLock > 0);
        // Without the freeze lock, new gems could already be dropping into this cell while the
        // rocket is still flying.
        Assert.True(b.F.Cell(1, 1).IsEmpty());
        Assert.NotNull(GameObject.Find("rocket_visual"));
        b.F.Step(30);
        Assert.Equal(0, b.Board.m_FreezeMoveLock);
        Assert.Null(GameObject.Find("rocket_visual"));
        Assert.True(b.F.Settle());
        var row = Enumerable.Range(0, 5).Select(x => new Vector3Int(x, 1)).ToHashSet();
        Assert.Equal(row, b.ClearedStartCells());
        // The same objects are still in place, so the rocket neither cleared nor moved anything
        // beyond the gap.
        Assert.Same(beyond[0], b.F.Cell(6, 1).ContainingGem);
        Assert.Same(beyond[1], b.F.Cell(7, 1).ContainingGem);
        Assert.All(b.Board.CellContent.Values, c => Assert.NotNull(c.ContainingGem));
    }

    [Fact]
    public void ColumnRocketFliesBothWaysAndMirrorsItsBackwardPicture()
    {
        using var b = new BonusFixture(Board5);
        var rocket = b.Put<LineRocket>(2, 2, b.Set.RocketVertical);
        rocket.Use(null, false);
        var pictures = b.F.Host.Objects.All.Where(o => o.Name == "rocket_visual_v").ToList();
        // Both pictures are counted before any frame is stepped, so Use itself has to create them,
        // one for each direction.
        Assert.Equal(2, pictures.Count);
        // the downward picture is the upward one mirrored top to bottom: it points down
        Assert.Contains(pictures, p => p.Transform.LocalRotation == 90f && p.Transform.LocalScale.Y > 0);
        Assert.Contains(pictures, p => p.Transform.LocalRotation == -90f && p.Transform.LocalScale.Y < 0);
        Assert.True(b.F.Settle());
        Assert.Equal(Enumerable.Range(0, 5).Select(y => new Vector3Int(2, y)).ToHashSet(), b.ClearedStartCells());
    }

    [Theory]
    [InlineData(0, 0, null, 3)]   // a three-way tie goes to the kind met first
    [InlineData(0, 0, 2, 2)]      // the swapped gem's kind
    [InlineData(0, 0, -1, 3)]     // a bonus kind swapped in falls back to the most common kind
    [InlineData(1, 0, null, 2)]   // with one 3 gone, 1 and 2 tie and 2 is met first
    public void ColourCleanTargetsTheSwappedKindOrElseTheMostCommon(int x, int y, int? swapped, int expectedKind)
    {
        using var b = new BonusFixture(Tie);
        var cc = b.Put<ColorClean>(x, y, b.Set.ColorClean);
        // Collected after Put, so the gem the colour clean replaced is not counted. At (0, 0) the
        // three 3s remain, giving four cells with the colour clean; at (1, 0) one 3 is gone and
        // the 2s are expected.
        var expected = b.Board.CellContent.Where(kv => kv.Value.ContainingGem?.GemType == expectedKind).Select(kv => kv.Key).ToHashSet();
        expected.Add(new Vector3Int(x, y));
        // This gem is not on the board; it only carries the kind that the colour clean is told it
        // was swapped with. Null stands for no swap.
        Gem? swappedGem = swapped == null ? null : BoardFixture.GemPrefab(0).GetComponent<Gem>();
        if (swappedGem != null) swappedGem.GemType = swapped!.Value;
        cc.Use(swappedGem, false);
        // what this firing took (collecting the colour clean fires it once more, at the most common kind)
        Assert.Equal(expected, InMatch(b));
        // The effect gets a position for each gem of the kind but none for the colour clean
        // itself, hence one less: 3 for a set of 4.
        Assert.Equal(expected.Count - 1, (int)PlayedCount(b));
        Assert.True(b.F.Settle());
        Assert.Equal(0, b.F.CountErrors());
    }

    /// <summary>
    /// Cells whose gem currently belongs to a match. Read it before stepping, since collected gems
    /// leave their cells and further firings add matches.
    /// </summary>
    private static HashSet<Vector3Int> InMatch(BonusFixture b) =>
        b.Board.CellContent.Where(kv => kv.Value.ContainingGem?.CurrentMatch != null).Select(kv => kv.Key).ToHashSet();

    /// <summary>The position count handed to the one colour clean effect played so far.</summary>
    private static object PlayedCount(BonusFixture b) =>
        b.F.Host.Objects.All.Select(o => o.GetComponent<VisualEffect>())
            .Single(e => e != null && e.Properties.ContainsKey(ColorClean.POS_COUNT))!.Properties[ColorClean.POS_COUNT];

    [Fact]
    public void SwappedColourCleanClearsEveryGemOfTheOtherKind()
    {
        using var b = new BonusFixture(Tie);
        b.Put<ColorClean>(0, 0, b.Set.ColorClean);
        var from = b.Board.GetCellCenter(new Vector3Int(0, 0));
        // Swiping right trades places with the 3 at (1, 0). Cells are noted where a gem stands
        // when collected, so that 3 counts at (0, 0), not at its starting cell.
        Assert.True(b.Board.TrySwipe(from, from + new Vector3(1, 0, 0)));
        Assert.True(b.F.Settle());
        // the 3 swapped into (0, 0), the two others and the colour clean itself at (1, 0)
        var expected = new[] { (0, 0), (0, 1), (1, 2), (1, 0) }.Select(p => new Vector3Int(p.Item1, p.Item2)).ToHashSet();
        Assert.Equal(expected, b.ClearedStartCells());
    }

    [Fact]
    public void ColourCleanClearsMoreThanSixtyFourGemsButShowsSixtyFour()
    {
        // Ten columns by eight rows of kind 1 make 80 gems. Put replaces one, leaving 79 targets,
        // more than the effect's limit.
        var layout = new string('S', 10) + "\n" + string.Join("\n", Enumerable.Repeat(new string('1', 10), 8));
        using var b = new BonusFixture(layout);
        var cc = b.Put<ColorClean>(0, 0, b.Set.ColorClean);
        cc.Use(null, false);
        // Such a board is full of ready lines, so the count is taken before any frame is stepped
        // and shows the colour clean's work alone.
        Assert.Equal(80, InMatch(b).Count);
        Assert.All(cc.PositionMap, p => Assert.Equal(1f, p.W));
        Assert.Equal(ColorClean.MAX_POSITIONS, (int)PlayedCount(b));
        b.F.Step(2);
        Assert.Equal(80, b.ClearedStartCells().Count);
    }

    /// <summary>An obstacle of five stages that counts how often it is cleared.</summary>
    private sealed class StageObstacle : Obstacle
    {
        public int Cleared;

        /// <summary>
        /// Five stages leave room for repeated hits, as a bonus gem can fire again when it is
        /// collected.
        /// </summary>
        public StageObstacle() => LockState = Enumerable.Range(0, 5).Select(_ => new LockStateData()).ToArray();

        /// <summary>
        /// Only counts and does not call the base method, so the test sees each direct Clear.
        /// </summary>
        public override void Clear() => Cleared++;
    }

    [Theory]
    [InlineData("rocket")]
    [InlineData("colour")]
    [InlineData("bomb")]
    public void ObstacleTakesTheHitAndOnlyTheBombClearsTheGemUnderIt(string kind)
    {
        using var b = new BonusFixture(GapRow);
        var cell = new Vector3Int(2, 1);
        var covered = b.Gem(2, 1);
        var obstacle = new GameObject("obstacle").AddComponent<StageObstacle>();
        Match3.Board.AddObstacle(cell, obstacle);
        BonusGem bonus = kind switch
        {
            "rocket" => b.Put<LineRocket>(0, 1, b.Set.RocketHorizontal),
            "colour" => b.Put<ColorClean>(3, 0, b.Set.ColorClean),
            _ => b.Put<SmallBomb>(1, 1, b.Set.SmallBomb),
        };
        // The covered gem is the only 3 on this board, so the colour clean's one target lies under
        // the obstacle.
        bonus.Use(kind == "colour" ? covered : null, false);
        b.F.Step(40);
        // At least one stage rather than exactly one, because the second firing on collection may
        // hit the obstacle again.
        Assert.True(obstacle.CurrentState >= 1);
        if (kind == "bomb")
        {
            Assert.Contains(cell, b.ClearedStartCells());
            Assert.Equal(1, obstacle.Cleared);
        }
        else
        {
            Assert.Same(covered, b.F.Cell(2, 1).ContainingGem);
            Assert.Equal(0, obstacle.Cleared);
        }
        // The obstacle does not stop the rocket: (4, 1) lies two cells beyond it and is still
        // cleared.
        if (kind == "rocket") Assert.Contains(new Vector3Int(4, 1), b.ClearedStartCells());
    }

    [Theory]
    [InlineData("RowOfFour", GemIds.RocketHorizontal)]
    [InlineData("ColumnOfFour", GemIds.RocketVertical)]
    [InlineData("LineOfFive", GemIds.ColorClean)]
    [InlineData("ColumnOfFive", GemIds.ColorClean)]
    [InlineData("L", GemIds.LargeBomb)]
    [InlineData("T", GemIds.LargeBomb)]
    [InlineData("Square", GemIds.SmallBomb)]
    public void GroupShapesLeaveTheirBonusGem(string shape, int expectedKind)
    {
        (int x, int y)[] cells = shape switch
        {
            "RowOfFour" => new[] { (0, 1), (1, 1), (2, 1), (3, 1) },
            "ColumnOfFour" => new[] { (1, 0), (1, 1), (1, 2), (1, 3) },
            "LineOfFive" => new[] { (0, 2), (1, 2), (2, 2), (3, 2), (4, 2) },
            "ColumnOfFive" => new[] { (3, 0), (3, 1), (3, 2), (3, 3), (3, 4) },
            "L" => new[] { (1, 1), (1, 2), (1, 3), (2, 3), (3, 3) },
            "T" => new[] { (0, 4), (1, 4), (2, 4), (1, 3), (1, 2) },
            _ => new[] { (2, 2), (3, 2), (2, 3), (3, 3) },
        };
        var rows = new List<string> { "SSSSS" };
        // Rows are added from y = 4 down because the layout's first gem row is the top one. The
        // filler moves one kind per column and two per row, modulo 8: (0, 0) gives 2 and (4, 4)
        // gives 6, so neighbours differ and no filler is a 1.
        for (int y = 4; y >= 0; y--)
        {
            var row = new char[5];
            // a filler of kinds 2-9 without three equal in a row or column
            for (int x = 0; x < 5; x++) row[x] = cells.Contains((x, y)) ? '1' : (char)('2' + (x + 2 * y) % 8);
            rows.Add(new string(row));
        }
        using var b = new BonusFixture(string.Join("\n", rows));
        var start = cells[2];
        // The check starts from the third listed cell, which is the corner of the L but an end of
        // the T's bar, so the shape has to be found from different places within it.
        Assert.True(b.Board.DoCheck(new Vector3Int(start.x, start.y), true));
        var spawned = b.Board.TickingMatches[0].SpawnedBonus;
        Assert.NotNull(spawned);
        Assert.Equal(expectedKind, spawned!.GetComponent<Gem>()!.GemType);
        // The match refers to the library's template itself, not to a gem made from it.
        Assert.Same(spawned, GemLibrary.Instance.Get(expectedKind));
        // A gem shared by two lines counts once: the L has a column and a row of three meeting at
        // (1, 3), which makes 5 and not 6.
        Assert.Equal(cells.Length, b.Board.TickingMatches[0].MatchingGem.Count);
    }
}
