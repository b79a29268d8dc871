using System.Text.Json.Serialization;
using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>One permanent upgrade: a level per entry of <see cref="Options"/>, bought in order.</summary>
public sealed class PlayerUpgradeOption
{
    public sealed class Option
    {
        public float value;
        public int SapphireCost;
    }

    public int sequenceID;
    public string OptionID = "";
    public string Description = "";
    public List<Option> Options = new();

    /// <summary>The level at which the upgrade is complete.</summary>
    public int TopLevel => Options.Count;
}

/// <summary>The permanent upgrades of "Data/PlayerUpgrades", in authored order.</summary>
public static class PlayerUpgrades
{
    public const string PATH = "Data/PlayerUpgrades";

    private sealed class OptionFile
    {
        public float value { get; set; }
        [JsonRequired] public int SapphireCost { get; set; }
    }

    private sealed class UpgradeFile
    {
        public int sequenceID { get; set; }
        [JsonRequired] public string OptionID { get; set; } = "";
        public string Description { get; set; } = "";
        [JsonRequired] public List<OptionFile> Options { get; set; } = new();
    }

    private sealed class TableFile
    {
        [JsonRequired] public List<UpgradeFile> Options { get; set; } = new();
    }

    /// <summary>
    /// Reads and checks the table; null (with a content error) when the file cannot be used. An
    /// upgrade with no id, a repeated id or a negative price is left out with an error.
    /// </summary>
    public static List<PlayerUpgradeOption>? Load(string path = PATH)
    {
        var f = DataTables.ReadJson<TableFile>(path);
        if (f == null) return null;
        var list = new List<PlayerUpgradeOption>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < f.Options.Count; i++)
        {
            var u = f.Options[i];
            var where = $"第{i + 1}个升级";
            if (string.IsNullOrWhiteSpace(u.OptionID)) { ContentLog.Error(path, $"{where}: OptionID 不能为空，已忽略"); continue; }
            if (!ids.Add(u.OptionID)) { ContentLog.Error(path, $"{where}: OptionID \"{u.OptionID}\" 重复，已忽略"); continue; }
            if (u.Options.Any(o => o == null || o.SapphireCost < 0)) { ContentLog.Error(path, $"{where}: \"{u.OptionID}\" 的价格不能为负数，已忽略"); continue; }
            list.Add(new PlayerUpgradeOption
            {
                sequenceID = u.sequenceID,
                OptionID = u.OptionID,
                Description = u.Description,
                Options = u.Options.Select(o => new PlayerUpgradeOption.Option { value = o.value, SapphireCost = o.SapphireCost }).ToList(),
            });
        }
        return list;
    }
}
