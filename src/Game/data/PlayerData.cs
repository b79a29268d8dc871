using System.Text;
using System.Text.Json;

namespace GemKeep.Game.Data;

/// <summary>
/// Everything the game remembers between launches. Written as "playerData.json": indented JSON
/// with the fields below as keys, in this order.
/// </summary>
public sealed class PlayerData
{
    public int highestDifficulty = 0;
    public Dictionary<string, int> characterHighestDifficulty = new();
    public Dictionary<string, int> characterBestSurvivalDays = new();
    public Dictionary<string, int> characterBestSurvivalDifficulty = new();
    public Dictionary<string, bool> characterUnlocked = new() { ["0"] = true };
    public Dictionary<string, int> PlayerUpgradeOptions = new();
    public int blueSapphires = 0;
    public float volume = 1.0f;
    public float musicVolume = 1.0f;
    public float sfx = 1.0f;
    public bool flipUI = false;
    public bool autoSkill = true;
    public bool effect = true;

    public PlayerData Clone() => new()
    {
        highestDifficulty = highestDifficulty,
        characterHighestDifficulty = new(characterHighestDifficulty),
        characterBestSurvivalDays = new(characterBestSurvivalDays),
        characterBestSurvivalDifficulty = new(characterBestSurvivalDifficulty),
        characterUnlocked = new(characterUnlocked),
        PlayerUpgradeOptions = new(PlayerUpgradeOptions),
        blueSapphires = blueSapphires,
        volume = volume,
        musicVolume = musicVolume,
        sfx = sfx,
        flipUI = flipUI,
        autoSkill = autoSkill,
        effect = effect,
    };

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            w.WriteNumber("highestDifficulty", highestDifficulty);
            WriteMap(w, "characterHighestDifficulty", characterHighestDifficulty);
            WriteMap(w, "characterBestSurvivalDays", characterBestSurvivalDays);
            WriteMap(w, "characterBestSurvivalDifficulty", characterBestSurvivalDifficulty);
            w.WriteStartObject("characterUnlocked");
            foreach (var kv in characterUnlocked) w.WriteBoolean(kv.Key, kv.Value);
            w.WriteEndObject();
            WriteMap(w, "PlayerUpgradeOptions", PlayerUpgradeOptions);
            w.WriteNumber("blueSapphires", blueSapphires);
            // JSON has no NaN or infinity; a broken volume is written as full volume
            w.WriteNumber("volume", Finite(volume));
            w.WriteNumber("musicVolume", Finite(musicVolume));
            w.WriteNumber("sfx", Finite(sfx));
            w.WriteBoolean("flipUI", flipUI);
            w.WriteBoolean("autoSkill", autoSkill);
            w.WriteBoolean("effect", effect);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 1.0f;

    private static void WriteMap(Utf8JsonWriter w, string name, Dictionary<string, int> map)
    {
        w.WriteStartObject(name);
        foreach (var kv in map) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
    }

    /// <summary>
    /// Fills a default record from the file's text: keys present replace the defaults, map entries
    /// go over the default entries, unknown keys are ignored. A value of the wrong type (or null)
    /// keeps its default and is reported in <paramref name="problems"/>. Throws
    /// <see cref="JsonException"/> when the text is not a JSON object.
    /// </summary>
    public static PlayerData FromJson(string text, List<string>? problems = null)
    {
        var data = new PlayerData();
        problems ??= new List<string>();
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("存档不是JSON对象");
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "highestDifficulty": ReadInt(v, p.Name, ref data.highestDifficulty, problems); break;
                case "characterHighestDifficulty": ReadIntMap(v, p.Name, data.characterHighestDifficulty, problems); break;
                case "characterBestSurvivalDays": ReadIntMap(v, p.Name, data.characterBestSurvivalDays, problems); break;
                case "characterBestSurvivalDifficulty": ReadIntMap(v, p.Name, data.characterBestSurvivalDifficulty, problems); break;
                case "characterUnlocked": ReadBoolMap(v, p.Name, data.characterUnlocked, problems); break;
                case "PlayerUpgradeOptions": ReadIntMap(v, p.Name, data.PlayerUpgradeOptions, problems); break;
                case "blueSapphires": ReadInt(v, p.Name, ref data.blueSapphires, problems); break;
                case "volume": ReadFloat(v, p.Name, ref data.volume, problems); break;
                case "musicVolume": ReadFloat(v, p.Name, ref data.musicVolume, problems); break;
                case "sfx": ReadFloat(v, p.Name, ref data.sfx, problems); break;
                case "flipUI": ReadBool(v, p.Name, ref data.flipUI, problems); break;
                case "autoSkill": ReadBool(v, p.Name, ref data.autoSkill, problems); break;
                case "effect": ReadBool(v, p.Name, ref data.effect, problems); break;
            }
        }
        return data;
    }

    private static void ReadInt(JsonElement v, string key, ref int field, List<string> problems)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) field = i;
        else problems.Add($"{key} 的值 {Show(v)} 不是整数，保留默认值");
    }

    private static void ReadFloat(JsonElement v, string key, ref float field, List<string> problems)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) field = f;
        else problems.Add($"{key} 的值 {Show(v)} 不是数字，保留默认值");
    }

    private static void ReadBool(JsonElement v, string key, ref bool field, List<string> problems)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) field = v.GetBoolean();
        else problems.Add($"{key} 的值 {Show(v)} 不是布尔值，保留默认值");
    }

    private static void ReadIntMap(JsonElement v, string key, Dictionary<string, int> map, List<string> problems)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{key} 的值 {Show(v)} 不是对象，保留默认值");
            return;
        }
        foreach (var e in v.EnumerateObject())
        {
            if (e.Value.ValueKind == JsonValueKind.Number && e.Value.TryGetInt32(out var i)) map[e.Name] = i;
            else problems.Add($"{key}[{e.Name}] 的值 {Show(e.Value)} 不是整数，已跳过");
        }
    }

    private static void ReadBoolMap(JsonElement v, string key, Dictionary<string, bool> map, List<string> problems)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{key} 的值 {Show(v)} 不是对象，保留默认值");
            return;
        }
        foreach (var e in v.EnumerateObject())
        {
            if (e.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) map[e.Name] = e.Value.GetBoolean();
            else problems.Add($"{key}[{e.Name}] 的值 {Show(e.Value)} 不是布尔值，已跳过");
        }
    }

    /// <summary>
    /// Brings every value into the range the game's tables allow, adding one line to
    /// <paramref name="repairs"/> per value changed: upgrade levels to 0 … the option's top level
    /// (0 upward for an option the table does not know), difficulties to the difficulty table,
    /// counts and the balance to 0 upward, volumes to 0 … 1.
    /// </summary>
    public void Repair(SaveLimits limits, List<string> repairs)
    {
        int maxDifficulty = limits.DifficultyCount is int n ? Math.Max(0, n - 1) : int.MaxValue;
        // surviving ten days at the top difficulty records the one above it
        int maxUnlocked = maxDifficulty == int.MaxValue ? int.MaxValue : maxDifficulty + 1;
        Clamp(ref highestDifficulty, 0, maxUnlocked, "highestDifficulty", repairs);
        ClampMap(characterHighestDifficulty, 0, maxDifficulty, "characterHighestDifficulty", repairs);
        ClampMap(characterBestSurvivalDays, 0, int.MaxValue, "characterBestSurvivalDays", repairs);
        ClampMap(characterBestSurvivalDifficulty, 0, maxDifficulty, "characterBestSurvivalDifficulty", repairs);
        foreach (var key in PlayerUpgradeOptions.Keys.ToList())
        {
            int level = PlayerUpgradeOptions[key];
            int top = limits.UpgradeTopLevels.TryGetValue(key, out var t) ? t : int.MaxValue;
            Clamp(ref level, 0, top, $"PlayerUpgradeOptions[{key}]", repairs);
            PlayerUpgradeOptions[key] = level;
        }
        Clamp(ref blueSapphires, 0, int.MaxValue, "blueSapphires", repairs);
        ClampVolume(ref volume, "volume", repairs);
        ClampVolume(ref musicVolume, "musicVolume", repairs);
        ClampVolume(ref sfx, "sfx", repairs);
    }

    private static void Clamp(ref int value, int min, int max, string key, List<string> repairs)
    {
        int fixedValue = Math.Clamp(value, min, max);
        if (fixedValue == value) return;
        repairs.Add(max == int.MaxValue
            ? $"{key} 的值 {value} 不能小于 {min}，已改为 {fixedValue}"
            : $"{key} 的值 {value} 超出范围 {min}…{max}，已改为 {fixedValue}");
        value = fixedValue;
    }

    private static void ClampMap(Dictionary<string, int> map, int min, int max, string key, List<string> repairs)
    {
        foreach (var id in map.Keys.ToList())
        {
            int v = map[id];
            Clamp(ref v, min, max, $"{key}[{id}]", repairs);
            map[id] = v;
        }
    }

    private static void ClampVolume(ref float value, string key, List<string> repairs)
    {
        float fixedValue = Math.Clamp(value, 0f, 1f);
        if (fixedValue == value) return;
        repairs.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} 的值 {1} 超出范围 0…1，已改为 {2}", key, value, fixedValue));
        value = fixedValue;
    }

    private static string Show(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw.Substring(0, 40) + "…" : raw;
    }
}

/// <summary>What the game's tables allow in a save: the top level of each permanent upgrade and the number of difficulties.</summary>
public sealed class SaveLimits
{
    /// <summary>Top level by upgrade option id; an id not listed is only kept from going negative.</summary>
    public Dictionary<string, int> UpgradeTopLevels { get; } = new(StringComparer.Ordinal);
    /// <summary>Number of difficulties; null when unknown (no upper bound).</summary>
    public int? DifficultyCount { get; set; }

    /// <summary>
    /// Limits from the content's upgrade and difficulty tables. A table that is absent gives no
    /// upper bound; a broken one is reported by its loader and gives none either.
    /// </summary>
    public static SaveLimits FromContent()
    {
        var limits = new SaveLimits();
        if (ContentFiles.Find(PlayerUpgrades.PATH, ".json") != null)
            foreach (var u in PlayerUpgrades.Load() ?? new List<PlayerUpgradeOption>())
                limits.UpgradeTopLevels[u.OptionID] = u.TopLevel;
        if (ContentFiles.Find(DataTables.DIFFICULTY_PATH, ".json") != null && DataTables.LoadDifficulty() is { } d)
            limits.DifficultyCount = d.diff_des.Count;
        return limits;
    }
}
