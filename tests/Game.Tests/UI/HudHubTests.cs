/*
 * Drives the HUD together with the store, settings and character panels, checking what survives
 * when they overlap and when they close. A fixture builds the run or the bare HUD, the test clicks
 * or changes stats, then steps frames before reading the result. The pause and board-input holds
 * are shared run state, each held under an owner's key, so the tests ask who holds them rather
 * than whether they are set.
 */
using GemKeep.Engine;
using GemKeep.Game.Items;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Store;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.UI;

public class HudHubTests
{
    /// <summary>
    /// Settings opens and closes above the store, so a close that dropped every hold would already
    /// fail at the first IsHeldBy pair.
    /// </summary>
    [Fact]
    public void TheStoreKeepsItsPauseThroughTheSettingsAndGivesBackOnlyItsOwnWhenItCloses()
    {
        using var f = new StoreFixture();
        f.Run.Step(2);
        var store = UIManager.Instance!.StorePanel;
        Assert.True(store.IsShown);
        Assert.Equal(StorePanel.INPUT_HOLD, ModalPanels.Stack.Top);

        SettingsPanel.Open();
        f.Run.Step();
        SettingsPanel.Instance!.OnCloseButton();
        Assert.True(RunControl.Current.Pause.IsHeldBy(StorePanel.INPUT_HOLD));
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(StorePanel.INPUT_HOLD));

        // the hero's sheet over the store, then the store leaves: the sheet keeps the board
        UIManager.Instance.OpenCharacterInformation();
        f.Run.Step();
        store.QuitStoreButton.Click();
        Assert.False(RunControl.Current.Pause.IsHeldBy(StorePanel.INPUT_HOLD));
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(CharacterInBattlePanel.MODAL));
        Assert.False(ModalPanels.Stack.IsOpen(StorePanel.INPUT_HOLD));
        Assert.Equal(0, f.Run.Errors);
    }

    [Fact]
    public void TheStoresRefreshCaptionAndPurseAreWrittenByItsBindings()
    {
        using var f = new StoreFixture();
        f.UsePool(5, 5, 5, 5);
        f.OpenDayOffer(day: 3, coins: 77);
        f.Run.Step();
        // The price is read from the panel, so the test follows the caption's format and not a
        // fixed cost.
        Assert.StartsWith("刷新" + f.Panel.refreshCost + "<sprite name=\"icon_coin\">", f.Panel.RefreshCost.Text);
        var purse = f.Panel.coin_effect.GetComponentInChildren<UIText>()!;
        Assert.Equal("77", purse.Text);
    }

    [Fact]
    public void TheCoinHopsWhenCoinsLandAndComesBackToItsPlace()
    {
        using var f = new HudFixture();
        var coin = f.Hud.coin!;
        var rest = coin.ScreenRect;
        f.Stats.Coins += 5;
        f.Hud.AddCoin(System.Numerics.Vector3.Zero);
        f.Hud.AddCoin(System.Numerics.Vector3.Zero);
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            f.Host.Step(HudFixture.DT);
            highest = MathF.Max(highest, rest.center.Y - coin.ScreenRect.center.Y);
        }
        // Screen Y grows downward, so rest minus current is the height of the hop; two overlapping
        // coins must not stack it past about 10.
        Assert.InRange(highest, 5f, 10.01f);
        Assert.Equal(rest.center.Y, coin.ScreenRect.center.Y, 3);
        // AddCoin only animates: two calls still show 15, which is the fixture's 10 plus the 5
        // added to Stats.
        Assert.Equal("15", f.Hud.coin_count!.Text);
    }
}
