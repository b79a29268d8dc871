/*
 * Checks that the store panel recycles its objects instead of creating new ones for each offer or
 * purchase. One test compares the slots of two successive offers and makes sure nothing of the old
 * product stays visible; the other follows the flying coin images over two purchases. The helpers
 * read only what is active, because a recycled object stays alive while hidden.
 */
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Store;

public class StoreSlotReuseTests
{
    /// <summary>
    /// Hidden texts are left out, so leftover entries from a longer recipe do not count.
    /// </summary>
    private static List<UIText> ShownNeeds(StoreSlot slot)
    {
        var texts = new List<UIText>();
        slot.NeedPanel.GameObject.GetComponentsInChildren(texts, false);
        return texts;
    }

    /// <summary>
    /// Adds a second gem to the fixture's single-entry recipe, so the slot shows the counts 3 and
    /// 5.
    /// </summary>
    private static GoalList Two(string id)
    {
        var list = StoreFixture.List(id, 10);
        list.LevelGoals[0].Gems.Add(new GemGoal(RunFixture.Gem(GemIds.Stone), 5));
        return list;
    }

    [Fact]
    public void Offers_reuse_their_slots_and_a_reused_slot_shows_only_its_new_product()
    {
        using var f = new StoreFixture();
        StoreManager.Create(new[] { Two("a"), Two("b"), Two("c") }, "", Array.Empty<string>());
        f.OpenDayOffer(2, 1000);
        var first = f.Panel.StoreSlots.ToList();
        Assert.Equal(3, first.Count);
        Assert.All(first, s => Assert.Equal(new[] { "3", "5" }, ShownNeeds(s).Select(t => t.Text)));

        var bought = first[1];
        bought.Buy.Click();
        Assert.DoesNotContain(bought, f.Panel.StoreSlots);
        // A bought slot leaves the list but is only deactivated, which keeps it ready for a later
        // offer.
        Assert.True(bought.IsAlive);
        Assert.False(bought.GameObject.ActiveSelf);

        // shorter recipes next: the second entries hide, the first ones show the new counts
        StoreManager.Create(new[] { StoreFixture.List("x", 20), StoreFixture.List("y", 20), StoreFixture.List("z", 20) }, "", Array.Empty<string>());
        f.OpenDayOffer(3, 5);
        var again = f.Panel.StoreSlots.ToList();
        Assert.Equal(3, again.Count);
        // Compared as sets, since the same three slots may come back in another order.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        Assert.All(again, s =>
        {
            Assert.True(s.GameObject.ActiveSelf);
            Assert.Contains(s.product!.Id, new[] { "x", "y", "z" });
            Assert.Equal(new[] { "3" }, ShownNeeds(s).Select(t => t.Text));
            Assert.False(s.Buy.Interactable); // 5 coins do not reach the price
        });
        Assert.Equal(0, f.Run.Errors);
    }

    /// <summary>
    /// Finds the flying images by name and parent. The panel's own coin_effect can match both, so
    /// it is excluded explicitly.
    /// </summary>
    private static List<GameObject> CoinImages(StoreFixture f, bool activeOnly)
    {
        var list = new List<GameObject>();
        foreach (var o in f.Run.Host.Objects.All)
            if (o.IsAlive && o.Name == "CoinEffect" && (!activeOnly || o.ActiveInHierarchy) && o.GetComponent<UIImage>() != null
                && o != f.Panel.coin_effect && o.Transform.Parent == f.Panel.coin_effect.Transform.Parent) list.Add(o);
        return list;
    }

    [Fact]
    public void The_coins_of_a_purchase_fly_on_images_kept_for_the_next_one()
    {
        using var f = new StoreFixture();
        f.UsePool(10, 10, 10, 10, 10);
        f.OpenDayOffer(2, 1000);
        f.Panel.StoreSlots[0].Buy.Click();
        var first = CoinImages(f, activeOnly: true);
        Assert.Equal(3, first.Count);
        // Sixty frames are enough for the coins to land, be hidden again and bring the shown purse
        // up to date.
        f.Run.Step(60);
        Assert.Empty(CoinImages(f, activeOnly: true));
        Assert.Equal(f.Stats.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), ShownPurse(f));

        f.Panel.StoreSlots[0].Buy.Click();
        var second = CoinImages(f, activeOnly: true);
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        // Counting the inactive ones too proves that the second purchase added no images.
        Assert.Equal(3, CoinImages(f, activeOnly: false).Count);
        f.Run.Step(60);
        Assert.Empty(CoinImages(f, activeOnly: true));
        Assert.Equal(f.Stats.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), ShownPurse(f));
    }

    /// <summary>
    /// Takes the last active text under coin_effect, or an empty string if there is none, which
    /// then fails the comparison.
    /// </summary>
    private static string ShownPurse(StoreFixture f)
    {
        var texts = new List<UIText>();
        f.Panel.coin_effect.GetComponentsInChildren(texts, false);
        return texts.Count > 0 ? texts[^1].Text : "";
    }
}
