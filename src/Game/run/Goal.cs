using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Run;

/// <summary>One entry of a recipe: a gem kind and how many of it are still needed.</summary>
public sealed class GemGoal
{
    /// <summary>The gem template; only its kind matters for counting.</summary>
    public Prefab Gem;
    public int Count;

    public GemGoal(Prefab gem, int count)
    {
        Gem = gem;
        Count = count;
    }

    /// <summary>Kind number of the entry's gem; <see cref="int.MinValue"/> when the template has no gem.</summary>
    public int GemType => Gem.GetComponent<Gem>()?.GemType ?? int.MinValue;

    public override string ToString() => $"{Gem.Name}×{Count}";
}

/// <summary>An open building goal of the run: a recipe the run counts down.</summary>
public sealed class Goal
{
    public string Name;
    public List<GemGoal> Gems;
    public int TargetLevel;
    public Prefab? TargetArchitecture;
    public string Description;

    /// <summary>Set once the goal is finished and its building placed; a finished goal never counts again.</summary>
    public bool IsCompleted { get; internal set; }

    /// <summary>Copies the recipe, so counting never changes the list it came from.</summary>
    public Goal(string name, IEnumerable<GemGoal> gems, int level, Prefab? architecture, string description)
    {
        Name = name;
        Gems = new List<GemGoal>();
        foreach (var g in gems) Gems.Add(new GemGoal(g.Gem, g.Count));
        TargetLevel = level;
        TargetArchitecture = architecture;
        Description = description;
    }

    /// <summary>Gems still needed over the whole recipe.</summary>
    public int Remaining
    {
        get
        {
            int sum = 0;
            foreach (var g in Gems) sum += g.Count;
            return sum;
        }
    }

    public override string ToString() => $"{Name}[{string.Join(", ", Gems)}]";
}

/// <summary>A building kind's goals, as authored in "Data/Goals": one entry per building level.</summary>
public sealed class GoalList
{
    public sealed class LevelGoal
    {
        public int Level;
        public List<GemGoal> Gems = new();
        public string BuildingDescription = "";
        /// <summary>Price basis of the goal in the run's store.</summary>
        public int Cost;
    }

    /// <summary>The list's id: its file name under "Data/Goals".</summary>
    public string Id = "";
    public string BuildingName = "";
    public List<LevelGoal> LevelGoals = new();
    /// <summary>The building that completing the goal raises.</summary>
    public Prefab? architecture;
    /// <summary>Id of the building template (resolved into <see cref="architecture"/>).</summary>
    public string ArchitectureId = "";

    /// <summary>A fresh goal from the first level entry. The level argument is not used; callers pass 0.</summary>
    public Goal ToGoal(int level)
    {
        _ = level;
        var first = LevelGoals[0];
        return new Goal(BuildingName, first.Gems, 0, architecture, first.BuildingDescription);
    }

    /// <summary>The building's purchase limit (0 or less: none).</summary>
    public int MaxCount => architecture?.GetComponent<Architecture>()?.MaxCount ?? -1;

    public override string ToString() => Id.Length > 0 ? Id : BuildingName;
}
