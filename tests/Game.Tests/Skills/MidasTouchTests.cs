/*
 * Exercises MidasTouch.Draw, which fills an array with different gems from the board, and
 * DoubleBuff, the mark that makes a gem pay more when it is cleared. The draw tests call Draw on
 * tiny BoardFixture layouts. The payout tests go through MatchMarked, which marks one gem,
 * completes a line with a swipe, lets the board settle and hands back the fixture for the caller
 * to dispose. The last test reads the tint and scale of a freshly marked gem.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Board;

namespace GemKeep.Game.Tests.Skills;

public class MidasTouchTests
{
    [Theory]
    [InlineData("SS\n12", false)]            // two gems can never give three different cells
    [InlineData("S\n1", false)]
    [InlineData("SSS\n123", true)]
    [InlineData("S#S\n1#2\n#3#\n4#5", true)]  // holes in the box are drawn again
    public void Draw_finds_three_different_gems_or_gives_up(string layout, bool found)
    {
        using var f = new BoardFixture(layout, deck: new[] { 6, 7, 8, 9 });
        var picked = new Gem?[MidasTouch.GEM_COUNT];
        Assert.Equal(found, MidasTouch.Draw(f.Board, picked));
        if (!found)
        {
            // A draw that gives up must leave the array untouched, with no partial pick in it.
            Assert.All(picked, Assert.Null);
            return;
        }
        Assert.Equal(3, picked.Distinct().Count());
        // Looking each gem up again by its own CurrentIndex proves it is the one the board holds
        // there.
        Assert.All(picked, g => Assert.Same(g, f.Board.CellContent[g!.CurrentIndex].ContainingGem));
    }

    [Fact]
    public void Draw_skips_gems_already_paid_out_and_clearing()
    {
        using var f = new BoardFixture("SSS\n123", deck: new[] { 6, 7, 8, 9 });
        var clearing = f.Cell(1, 0).ContainingGem!;
        // One of three gems is now clearing, which leaves two candidates for three places, so Draw
        // must fail.
        clearing.Destroyed();
        Assert.False(MidasTouch.Draw(f.Board, new Gem?[3]));
    }

    [Fact]
    public void Midas_on_a_two_gem_board_marks_nothing_and_says_so()
    {
        using var f = new BoardFixture("SS\n12", deck: new[] { 6, 7 });
        var skill = new GameObject("Hero").AddComponent<MidasTouch>();
        // The skill is given no board here; with only two gems to draw from it must log a warning
        // and add no mark.
        skill.OnSkillUsed();
        Assert.Null(GameObject.FindObjectOfType<DoubleBuff>());
        Assert.Contains(f.Host.Log.Of(LogLevel.Warning), l => l.Text.StartsWith("点金术"));
    }

    private const string LINE = """
        SSSS
        3456
        1121
        7898
        """;

    /// <summary>Marks the gem at (0, 1) the given number of times, then swipes the row into a line of three 1s.</summary>
    private static (BoardFixture f, Gem marked, Goal goal) MatchMarked(int marks)
    {
        var f = new BoardFixture(LINE, deck: new[] { 0, 9, 8, 7, 6 });
        var goal = new Goal("测试", new[] { new GemGoal(f.Gems[1], 10) }, 0, null, "");
        f.Level.AddGoal(goal);
        var marked = f.Cell(0, 1).ContainingGem!;
        for (int i = 0; i < marks; i++) marked.GameObject.AddComponent<DoubleBuff>();
        // Rows count from the bottom, so y = 1 is "1121". Swiping the 1 at x = 3 to the left swaps
        // it with the 2 and gives "1112".
        var from = f.Board.GetCellCenter(new Vector3Int(3, 1));
        Assert.True(f.Board.TrySwipe(from, from + new Vector3(-1, 0, 0)));
        Assert.True(f.Settle());
        return (f, marked, goal);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]  // the marked gem pays twice
    [InlineData(2, 5)]  // marked twice: three times
    public void A_marked_gem_pays_its_effect_and_goal_progress_once_more_per_mark(int marks, int paid)
    {
        var (f, marked, goal) = MatchMarked(marks);
        using (f)
        {
            Assert.Equal(paid, f.Collected.Count(g => g.GemType == 1));
            // Two plain gems are collected once each and the rest is the marked gem: with two
            // marks, 5 - 3 + 1 = 3 times.
            Assert.Equal(paid - 3 + 1, f.Collected.Count(g => ReferenceEquals(g, marked)));
            Assert.Equal(10 - paid, goal.Gems[0].Count);
            Assert.Equal(0, f.CountErrors());
        }
    }

    [Fact]
    public void A_mark_leaves_with_its_gem_so_a_pooled_gem_comes_back_plain()
    {
        var (f, marked, _) = MatchMarked(1);
        using (f)
        {
            f.Step(2);
            Assert.Null(marked.GetComponent<DoubleBuff>());
            var gems = new List<Gem>();
            // Inactive children are included, so gems waiting in the pool under the board are
            // checked too.
            f.Board.GameObject.GetComponentsInChildren(gems, true);
            Assert.All(gems, g => Assert.Null(g.GetComponent<DoubleBuff>()));
            foreach (var cell in f.Board.CellContent.Values)
            {
                var g = cell.ContainingGem!;
                Assert.Equal(Color.white, g.GetComponent<SpriteRenderer>()!.Color);
                Assert.Equal(Vector3.One, g.Transform.LocalScale);
            }
            f.AssertIntact("after a marked gem was cleared");
        }
    }

    [Fact]
    public void A_mark_tints_its_gem_gold_and_settles_a_little_larger()
    {
        using var f = new BoardFixture("SSS\n123", deck: new[] { 6, 7, 8, 9 });
        var gem = f.Cell(1, 0).ContainingGem!;
        gem.GameObject.AddComponent<DoubleBuff>();
        // The colour is there before any frame has run, while the scale needs frames to settle.
        Assert.Equal(DoubleBuff.Gold, gem.GetComponent<SpriteRenderer>()!.Color);
        f.Step(30);
        Assert.Equal(DoubleBuff.REST_SCALE, gem.Transform.LocalScale.X, 3);
    }
}
