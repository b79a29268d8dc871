using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Items;

/// <summary>Smelting: the fire is lit and the anvil's building goal opens; finishing it raises the anvil.</summary>
public sealed class Smelting : BaseSkill
{
    public const int ID = 2;

    /// <summary>The anvil's goal list.</summary>
    public GoalList? AnvilGoal;

    public override void OnSkillUsed()
    {
        if (AnvilGoal == null || AnvilGoal.LevelGoals.Count == 0)
        {
            Log.Warning("冶炼: 没有铁砧的建造目标，技能落空");
            return;
        }
        LevelData.Instance?.AddGoal(AnvilGoal.ToGoal(0));
    }
}
