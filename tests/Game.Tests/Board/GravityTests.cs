/*
 * Checks how gems fall, how gaps are refilled and when landed gems are matched. The small tests
 * draw a board as text with y = 0 at the bottom, clear chosen cells with a forced DestroyGem, step
 * frames and then look at the cells or the collected gems. A clear takes effect during a later
 * step, so results are read only after stepping. The last test uses random swipes on a larger
 * board and checks it after each one.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Board;

public class GravityTests
{
    [Fact]
    public void EmptiedColumnStartsFallingInOneFrameAndRefillsFromTheSpawner()
    {
        const string column = """
            S
            1
            2
            3
            4
            """;
        using var f = new BoardFixture(column, deck: new[] { 5, 6 });
        var above = f.Cell(0, 1).ContainingGem!;
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Step(1); // the forced clear empties the bottom cell
        f.Step(1); // the refill sends the whole column
        // Each cell already expects its next gem, the top one included, so no gem waits for the
        // one beneath it to land first.
        for (int y = 0; y < 4; y++) Assert.NotNull(f.Cell(0, y).IncomingGem);
        Assert.Same(above, f.Cell(0, 0).IncomingGem);
        Assert.True(f.Settle());
        // The fall keeps the order: the 3 drops to y = 0, the 2 to y = 1 and the 1 to y = 2. The
        // deck holds only kinds missing from the layout, so a 5 or 6 on top must be new.
        Assert.Equal(new[] { 3, 2, 1 }, new[] { f.Kind(0, 0), f.Kind(0, 1), f.Kind(0, 2) });
        Assert.Contains(f.Kind(0, 3), new[] { 5, 6 });
    }

    [Fact]
    public void CellUnderALockIsFedDiagonallyFromTheUpperRightFirst()
    {
        const string layout = """
            SSS
            123
            4L6
            789
            """;
        using var f = new BoardFixture(layout, deck: new[] { 0 });
        var upperRight = f.Cell(2, 1).ContainingGem!;
        var locked = f.Cell(1, 1).ContainingGem!;
        // The hole at (1, 0) has the locked cell straight above it, so it can only be fed from the
        // side: by the 4 at (0, 1) or the 6 at (2, 1). The 6 must win.
        f.Board.DestroyGem(new Vector3Int(1, 0), true);
        Assert.True(f.Settle());
        Assert.Same(upperRight, f.Cell(1, 0).ContainingGem);
        Assert.Same(locked, f.Cell(1, 1).ContainingGem);
    }

    [Fact]
    public void LandingGemPrefersDownLeftOverDownRight()
    {
        const string layout = """
            #S#
            #1#
            L2L
            3L4
            """;
        using var f = new BoardFixture(layout, deck: new[] { 5, 6, 7, 8, 9 });
        var top = f.Cell(1, 2).ContainingGem!;
        // All three cells are emptied so that the falling 1 has a real choice: it reaches (1, 1),
        // finds the locked cell below it and a hole on either side. With one hole only, the
        // preference would not show.
        f.Board.DestroyGem(new Vector3Int(1, 1), true);
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Board.DestroyGem(new Vector3Int(2, 0), true);
        Assert.True(f.Settle());
        Assert.Same(top, f.Cell(0, 0).ContainingGem);
        Assert.NotNull(f.Cell(2, 0).ContainingGem);
    }

    [Fact]
    public void FreezeLockHoldsTheRefillUntilReleased()
    {
        using var f = new BoardFixture("SS\n12\n34", deck: new[] { 5, 6 });
        // Locked before the clear, so the gem still disappears but nothing may start falling into
        // its cell.
        f.Board.LockMovement();
        f.Board.DestroyGem(new Vector3Int(0, 0), true);
        f.Step(60);
        Assert.Null(f.Cell(0, 0).ContainingGem);
        Assert.Null(f.Cell(0, 0).IncomingGem);
        // A hole whose refill is held back must not count as rest.
        Assert.False(f.Board.IsSettled);
        f.Board.UnlockMovement();
        Assert.True(f.Settle());
        Assert.Equal(1, f.Kind(0, 0));
    }

    [Fact]
    public void LandedGemIsCheckedOnlyAfterItsBounce()
    {
        // The bounce lasts 0.5 seconds, about 30 frames at 60 a second, so the 20 frames stepped
        // below end while the gem is still bouncing.
        using var f = new BoardFixture("S\n1\n2\n1\n1", deck: new[] { 7 }, settings: s =>
            s.VisualSettings.BounceCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0.2f), new Keyframe(0.5f, 0f)));
        // clearing the 2 lets the top 1 land on the two 1s below: a line once it has bounced
        f.Board.DestroyGem(new Vector3Int(0, 2), true);
        Assert.True(f.Host.StepUntil(() => f.Cell(0, 2).ContainingGem?.CurrentState == Gem.State.Bouncing, 120));
        // Counted during the bounce, so the 2 cleared at the start is not mistaken for part of the
        // line.
        int before = f.Collected.Count;
        f.Step(20);
        Assert.Equal(before, f.Collected.Count);
        Assert.True(f.Host.StepUntil(() => f.Collected.Count >= before + 3, 60));
    }

    [Fact]
    public void GemsLandingTogetherAreEachCheckedWhenAnEarlierGroupHasNoMatch()
    {
        // clearing the 7 8 7 row drops the top row onto the rest in one frame: the 1 lands in a pair,
        // the 2 on two 5s, the 3 on two 3s (a line)
        using var f = new BoardFixture("SSS\n123\n787\n153\n253", deck: new[] { 7, 8 });
        for (int x = 0; x < 3; x++) f.Board.DestroyGem(new Vector3Int(x, 2), true);
        // The 3s stand in the last column. If checking stopped at the first landed gem without a
        // match, they would stay on the board and this would time out.
        Assert.True(f.Host.StepUntil(() => f.Collected.Count(g => g.GemType == 3) == 3, 180));
        Assert.True(f.Host.StepUntil(() => f.Board.IsSettled, 300));
        Assert.DoesNotContain(f.Collected, g => g.GemType is 1 or 2 or 5);
        // The resting 1 and the one that landed on it both remain, as two are no line.
        Assert.Equal(1, f.Kind(0, 1));
        Assert.Equal(1, f.Kind(0, 2));
    }

    /// <summary>Thousands of random swipes: the board always settles with one resting gem per cell.</summary>
    [Theory]
    [InlineData(11, 700)]
    [InlineData(12, 700)]
    [InlineData(13, 700)]
    public void RandomSwipesAlwaysSettleWithOneGemPerCell(int seed, int swipes)
    {
        const string layout = """
            SSSSSSSS
            ........
            ........
            ........
            ........
            ........
            ...L....
            ........
            ........
            """;
        using var f = new BoardFixture(layout, seed: seed);
        var rnd = new Random(seed);
        var dirs = new[] { new Vector3(1, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, -1, 0) };
        int accepted = 0;
        for (int i = 0; i < swipes; i++)
        {
            Vector3Int from;
            Vector3 dir;
            // Even rounds try a swap known to match; odd rounds take any cell and direction, which
            // may point off the board or at the locked cell.
            if (i % 2 == 0 && f.Board.PossibleSwaps.Count > 0)
            {
                var p = f.Board.PossibleSwaps[rnd.Next(f.Board.PossibleSwaps.Count)];
                from = p.StartPosition;
                dir = p.Direction.ToVector3();
            }
            else
            {
                from = new Vector3Int(rnd.Next(8), rnd.Next(8));
                dir = dirs[rnd.Next(4)];
            }
            var c = f.Board.GetCellCenter(from);
            if (f.Board.TrySwipe(c, c + dir * 0.8f)) accepted++;
            Assert.True(f.Settle(3000), $"board did not settle after swipe {i}");
            f.AssertIntact($"swipe {i}");
        }
        // Of 700 swipes at most 350 come from the hints, so passing this takes some accepted
        // random ones too.
        Assert.True(accepted > swipes / 2);
        // An accepted swipe costs exactly one move, and a refused one costs none.
        Assert.Equal(accepted, f.Level.MoveCount);
        Assert.Equal(0, f.CountErrors());
    }
}
