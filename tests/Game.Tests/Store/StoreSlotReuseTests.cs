using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Store;

public class StoreSlotReuseTests
{
    private static List<UIText> ShownNeeds(StoreSlot slot)
    {
        var texts = new List<UIText>();
        slot.NeedPanel.GameObject.GetComponentsInChildren(texts, false);
        return texts;
    }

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
        Assert.True(bought.IsAlive);
        Assert.False(bought.GameObject.ActiveSelf);

        // shorter recipes next: the second entries hide, the first ones show the new counts
        StoreManager.Create(new[] { StoreFixture.List("x", 20), StoreFixture.List("y", 20), StoreFixture.List("z", 20) }, "", Array.Empty<string>());
        f.OpenDayOffer(3, 5);
        var again = f.Panel.StoreSlots.ToList();
        Assert.Equal(3, again.Count);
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
}
