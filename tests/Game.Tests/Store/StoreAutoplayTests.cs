/*
 * Lets AutoplayRunner play five days on the real run scene and checks that coins are earned, the
 * store is used and the JSON report repeats the totals.
 */
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Store;

public class StoreAutoplayTests
{
    [Fact]
    public void ASeededFiveDayAutoplayEarnsCoinsAndBuysInTheStore()
    {
        using var f = new StoreFixture();
        var result = AutoplayRunner.Run(f.Run.Host, 3, 5);
        var store = StorePanel.Instance!;

        Assert.Equal(0, result.Errors);
        // Days count from 1, so five finished days leave the run on day 6.
        Assert.Equal(6, result.DaysReached);
        Assert.True(result.CoinsEarned > 0, result.ToJson());
        // the free house, then at least one bought offer
        Assert.True(store.Purchases >= 2, $"{store.Purchases} purchases");
        Assert.True(store.CoinsSpent > 0 && result.CoinsSpent >= store.CoinsSpent, result.ToJson());
        Assert.True(f.Stats.Coins >= 0);
        Assert.Contains("\"coinsEarned\":" + result.CoinsEarned, result.ToJson());
        Assert.Contains("\"coinsSpent\":" + result.CoinsSpent, result.ToJson());
    }
}
