using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Data;

/// <summary>
/// The building goal lists of "Data/Goals", one file per building kind, sorted by id (the file name).
/// Gems are resolved through the gem library and buildings through the building library, so both
/// must be registered first. A problem is logged as a content warning naming the file: a list that
/// cannot be used is left out, a bad level entry inside a usable list is dropped.
/// </summary>
public sealed class GoalCatalogue
{
    public const string GOAL_FOLDER = "Data/Goals";

    private static readonly HostSlot<GoalCatalogue> s_Instance = new();

    private readonly List<GoalList> m_Goals;
    private readonly Dictionary<string, GoalList> m_ById = new(StringComparer.Ordinal);

    private GoalCatalogue(string folder, List<GoalList> goals)
    {
        Folder = folder;
        m_Goals = goals;
        foreach (var g in goals) m_ById[g.Id] = g;
    }

    /// <summary>The goal lists of the current host, loaded from "Data/Goals" on first use.</summary>
    public static GoalCatalogue Instance => s_Instance.GetOrCreate(() => Load());

    /// <summary>Loads the folder anew and makes it the current host's catalogue.</summary>
    public static GoalCatalogue Reload(string folder = GOAL_FOLDER)
    {
        var c = Load(folder);
        s_Instance.Value = c;
        return c;
    }

    public string Folder { get; }

    /// <summary>Every usable goal list, sorted by id.</summary>
    public IReadOnlyList<GoalList> Goals => m_Goals;

    /// <summary>The list with the id, or null.</summary>
    public GoalList? Find(string id) => m_ById.TryGetValue(id, out var g) ? g : null;

    /// <summary>Reads every goal list of the folder (without touching the host's catalogue).</summary>
    public static GoalCatalogue Load(string folder = GOAL_FOLDER)
    {
        var list = new List<GoalList>();
        foreach (var path in ContentFiles.ListFolder(folder, ".json"))
        {
            var goal = LoadGoalList(path);
            if (goal != null) list.Add(goal);
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));
        WarnSharedBuildings(folder, list);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "已加载 {0} 个建筑目标", list.Count));
        return new GoalCatalogue(folder, list);
    }

    /// <summary>Each building has one goal list; a second list for the same building is likely a copied file.</summary>
    private static void WarnSharedBuildings(string folder, List<GoalList> lists)
    {
        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var g in lists)
        {
            if (first.TryAdd(g.ArchitectureId, g.Id)) continue;
            ContentLog.Warn($"{folder}/{g.Id}", $"建筑 \"{g.ArchitectureId}\" 已有目标列表 {first[g.ArchitectureId]}，两个列表都会被商店提供");
        }
    }

    // ---- file shape ------------------------------------------------------

    private sealed class GemCountFile
    {
        [JsonRequired] public int gem { get; set; }
        [JsonRequired] public int count { get; set; }
    }

    private sealed class LevelGoalFile
    {
        public int Level { get; set; }
        [JsonRequired] public List<GemCountFile?>? Gems { get; set; }
        public string? BuildingDescription { get; set; }
        [JsonRequired] public int Cost { get; set; }
    }

    private sealed class GoalListFile
    {
        [JsonRequired] public string? BuildingName { get; set; }
        [JsonRequired] public string? architecture { get; set; }
        [JsonRequired] public List<LevelGoalFile?>? LevelGoals { get; set; }
    }

    /// <summary>
    /// One goal list by resource path ("Data/Goals/house"); its id is the file name. Null, with a
    /// warning, when the file cannot be used.
    /// </summary>
    public static GoalList? LoadGoalList(string path)
    {
        var f = ReadFile(path);
        if (f == null) return null;
        var id = path.Substring(path.LastIndexOf('/') + 1);
        bool ok = true;
        void Fail(string text)
        {
            ContentLog.Warn(path, text + "，已忽略该目标");
            ok = false;
        }
        if (string.IsNullOrWhiteSpace(f.BuildingName)) Fail("BuildingName 不能为空");
        var archId = f.architecture ?? "";
        var arch = BuildingLibrary.Instance.Get(archId);
        if (arch == null) Fail($"architecture \"{archId}\" 没有对应的建筑模板");
        else if (arch.GetComponent<Architecture>() == null) Fail($"建筑模板 \"{archId}\" 不是建筑");
        if (f.LevelGoals == null || f.LevelGoals.Count == 0) Fail("LevelGoals 不能为空");
        if (!ok) return null;

        var goal = new GoalList { Id = id, BuildingName = f.BuildingName!, architecture = arch, ArchitectureId = archId };
        for (int i = 0; i < f.LevelGoals!.Count; i++)
        {
            var level = LoadLevelGoal(f.LevelGoals[i], path, $"LevelGoals 第{i + 1}项");
            if (level != null) goal.LevelGoals.Add(level);
        }
        if (goal.LevelGoals.Count == 0)
        {
            ContentLog.Warn(path, "没有可用的 LevelGoals，已忽略该目标");
            return null;
        }
        return goal;
    }

    private static GoalList.LevelGoal? LoadLevelGoal(LevelGoalFile? f, string path, string entry)
    {
        var problems = new List<string>();
        if (f == null)
        {
            problems.Add("内容为空");
        }
        else
        {
            if (f.Gems == null || f.Gems.Count == 0) problems.Add("Gems 不能为空");
            if (f.Cost < 0) problems.Add($"Cost {f.Cost} 不能为负数");
            if (string.IsNullOrWhiteSpace(f.BuildingDescription)) problems.Add("BuildingDescription 不能为空");
        }
        var gems = new List<GemGoal>();
        var kinds = new HashSet<int>();
        if (f?.Gems != null)
        {
            for (int j = 0; j < f.Gems.Count; j++)
            {
                var g = f.Gems[j];
                var where = $"Gems 第{j + 1}个";
                if (g == null) { problems.Add(where + "内容为空"); continue; }
                if (!GemKinds.IsResource(g.gem)) { problems.Add($"{where}: 宝石 {g.gem} 不是资源宝石"); continue; }
                var prefab = GemLibrary.Instance.Get(g.gem);
                if (prefab == null) { problems.Add($"{where}: 宝石 {g.gem} 没有对应的宝石模板"); continue; }
                if (g.count < 1) { problems.Add($"{where}: 宝石 {g.gem} 的数量 {g.count} 应至少为1"); continue; }
                if (!kinds.Add(g.gem)) { problems.Add($"{where}: 宝石 {g.gem} 重复出现"); continue; }
                gems.Add(new GemGoal(prefab, g.count));
            }
        }
        if (problems.Count > 0)
        {
            foreach (var p in problems) ContentLog.Warn(path, $"{entry}: {p}，已忽略该项");
            return null;
        }
        return new GoalList.LevelGoal
        {
            Level = f!.Level,
            Gems = gems,
            BuildingDescription = f.BuildingDescription!,
            Cost = f.Cost,
        };
    }

    private static GoalListFile? ReadFile(string path)
    {
        if (!ContentFiles.TryReadText(path, out var text, ".json"))
        {
            ContentLog.Warn(path, "文件不存在或无法读取，已忽略该目标");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<GoalListFile>(text, DataTables.JsonOptions);
            if (value == null) ContentLog.Warn(path, "内容为空，已忽略该目标");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            ContentLog.Warn(path, e.Message + "，已忽略该目标");
            return null;
        }
    }
}
