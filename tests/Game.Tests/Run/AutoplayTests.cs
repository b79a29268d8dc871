/*
 * Plays two whole days by autoplay with fixed seeds and compares the runner's figures with what
 * the test records itself through the level's events. The handlers and the extra goal go in before
 * Run, so nothing that happens during play is missed.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Run;

public class AutoplayTests
{
    [Theory]
    [InlineData(5, 0)]
    [InlineData(11, 5)]
    public void ASeededAutoplayKeepsTheRunsInvariants(int seed, int difficulty)
    {
        using var f = new RunFixture(seed, difficulty);
        var phases = new List<char>();
        var completed = new List<Goal>();
        f.Level.OnEnterNight += () => phases.Add('N');
        f.Level.OnEnterDay += () => phases.Add('D');
        f.Level.OnGoalCompleted += completed.Add;
        f.Level.AddGoal(new Goal("test", new[] { new GemGoal(RunFixture.Gem(Match3.GemIds.Wood), 4) }, 0, null, ""));
        int minMoves = int.MaxValue;
        // The callback samples the moves left during the run, so a dip below zero shows even if a
        // later day refills them.
        var result = AutoplayRunner.Run(f.Host, seed, 2, h => minMoves = Math.Min(minMoves, LevelData.Instance!.RemainingMove));

        Assert.Equal(0, result.Errors);
        Assert.Equal(0, f.Errors);
        Assert.True(minMoves >= 0);
        Assert.Equal(3, result.DaysReached);
        Assert.Equal("NDND", new string(phases.ToArray()));
        Assert.True(result.Moves >= 40, $"{result.Moves} moves");
        Assert.True(result.Matches > result.Moves);
        Assert.Equal(completed.Count, completed.Distinct().Count());
        Assert.Equal(completed.Count, result.GoalsCompleted);
        // Only goals with a target architecture raise a building; the "test" goal has none and
        // must not add to the count.
        Assert.Equal(completed.Count(g => g.TargetArchitecture != null), Land.Instance!.BuildingCount);
        Assert.Contains(completed, g => g.Name == "test");
    }
}
