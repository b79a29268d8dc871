/*
 * Turns JSON content files into checked game records: characters with their gem mixes and upgrade
 * trees, and the difficulty list. Each loader deserialises into a private file-shape class through
 * ReadJson, validates the values, then builds the public record. LoadCharacters walks a folder and
 * shares one tree cache between its files, while gem numbers become templates through GemLibrary,
 * which therefore has to be filled beforehand. How strict a loader is varies: a bad character
 * value rejects that character, an unknown gem only drops its entry, and one bad difficulty
 * rejects the whole list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Data;

/// <summary>
/// Loads the authored records (characters, difficulties, upgrade trees) from JSON content files
/// and checks them. A problem is logged as a content error naming the file; a record that cannot
/// be used is left out, a bad entry inside a usable record is dropped.
/// </summary>
public static class DataTables
{
    public const string CHARACTER_FOLDER = "Data/Character";
    public const string DIFFICULTY_PATH = "Data/Difficulty";

    /// <summary>
    /// Unknown keys are rejected, so a misspelt optional field fails the file instead of silently
    /// keeping its default. GoalCatalogue reads its files with these options too, so a change here
    /// affects goal lists as well.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>Reads and deserialises a content file; null (and an error) when it is missing or malformed.</summary>
    internal static T? ReadJson<T>(string path) where T : class
    {
        // False also covers a file that exists but cannot be read; ContentFiles has then already
        // logged the cause.
        if (!ContentFiles.TryReadText(path, out var text, ".json"))
        {
            ContentLog.Error(path, "文件不存在");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            // A file holding just the JSON literal null deserialises without an exception, so it
            // needs its own message.
            if (value == null) ContentLog.Error(path, "内容为空");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            ContentLog.Error(path, e.Message);
            return null;
        }
    }

    // ---- characters ------------------------------------------------------

    private sealed class GemWeightFile
    {
        [JsonRequired] public int gem { get; set; }
        /// <summary>
        /// An omitted weight counts as 1, so a list of bare gem numbers gives every gem the same
        /// relative chance.
        /// </summary>
        public float weight { get; set; } = 1f;
    }

    /// <summary>
    /// JsonRequired demands that the key is present, not that its value makes sense; ranges are
    /// checked in LoadCharacter. A field without it keeps its initial value when omitted, for
    /// example 100 for DamageMultiplier.
    /// </summary>
    private sealed class CharacterFile
    {
        [JsonRequired] public string CharacterName { get; set; } = "";
        [JsonRequired] public int CharacterId { get; set; }
        public string UnlockTip { get; set; } = "";
        [JsonRequired] public string CharacterPrefabId { get; set; } = "";
        public int SkillId { get; set; }
        public string Description { get; set; } = "";
        [JsonRequired] public int DayMoveCount { get; set; }
        [JsonRequired] public int NightDuration { get; set; }
        [JsonRequired] public int MaxLife { get; set; }
        [JsonRequired] public int AttackDamage { get; set; }
        public int DamageMultiplier { get; set; } = 100;
        [JsonRequired] public float AttackSpeed { get; set; }
        [JsonRequired] public float AttackRange { get; set; }
        [JsonRequired] public float MoveSpeed { get; set; }
        public float DodgeRate { get; set; }
        public float CriticRate { get; set; }
        [JsonRequired] public int InventorySize { get; set; }
        public string InitialGoalId { get; set; } = "";
        public List<string> ExcludedGoalIds { get; set; } = new();
        public int MaxGem { get; set; }
        [JsonRequired] public List<GemWeightFile> DefaultGems { get; set; } = new();
        [JsonRequired] public List<GemWeightFile> NightGems { get; set; } = new();
        [JsonRequired] public string WeaponUpgradeId { get; set; } = "";
        [JsonRequired] public string ArmorUpgradeId { get; set; } = "";
    }

    /// <summary>Every character of the folder, in file-name order; files with errors are left out.</summary>
    public static List<Character> LoadCharacters(string folder = CHARACTER_FOLDER)
    {
        // Shared by all files of this call, so a tree named by several characters is read once and
        // they hold the same UpgradeTree object.
        var trees = new Dictionary<string, UpgradeTree?>(StringComparer.Ordinal);
        var list = new List<Character>();
        var ids = new Dictionary<int, string>();
        foreach (var path in ContentFiles.ListFolder(folder, ".json"))
        {
            var c = LoadCharacter(path, trees);
            if (c == null) continue;
            // The first file in ordinal name order keeps the id; a later one with the same id is
            // logged and skipped.
            if (ids.TryGetValue(c.CharacterId, out var other))
            {
                ContentLog.Error(path, $"角色ID {c.CharacterId} 与 {other} 重复，已忽略");
                continue;
            }
            ids[c.CharacterId] = path;
            list.Add(c);
        }
        // A missing character 0 is only reported; the list is still returned without it.
        if (!ids.ContainsKey(0)) ContentLog.Error(folder, "缺少ID为0的初始角色");
        return list;
    }

    /// <summary>
    /// Works in two stages: authored values are checked first, and any problem gives null; only
    /// then are gems and trees resolved, where failures are logged but the character is still
    /// returned. Without a treeCache, a private one serves this single call.
    /// </summary>
    public static Character? LoadCharacter(string path, Dictionary<string, UpgradeTree?>? treeCache = null)
    {
        var f = ReadJson<CharacterFile>(path);
        if (f == null) return null;
        // Problems are collected rather than returned at the first one, so an author sees every
        // bad value of the file in one load.
        var problems = new List<string>();
        void Need(bool ok, string text) { if (!ok) problems.Add(text); }
        Need(f.CharacterId >= 0, "CharacterId 不能为负数");
        Need(!string.IsNullOrWhiteSpace(f.CharacterName), "CharacterName 不能为空");
        Need(!string.IsNullOrWhiteSpace(f.CharacterPrefabId), "CharacterPrefabId 不能为空");
        // Character 0 is the starting character and may leave UnlockTip blank.
        Need(f.CharacterId == 0 || !string.IsNullOrWhiteSpace(f.UnlockTip), "需要解锁的角色必须有 UnlockTip");
        Need(f.SkillId >= 0, "SkillId 不能为负数（0 表示没有技能）");
        Need(f.DayMoveCount > 0, "DayMoveCount 应大于0");
        Need(f.NightDuration > 0, "NightDuration 应大于0");
        Need(f.MaxLife > 0, "MaxLife 应大于0");
        Need(f.AttackDamage >= 0, "AttackDamage 不能为负数");
        Need(f.DamageMultiplier > 0, "DamageMultiplier 应大于0");
        Need(Positive(f.AttackSpeed), "AttackSpeed 应大于0");
        Need(Positive(f.AttackRange), "AttackRange 应大于0");
        Need(Positive(f.MoveSpeed), "MoveSpeed 应大于0");
        Need(Rate(f.DodgeRate), "DodgeRate 应在0到1之间");
        Need(Rate(f.CriticRate), "CriticRate 应在0到1之间");
        Need(f.InventorySize >= 1 && f.InventorySize <= 6, "InventorySize 应在1到6之间");
        Need(f.MaxGem >= 0, "MaxGem 不能为负数");
        Need(string.IsNullOrEmpty(f.InitialGoalId) || GoalIdShape(f.InitialGoalId), $"InitialGoalId \"{f.InitialGoalId}\" 不是有效的目标ID");
        foreach (var g in f.ExcludedGoalIds)
            Need(GoalIdShape(g), $"ExcludedGoalIds 中的 \"{g}\" 不是有效的目标ID");
        Need(f.DefaultGems.Count > 0, "DefaultGems 不能为空");
        Need(f.NightGems.Count > 0, "NightGems 不能为空");
        foreach (var g in f.DefaultGems)
            Need(GemKinds.IsResource(g.gem), $"DefaultGems 中的 {g.gem} 不是资源宝石");
        foreach (var g in f.NightGems)
            Need(GemKinds.IsWeapon(g.gem) || GemKinds.IsShield(g.gem), $"NightGems 中的 {g.gem} 不是武器或盾牌宝石");
        // The loop above also admits shields, so a night mix of shields alone would pass it; this
        // check demands at least one weapon.
        Need(f.NightGems.Exists(g => GemKinds.IsWeapon(g.gem)), "NightGems 至少要有一种武器宝石");
        foreach (var g in f.DefaultGems.Concat(f.NightGems))
            Need(Positive(g.weight), $"宝石 {g.gem} 的权重应大于0");
        if (problems.Count > 0)
        {
            foreach (var p in problems) ContentLog.Error(path, p);
            return null;
        }

        treeCache ??= new Dictionary<string, UpgradeTree?>(StringComparer.Ordinal);
        var c = new Character
        {
            CharacterName = f.CharacterName,
            CharacterId = f.CharacterId,
            UnlockTip = f.UnlockTip,
            CharacterPrefabId = f.CharacterPrefabId,
            SkillId = f.SkillId,
            Description = f.Description,
            DayMoveCount = f.DayMoveCount,
            NightDuration = f.NightDuration,
            MaxLife = f.MaxLife,
            AttackDamage = f.AttackDamage,
            DamageMultiplier = f.DamageMultiplier,
            AttackSpeed = f.AttackSpeed,
            AttackRange = f.AttackRange,
            MoveSpeed = f.MoveSpeed,
            DodgeRate = f.DodgeRate,
            CriticRate = f.CriticRate,
            InventorySize = f.InventorySize,
            InitialGoalId = f.InitialGoalId,
            ExcludedGoalIds = new List<string>(f.ExcludedGoalIds),
            MaxGem = f.MaxGem,
            DefaultGemTypes = f.DefaultGems.Select(g => new GemWeight(g.gem, g.weight)).ToList(),
            NightGemTypes = f.NightGems.Select(g => new GemWeight(g.gem, g.weight)).ToList(),
            WeaponUpgradeId = f.WeaponUpgradeId,
            ArmorUpgradeId = f.ArmorUpgradeId,
            SourcePath = path,
        };
        // DefaultGems can end up shorter than DefaultGemTypes: three authored gems, one without a
        // template, leave three types but two weighted gems. The two lists must not be matched by
        // index.
        c.DefaultGems = ResolveGems(c.DefaultGemTypes, path, "DefaultGems");
        c.NightGems = ResolveGems(c.NightGemTypes, path, "NightGems");
        c.WeaponUpgrade = CachedTree(f.WeaponUpgradeId, path, treeCache);
        c.ArmorUpgrade = CachedTree(f.ArmorUpgradeId, path, treeCache);
        return c;
    }

    /// <summary>
    /// Failed loads are cached as null, and TryGetValue tells "tried and failed" from "not tried
    /// yet". Two characters naming the same broken tree cause one read, but each gets its own error
    /// line.
    /// </summary>
    private static UpgradeTree? CachedTree(string treePath, string owner, Dictionary<string, UpgradeTree?> cache)
    {
        if (!cache.TryGetValue(treePath, out var tree))
        {
            tree = LoadUpgradeTree(treePath);
            cache[treePath] = tree;
        }
        if (tree == null) ContentLog.Error(owner, $"升级树 {treePath} 无法使用");
        return tree;
    }

    /// <summary>Turns gem numbers into weighted templates; an unknown number is a content error and is left out.</summary>
    public static List<Board.WeightedGem> ResolveGems(List<GemWeight> entries, string path, string field)
    {
        var list = new List<Board.WeightedGem>();
        foreach (var e in entries)
        {
            var prefab = GemLibrary.Instance.Get(e.Type);
            if (prefab == null)
            {
                ContentLog.Error(path, $"{field} 中的宝石 {e.Type} 没有对应的宝石模板");
                continue;
            }
            list.Add(new Board.WeightedGem(prefab, e.Weight));
        }
        return list;
    }

    // ---- upgrade trees ---------------------------------------------------

    private sealed class TreeNodeFile
    {
        [JsonRequired] public int Option { get; set; }
        /// <summary>
        /// Omitted options leave an empty list: a node that upgrades into nothing.
        /// </summary>
        public List<int> UpgradeOptions { get; set; } = new();
    }

    private sealed class UpgradeTreeFile
    {
        [JsonRequired] public List<TreeNodeFile> Upgrades { get; set; } = new();
    }

    /// <summary>
    /// Two passes are needed because an option may name a node that comes later in the file: nodes
    /// are gathered first, links checked after.
    /// </summary>
    public static UpgradeTree? LoadUpgradeTree(string path)
    {
        var f = ReadJson<UpgradeTreeFile>(path);
        if (f == null) return null;
        var tree = new UpgradeTree { SourcePath = path };
        var seen = new HashSet<int>();
        for (int i = 0; i < f.Upgrades.Count; i++)
        {
            var n = f.Upgrades[i];
            // The first node of a gem kind wins. Messages count nodes from 1, so i = 0 is reported
            // as node 1.
            if (!seen.Add(n.Option))
            {
                ContentLog.Error(path, $"第{i + 1}个节点: 宝石 {n.Option} 已有节点，已忽略");
                continue;
            }
            var prefab = GemLibrary.Instance.Get(n.Option);
            // The node stays in the tree with a null Option, so readers must allow for that.
            if (prefab == null) ContentLog.Error(path, $"第{i + 1}个节点: 宝石 {n.Option} 没有对应的宝石模板");
            tree.Upgrades.Add(new TreeNode { Option = prefab, OptionType = n.Option, UpgradeOptions = new List<int>(n.UpgradeOptions) });
        }
        // This pass only reports; bad options remain in UpgradeOptions. UpgradeTree.GetUpGrades
        // skips those without a node.
        foreach (var node in tree.Upgrades)
            foreach (var next in node.UpgradeOptions)
            {
                if (next == node.OptionType) ContentLog.Error(path, $"宝石 {node.OptionType} 不能升级成它自己");
                else if (!seen.Contains(next)) ContentLog.Error(path, $"宝石 {node.OptionType} 的升级选项 {next} 没有自己的节点");
            }
        return tree;
    }

    // ---- difficulties ----------------------------------------------------

    private sealed class DifficultyEntryFile
    {
        [JsonRequired] public string description { get; set; } = "";
        [JsonRequired] public string color { get; set; } = "";
    }

    private sealed class DifficultyFile
    {
        [JsonRequired] public List<DifficultyEntryFile> levels { get; set; } = new();
    }

    /// <summary>
    /// A level's position is its difficulty number, so a bad entry cannot simply be dropped:
    /// removing number 1 of three would turn number 2 into 1. Any error therefore makes the result
    /// null, after all levels have been checked.
    /// </summary>
    public static Difficuly? LoadDifficulty(string path = DIFFICULTY_PATH)
    {
        var f = ReadJson<DifficultyFile>(path);
        if (f == null) return null;
        var d = new Difficuly();
        bool ok = f.levels.Count > 0;
        if (!ok) ContentLog.Error(path, "至少需要一个难度");
        for (int i = 0; i < f.levels.Count; i++)
        {
            var e = f.levels[i];
            if (string.IsNullOrWhiteSpace(e.description)) { ContentLog.Error(path, $"难度 {i} 没有描述"); ok = false; }
            if (!Color.TryParseHex(e.color, out var color)) { ContentLog.Error(path, $"难度 {i} 的颜色 \"{e.color}\" 不是 #RRGGBB 或 #RRGGBBAA"); ok = false; }
            // Both lists grow together, even for a bad entry, so index i means the same difficulty
            // in each.
            d.diff_des.Add(e.description);
            d.diff_color.Add(color);
        }
        return ok ? d : null;
    }

    /// <summary>
    /// The finite test matters for infinity, which would pass v &gt; 0.
    /// </summary>
    private static bool Positive(float v) => float.IsFinite(v) && v > 0f;
    /// <summary>
    /// Both ends are allowed: 0 and 1 pass, 1.5 fails.
    /// </summary>
    private static bool Rate(float v) => float.IsFinite(v) && v >= 0f && v <= 1f;

    /// <summary>
    /// Checks spelling only, not that such a goal list exists: "house_2" passes, "House" and
    /// "house-2" fail. Empty text fails here, so the caller lets an empty InitialGoalId through
    /// separately.
    /// </summary>
    private static bool GoalIdShape(string id) =>
        id.Length > 0 && id.All(ch => ch is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');
}

/// <summary>Gem kind families by number.</summary>
public static class GemKinds
{
    /// <summary>
    /// Inclusive range test: every number between the two bounds counts as a weapon, so a new gem
    /// id placed there joins the family without a change here. IsShield works the same way.
    /// </summary>
    public static bool IsWeapon(int type) => type >= GemIds.WoodStick && type <= GemIds.DiamondSword;
    public static bool IsShield(int type) => type >= GemIds.WoodShield && type <= GemIds.IronWideShield;
    /// <summary>Building materials: the six plain resources and the rare ruby.</summary>
    public static bool IsResource(int type) => type == GemIds.Ruby || Array.IndexOf(GemIds.BasicResources, type) >= 0;
    public static bool IsBonus(int type) => type is GemIds.RocketHorizontal or GemIds.RocketVertical or GemIds.SmallBomb or GemIds.LargeBomb or GemIds.ColorClean;
}
