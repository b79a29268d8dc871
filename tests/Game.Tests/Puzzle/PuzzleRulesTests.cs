using GemKeep.Engine;
using GemKeep.Game.Puzzle;

namespace GemKeep.Game.Tests.Puzzle;

public class PuzzleRulesTests
{
    private static PuzzleRules Rules(int moves, params (int gem, int count)[] goals) =>
        new(moves, goals.Select(g => new PuzzleGoal { Gem = g.gem, Count = g.count }).ToList());

    // script: 'm' a move, a digit a matched gem of that kind, 's' the board at rest
    [Theory]
    [InlineData(3, "m11m2s", PuzzleState.Won)]      // goals met with a move to spare
    [InlineData(2, "m1m12s", PuzzleState.Won)]      // met by the cascade of the last move
    [InlineData(2, "m1m1s", PuzzleState.Lost)]      // moves gone, a goal open
    [InlineData(2, "m1m1", PuzzleState.Playing)]    // last move's cascade still running: not lost yet
    [InlineData(2, "m1ms2", PuzzleState.Lost)]      // a match after the loss changes nothing
    [InlineData(3, "m1s1s", PuzzleState.Playing)]   // rest with moves left is no loss
    [InlineData(3, "m3333s", PuzzleState.Playing)]  // other kinds count toward nothing
    public void Outcome_follows_moves_and_goals(int moves, string script, PuzzleState expected)
    {
        var r = Rules(moves, (1, 2), (2, 1));
        foreach (var c in script)
        {
            if (c == 'm') r.Move();
            else if (c == 's') r.Settled();
            else r.Matched(c - '0');
        }
        Assert.Equal(expected, r.State);
    }

    [Fact]
    public void Counts_stop_at_zero_and_spent_moves_stop_at_the_end()
    {
        var r = Rules(1, (1, 1), (1, 2));
        Assert.Equal(0, r.Matched(1));
        Assert.Equal(1, r.Matched(1)); // the first goal of the kind is met: the next one takes the gem
        Assert.Equal(0, r.GoalLeft(0));
        Assert.Equal(1, r.GoalLeft(1));
        Assert.True(r.Move());
        Assert.False(r.Move());
        Assert.Equal(0, r.RemainingMoves);
    }
}

public class PuzzleLevelFileTests
{
    [Fact]
    public void Shipped_levels_are_at_least_three_with_boards_gems_and_items()
    {
        using var f = new PuzzleFixture();
        var levels = PuzzleLevels.All;
        Assert.True(levels.Count >= 3);
        foreach (var l in levels)
        {
            Assert.True(Game.Data.ContentFiles.TryReadText(l.Layout, out var text, ".txt"), l.Layout);
            var layout = Match3.LevelLayout.Parse(text, l.Layout);
            Assert.NotEmpty(layout.Cells);
            Assert.All(l.Gems, g => Assert.True(Match3.GemLibrary.Instance.Has(g), $"gem {g}"));
            Assert.All(l.Goals, g => Assert.Contains(g.Gem, l.Gems));
            Assert.NotEmpty(l.Items);
        }
        Assert.Equal(0, f.Errors);
    }

    [Theory]
    [InlineData("not json", 0)]
    [InlineData("[{\"Name\":\"a\",\"Moves\":0,\"Gems\":[1],\"Goals\":[{\"Gem\":1,\"Count\":3}]}]", 0)] // no moves
    [InlineData("[{\"Name\":\"a\",\"Moves\":5,\"Gems\":[1],\"Goals\":[]}]", 0)]                    // no goals
    [InlineData("[{\"Name\":\"a\",\"Moves\":5,\"Gems\":[1],\"Goals\":[{\"Gem\":1,\"Count\":3}]},{\"Moves\":5}]", 1)]
    public void A_broken_file_or_level_is_left_out_with_one_error(string json, int kept)
    {
        var host = new GameHost(new HostOptions { Seed = 1 });
        host.MakeCurrent();
        var list = PuzzleLevels.Parse(json, "test.json");
        Assert.Equal(kept, list.Count);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }
}
