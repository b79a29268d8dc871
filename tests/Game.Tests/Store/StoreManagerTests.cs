/*
 * Tests StoreManager's pool without opening the store panel: which goal lists enter it, when a
 * purchase limit takes one out, and how offers are drawn. Each test builds its own pool with
 * StoreManager.Create on a seeded host, whose data directory is deleted afterwards.
 */
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Store;

public sealed class StoreManagerTests : IDisposable
{
    private readonly GameHost m_Host = new(new HostOptions { Seed = 5, RethrowExceptions = true });

    public StoreManagerTests() => GameApp.Configure(m_Host);

    public void Dispose()
    {
        // A directory that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    public void ABuildingWithALimitLeavesThePoolWhenBoughtThatOften(int maxCount, int salesUntilGone)
    {
        var limited = StoreFixture.List("limited", 30, maxCount);
        var other = StoreFixture.List("other", 30);
        var store = StoreManager.Create(new[] { limited, other }, "", Array.Empty<string>());
        // Stays 0 if the list is still in the pool after five sales, which is the expected result
        // for limits of -1 and 0.
        int gone = 0;
        for (int sale = 1; sale <= 5 && gone == 0; sale++)
        {
            store.CheckLimit(limited);
            if (!store.allGoals.Contains(limited)) gone = sale;
        }
        Assert.Equal(salesUntilGone, gone);
        Assert.Contains(other, store.allGoals);
    }

    [Fact]
    public void ThePoolLeavesOutExcludedListsAndDrawsDistinctOffers()
    {
        var lists = Enumerable.Range(0, 5).Select(i => StoreFixture.List("g" + i, 10)).ToList();
        var store = StoreManager.Create(lists, "g0", new[] { "g1" });
        Assert.Same(lists[0], store.GetFreeStartGoal());
        Assert.DoesNotContain(lists[1], store.allGoals);
        var seen = new HashSet<GoalList>();
        for (int i = 0; i < 30; i++)
        {
            var offer = store.GetRandomGoals(3)!;
            Assert.Equal(3, offer.Distinct().Count());
            Assert.DoesNotContain(lists[1], offer);
            seen.UnionWith(offer);
        }
        // Five lists less the excluded g1 leave four. The free start list g0 is among them, and
        // drawing removes nothing from the pool.
        Assert.Equal(4, seen.Count);
        Assert.Equal(4, store.allGoals.Count);

        // Asking for more lists than the pool holds yields null and a warning, not a shorter
        // offer.
        Assert.Null(store.GetRandomGoals(5));
        Assert.Contains(m_Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "可用目标数量不足！");
    }
}
