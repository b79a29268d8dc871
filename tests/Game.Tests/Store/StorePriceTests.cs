/*
 * Pins StoreManager's two formulas, the offer price by day and the refresh fee by refreshes made,
 * with hand-picked cases and a sweep against decimal arithmetic.
 */
using GemKeep.Game.Items;

namespace GemKeep.Game.Tests.Store;

public class StorePriceTests
{
    /// <summary>
    /// Day 5 has the factor 1 + 0.1 * 3 = 1.3, so a cost of 90 gives exactly 117.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 36)]
    [InlineData(2, 40, 40)]
    [InlineData(5, 40, 52)]
    // single precision gives one less here
    [InlineData(5, 90, 117)]
    [InlineData(13, 30, 63)]
    // and double precision here
    [InlineData(6, 45, 63)]
    [InlineData(15, 50, 115)]
    [InlineData(3, 0, 0)]
    public void OfferPriceByDay(int day, int cost, int price) => Assert.Equal(price, StoreManager.Price(cost, day));

    /// <summary>
    /// Three refreshes on day 10 give 1.45 * 13 = 18.85, rounded down to 18.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 8)]
    [InlineData(1, 5, 9)]
    [InlineData(2, 5, 10)]
    [InlineData(0, 1, 4)]
    [InlineData(3, 10, 18)]
    public void RefreshFeeGrowsWithTheRefreshesOfTheDay(int times, int day, int fee) => Assert.Equal(fee, StoreManager.RefreshFee(times, day));

    [Fact]
    public void PricesAndFeesAreTheExactDecimalValuesRoundedDown()
    {
        // Decimal holds 0.1 and 0.15 exactly, so flooring it gives a dependable reference.
        for (int day = 1; day <= 40; day++)
        {
            for (int cost = 0; cost <= 300; cost++)
                Assert.Equal((int)decimal.Floor((1m + 0.1m * (day - 2)) * cost), StoreManager.Price(cost, day));
            for (int t = 0; t <= 30; t++)
                Assert.Equal((int)decimal.Floor((1m + 0.15m * t) * (day + 3)), StoreManager.RefreshFee(t, day));
        }
    }
}
