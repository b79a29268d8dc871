/*
 * Drives the store panel inside a real run: the free start offer, the daily offers, paid and free
 * refreshes, purchase limits and what happens when coins or goal lists run short. Most tests
 * replace the pool with UsePool and then call OpenDayOffer, which leaves the start offer and sets
 * day, purse and free refreshes before drawing. StorePanelTests clicks buttons directly, while
 * StorePanelInputTests sends pointer input through the host. While the panel is open it holds the
 * board and stops game time, and closing it must release both.
 */
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Store;

public sealed class StorePanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each one begins with its own run and the start
    /// offer open.
    /// </summary>
    private readonly StoreFixture F = new();

    public void Dispose() => F.Dispose();

    private int Fee() => F.Panel.refreshCost;

    /// <summary>Clicks refresh and returns what it cost.</summary>
    private int PayRefresh()
    {
        // Measures the charge from the purse itself; a click that is refused gives 0 as well.
        int before = F.Stats.Coins;
        F.Panel.RefreshButton.Click();
        return before - F.Stats.Coins;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFreeStartOfferHoldsTheRunUntilTakenOrLeft(bool take)
    {
        var panel = F.Panel;
        var board = F.Run.Board;
        Assert.True(panel.IsShown && panel.IsStartOffer);
        var slot = Assert.Single(panel.StoreSlots);
        Assert.Equal(0, slot.price);
        Assert.Equal("house", slot.product!.Id);
        Assert.False(panel.RefreshButton.GameObject.ActiveSelf);
        Assert.False(board.WasInit);
        Assert.False(board.InputAllowed);
        Assert.Equal(0f, Time.timeScale);

        // Both ways out must start the run alike; only taking the offer adds the goal.
        if (take) slot.Buy.Click();
        else panel.QuitStoreButton.Click();
        F.Run.Step(2);

        Assert.False(panel.IsShown);
        Assert.True(board.WasInit);
        Assert.True(board.InputAllowed);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(take ? 1 : 0, F.Level.RecentGoals.Count(g => g.Name == slot.product.BuildingName));
        Assert.Equal(0, F.Run.Errors);
    }

    [Fact]
    public void TheMorningOfferIsPricedByTheDayAndOnlyWhatThePurseAllowsCanBeBought()
    {
        F.Panel.QuitStoreButton.Click();
        // The pool has to be in place before the morning comes, because the offer is drawn then.
        F.UsePool(40, 50, 60);
        F.Run.ToNight();
        F.Run.ToDay();
        // the night's monsters paid what they paid; the morning's purse is set here
        F.Stats.Coins = 45;
        // The buy buttons follow the purse only when a frame runs.
        F.Run.Step(1);

        var panel = F.Panel;
        Assert.Equal(2, F.Level.Level);
        Assert.True(panel.IsShown && !panel.IsStartOffer);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(F.Run.Board.InputAllowed);
        // On day 2 the price factor is 1, so prices equal costs. They are sorted because the draw
        // order is random.
        Assert.Equal(new[] { 40, 50, 60 }, panel.StoreSlots.Select(s => s.price).OrderBy(p => p));
        Assert.All(panel.StoreSlots, s => Assert.Equal(s.price == 40, s.Buy.Interactable));
        Assert.Equal("刷新5<sprite name=\"icon_coin\">", panel.RefreshCost.Text);

        var cheap = panel.StoreSlots.Single(s => s.price == 40);
        Assert.Equal("40<sprite name=\"icon_coin\">", cheap.Price.Text);
        Assert.Single(cheap.need_slots);
        cheap.Buy.Click();
        Assert.Equal(5, F.Stats.Coins);
        Assert.Single(F.Level.RecentGoals, g => g == cheap.goal);
        Assert.Equal(2, panel.StoreSlots.Count);
        Assert.All(panel.StoreSlots, s => Assert.False(s.Buy.Interactable));
        // The 5 coins left are exactly the day 2 fee, (2 + 3) * 1, so a refresh is still possible
        // while 50 and 60 are out of reach.
        Assert.True(panel.RefreshButton.Interactable);

        panel.QuitStoreButton.Click();
        F.Run.Step(2);
        Assert.True(F.Run.Board.InputAllowed);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, F.Run.Errors);
    }

    [Fact]
    public void OnDayFiveAFreeRefreshComesFirstThenTheFeeGrowsAndTheNextDayStartsOver()
    {
        F.UsePool(10, 10, 10, 10, 10);
        F.OpenDayOffer(5, 1000, freeRefreshes: 1);
        // The free refresh does not raise the fee. After it come 8 * 1 = 8, 8 * 1.15 = 9.2 and 8 *
        // 1.3 = 10.4, each rounded down.
        Assert.Equal(new[] { 0, 8, 9, 10 }, new[] { PayRefresh(), PayRefresh(), PayRefresh(), PayRefresh() });
        Assert.Equal(3, F.Panel.StoreSlots.Count);
        // The stat is an allowance for each day and is not counted down; the panel tracks how much
        // of it is used.
        Assert.Equal(1, F.Stats.FreeRefreshTimes);

        F.OpenDayOffer(5, 1000, freeRefreshes: 1);
        Assert.Equal(0, Fee());
        Assert.Equal(new[] { 0, 8 }, new[] { PayRefresh(), PayRefresh() });
    }

    [Fact]
    public void BuyingOutTheOfferMakesTheNextRefreshFreeWithoutSpendingAFreeRefresh()
    {
        F.UsePool(10, 10, 10, 10, 10);
        F.OpenDayOffer(5, 1000, freeRefreshes: 1);
        PayRefresh();
        // Iterates over a copy because each purchase removes its slot from StoreSlots.
        foreach (var s in F.Panel.StoreSlots.ToList()) s.Buy.Click();
        Assert.Empty(F.Panel.StoreSlots);
        Assert.Equal(0, Fee());
        Assert.Equal("刷新0<sprite name=\"icon_coin\">", F.Panel.RefreshCost.Text);
        Assert.True(F.Panel.RefreshButton.Interactable);
        Assert.Equal(0, PayRefresh());
        Assert.Equal(3, F.Panel.StoreSlots.Count);
        // the free refresh was used before the buy-out; the bought-out refresh did not raise the fee
        Assert.Equal(8, Fee());

        F.OpenDayOffer(5, 1000, freeRefreshes: 1);
        foreach (var s in F.Panel.StoreSlots.ToList()) s.Buy.Click();
        // Here the offer is bought out first: that refresh is free on its own account, the next
        // uses the allowance, and only the third costs 8.
        Assert.Equal(0, PayRefresh());
        Assert.Equal(0, Fee());
        Assert.Equal(0, PayRefresh());
        Assert.Equal(8, Fee());
    }

    [Fact]
    public void CoinsNeverGoNegativeThroughTheStore()
    {
        F.UsePool(10, 10, 10, 10);
        // On day 5 a list of cost 10 is priced at 13 and the first refresh costs 8, so 7 coins are
        // one short of the cheapest action.
        F.OpenDayOffer(5, 7);
        var offer = F.Panel.StoreSlots.ToList();
        Assert.False(F.Panel.RefreshButton.Interactable);
        // the handler checks again at the moment of payment
        F.Panel.Refresh();
        Assert.Equal(7, F.Stats.Coins);
        Assert.Equal(offer, F.Panel.StoreSlots);

        // a button enabled for an earlier purse pays only what the purse holds now
        F.Stats.Coins = 13;
        F.Run.Step();
        var slot = F.Panel.StoreSlots[0];
        Assert.True(slot.Buy.Interactable && F.Panel.RefreshButton.Interactable);
        F.Stats.Coins = 12;
        slot.Buy.Click();
        Assert.Equal(12, F.Stats.Coins);
        Assert.Contains(slot, F.Panel.StoreSlots);
        F.Stats.Coins = 7;
        F.Panel.RefreshButton.Click();
        Assert.Equal(7, F.Stats.Coins);
        // The same slots in the same order show that the refused refresh drew nothing new.
        Assert.Equal(offer, F.Panel.StoreSlots);
        Assert.DoesNotContain(F.Level.RecentGoals, g => g.Name.StartsWith('g'));
    }

    [Fact]
    public void AnEmptyPoolWarnsChargesNothingAndLeavesThePanelUsable()
    {
        // Two lists are fewer than one offer needs, so the draw returns null and the panel has to
        // open without slots.
        F.UsePool(10, 10);
        F.OpenDayOffer(3, 100);
        Assert.Contains("可用目标数量不足！", F.Warnings());
        Assert.True(F.Panel.IsShown);
        Assert.Empty(F.Panel.StoreSlots);
        Assert.False(F.Panel.RefreshButton.Interactable);

        F.Panel.Refresh();
        Assert.Equal(100, F.Stats.Coins);
        Assert.True(F.Panel.IsShown);

        F.Panel.QuitStoreButton.Click();
        F.Run.Step(2);
        Assert.False(F.Panel.IsShown);
        Assert.True(F.Run.Board.InputAllowed);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, F.Run.Errors);
    }

    [Fact]
    public void APurchaseCountsTowardTheBuildingsLimit()
    {
        var once = StoreFixture.List("once", 10, maxCount: 1);
        // Three unlimited lists stay behind once "once" is sold out, just enough to fill each
        // later offer.
        StoreManager.Create(new[] { once, StoreFixture.List("a", 10), StoreFixture.List("b", 10), StoreFixture.List("c", 10) }, "", Array.Empty<string>());
        F.OpenDayOffer(2, 1000);
        while (F.Panel.StoreSlots.All(s => s.product != once)) F.Panel.RefreshButton.Click();
        F.Panel.StoreSlots.Single(s => s.product == once).Buy.Click();
        Assert.DoesNotContain(once, StoreManager.Instance!.allGoals);
        for (int i = 0; i < 5; i++)
        {
            F.Panel.RefreshButton.Click();
            Assert.DoesNotContain(F.Panel.StoreSlots, s => s.product == once);
        }
    }
}

public sealed class StorePanelInputTests : IDisposable
{
    private readonly StoreFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Presses and releases at the button's centre with a frame after each, since the host has to
    /// see both states to count a click. The button must be laid out before this is called.
    /// </summary>
    private void Tap(UIButton button)
    {
        var at = button.GetComponent<UIElement>()!.ScreenRect.center;
        F.Run.Host.Input.SetPointer(at, true);
        F.Run.Step();
        F.Run.Host.Input.SetPointer(at, false);
        F.Run.Step();
    }

    [Fact]
    public void TheFingerReachesTheButtonsAboveTheBackdropAndNotTheBoardBelow()
    {
        // the open animation has settled, so the layout is the one the player sees
        F.Run.Step(20);
        var slot = F.Panel.StoreSlots[0];
        Tap(slot.Buy);
        Assert.False(F.Panel.IsShown);
        Assert.Single(F.Level.RecentGoals, g => g == slot.goal);

        F.UsePool(10, 10, 10);
        F.OpenDayOffer(2, 100);
        F.Run.Step(20);
        // Compared again at the end: a tap that fell through to the board could have counted as a
        // move.
        int moves = F.Level.MoveCount;
        Tap(F.Panel.RefreshButton);
        Assert.Equal(100 - StoreManager.RefreshFee(0, 2), F.Stats.Coins);
        Tap(F.Panel.QuitStoreButton);
        Assert.False(F.Panel.IsShown);
        Assert.Equal(moves, F.Level.MoveCount);
    }
}
