/*
 * Tests how a board takes swipes, finds lines and bonus shapes, clears them and reacts with sound
 * and hints. Layout digits are gem kinds, with the bottom text row at y = 0. TrySwipe only accepts
 * or refuses a swipe, so frames must be stepped before gems trade places, whereas DoCheck
 * registers a match in TickingMatches at once and the clear follows as frames run. Tests that need
 * only the shape arithmetic call MatchShape directly, without a board.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Board;

public class SwapAndMatchTests
{
    // fixed gems with no lines; the deck refills with kinds that never match these
    private const string Fixed3 = """
        SSS
        123
        456
        789
        """;

    /// <summary>
    /// Makes a bonus prefab whose factory builds a new GameObject on each call while sharing the
    /// given shapes. Tests compare the Prefab object itself to tell which bonus was chosen, so keep
    /// the returned instance.
    /// </summary>
    public static Prefab BonusPrefab(string name, int kind, params BonusGem.MatchShape[] shapes) => new(name, () =>
    {
        var go = new GameObject(name);
        var b = go.AddComponent<BonusGem>();
        b.GemType = kind;
        b.Shapes.AddRange(shapes);
        return go;
    });

    [Theory]
    [InlineData(0.6f, 0f, 2, 1)]    // right
    [InlineData(-0.6f, 0.1f, 0, 1)] // left
    [InlineData(0f, 0.6f, 1, 2)]    // up
    [InlineData(0.1f, -0.6f, 1, 0)] // down
    [InlineData(0.5f, 0.5f, 1, 2)]  // |dx| == |dy| counts as vertical
    [InlineData(-0.4f, -0.4f, 1, 0)]
    [InlineData(0.5f, 0f, 2, 1)]    // exactly 0.5 is a swipe
    public void SwipeDirectionRule(float dx, float dy, int tx, int ty)
    {
        // Length is measured along the drag, not per axis: (-0.4, -0.4) is about 0.57 long and
        // counts, though neither part reaches 0.5.
        using var f = new BoardFixture(Fixed3, deck: new[] { 0 });
        var centre = f.Board.GetCellCenter(new Vector3Int(1, 1));
        Assert.True(f.Board.TrySwipe(centre, centre + new Vector3(dx, dy, 0)));
        // Must be read before any frame runs, while the target still holds its own gem; for a
        // swipe to the right that is the 6 at (2,1), which should end up in the centre.
        int expected = f.Kind(tx, ty);
        f.Settle();
        Assert.Equal(5, f.Kind(tx, ty));
        Assert.Equal(expected, f.Kind(1, 1));
        Assert.Equal(1, f.Level.MoveCount);
    }

    [Fact]
    public void ShortSwipeIsATapAndLockedOrMissingTargetsAreRefused()
    {
        using var f = new BoardFixture(Fixed3, deck: new[] { 0 });
        var c = f.Board.GetCellCenter(new Vector3Int(1, 1));
        Assert.False(f.Board.TrySwipe(c, c + new Vector3(0.49f, 0, 0)));
        // (2,1) is in the last column, so a swipe to the right has no target cell.
        var edge = f.Board.GetCellCenter(new Vector3Int(2, 1));
        Assert.False(f.Board.TrySwipe(edge, edge + new Vector3(1, 0, 0)));
        // The lock is on the target above, not on the gem being dragged; either end can refuse a
        // swipe.
        Match3.Board.ChangeLock(new Vector3Int(1, 2), true);
        Assert.False(f.Board.TrySwipe(c, c + new Vector3(0, 1, 0)));
        // The frames give a wrongly queued swipe time to start and be counted before the move
        // count is read.
        f.Step(30);
        Assert.Equal(0, f.Level.MoveCount);
    }

    [Fact]
    public void PointerSwipeWithoutMatchStillCostsAMoveAndStaysSwapped()
    {
        using var f = new BoardFixture(Fixed3, deck: new[] { 0 });
        // Goes through pointer input rather than TrySwipe. The 7 and the 8 form no line in their
        // new places, and the swap is not undone.
        f.Swipe(new Vector3Int(0, 0), new Vector2(0.9f, 0));
        f.Settle();
        Assert.Equal(8, f.Kind(0, 0));
        Assert.Equal(7, f.Kind(1, 0));
        Assert.Equal(1, f.Level.MoveCount);
        Assert.Empty(f.Collected);
    }

    [Fact]
    public void LineClearsAfterPointThreeSecondsButPaysOutAtOnce()
    {
        const string layout = """
            SSSS
            3456
            1121
            7898
            """;
        // No 1 is in the deck, so a 1 seen at (0,1) later can only be the gem that was there from
        // the start.
        using var f = new BoardFixture(layout, deck: new[] { 0, 9, 8, 7, 6 });
        int found = 0;
        Match3.Board.OnMatchFound += () => found++;
        // The 1 at (3,1) trades places with the 2 at (2,1), turning the row 1121 into 1112.
        var from = f.Board.GetCellCenter(new Vector3Int(3, 1));
        Assert.True(f.Board.TrySwipe(from, from + new Vector3(-1, 0, 0)));
        Assert.True(f.Host.StepUntil(() => f.Collected.Count == 3, 120));
        // The event is raised once for the match, not once for each of its three gems.
        Assert.Equal(1, found);
        Assert.All(f.Collected, g => Assert.Equal(1, g.GemType));
        // the gems leave their cells 0.3 s later
        Assert.NotNull(f.Cell(0, 1).ContainingGem);
        // Twelve frames are still within the clearing time; the ten after them go past it.
        f.Step(12);
        Assert.NotNull(f.Cell(0, 1).ContainingGem);
        f.Step(10);
        // Both outcomes are valid, because a gem from above may already have dropped into the
        // emptied cell.
        Assert.True(f.Cell(0, 1).ContainingGem == null || f.Cell(0, 1).ContainingGem!.GemType != 1);
        Assert.True(f.Settle());
        Assert.Equal(0, f.CountErrors());
    }

    [Fact]
    public void ShapeOnTheTopRowOfADeepGroupIsFound()
    {
        // The group is a column at x = 0 with a row of three on top at y = 4. The unturned line
        // fits only with its window at (0,4), the last origin row, so a search that stops short of
        // the box's upper edge would miss it.
        var line = BonusGem.MatchShape.Of(false, false, (0, 0), (1, 0), (2, 0));
        var group = new List<Vector3Int>();
        for (int y = 0; y <= 4; y++) group.Add(new Vector3Int(0, y));
        group.Add(new Vector3Int(1, 4));
        group.Add(new Vector3Int(2, 4));
        var matched = new List<Vector3Int>();
        Assert.True(line.FitIn(group, matched));
        Assert.Equal(new[] { new Vector3Int(0, 4), new Vector3Int(1, 4), new Vector3Int(2, 4) }, matched);
        // and on the right column of a wide group
        var column = BonusGem.MatchShape.Of(false, false, (0, 0), (0, 1), (0, 2));
        var wide = new List<Vector3Int>();
        for (int x = 0; x <= 4; x++) wide.Add(new Vector3Int(x, 0));
        wide.Add(new Vector3Int(4, 1));
        wide.Add(new Vector3Int(4, 2));
        // FitIn adds to the list, so the first result has to be removed before the second
        // comparison.
        matched.Clear();
        Assert.True(column.FitIn(wide, matched));
        Assert.Equal(new[] { new Vector3Int(4, 0), new Vector3Int(4, 1), new Vector3Int(4, 2) }, matched);
    }

    [Fact]
    public void ShapeVariantsRotateAndMirror()
    {
        var l = BonusGem.MatchShape.Of(true, true, (0, 0), (0, 1), (0, 2), (1, 0), (2, 0));
        // The last two numbers are extents, not sizes: cells 0 to 2 give 2, not 3.
        Assert.Equal((0, 0, 2, 2), l.Bounds);
        // A quarter turn clockwise, moved back into the same box: (x, y) becomes (y, 2 - x), so
        // (1,0) goes to (0,1). The cells keep the order of the list they came from.
        Assert.Equal(new[] { new Vector3Int(0, 2), new Vector3Int(1, 2), new Vector3Int(2, 2), new Vector3Int(0, 1), new Vector3Int(0, 0) }, l.Cell90Rot);
        // The corner is now at (2,0). This L is symmetric about its diagonal, so a quarter turn
        // matches these cells as well as a mirror does; only a shape with both switched off must
        // refuse them.
        var mirrored = new List<Vector3Int> { new(2, 0), new(2, 1), new(2, 2), new(1, 0), new(0, 0) };
        Assert.True(l.FitIn(mirrored, new List<Vector3Int>()));
        var fixedL = BonusGem.MatchShape.Of(false, false, (0, 0), (0, 1), (0, 2), (1, 0), (2, 0));
        Assert.False(fixedL.FitIn(mirrored, new List<Vector3Int>()));
        Assert.Single(new BonusGem.MatchShape().Cells);
    }

    [Fact]
    public void SquareMatchesOnlyWithASquareShapeAndLeavesItsBonusAtTheOrigin()
    {
        // swapping (2,1) left brings a 1 into (1,1) and completes a square of 1s with no line
        const string layout = """
            SSS
            113
            121
            567
            """;
        var square = BonusGem.MatchShape.Of(false, false, (0, 0), (1, 0), (0, 1), (1, 1));
        var bomb = BonusPrefab("bomb", GemIds.SmallBomb, square);
        var from = new Vector3(-1, 0, 0);
        // Without a bonus that wants a square, four 1s in a block are no match, so nothing is
        // collected. This board is disposed before the second one opens.
        using (var plain = new BoardFixture(layout, deck: new[] { 7, 8, 9 }))
        {
            var c = plain.Board.GetCellCenter(new Vector3Int(2, 1));
            Assert.True(plain.Board.TrySwipe(c, c + from));
            plain.Step(30);
            Assert.Empty(plain.Collected);
        }
        using var f = new BoardFixture(layout, deck: new[] { 7, 8, 9 }, settings: s => s.BonusSettings.Bonuses.Add(bomb));
        var start = f.Board.GetCellCenter(new Vector3Int(2, 1));
        Assert.True(f.Board.TrySwipe(start, start + from));
        Assert.True(f.Host.StepUntil(() => f.Collected.Count >= 4, 120));
        // Lets the clearing time pass, since the bonus takes the cell only after the matched gems
        // have gone.
        f.Step(25);
        // (1,1) is where the swiped gem landed. The 6 below it is not part of the match, so the
        // bonus stays there instead of falling.
        var origin = f.Cell(1, 1).ContainingGem;
        Assert.IsType<BonusGem>(origin);
        Assert.Same(bomb, origin!.GameObject.Prefab);
    }

    [Fact]
    public void LockedOriginGetsNoBonusAndLShapeWithoutBonusClearsOneLine()
    {
        // an L of five 1s whose corner cell is the landing point
        const string layout = """
            SSSS
            1234
            1567
            1118
            """;
        // Five cells, as many as the L has, but in a straight line, so neither the shape nor its
        // turns fit the group.
        var line5 = BonusGem.MatchShape.Of(true, false, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        using var f = new BoardFixture(layout, deck: new[] { 0 }, settings: s => s.BonusSettings.Bonuses.Add(BonusPrefab("five", -9, line5)));
        Assert.True(f.Board.DoCheck(new Vector3Int(0, 0), true));
        Assert.Single(f.Board.TickingMatches);
        // The five 1s form two lines sharing the corner; three gems in the match means that only
        // one of them was taken.
        Assert.Equal(3, f.Board.TickingMatches[0].MatchingGem.Count);
        Assert.Null(f.Board.TickingMatches[0].SpawnedBonus);
        f.Settle();

        var square = BonusGem.MatchShape.Of(false, false, (0, 0), (1, 0), (0, 1), (1, 1));
        using var g = new BoardFixture("SS\n11\n11", deck: new[] { 0 }, settings: s => s.BonusSettings.Bonuses.Add(BonusPrefab("sq", -8, square)));
        // ChangeLock is static and names no board, so it is called after g is built, to reach that
        // board.
        Match3.Board.ChangeLock(new Vector3Int(0, 0), true);
        Assert.True(g.Board.DoCheck(new Vector3Int(0, 0), true));
        // The bonus is chosen despite the lock; it is withheld later, when the clear runs.
        Assert.NotNull(g.Board.TickingMatches[0].SpawnedBonus);
        g.Step(30);
        Assert.Equal(1, g.Kind(0, 0)); // the locked origin keeps its gem, so no bonus appears
        Assert.DoesNotContain(g.Board.CellContent.Values, c => c.ContainingGem is BonusGem);
    }

    /// <summary>
    /// With a listed twice and b once, a draw by list entry picks a in about two of three runs,
    /// some 27 of 40. A draw by distinct prefab would give about 20.
    /// </summary>
    [Fact]
    public void EqualSizeCandidatesAreDrawnByListCount()
    {
        var sq = BonusGem.MatchShape.Of(false, false, (0, 0), (1, 0), (0, 1), (1, 1));
        var a = BonusPrefab("a", -8, sq);
        var b = BonusPrefab("b", -9, sq);
        int aCount = 0, total = 0;
        for (int seed = 1; seed <= 40; seed++)
        {
            using var f = new BoardFixture("SS\n11\n11", deck: new[] { 0 }, seed: seed, settings: s =>
            {
                s.BonusSettings.Bonuses.Add(a);
                s.BonusSettings.Bonuses.Add(a);
                s.BonusSettings.Bonuses.Add(b);
            });
            f.Board.DoCheck(new Vector3Int(0, 0), true);
            if (f.Board.TickingMatches[0].SpawnedBonus == a) aCount++;
            total++;
        }
        // The upper bound requires b to be drawn at least once, so always taking the first entry
        // would fail too.
        Assert.InRange(aCount, total / 2, total - 1);
    }

    [Fact]
    public void ClearSoundPitchRisesThenResets()
    {
        using var f = new BoardFixture(Fixed3, deck: new[] { 0, 9, 8, 7, 6 });
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Step(1);
        // One clear raises the pitch from 1 by 0.05.
        Assert.Equal(1.05f, f.Board.CurrentPitch, 3);
        // Nine more clears, spaced closely enough that the pitch does not fall back between them,
        // bring it to its limit.
        for (int i = 0; i < 9; i++)
        {
            f.Step(6);
            f.Board.DestroyGem(new Vector3Int(i % 3, 2), true);
        }
        f.Step(2);
        Assert.Equal(Match3.Board.MAX_PITCH, f.Board.CurrentPitch, 3);
        Assert.True(f.Settle());
        f.Step(100);
        // Compared without a tolerance: after the quiet frames the pitch must be exactly 1 again.
        Assert.Equal(1f, f.Board.CurrentPitch);
    }

    [Fact]
    public void HintPointerShowsOnThePickedCandidateAfterIdleAndHidesOnActivity()
    {
        var hint = new Prefab("hint", () => new GameObject("hint"));
        using var f = new BoardFixture("""
            SSSSSSSS
            ........
            ........
            ........
            ........
            ........
            ........
            """, seed: 3, settings: s => s.VisualSettings.HintPrefab = hint);
        f.Settle();
        Assert.NotEmpty(f.Board.PossibleSwaps);
        // Remembered before the idle wait, so the pointer is checked against the candidate picked
        // by then.
        var first = f.Board.PossibleSwaps[f.Board.PickedSwap];
        // The result is not used here; the next line fails if the pointer has not shown within 200
        // frames.
        f.Host.StepUntil(() => f.Board.HintIndicator!.ActiveSelf, 200);
        Assert.True(f.Board.HintIndicator!.ActiveSelf);
        Assert.Equal(f.Board.GetCellCenter(first.StartPosition), f.Board.HintIndicator.Transform.Position);
        f.Step(20);
        // The pointer starts on the gem to be moved and then travels, so after 20 frames it must
        // have left that centre.
        Assert.NotEqual(f.Board.GetCellCenter(first.StartPosition), f.Board.HintIndicator.Transform.Position);
        // any activity hides the pointer again
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Step(1);
        Assert.False(f.Board.HintIndicator.ActiveSelf);
    }
}
