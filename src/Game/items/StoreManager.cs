using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Run;

namespace GemKeep.Game.Items;

/// <summary>
/// The pool of goal lists the run's store may offer: every list of the goal folder without the
/// character's excluded ones. Lists whose building has a purchase limit leave the pool once bought
/// often enough; the pool is built anew with every run.
/// </summary>
public sealed class StoreManager
{
    /// <summary>Resource folder every goal list of the pool is loaded from.</summary>
    public const string GoalResourceAddress = GoalCatalogue.GOAL_FOLDER;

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

    /// <summary>
    /// Offer price of a goal list on day <paramref name="level"/>: 0.9 × cost on day 1, the full cost
    /// on day 2 and a tenth more every later day, rounded down. Worked out in whole numbers as
    /// (8 + day) × cost / 10, so every day and cost has one exact answer (in floating point,
    /// 1.3 × 90 comes out as 116).
    /// </summary>
    public static int PriceOf(GoalList goal, int level) =>
        goal.LevelGoals.Count == 0 ? 0 : Price(goal.LevelGoals[0].Cost, level);

    /// <summary>The day's price of a cost (never below 0).</summary>
    public static int Price(int cost, int level) => Clamp((8L + level) * cost / 10);

    /// <summary>
    /// The fee of a paid refresh after <paramref name="refreshTimes"/> paid refreshes today:
    /// (1 + 0.15 × times) × (day + 3), rounded down, in whole numbers as (100 + 15 × times) × (day + 3) / 100.
    /// </summary>
    public static int RefreshFee(int refreshTimes, int level) => Clamp((100L + 15L * refreshTimes) * (level + 3L) / 100);

    private static int Clamp(long v) => v <= 0 ? 0 : v >= int.MaxValue ? int.MaxValue : (int)v;
}
