/*
 * Checks what buying upgrades on the character screen does to the slots, the sapphire balance and
 * the stored levels. Open seeds the save, gives the panel two test upgrades, opens it and hands
 * back both slots; the last test opens the game's own upgrades instead. Tests click a slot's
 * button, then compare its texts with the values in f.Save. A slot keeps what it was drawn with
 * until it is redrawn, while a click goes by the stored balance and level, and two tests depend on
 * that difference.
 */
using GemKeep.Game.Data;
using GemKeep.Game.UI.Menu;

namespace GemKeep.Game.Tests.Menu;

public class UpgradePanelTests
{
    /// <summary>
    /// Prices are indexed by current level: 10 takes level 0 to 1, 20 takes 1 to 2 and 40 takes 2
    /// to 3. Level 3 therefore has no next price.
    /// </summary>
    private static PlayerUpgradeOption Option(string id) => new()
    {
        OptionID = id,
        Description = id,
        Options = { new() { SapphireCost = 10 }, new() { SapphireCost = 20 }, new() { SapphireCost = 40 } },
    };

    /// <summary>The menu with the character screen's upgrade panel open on two 10/20/40 upgrades.</summary>
    private static (MenuFixture f, PlayerUpgradeSlot a, PlayerUpgradeSlot b) Open(int sapphires, int levelA = 0)
    {
        var f = new MenuFixture(save: d =>
        {
            d.blueSapphires = sapphires;
            d.PlayerUpgradeOptions["A"] = levelA;
        });
        var panel = f.Find<PlayerUpgradePanel>("CharacterPanel/UpgradePanel");
        // Set before the screen opens, so that the slots built on opening come from these two
        // upgrades; the count below confirms it.
        panel.UpgradeOptions = new List<PlayerUpgradeOption> { Option("A"), Option("B") };
        var screen = f.OpenCharacters();
        screen.UpgradeButton.Click();
        f.Step(2);
        Assert.Equal(2, panel.Slots.Count);
        return (f, panel.Slots[0], panel.Slots[1]);
    }

    [Fact]
    public void Buying_spends_and_levels_in_one_save_and_redraws_the_slot_and_the_balance()
    {
        var (f, a, _) = Open(25);
        // A deconstructed tuple can't be declared with using, so this alias is what disposes the
        // fixture when the test ends.
        using var _f = f;
        Assert.Equal("等级 0", a.RecentLevel.Text);
        Assert.Equal("花费：10", a.Cost.Text);
        Assert.True(a.Upgrade.Interactable);

        a.Upgrade.Click();
        Assert.Equal(15, f.Save.GetBlueSapphires());
        Assert.Equal(1, f.Save.GetPlayerUpgradeLevel("A"));
        Assert.Equal("等级 1", a.RecentLevel.Text);
        Assert.Equal("花费：20", a.Cost.Text);
        // 25 - 10 leaves 15, which is short of the next price of 20.
        Assert.False(a.Upgrade.Interactable);
        Assert.Equal("15", f.Main.CharacterPanel.Sapphires.Text);

        // both changes are on disk
        Assert.True(f.Host.Data.TryRead(SaveManager.FILE_NAME, out var json));
        var saved = PlayerData.FromJson(json);
        Assert.Equal(15, saved.blueSapphires);
        Assert.Equal(1, saved.PlayerUpgradeOptions["A"]);

        // a disabled button does nothing
        a.Upgrade.Click();
        Assert.Equal(15, f.Save.GetBlueSapphires());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void An_upgrade_at_or_past_its_last_level_is_complete(int level)
    {
        var (f, a, _) = Open(1000, level);
        using var _f = f;
        Assert.Equal("等级 " + level, a.RecentLevel.Text);
        Assert.Equal("", a.Cost.Text);
        Assert.False(a.Upgrade.Interactable);
        // Forces the button on so the click gets past the disabled state. With 1000 sapphires the
        // price can't be the obstacle, so the refusal must come from the level.
        a.Upgrade.Interactable = true;
        a.Upgrade.Click();
        Assert.Equal(1000, f.Save.GetBlueSapphires());
        Assert.Equal(level, f.Save.GetPlayerUpgradeLevel("A"));
    }

    [Fact]
    public void A_slot_drawn_before_the_balance_ran_out_spends_nothing()
    {
        // 10 pays for exactly one first level, yet both slots are drawn while the balance still
        // covers either.
        var (f, a, b) = Open(10);
        using var _f = f;
        a.Upgrade.Click();
        Assert.Equal(0, f.Save.GetBlueSapphires());
        // only the slot bought from is redrawn
        Assert.True(b.Upgrade.Interactable);
        b.Upgrade.Click();
        Assert.Equal(0, f.Save.GetBlueSapphires());
        Assert.Equal(0, f.Save.GetPlayerUpgradeLevel("B"));
        Assert.Equal(1, f.Save.GetPlayerUpgradeLevel("A"));
        Assert.Equal("等级 0", b.RecentLevel.Text);
    }

    [Fact]
    public void A_slot_drawn_before_its_level_changed_charges_the_price_of_the_level_stored_now()
    {
        var (f, a, _) = Open(15);
        using var _f = f;
        Assert.Equal("花费：10", a.Cost.Text);
        // Changes the stored level without redrawing the slot, which still shows 10. Charging that
        // drawn price would leave 5 sapphires instead of 15.
        f.Save.playerData.PlayerUpgradeOptions["A"] = 1;
        a.Upgrade.Click();
        // level 1 costs 20: more than the 15 there are
        Assert.Equal(15, f.Save.GetBlueSapphires());
        Assert.Equal(1, f.Save.GetPlayerUpgradeLevel("A"));
    }

    [Fact]
    public void The_game_offers_six_upgrades_each_with_its_own_icon_and_a_first_price_one_short_run_pays_for()
    {
        using var f = new MenuFixture();
        f.OpenCharacters().UpgradeButton.Click();
        f.Step(2);
        var panel = f.Main.CharacterPanel.UpgradePanel;
        var ids = panel.Slots.Select(s => s.option!.OptionID).ToList();
        Assert.Equal(new[] { "Coin", "Life", "Strength", "Speed", "Refresh", "Revive" }, ids);
        // Distinct runs before the null check, so a shared or a missing icon brings the count
        // below six.
        Assert.Equal(6, panel.Slots.Select(s => s.Icon.Sprite).Distinct().Count(s => s != null));
        // a run at difficulty 0 that dies on day 4 with 100 coins
        int pay = GemKeep.Game.Run.GameManager.CountSapphires(100, 4, 0);
        // Only the cheapest slot has to be within reach of the short run's pay; the message gives
        // both numbers on failure.
        Assert.True(panel.Slots.Min(s => s.cost) <= pay, $"cheapest {panel.Slots.Min(s => s.cost)}, a short run pays {pay}");
        // the return button closes the panel
        f.Main.CharacterPanel.UpgradePanel.Transform.Find("ReturnButton")!.GameObject.GetComponent<Engine.UIButton>()!.Click();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, f.Errors);
    }
}
