using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Bonus;

namespace GemKeep.Game.Tests.Board;

/// <summary>Swipes that meet blasts and clears: no gem is lost, no cell is left as a hole.</summary>
public class SwipeIntegrityTests
{
    private const string Board5 = """
        SSSSS
        12312
        45645
        78978
        12312
        45645
        """;

    /// <summary>
    /// A row rocket flies along y = 1 while the player presses (3,1) and drags up. Whatever frame the
    /// release lands on, before, on or after the rocket's hit, the board settles whole.
    /// </summary>
    [Fact]
    public void SwipeReleasedAsARocketPassesNeverLosesAGem()
    {
        for (int release = 0; release < 30; release++)
        {
            using var b = new BonusFixture(Board5);
            var rocket = b.Put<LineRocket>(0, 1, b.Set.RocketHorizontal);
            var cam = Camera.main!;
            var from = b.Board.GetCellCenter(new Vector3Int(3, 1));
            var p0 = cam.WorldToScreen(from);
            var p1 = cam.WorldToScreen(from + new Vector3(0, 0.9f, 0));
            rocket.Use(null, false);
            b.F.Host.Input.SetPointer(p0, true);
            b.F.Step();
            for (int i = 0; i < release; i++)
            {
                b.F.Host.Input.SetPointer(p1, true);
                b.F.Step();
            }
            b.F.Host.Input.SetPointer(p1, false);
            b.F.Step();
            Assert.True(b.F.Settle(), $"release after {release} frames: the board never settled");
            b.F.AssertIntact($"release after {release} frames");
            Assert.InRange(b.F.Level.MoveCount, 0, 1);
            Assert.Equal(0, b.F.CountErrors());
        }
    }

    /// <summary>
    /// A swipe queued between frames, onto cells a rocket in flight reaches before the swap starts:
    /// the rocket spares the two cells, so an accepted swipe always swaps whole.
    /// </summary>
    [Fact]
    public void ARocketSparesTheCellsOfAQueuedSwipe()
    {
        for (int delay = 0; delay < 24; delay++)
        {
            using var b = new BonusFixture(Board5);
            b.Put<LineRocket>(0, 1, b.Set.RocketHorizontal).Use(null, false);
            b.F.Step(delay);
            var c = b.Board.GetCellCenter(new Vector3Int(3, 1));
            bool queued = b.Board.TrySwipe(c, c + new Vector3(0, 0.9f, 0));
            Assert.True(b.F.Settle(), $"swipe after {delay} frames: never settled");
            b.F.AssertIntact($"swipe after {delay} frames");
            Assert.Equal(queued ? 1 : 0, b.F.Level.MoveCount);
            Assert.Equal(0, b.F.CountErrors());
        }
    }

    /// <summary>A blast or a clear that reaches the cells of a swipe queued for the next frame leaves both gems to the swap.</summary>
    [Theory]
    [InlineData("bomb")]
    [InlineData("colour")]
    [InlineData("destroy")]
    public void BlastsSpareTheCellsOfAQueuedSwipe(string blast)
    {
        using var b = new BonusFixture(Board5);
        var lower = b.Gem(3, 1);
        var upper = b.Gem(3, 2);
        var c = b.Board.GetCellCenter(new Vector3Int(3, 1));
        Assert.True(b.Board.TrySwipe(c, c + new Vector3(0, 0.9f, 0)));
        switch (blast)
        {
            case "bomb": b.Put<SmallBomb>(2, 2, b.Set.SmallBomb).Use(null, false); break;
            case "colour": b.Put<ColorClean>(0, 4, b.Set.ColorClean).Use(lower, false); break;
            default: b.Board.DestroyGem(new Vector3Int(3, 1), true); break;
        }
        Assert.True(b.F.Settle());
        b.F.AssertIntact(blast);
        Assert.Equal(1, b.F.Level.MoveCount);
        Assert.Same(lower, b.Gem(3, 2));
        Assert.Same(upper, b.Gem(3, 1));
    }

    [Fact]
    public void AGemThatAMatchIsClearingCanNeitherBeSwipedNorHinted()
    {
        const string layout = """
            SSSS
            3456
            1121
            7898
            """;
        using var f = new BoardFixture(layout, deck: new[] { 0 });
        // (3,1) moved left makes a line with the 1s at (0,1) and (1,1); once (1,1) is clearing it makes none
        bool Hinted() => f.Board.PossibleSwaps.Any(p => p.StartPosition == new Vector3Int(3, 1) && p.Direction == Vector3Int.left);
        Assert.True(Hinted());
        f.Board.DestroyGem(new Vector3Int(1, 1), false);
        f.Board.FindAllPossibleMatch();
        Assert.False(Hinted());
        Assert.DoesNotContain(f.Board.PossibleSwaps, p => p.StartPosition == new Vector3Int(1, 1) || p.StartPosition + p.Direction == new Vector3Int(1, 1));
        var c = f.Board.GetCellCenter(new Vector3Int(1, 1));
        Assert.False(f.Board.TrySwipe(c, c + new Vector3(0, 0.9f, 0)));
        var above = f.Board.GetCellCenter(new Vector3Int(1, 2));
        Assert.False(f.Board.TrySwipe(above, above + new Vector3(0, -0.9f, 0)));
        Assert.True(f.Settle());
        Assert.Equal(0, f.Level.MoveCount);
        f.AssertIntact();
    }

    /// <summary>A queued swap whose gem can no longer move when the swap starts is dropped whole.</summary>
    [Fact]
    public void ASwapWhoseGemCanNoLongerMoveIsDroppedWhole()
    {
        using var f = new BoardFixture(Board5, deck: new[] { 0 });
        var a = f.Cell(1, 1).ContainingGem!;
        var b = f.Cell(2, 1).ContainingGem!;
        var c = f.Board.GetCellCenter(new Vector3Int(1, 1));
        Assert.True(f.Board.TrySwipe(c, c + new Vector3(0.9f, 0, 0)));
        b.m_CanMove = false;
        f.Step();
        Assert.Equal(Match3.Board.SwapStage.None, f.Board.CurrentSwapStage);
        Assert.False(f.Board.SwipeQueued);
        Assert.True(f.Settle());
        Assert.Same(a, f.Cell(1, 1).ContainingGem);
        Assert.Same(b, f.Cell(2, 1).ContainingGem);
        Assert.False(f.Cell(1, 1).Locked || f.Cell(2, 1).Locked);
        Assert.Equal(0, f.Level.MoveCount);
        // the cells take the next swipe
        b.m_CanMove = true;
        Assert.True(f.Board.TrySwipe(c, c + new Vector3(0.9f, 0, 0)));
        Assert.True(f.Settle());
        Assert.Same(b, f.Cell(1, 1).ContainingGem);
        Assert.Equal(1, f.Level.MoveCount);
    }
}
