/*
 * Checks that a run's hero gets the skill its character names, and that charge, ready uses, the
 * use button and automatic use behave and show correctly in the HUD. Tests start from Run, which
 * configures the character, the auto setting and optionally the skill's capacity. They then charge
 * or fire the skill and compare its counters with the texts of SkillGoalSlot, or look for the
 * effect on the board or in the level's goals.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Skills;

/// <summary>The skills on the run's hero, with the HUD's skill display.</summary>
public class SkillRunTests
{
    /// <summary>
    /// Sets everything through the fixture's edit callback. A given capacity is written into the
    /// static SkillTable row; null leaves the authored value.
    /// </summary>
    private static RunFixture Run(int skillId, bool auto = false, int? capacity = null) =>
        new(edit: c =>
        {
            c.SkillId = skillId;
            SaveManager.Instance.AutoSkill = auto;
            if (capacity != null) SkillTable.Rows[skillId].maxVolume = capacity.Value;
        });

    [Theory]
    [InlineData(MidasTouch.ID, typeof(MidasTouch))]
    [InlineData(Smelting.ID, typeof(Smelting))]
    [InlineData(0, null)]
    public void The_hero_carries_the_characters_skill(int skillId, Type? kind)
    {
        using var f = Run(skillId);
        var skill = Player.Instance!.GetComponent<BaseSkill>();
        // With id 0 both sides are null, so the same assertion covers the hero without a skill.
        Assert.Equal(kind, skill?.GetType());
        Assert.Equal(kind != null, UIManager.Instance!.SkillGoalSlot.IsShown);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void The_display_shows_charge_uses_and_the_setting()
    {
        using var f = Run(MidasTouch.ID, capacity: 10);
        var skill = Player.Instance!.GetComponent<BaseSkill>()!;
        var slot = UIManager.Instance!.SkillGoalSlot;
        Assert.Same(skill, slot.skill);
        Assert.Same(skill.Icon, slot.icon.Sprite);
        // The number shown is the charge still missing for the next use, not the charge held.
        Assert.Equal((10 - SkillTemplates.MIDAS_INITIAL_VOLUME).ToString(), slot.Volume.Text);
        Assert.Equal("", slot.UseTime.Text);
        Assert.False(slot.UseButton.Interactable);
        Assert.Equal(SkillGoalSlot.USE_TEXT, slot.UseLabel);

        skill.AddVolume(8);
        skill.AddVolume(10);
        skill.AddVolume(3);
        // the numbers wait for the stone's icon to land
        Assert.Equal("", slot.UseTime.Text);
        // Starts the icon's flight; the 1.2 seconds stepped next are enough for it to land and the
        // texts to update.
        UIManager.Instance.RefreshSkill(skill.Icon, Player.Instance.Transform.Position);
        f.StepSeconds(1.2f);
        // The initial 2 plus 8 + 10 + 3 makes 23: two uses of 10 and a charge of 3. That leaves 7
        // missing and fills the ring to 3 / 10.
        Assert.Equal(("7", "X2", true), (slot.Volume.Text, slot.UseTime.Text, slot.UseButton.Interactable));
        Assert.Equal(0.3f, slot.RingFill, 3);

        UIManager.Instance.SetAutoSkill(true);
        Assert.Equal(SkillGoalSlot.AUTO_TEXT, slot.UseLabel);
        UIManager.Instance.SetAutoSkill(false);
        Assert.Equal(SkillGoalSlot.USE_TEXT, slot.UseLabel);
    }

    [Fact]
    public void The_use_button_fires_midas_on_three_board_gems()
    {
        // capacity 1 and the initial charge of 2: one use ready after the first frame, one charge left
        using var f = Run(MidasTouch.ID, capacity: 1);
        var skill = Player.Instance!.GetComponent<BaseSkill>()!;
        var slot = UIManager.Instance!.SkillGoalSlot;
        Assert.Equal(("X1", true), (slot.UseTime.Text, slot.UseButton.Interactable));
        slot.UseButton.Click();
        // No frame is stepped after the click, so the counters, the text and the button must all
        // change within it.
        Assert.Equal((0, 1), (skill.UseTimes, skill.TimesUsed));
        Assert.Equal(("", false), (slot.UseTime.Text, slot.UseButton.Interactable));

        var marked = new List<Gem>();
        foreach (var cell in f.Board.CellContent.Values)
        {
            var gem = cell.ContainingGem;
            if (gem?.GetComponent<DoubleBuff>() == null) continue;
            marked.Add(gem);
            Assert.Equal(DoubleBuff.Gold, gem.GetComponent<SpriteRenderer>()!.Color);
        }
        Assert.Equal(3, marked.Count);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void Smelting_opens_the_anvil_goal_and_auto_skill_fires_it_at_once()
    {
        using var f = Run(Smelting.ID, auto: true, capacity: 3);
        var skill = Player.Instance!.GetComponent<Smelting>()!;
        Assert.NotNull(skill.AnvilGoal);
        int goals = f.Level.RecentGoals.Count;
        // This call completes the capacity of 3. With auto on, the use is earned and spent inside
        // the same call, so it appears in TimesUsed and never stays in UseTimes.
        skill.AddVolume();
        Assert.Equal((0, 0, 1), (skill.CurrentVolume, skill.UseTimes, skill.TimesUsed));
        Assert.Equal(goals + 1, f.Level.RecentGoals.Count);
        Assert.Contains(f.Level.RecentGoals, g => g.Name == skill.AnvilGoal!.BuildingName);
        // The newest goal is last in the list, and it must have its own slot in the HUD.
        Assert.NotNull(UIManager.Instance!.SlotOf(f.Level.RecentGoals[^1]));
        Assert.Equal(0, f.Errors);
    }
}
