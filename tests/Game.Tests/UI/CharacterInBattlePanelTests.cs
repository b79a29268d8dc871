/*
 * Covers the character information panel that opens over a running battle: how it opens and
 * closes, the stat lines it prints and the gem kinds it lists for the day. The first class works
 * in a full run and opens the panel through the HUD; the second creates the panel on a bare
 * HudFixture to open it before its first frame. Opening holds the board input under the panel's
 * MODAL key but leaves game time running, so the scale animations need stepped time to finish.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.UI;

public class CharacterInBattlePanelTests : IDisposable
{
    private readonly RunFixture F = new();

    /// <summary>
    /// The hero and the HUD appear only after some frames, and the tests use both without null
    /// checks.
    /// </summary>
    public CharacterInBattlePanelTests() => F.StepUntil(() => Player.Instance != null && UIManager.Instance != null);

    public void Dispose() => F.Dispose();

    private static UIManager Hud => UIManager.Instance!;
    private static CharacterInBattlePanel Panel => Hud.inBattlePanel;

    private static int[] ShownKinds() => Panel.gemTypes.ToArray();

    [Fact]
    public void TheInfoButtonOpensItOverTheRunningGameAndATapBesideItCloses()
    {
        Assert.False(Panel.GameObject.ActiveSelf);
        Hud.InfoButton.Click();
        Assert.True(Panel.GameObject.ActiveSelf);
        // the board is held, game time is not
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(CharacterInBattlePanel.MODAL));
        Assert.False(RunControl.Current.Pause.IsHeldBy(CharacterInBattlePanel.MODAL));
        F.StepSeconds(0.3f);
        Assert.Equal(1f, Panel.Description.Transform.LocalScale.X, 3);

        // The panel's own button is the area around the content. Closing frees the board at once,
        // but the object stays active until the closing animation is over.
        Panel.GetComponent<Engine.UIButton>()!.Click();
        Assert.False(RunControl.Current.BoardInput.IsHeldBy(CharacterInBattlePanel.MODAL));
        Assert.True(Panel.GameObject.ActiveSelf);
        F.StepSeconds(0.3f);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Equal(0, F.Errors);
    }

    [Fact]
    public void EightAlignedLinesFromTheLiveStats()
    {
        var p = F.Manager.Player!;
        p.MaxLife = 40;
        p.AttackDamage = 7;
        p.AttackSpeed = 0.8f;
        p.DamageMultiplier = 150;
        p.AttackRange = 2.5f;
        p.MoveSpeed = 1.25f;
        p.InventorySize = 4;
        // All stats are set before opening, because the text is built from their current values at
        // that point.
        Player.Instance!.WeaponAdditionalDamage = 3;
        Hud.OpenCharacterInformation();
        var lines = Panel.Information.Text.Split('\n');
        // The text ends with a line break, so Split returns an empty ninth element after the eight
        // lines.
        Assert.Equal(new[]
        {
            "生命值           40",
            "攻击力            7",
            "攻击间隔         0.8",
            "伤害倍率         150%",
            "攻击范围         2.5",
            "移动速度        1.25",
            "背包容量           4",
            "武器伤害加成         3",
            "",
        }, lines);
    }

    [Fact]
    public void TodaysGemsAreShownInOrderAndAnEmptySetShowsTheNullText()
    {
        Hud.OpenCharacterInformation();
        Assert.False(Panel.ResNullText.GameObject.ActiveSelf);
        Assert.Equal(F.Board.ExistingGems.Select(g => g.GemType), ShownKinds());

        // Kept so that one real gem can be put back after the empty set has been tested.
        var gems = F.Board.ExistingGems;
        F.Board.ExistingGems = Array.Empty<Match3.Board.WeightedGem>();
        Panel.Refresh();
        Assert.True(Panel.ResNullText.GameObject.ActiveSelf);
        Assert.Empty(Panel.gemSlots);

        F.Board.ExistingGems = new[] { gems[^1] };
        // The panel is closed fully and opened again, so this time the new set must be picked up
        // without an explicit Refresh.
        Panel.Close();
        F.StepSeconds(0.3f);
        Hud.OpenCharacterInformation();
        F.Step();
        Assert.False(Panel.ResNullText.GameObject.ActiveSelf);
        Assert.Equal(new[] { gems[^1].GemType }, ShownKinds());
        // Counts live slot objects as well as kinds, so slots left over from the first opening
        // would be noticed.
        Assert.Equal(1, Panel.TodayRes.Transform.Children.Count(c => c.Name == "GemSlot" && c.GameObject.IsAlive));
    }
}

public class CharacterInBattlePanelStartTests
{
    [Fact]
    public void OpenedBeforeItsFirstFrameItOpensOnceSetUpInsteadOfHiding()
    {
        using var f = new HudFixture();
        var panel = CharacterInBattlePanel.Create();
        // No frame has run since Create, so the panel's own setup must not undo this request to
        // open.
        panel.Open();
        f.Step(0.3f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(panel.IsOpen);
        Assert.Equal(1f, panel.Description.Transform.LocalScale.X, 3);
        Assert.Contains("生命值", panel.Information.Text);
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(CharacterInBattlePanel.MODAL));
        panel.Close();
        f.Step(0.3f);
        Assert.False(panel.GameObject.ActiveSelf);
        // Asks for any holder, not just MODAL, so nothing at all may still block the board.
        Assert.False(RunControl.Current.BoardInput.IsHeld);
    }
}
