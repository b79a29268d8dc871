/*
 * Opens the upgrade panel in a full run with two gem templates and takes the second. It checks
 * that each slot shows its gem's table row in the order given, and that the click equips the gem,
 * closes the panel and releases its holds on the pause and the board.
 */
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.UI;

public class UpgradeSlotTests
{
    [Fact]
    public void EachSlotShowsItsGemsRowAndTakingAnArmourGemEquipsItAndGivesTheRunBack()
    {
        using var f = new RunFixture();
        f.Step(2);
        var rows = DataManager.LoadGemTable();
        UpgradePanel.SetUpgrade(new[] { RunFixture.Gem(GemIds.WoodSword), RunFixture.Gem(GemIds.IronShield) });
        // Kept in a variable so that the slots can still be inspected after the panel has closed.
        var panel = UpgradePanel.Current!;
        Assert.Equal(new[] { GemIds.WoodSword, GemIds.IronShield }, panel.UpgradeSlots.Select(s => s.Gem!.GetComponent<Gem>()!.GemType));
        var shield = panel.UpgradeSlots[1];
        Assert.Equal(rows[GemIds.IronShield].gemName, shield.Name.Text);
        Assert.Equal(rows[GemIds.IronShield].description, shield.Description.Text);
        Assert.NotNull(shield.Product.Sprite);

        shield.Upgrade.Click();
        // Armour is equipped as the very template that was offered, not as an instance of it.
        Assert.Same(RunFixture.Gem(GemIds.IronShield), f.Manager.Player!.GetArmorGem());
        Assert.False(UpgradePanel.IsOpen);
        Assert.Empty(panel.UpgradeSlots);
        Assert.False(RunControl.Current.Pause.IsHeldBy(UpgradePanel.PAUSE_HOLD));
        Assert.False(RunControl.Current.BoardInput.IsHeldBy(UpgradePanel.PAUSE_HOLD));
    }
}
