/*
 * Covers the golden shrine and the anvil, the buildings that offer gear through the upgrade panel.
 * Characters get small upgrade trees or a broad sword in the night mix, the building is placed,
 * and the test reads the options of the current panel and picks one. An open panel holds the pause
 * and the board input, and a choice made while another waits goes on to the next before the pause
 * is released.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Buildings;

public class UpgradeBuildingTests
{
    /// <summary>A tree where the kind leads to the given kinds, each of them a node of its own.</summary>
    private static UpgradeTree Tree(int from, params int[] to)
    {
        // With no target kinds the tree holds only its root, whose option list is empty, so it
        // offers nothing.
        var tree = new UpgradeTree();
        tree.Upgrades.Add(new TreeNode { OptionType = from, Option = RunFixture.Gem(from), UpgradeOptions = to.ToList() });
        foreach (var k in to) tree.Upgrades.Add(new TreeNode { OptionType = k, Option = RunFixture.Gem(k) });
        return tree;
    }

    private static int KindOf(Prefab p) => p.GetComponent<Gem>()!.GemType;

    [Fact]
    public void Shrine_without_offers_pays_300_coins_and_opens_nothing()
    {
        using var f = new BuildingFixture(c =>
        {
            // A weapon tree without targets and no armour tree at all leave the shrine nothing to
            // offer; it then pays 300 coins, 5 to 305, without a pause.
            c.WeaponUpgrade = Tree(GemIds.WoodStick);
            c.ArmorUpgrade = null;
        });
        f.Stats.Coins = 5;
        f.Place("GoldenShrine");
        Assert.Equal(305, f.Stats.Coins);
        Assert.False(UpgradePanel.IsOpen);
        Assert.False(RunControl.Current.Pause.IsHeld);
    }

    [Fact]
    public void Shrine_offers_at_most_four_weapon_then_armour_upgrades_and_pauses_until_one_is_chosen()
    {
        // Five weapon upgrades are one more than the panel takes, so the gold sword and the iron
        // shield are both left out.
        int[] five = { GemIds.WoodSword, GemIds.PaperSword, GemIds.StoneSword, GemIds.IronSword, GemIds.GoldSword };
        using var f = new BuildingFixture(c =>
        {
            c.WeaponUpgrade = Tree(GemIds.WoodStick, five);
            c.ArmorUpgrade = Tree(GemIds.WoodShield, GemIds.IronShield);
        });
        f.Place("GoldenShrine");
        var panel = UpgradePanel.Current!;
        Assert.Equal(five.Take(4), panel.Options.Select(KindOf));
        Assert.Equal(4, panel.Buttons.Count);
        Assert.True(RunControl.Current.Pause.IsHeldBy(UpgradePanel.PAUSE_HOLD));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(UpgradePanel.PAUSE_HOLD));
        // The achievement counts as soon as the shrine offers, before a choice is made.
        Assert.Equal(1, AchievementSystem.Instance.achievements[GoldenShrine.ACHIEVEMENT]);

        var before = f.Hero.weapon;
        // Index 2 is the third option, the stone sword. The click must close the panel, release
        // both holds and give the hero a new weapon object.
        panel.Buttons[2].Click();
        Assert.False(UpgradePanel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(RunControl.Current.BoardInput.IsHeldBy(UpgradePanel.PAUSE_HOLD));
        Assert.Equal(GemIds.StoneSword, KindOf(f.Stats.GetWeaponGem()!));
        Assert.NotNull(f.Hero.weapon);
        Assert.NotSame(before, f.Hero.weapon);
    }

    [Fact]
    public void Shrine_fills_up_with_armour_and_two_choices_come_one_after_the_other()
    {
        using var f = new BuildingFixture(c =>
        {
            // One weapon upgrade leaves three of the four places to armour, so the fourth shield,
            // the paper one, is dropped.
            c.WeaponUpgrade = Tree(GemIds.WoodStick, GemIds.WoodSword);
            c.ArmorUpgrade = Tree(GemIds.WoodShield, GemIds.IronShield, GemIds.DiamondShield, GemIds.SpikeShield, GemIds.PaperShield);
        });
        f.Place("GoldenShrine");
        // The second shrine is placed while the first one's panel is still open, so its choice has
        // to wait.
        f.Place("GoldenShrine");
        Assert.Equal(new[] { GemIds.WoodSword, GemIds.IronShield, GemIds.DiamondShield, GemIds.SpikeShield }, UpgradePanel.Current!.Options.Select(KindOf));
        UpgradePanel.Current!.Choose(1);
        Assert.Equal(GemIds.IronShield, KindOf(f.Stats.GetArmorGem()!));
        // the second shrine's choice opens now, from the new armour
        Assert.True(UpgradePanel.IsOpen);
        Assert.True(RunControl.Current.Pause.IsHeld);
        UpgradePanel.Current!.Choose(0);
        // The pause lasts across both choices and ends with the last one.
        Assert.False(RunControl.Current.Pause.IsHeld);
    }

    /// <summary>
    /// Attack is 4 plus 2 per level, damage 10% per level, shield 1 plus one for every full ten
    /// levels. At level 150 that makes 304, 1500% and 16. The chance to lose the sword falls by 1%
    /// per level but stops at 1%. Level 0 leaves out the suffix, the damage bonus and the chance.
    /// </summary>
    [Theory]
    [InlineData(0, "阔剑", "消除后获得1<sprite name=\"icon_shield\">和1阔剑（+4攻击力），当你受伤时，失去1阔剑")]
    [InlineData(1, "阔剑+1", "消除后获得1<sprite name=\"icon_shield\">和1阔剑+1（+6攻击力，+10%伤害），当你受伤时，有99%概率失去1阔剑")]
    [InlineData(10, "阔剑+10", "消除后获得2<sprite name=\"icon_shield\">和1阔剑+10（+24攻击力，+100%伤害），当你受伤时，有90%概率失去1阔剑")]
    [InlineData(150, "阔剑+150", "消除后获得16<sprite name=\"icon_shield\">和1阔剑+150（+304攻击力，+1500%伤害），当你受伤时，有1%概率失去1阔剑")]
    public void Broad_sword_book_entry_follows_its_level(int level, string name, string description) =>
        Assert.Equal((name, description), Anvil.WeaponDescription(level));

    /// <summary>
    /// The default character has no broad sword in its mix, so the anvil writes an info line and
    /// opens no panel.
    /// </summary>
    [Fact]
    public void Anvil_without_a_broad_sword_only_notes_it()
    {
        using var f = new BuildingFixture();
        f.Place("Anvil");
        Assert.True(f.Run.Host.Log.Contains(LogLevel.Info, "没有发现可升级的阔剑武器"));
        Assert.False(UpgradePanel.IsOpen);
    }

    [Fact]
    public void Anvil_enhances_the_broad_sword_and_offers_it()
    {
        using var f = new BuildingFixture(c => c.NightGems[0] = new Match3.Board.WeightedGem(RunFixture.Gem(GemIds.IronWideSword), 3));
        // The gem book has to exist before the anvil is placed, because the anvil rewrites the
        // sword's name in it.
        var table = new GameObject("Data").AddComponent<DataManager>();
        f.Run.Step();
        f.Place("Anvil");
        var sword = RunFixture.Gem(GemIds.IronWideSword).GetComponent<IronWideSword>()!;
        // The level rises when the anvil is built, before the player picks anything. It is kept on
        // the prefab's component, so the second anvil continues from 1 to 2.
        Assert.Equal(1, sword.GetEnhanceLevel());
        Assert.Equal("阔剑+1", table.GemData[GemIds.IronWideSword].gemName);
        Assert.Equal(new[] { GemIds.IronWideSword }, UpgradePanel.Current!.Options.Select(KindOf));
        UpgradePanel.Current!.Choose(0);
        Assert.NotNull(f.Hero.weapon);
        f.Place("Anvil");
        Assert.Equal(2, sword.GetEnhanceLevel());
        Assert.Equal("阔剑+2", table.GemData[GemIds.IronWideSword].gemName);
    }
}
