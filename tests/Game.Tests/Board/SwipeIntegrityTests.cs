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

    /// <summary>A swipe queued between frames, onto cells a blast reaches before the swap starts.</summary>
    [Theory]
    [InlineData("rocket")]
    [InlineData("bomb")]
    [InlineData("colour")]
    [InlineData("destroy")]
    public void QueuedSwipeOntoABlastedCellIsKeptWholeOrDroppedCleanly(string blast)
    {
        for (int delay = 0; delay < 24; delay++)
        {
            using var b = new BonusFixture(Board5);
            BonusGem? bonus = blast switch
            {
                "rocket" => b.Put<LineRocket>(0, 1, b.Set.RocketHorizontal),
                "bomb" => b.Put<SmallBomb>(2, 2, b.Set.SmallBomb),
                "colour" => b.Put<ColorClean>(0, 4, b.Set.ColorClean),
                _ => null,
            };
            var target = b.Gem(3, 1);
            if (bonus != null) bonus.Use(blast == "colour" ? target : null, false);
            else b.Board.DestroyGem(new Vector3Int(3, 1), true);
            b.F.Step(delay);
            var c = b.Board.GetCellCenter(new Vector3Int(3, 1));
            bool queued = b.Board.TrySwipe(c, c + new Vector3(0, 0.9f, 0));
            Assert.True(b.F.Settle(), $"{blast}, swipe after {delay} frames: never settled");
            b.F.AssertIntact($"{blast}, swipe after {delay} frames");
            Assert.InRange(b.F.Level.MoveCount, 0, queued ? 1 : 0);
            Assert.Equal(0, b.F.CountErrors());
        }
    }
}
