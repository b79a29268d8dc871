/*
 * Checks the figures AutoplayRunner returns, both on the result object and in its JSON, for a run
 * cut short and for one that finishes.
 */
using System.Text.Json;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Run;

/// <summary>What the autoplay's figures say about a run that went wrong.</summary>
public class AutoplayReportTests
{
    [Fact]
    public void Errors_from_start_up_count_and_a_run_out_of_frames_is_stalled()
    {
        using var f = new RunFixture(seed: 4);
        // a content error logged while the game started, before the autoplay loop
        f.Host.Log.Write(LogLevel.Error, "内容错误 Data/Character/0_farmer: 内容为空");
        // Thirty frames cannot hold two days, so the budget ends the run, not the day count.
        var result = AutoplayRunner.Run(f.Host, 4, days: 2, frameBudget: 30);

        Assert.True(result.Stalled);
        Assert.Equal(30, result.Frames);
        // The error was logged before Run was called, so the figure covers the host's log from
        // before the loop too.
        Assert.Equal(1, result.Errors);
        using var json = JsonDocument.Parse(result.ToJson());
        Assert.True(json.RootElement.GetProperty("stalled").GetBoolean());
        Assert.Equal(result.Errors, json.RootElement.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_run_that_plays_its_days_is_not_stalled()
    {
        using var f = new RunFixture(seed: 4);
        var result = AutoplayRunner.Run(f.Host, 4, days: 1);
        Assert.False(result.Stalled);
        // DaysReached is the day arrived at: play starts on day 1, so one played day gives 2.
        Assert.Equal(2, result.DaysReached);
        Assert.False(JsonDocument.Parse(result.ToJson()).RootElement.GetProperty("stalled").GetBoolean());
    }
}
