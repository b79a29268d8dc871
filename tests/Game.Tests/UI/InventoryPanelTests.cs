/*
 * Tests how the inventory bar picks slots, flies gems into them and follows the hero's inventory.
 * The hero owns the counts and changes them at once, while the bar shows a gem only after its
 * flight has landed, so tests step about 0.8 s before reading slots. InventoryPanelTests uses the
 * bare HUD fixture with a hero added, and InventoryUseTests uses a full run because it listens to
 * the level's match event.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.UI;

public class InventoryPanelTests : IDisposable
{
    private readonly HudFixture F = new();
    private readonly Player m_Hero;

    public InventoryPanelTests()
    {
        m_Hero = new GameObject("Hero").AddComponent<Player>();
        F.Host.Step(HudFixture.DT);
    }

    public void Dispose() => F.Dispose();

    private InventoryPanel Bar => F.Hud.InventoryPanel;

    /// <summary>A gem of the kind is matched into the inventory: the hero takes it and the bar flies it in.</summary>
    private void Take(int kind, int n = 1)
    {
        // Gems go in one by one, each with its own flight. The hero must take the gem before the
        // bar is told, because the count shown at landing is the hero's.
        for (int i = 0; i < n; i++)
        {
            var gem = HudFixture.Gem(kind).Instantiate<Gem>(new Vector3(200, 700, 0));
            Assert.True(m_Hero.TryAddGem(gem, 1));
            Bar.AddGem(gem);
        }
    }

    private static Sprite? Icon(int kind) => HudFixture.Gem(kind).GetComponent<Gem>()!.UISprite;

    private int[] Kinds() => Bar.Slots.Select(s => s.GemType).ToArray();

    [Fact]
    public void ASameKindSlotIsPreferredOverTheFirstEmptyOne()
    {
        Take(GemIds.Wood);
        Take(GemIds.Wheat);
        F.Step(0.8f);
        // the wood is handed over: the first slot empties, the wheat stays second
        m_Hero.TryAddGem(HudFixture.Gem(GemIds.Wood).GetComponent<Gem>()!, -1);
        Bar.UseGem(HudFixture.Gem(GemIds.Wood), 1, 0);
        // int.MinValue is the kind of an empty slot. The gap stays where it is; later slots do not
        // move up.
        Assert.Equal(new[] { int.MinValue, GemIds.Wheat, int.MinValue }, Kinds());
        Assert.Null(Bar.Slots[0].GetItemSprite());

        // Wheat must join its own slot at index 1 although index 0 is free. Stone has no slot yet
        // and so takes index 0.
        Take(GemIds.Wheat);
        F.Step(0.8f);
        Assert.Equal(new[] { int.MinValue, GemIds.Wheat, int.MinValue }, Kinds());
        Assert.Equal("2", Bar.Slots[1].Count.Text);

        Take(GemIds.Stone);
        F.Step(0.8f);
        Assert.Equal(new[] { GemIds.Stone, GemIds.Wheat, int.MinValue }, Kinds());
        Assert.Same(Icon(GemIds.Stone), Bar.Slots[0].GetItemSprite());
    }

    [Fact]
    public void TheSlotShowsTheGemOnlyWhenItLandsAndTwoKindsInTheAirDoNotShareASlot()
    {
        Take(GemIds.Wood, 2);
        Take(GemIds.Stone);
        // After 0.1 s everything is still in the air, so no slot shows a picture. Stone must
        // nevertheless already be kept out of the slot the wood is heading for, and lands at index
        // 1.
        F.Step(0.1f);
        Assert.All(Bar.Slots, s => Assert.Null(s.GetItemSprite()));
        F.Step(0.7f);
        Assert.Equal(new[] { GemIds.Wood, GemIds.Stone, int.MinValue }, Kinds());
        Assert.Equal(new[] { "2", "1", "" }, Bar.Slots.Select(s => s.Count.Text));
    }

    [Fact]
    public void AFullBarWithoutTheKindShowsNothingAndASlotTakenAwayInFlightIsLeftAlone()
    {
        Take(GemIds.Wood);
        Take(GemIds.Wheat);
        Take(GemIds.Stone);
        F.Step(0.8f);
        // The hero is not given the iron; only the bar is asked, with its three slots held by
        // other kinds.
        var gem = HudFixture.Gem(GemIds.Iron).Instantiate<Gem>(Vector3.Zero);
        Bar.AddGem(gem);
        F.Step(0.8f);
        Assert.Equal(new[] { GemIds.Wood, GemIds.Wheat, GemIds.Stone }, Kinds());

        // the stone flies to the third slot, which goes while it is in the air
        Take(GemIds.Stone);
        // Shrinking to two slots removes the flight's target, and the landing must neither fail
        // nor log an error.
        F.Stats.InventorySize = 2;
        F.Step(0.8f);
        Assert.Equal(2, Bar.Slots.Count);
        Assert.Equal(0, F.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheBarFollowsTheInventorySizeAndCountsChangedWithoutAFlight()
    {
        Take(GemIds.Wood);
        F.Step(0.8f);
        // No AddGem call is made, so the bar has to read 1 + 4 = 5 and the fourth slot from the
        // hero and stats on its next frame.
        m_Hero.TryAddGem(HudFixture.Gem(GemIds.Wood).GetComponent<Gem>()!, 4);
        F.Stats.InventorySize = 4;
        F.Host.Step(HudFixture.DT);
        Assert.Equal(4, Bar.Slots.Count);
        Assert.Equal("5", Bar.Slots[0].Count.Text);
    }

    /// <summary>
    /// A sprite is passed in both rows; with a count of 0 the slot must drop it and show no text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(3, "3")]
    public void SetItemWithACountOfZeroEmptiesTheSlot(int count, string text)
    {
        var slot = Bar.Slots[0];
        slot.SetItem(Icon(GemIds.Wood), count);
        Assert.Equal(text, slot.Count.Text);
        Assert.Equal(count == 0 ? null : Icon(GemIds.Wood), slot.GetItemSprite());
    }
}

public class InventoryUseTests
{
    [Fact]
    public void UsingTwoCarriedGemsReportsThemTwiceAndEmptiesTheSlot()
    {
        using var f = new RunFixture();
        f.StepUntil(() => Player.Instance != null && UIManager.Instance != null);
        var bar = UIManager.Instance!.InventoryPanel;
        var wood = RunFixture.Gem(GemIds.Wood);
        var hero = Player.Instance!;
        hero.TryAddGem(wood.GetComponent<Gem>()!, 2);
        f.Step(2);
        Assert.Equal("2", bar.Slots[0].Count.Text);
        int reported = 0;
        // Only wood is counted, so other matches in the running level cannot change the result.
        Action<Gem> count = g => { if (g.GemType == GemIds.Wood) reported++; };
        f.Level.OnMatched += count;
        hero.TryAddGem(wood.GetComponent<Gem>()!, -2);
        // UseGem raises OnMatched once per gem used, here twice. With the hero's count already at
        // 0, the slot empties at once.
        bar.UseGem(wood, 2, 0);
        f.Level.OnMatched -= count;
        Assert.Equal(2, reported);
        Assert.Null(bar.Slots[0].GetItemSprite());
        Assert.Equal("", bar.Slots[0].Count.Text);
        Assert.Equal(0, f.Errors);
    }
}
