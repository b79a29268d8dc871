using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Run;

public class AutoplayStallTests
{
    /// <summary>
    /// A board without a single hinted move: the autoplay swaps two movable neighbours anyway (the
    /// rules allow a swap without a match), the move counts and the day goes on.
    /// </summary>
    [Fact]
    public void ABoardWithNoHintedMoveGetsAFreeSwap()
    {
        using var f = new RunFixture();
        Assert.True(f.StepUntil(() => f.Board.InputAllowed && f.Board.IsSettled, 600));
        // diagonal stripes of five kinds: no line, no square, and no swap makes one
        int[] kinds = { GemIds.Wood, GemIds.Stone, GemIds.Iron, GemIds.Wheat, GemIds.Crystal };
        foreach (var c in f.Board.CellContent.Keys.ToArray())
            f.Board.NewGemAt(c, RunFixture.Gem(kinds[((c.x + c.y) % 5 + 5) % 5]));
        f.Board.FindAllPossibleMatch();
        Assert.Empty(f.Board.PossibleSwaps);
        int moves = f.Level.RemainingMove;
        new GameObject("Autoplay").AddComponent<Autoplay>();
        Assert.True(f.StepUntil(() => f.Level.RemainingMove < moves, 120), "the autoplay never swapped");
        Assert.Equal(moves - 1, f.Level.RemainingMove);
        Assert.Equal(0, f.Errors);
    }

    /// <summary>From day 25 the night has no dawn; the run still ends once its minutes pass day D.</summary>
    [Fact]
    public void TheEndlessNightEndsTheRunAtTheAskedDay()
    {
        using var f = new RunFixture(seed: 5, difficulty: 3);
        f.Level.Level = LevelData.ENDLESS_NIGHT_LEVEL;
        // the endless night's monsters fell the hero: it takes free revives and plays on
        f.Manager.Player!.FreeReviveTimes = 1000;
        var result = AutoplayRunner.Run(f.Host, 5, LevelData.ENDLESS_NIGHT_LEVEL);
        Assert.True(f.Level.isEndlessNight);
        Assert.Equal(LevelData.ENDLESS_NIGHT_LEVEL + 1, result.DaysReached);
        Assert.True(result.Frames < AutoplayRunner.MAX_FRAMES_PER_DAY, $"{result.Frames} frames: the run went on to its frame budget");
        Assert.Equal(0, result.Errors);
    }
}
