using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>One row of the gem table "Data/Gems".</summary>
public sealed class GemData
{
    [Column("ID")] public int id;
    [Column("name")] public string gemName = "";
    [Column("description")] public string description = "";
}

/// <summary>One row of the skill table "Data/Skills".</summary>
public sealed class SkillData
{
    [Column("ID")] public int id;
    [Column("name")] public string skillName = "";
    [Column("max_volume")] public int maxVolume;
    [Column("description")] public string description = "";
}

/// <summary>
/// Holds the gem and skill tables of the scene, read on its first frame. Rows are shared: a change
/// to a row is seen by every reader until the tables are read again.
/// </summary>
public sealed class DataManager : Component
{
    public const string GEMS_PATH = "Data/Gems";
    public const string SKILLS_PATH = "Data/Skills";

    private static readonly HostSlot<DataManager> s_Instance = new();

    /// <summary>The manager of the current scene (the last one created), or null.</summary>
    public static DataManager? Instance => s_Instance.Alive;

    public Dictionary<int, GemData> GemData { get; private set; } = new();
    public Dictionary<int, SkillData> SkillData { get; private set; } = new();

    protected override void Awake() => s_Instance.Value = this;

    protected override void Start() => Reload();

    /// <summary>Reads both tables anew.</summary>
    public void Reload()
    {
        GemData = LoadGemTable();
        SkillData = LoadSkillTable();
    }

    public static Dictionary<int, GemData> LoadGemTable(string path = GEMS_PATH) =>
        Table(CSVManager.ParseCSVRows<GemData>(path), path, g => g.id, g => g.gemName);

    public static Dictionary<int, SkillData> LoadSkillTable(string path = SKILLS_PATH)
    {
        var table = Table(CSVManager.ParseCSVRows<SkillData>(path), path, s => s.id, s => s.skillName);
        // a capacity below 1 would earn a use on every charge (or for nothing): such a row is left out
        List<int>? rejected = null;
        foreach (var s in table.Values)
        {
            if (s.maxVolume >= 1) continue;
            ContentLog.Error(path, $"技能 {s.id} 的 max_volume 为 {s.maxVolume}，应至少为1，已忽略该技能");
            (rejected ??= new List<int>()).Add(s.id);
        }
        if (rejected != null) foreach (var id in rejected) table.Remove(id);
        return table;
    }

    private static Dictionary<int, T> Table<T>(List<CSVManager.Row<T>> rows, string path, Func<T, int> idOf, Func<T, string> nameOf)
    {
        var table = new Dictionary<int, T>();
        foreach (var row in rows)
        {
            int id = idOf(row.Record);
            if (!table.TryAdd(id, row.Record))
            {
                ContentLog.Warn(path, $"第{row.Line}行: ID {id} 重复，保留先出现的一行");
                continue;
            }
            if (string.IsNullOrWhiteSpace(nameOf(row.Record)))
                ContentLog.Warn(path, $"第{row.Line}行: ID {id} 没有名称");
        }
        return table;
    }
}

/// <summary>Content problems, always naming the file.</summary>
public static class ContentLog
{
    public static void Error(string file, string text) => Log.Error($"内容错误 {file}: {text}");
    public static void Warn(string file, string text) => Log.Warning($"内容警告 {file}: {text}");
}
