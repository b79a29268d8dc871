using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>Opens the gem pop-up of the current scene (building it on first use). Safe at any time.</summary>
public static class GemPopup
{
    public static GemDescriptionPanel Show(int gemType) => Show(gemType, GameHost.Current.Sprites.Get(GameArt.GemSpriteName(gemType)));

    public static GemDescriptionPanel Show(int gemType, Sprite? sprite)
    {
        var panel = GemDescriptionPanel.GetOrCreate();
        panel.ShowDescription(gemType, sprite);
        return panel;
    }
}

/// <summary>Opens the skill pop-up of the current scene (building it on first use). Safe at any time.</summary>
public static class SkillPopup
{
    public static SkillDescriptionPanel Show(int skillId) => Show(skillId, IconOf(skillId));

    public static SkillDescriptionPanel Show(int skillId, Sprite? sprite)
    {
        var panel = SkillDescriptionPanel.GetOrCreate();
        panel.ShowDescription(skillId, sprite);
        return panel;
    }

    /// <summary>The skill's picture: the hero's own skill's when it is that one, else the skill kind's.</summary>
    public static Sprite? IconOf(int skillId)
    {
        var own = GameObject.FindObjectOfType<BaseSkill>();
        if (own != null && own.IsAlive && own.SkillId == skillId && own.Icon != null) return own.Icon;
        var sprites = GameHost.Current.Sprites;
        return skillId switch
        {
            MidasTouch.ID => sprites.Get(GameArt.Names.SkillMidas),
            Smelting.ID => sprites.Get(GameArt.Names.SkillSmelting),
            _ => null,
        };
    }
}

/// <summary>Opens the building pop-up of the current scene (building it on first use). Safe at any time.</summary>
public static class BuildingPopup
{
    /// <summary>Shows a building kind as its first goal would be offered; a list without goals shows a placeholder.</summary>
    public static BuildingDescriptionPanel Show(GoalList? goal)
    {
        Goal? first = null;
        if (goal == null) Log.Error("建筑说明窗口收到空的建造目标列表");
        else if (goal.LevelGoals.Count == 0) Log.Error($"建造目标列表 {goal} 没有任何目标，说明窗口显示占位内容");
        else first = goal.ToGoal(0);
        var panel = BuildingDescriptionPanel.GetOrCreate();
        panel.ShowGoal(first, false);
        return panel;
    }

    /// <summary>Shows an open goal of the run as it stands.</summary>
    public static BuildingDescriptionPanel Show(Goal? goal)
    {
        var panel = BuildingDescriptionPanel.GetOrCreate();
        panel.ShowDescription(goal);
        return panel;
    }
}

/// <summary>Opens the gem pop-up at a given frame (screenshots of the pop-up).</summary>
public sealed class ScriptedGemPopup : Component
{
    public int AtFrame = 60;
    public int GemType;

    protected override void Update()
    {
        if (Time.frameCount < AtFrame) return;
        GemPopup.Show(GemType);
        GameObject.Destroy(GameObject);
    }
}
