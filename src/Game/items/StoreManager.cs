using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Items;

/// <summary>The pool of goal lists the run's store may offer, without the character's excluded ones.</summary>
public sealed class StoreManager
{
    private static readonly HostSlot<StoreManager> s_Slot = new();

    public static StoreManager? Instance => s_Slot.Value;

    public readonly List<GoalList> allGoals = new();
    public List<GoalList> availableGoals = new();
    public readonly Dictionary<GoalList, int> LimitGoals = new();
    private GoalList? m_StartGoal;

    /// <summary>Builds the pool from the given lists; the character's excluded ids are left out.</summary>
    public static StoreManager Create(IEnumerable<GoalList> pool, string initialGoalId, IEnumerable<string> excludedGoalIds)
    {
        var m = new StoreManager();
        var excluded = new HashSet<string>(excludedGoalIds);
        foreach (var g in pool)
        {
            if (g.Id == initialGoalId) m.m_StartGoal = g;
            if (!excluded.Contains(g.Id)) m.allGoals.Add(g);
        }
        if (initialGoalId.Length > 0 && m.m_StartGoal == null)
            Log.Warning($"StoreManager: the character's initial goal '{initialGoalId}' is not among the goal lists");
        s_Slot.Value = m;
        return m;
    }

    /// <summary>The character's free goal of the first day.</summary>
    public GoalList? GetFreeStartGoal() => m_StartGoal;

    /// <summary>count distinct goal lists drawn at random, or none when the pool is too small.</summary>
    public List<GoalList>? GetRandomGoals(int count)
    {
        availableGoals = new List<GoalList>(allGoals);
        if (availableGoals.Count < count)
        {
            Log.Warning("可用目标数量不足！");
            return null;
        }
        var result = new List<GoalList>(count);
        for (int i = 0; i < count; i++)
        {
            int k = Rand.Range(0, availableGoals.Count);
            result.Add(availableGoals[k]);
            availableGoals.RemoveAt(k);
        }
        return result;
    }

    /// <summary>Counts a purchase; a list whose building has a limit leaves the pool when it is reached.</summary>
    public void CheckLimit(GoalList goal)
    {
        int m = goal.MaxCount;
        if (m <= 0) return;
        LimitGoals.TryGetValue(goal, out int n);
        n += 1;
        LimitGoals[goal] = n;
        if (n >= m) allGoals.Remove(goal);
    }

    /// <summary>Offer price of a goal list on the given day.</summary>
    public static int PriceOf(GoalList goal, int level) =>
        goal.LevelGoals.Count == 0 ? 0 : (int)((1f + 0.1f * (level - 2)) * goal.LevelGoals[0].Cost);
}
