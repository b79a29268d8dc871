using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.UI;

namespace GemKeep.Game.Run;

public sealed partial class LevelData
{
    /// <summary>Raised when a goal is finished, after its building was placed.</summary>
    public event Action<Goal>? OnGoalCompleted;

    /// <summary>Opens a goal: it joins the open goals and the HUD, and the hero pays what it carries.</summary>
    public void AddGoal(Goal goal)
    {
        if (goal.IsCompleted || RecentGoals.Contains(goal))
        {
            Log.Warning($"LevelData: goal {goal.Name} is already open or finished; not added again");
            return;
        }
        RecentGoals.Add(goal);
        UIManager.Instance?.AddGoal(goal);
        Player.Instance?.UseInventory(goal);
    }

    /// <summary>
    /// The payout of one matched gem: listeners hear of it, its own effect runs, and a resource counts
    /// toward the first open goal that needs its kind or else goes to the hero's inventory.
    /// True when the gem counted toward a goal (or, for other gems, when its effect took place).
    /// </summary>
    public bool Matched(Gem gem)
    {
        OnMatched?.Invoke(gem);
        bool isResource = gem.isResource;
        bool r = gem.OnMatch();
        if (!isResource) return r;
        for (int g = 0; g < RecentGoals.Count; g++)
        {
            var goal = RecentGoals[g];
            if (goal.IsCompleted) continue;
            foreach (var need in goal.Gems)
            {
                if (need.GemType != gem.GemType || need.Count == 0) continue;
                need.Count -= 1;
                OnGoalChanged?.Invoke(goal, gem, need.Count);
                if (goal.Remaining == 0) Complete(goal);
                return true;
            }
        }
        if (gem.isResource)
        {
            var player = Player.Instance;
            if (player != null && player.TryAddGem(gem, 1)) UIManager.Instance?.InventoryPanel.AddGem(gem);
        }
        return false;
    }

    private void Complete(Goal goal)
    {
        // marked and removed before the building runs: a building that feeds gems back in
        // must not see this goal again
        if (goal.IsCompleted) return;
        goal.IsCompleted = true;
        RecentGoals.Remove(goal);
        GoalsCompleted++;
        Land.Instance?.Build(goal.TargetArchitecture);
        UIManager.Instance?.RemoveGoal(goal);
        OnGoalCompleted?.Invoke(goal);
    }
}
