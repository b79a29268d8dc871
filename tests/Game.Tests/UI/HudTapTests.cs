/*
 * Clicks the HUD's icons inside a full run and checks that the matching description panel opens
 * with the right name. Each test first steps the run until both the Player and UIManager
 * singletons exist, because the HUD is reached through them. Expected names come from the gem and
 * skill tables or from the goal itself, and a zero error count closes each test.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.UI;

/// <summary>The HUD's icons open their descriptions.</summary>
public class HudTapTests
{
    [Fact]
    public void BagSlotsAndTodaysGemsOpenTheGemsDescription()
    {
        using var f = new RunFixture();
        f.StepUntil(() => Player.Instance != null && UIManager.Instance != null);
        var hud = UIManager.Instance!;
        var gems = DataManager.LoadGemTable();

        // an empty slot opens nothing
        hud.InventoryPanel.Slots[0].Back.GetComponent<Engine.UIButton>()!.Click();
        Assert.Null(GemDescriptionPanel.Instance);

        Player.Instance!.TryAddGem(RunFixture.Gem(GemIds.Stone).GetComponent<Gem>()!, 2);
        // The bar picks up the hero's new gems as frames run, so the slot is clicked only after
        // stepping.
        f.Step(2);
        hud.InventoryPanel.Slots[0].Back.GetComponent<Engine.UIButton>()!.Click();
        Assert.True(GemDescriptionPanel.Instance!.IsShown);
        Assert.Equal(gems[GemIds.Stone].gemName, GemDescriptionPanel.Instance.GemName.Text);

        hud.OpenCharacterInformation();
        f.Step();
        var panel = hud.inBattlePanel;
        // gemTypes and gemSlots run in parallel, so the last index of both names the same gem. The
        // description panel is already open here and must switch to that gem.
        int last = panel.gemTypes[^1];
        panel.gemSlots[^1].GetComponent<Engine.UIButton>()!.Click();
        Assert.Equal(gems[last].gemName, GemDescriptionPanel.Instance.GemName.Text);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void TheSkillsPictureAndAGoalCardOpenTheirDescriptions()
    {
        // The skill is set in the run's configuration before the run starts, so the skill slot has
        // something to describe.
        using var f = new RunFixture(edit: c => c.SkillId = MidasTouch.ID);
        f.StepUntil(() => Player.Instance != null && UIManager.Instance != null);
        var hud = UIManager.Instance!;
        f.Step();
        hud.SkillGoalSlot.InfoButton.Click();
        Assert.True(SkillDescriptionPanel.Instance!.IsShown);
        Assert.Equal(SkillTable.Find(MidasTouch.ID)!.skillName, SkillDescriptionPanel.Instance.SkillName.Text);

        // A goal with no building template still opens the building panel, which then shows the
        // goal's own name.
        var goal = new Goal("农田", new[] { new GemGoal(RunFixture.Gem(GemIds.Wood), 3) }, 0, null, "");
        hud.AddGoal(goal);
        hud.SlotOf(goal)!.GetComponent<Engine.UIButton>()!.Click();
        Assert.True(BuildingDescriptionPanel.Instance!.IsShown);
        Assert.Equal("农田", BuildingDescriptionPanel.Instance.BuildingName.Text);
        Assert.Equal(0, f.Errors);
    }
}
