/*
 * Keeps an integer counter per achievement id, unlocks an achievement when its target is reached
 * and stores the counters as one flat JSON object. The component sets itself up once, through
 * Awake or Instance, whichever comes first: it reads the definitions, zeroes their counters and
 * lays the stored values over them. After that ReportProgress is the way in; it adds to a counter,
 * checks the target and writes the file. When a progress file can be neither read in full nor
 * preserved, m_WriteBlocked stops saving so that the file is not overwritten.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>
/// LoadDefinitions checks this with Enum.IsDefined, since an enum variable can also hold an
/// undeclared number such as 7. Character is the one value UnlockAchievement acts on beyond the
/// flag and the event.
/// </summary>
public enum UnlockTarget
{
    None = 0,
    Character = 1,
    Architecture = 2,
}

/// <summary>A milestone with what reaching it unlocks (authored in "Data/Achievements").</summary>
public sealed class Achievement
{
    public string id = "";
    public string title = "";
    public string description = "";
    /// <summary>Set when the progress has reached the target.</summary>
    public bool isUnlocked;
    /// <summary>
    /// At least 1 in definitions from LoadDefinitions, so a fresh counter of 0 does not count as
    /// reached.
    /// </summary>
    public int targetProgress;
    public UnlockTarget unlockTarget;
    /// <summary>What is unlocked: a character id as decimal text for <see cref="UnlockTarget.Character"/>.</summary>
    public string targetID = "";
}

/// <summary>
/// Counts progress per achievement id, writes the counters to "achievements.json" after every
/// report and unlocks characters in the save when a target is reached.
/// </summary>
public sealed class AchievementSystem : Component
{
    public const string FILE_NAME = "achievements.json";
    public const string DEFINITIONS_PATH = "Data/Achievements";

    private static readonly HostSlot<AchievementSystem> s_Instance = new();
    private bool m_Initialised;
    /// <summary>
    /// Set while loading, when a save would destroy progress that could not be read. From then on
    /// counters still change in memory, but SaveAchievements refuses and ReportProgress returns
    /// false.
    /// </summary>
    private bool m_WriteBlocked;

    /// <summary>The authored achievements; read from <see cref="DEFINITIONS_PATH"/> when none were set.</summary>
    public List<Achievement> allAchievements = new();
    /// <summary>
    /// Each defined id has a key once InitializeAchievements has run, and LoadAchievements relies
    /// on that when it indexes directly. ReportProgress can add ids without a definition; they are
    /// saved, but the next load skips them.
    /// </summary>
    public Dictionary<string, int> achievements = new();
    public string saveFilePath = "";

    /// <summary>
    /// Raised from UnlockAchievement. Achievements found complete while loading do not raise it.
    /// </summary>
    public event Action<Achievement>? OnAchievementUnlocked;

    public static AchievementSystem Instance
    {
        get
        {
            var a = s_Instance.Alive;
            if (a == null)
            {
                var go = new GameObject("AchievementSystem");
                a = go.AddComponent<AchievementSystem>();
                GameObject.DontDestroyOnLoad(go);
                // Does nothing if Awake has already run; otherwise it makes the new instance ready
                // before it is returned.
                a.Initialise();
            }
            return a;
        }
    }

    protected override void Awake() => Initialise();

    private void Initialise()
    {
        if (m_Initialised) return;
        m_Initialised = true;
        var existing = s_Instance.Alive;
        // A second component removes its own object and returns before it touches the definitions
        // or the file.
        if (existing != null && existing != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        s_Instance.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
        saveFilePath = Host.Data.PathOf(FILE_NAME);
        // This order matters: definitions first, then zeroed counters, then stored values, because
        // loading accepts only ids that already have a counter. A list filled in beforehand is
        // used as it stands, without LoadDefinitions' checks.
        if (allAchievements.Count == 0) allAchievements = LoadDefinitions();
        InitializeAchievements();
        LoadAchievements();
    }

    /// <summary>
    /// Returns whether the file was written. The sum is taken as long and clamped, so a counter at
    /// 2147483647 that gets 1 more stays there and does not wrap to a negative number. A null id is
    /// replaced because a dictionary key cannot be null.
    /// </summary>
    public bool ReportProgress(string achievementID, int amount = 1)
    {
        var id = achievementID ?? "";
        achievements.TryGetValue(id, out var progress);
        long sum = (long)progress + amount;
        achievements[id] = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        CheckCompletion(id);
        return SaveAchievements();
    }

    public bool IsAchievementUnlocked(string achievementId) => GetAchievement(achievementId)?.isUnlocked ?? false;

    public Achievement? GetAchievement(string achievementId) => allAchievements.Find(a => a.id == achievementId);

    /// <summary>
    /// The list is a copy that callers may reorder, but the Achievement objects in it are the
    /// shared ones.
    /// </summary>
    public List<Achievement> GetAllAchievements() => new(allAchievements);

    private void InitializeAchievements()
    {
        foreach (var a in allAchievements) achievements[a.id] = 0;
    }

    /// <summary>
    /// Targets already met only get isUnlocked set here; UnlockAchievement is not called, so no
    /// character is unlocked and no event is raised.
    /// </summary>
    private void LoadAchievements()
    {
        var problems = new List<string>();
        var stored = SafeFile.Load(Host.Data, FILE_NAME, text => ParseProgress(text, problems), out var outcome);
        m_WriteBlocked = outcome == LoadOutcome.Blocked;
        foreach (var p in problems) Log.Warning(FILE_NAME + " " + p);
        // the next save writes only the values that could be read: keep the file as it was
        if (stored != null && problems.Count > 0 && !m_WriteBlocked) KeepOriginal(outcome == LoadOutcome.Loaded ? FILE_NAME : FILE_NAME + ".bak");
        if (stored != null)
            foreach (var kv in stored)
                if (achievements.ContainsKey(kv.Key)) achievements[kv.Key] = kv.Value;
        // a target reached in an earlier launch still counts as reached
        foreach (var a in allAchievements)
            if (achievements[a.id] >= a.targetProgress) a.isUnlocked = true;
        // Puts a readable main file back at once instead of waiting for the next report. If
        // KeepOriginal has just blocked writing, this save is refused too.
        if (outcome is LoadOutcome.RestoredFromBackup or LoadOutcome.Unusable) SaveAchievements();
    }

    /// <summary>
    /// The source is the file the values were read from, either the main one or its backup. If no
    /// copy can be made, writing is blocked, since the next save would lose the unreadable entries.
    /// </summary>
    private void KeepOriginal(string source)
    {
        var kept = Host.Data.CopyAside(source);
        if (kept != null)
        {
            Log.Warning($"{FILE_NAME} 中有无法读取的进度，原文件保留为 {Path.GetFileName(kept)}");
            return;
        }
        m_WriteBlocked = true;
        Log.Error($"{source} 中有无法读取的进度，且无法保留原文件；为保护它本次不写入成就进度");
    }

    /// <summary>
    /// Malformed JSON or a root that is not an object throws, while a single bad value only adds to
    /// problems. For example {"a":3,"b":"x"} yields a = 3 and one problem for b; 2.5 or a number
    /// beyond the int range is reported likewise.
    /// </summary>
    private static Dictionary<string, int> ParseProgress(string text, List<string> problems)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("不是JSON对象");
        var map = new Dictionary<string, int>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) map[p.Name] = v;
            else problems.Add($"[{p.Name}] 的值不是整数，已跳过");
        }
        return map;
    }

    private bool SaveAchievements()
    {
        if (m_WriteBlocked)
        {
            Log.Error($"{FILE_NAME} 无法读取也无法移开，为保护它本次不写入成就进度");
            return false;
        }
        using var stream = new MemoryStream();
        // This inner block must end before ToArray is called, because disposing the writer flushes
        // its buffered text into the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            foreach (var kv in achievements) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        if (Host.Data.WriteAtomic(FILE_NAME, Encoding.UTF8.GetString(stream.ToArray()))) return true;
        Log.Error("成就进度保存失败");
        return false;
    }

    private void CheckCompletion(string achievementID)
    {
        var a = GetAchievement(achievementID);
        // Compares with >= because one report can jump past the target: 9 of 10 plus 3 gives 12.
        // An id without a definition has nothing to unlock.
        if (a != null && achievements[achievementID] >= a.targetProgress) UnlockAchievement(a);
    }

    private void UnlockAchievement(Achievement achievement)
    {
        Log.Info("成就" + achievement.title + "已解锁！");
        achievement.isUnlocked = true;
        if (achievement.unlockTarget == UnlockTarget.Character) SaveManager.Instance.UnlockCharacter(achievement.targetID);
        // Comes last, so handlers see the flag set and the character already handed to the save
        // manager.
        OnAchievementUnlocked?.Invoke(achievement);
    }

    // ---- authored definitions --------------------------------------------

    private sealed class AchievementFile
    {
        /// <summary>
        /// The serializer rejects an entry that lacks a required property; the properties without
        /// the attribute keep their defaults.
        /// </summary>
        [JsonRequired] public string id { get; set; } = "";
        [JsonRequired] public string title { get; set; } = "";
        public string description { get; set; } = "";
        [JsonRequired] public int targetProgress { get; set; }
        public UnlockTarget unlockTarget { get; set; }
        public string targetID { get; set; } = "";
    }

    /// <summary>Reads and checks the authored achievements; bad entries are reported and left out.</summary>
    public static List<Achievement> LoadDefinitions(string path = DEFINITIONS_PATH)
    {
        var list = new List<Achievement>();
        var files = DataTables.ReadJson<List<AchievementFile>>(path);
        if (files == null) return list;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < files.Count; i++)
        {
            var f = files[i];
            string where = $"第{i + 1}项";
            if (f == null) { ContentLog.Error(path, $"{where} 为空"); continue; }
            if (string.IsNullOrWhiteSpace(f.id)) { ContentLog.Error(path, $"{where} 没有 id"); continue; }
            // Add returns false for an id seen before, so the first entry wins. It claims the id
            // even if a check below then rejects it.
            if (!ids.Add(f.id)) { ContentLog.Error(path, $"{where}: id \"{f.id}\" 重复，已忽略"); continue; }
            if (f.targetProgress < 1) { ContentLog.Error(path, $"{where}: targetProgress 应至少为1"); continue; }
            if (!Enum.IsDefined(f.unlockTarget)) { ContentLog.Error(path, $"{where}: unlockTarget 无效"); continue; }
            // NumberStyles.None allows digits alone: "12" passes, while "+12", " 12" and "0" are
            // refused.
            if (f.unlockTarget == UnlockTarget.Character &&
                !(int.TryParse(f.targetID, NumberStyles.None, CultureInfo.InvariantCulture, out var cid) && cid > 0))
            {
                ContentLog.Error(path, $"{where}: targetID \"{f.targetID}\" 不是可解锁的角色ID");
                continue;
            }
            list.Add(new Achievement
            {
                id = f.id,
                title = f.title,
                description = f.description,
                targetProgress = f.targetProgress,
                unlockTarget = f.unlockTarget,
                targetID = f.targetID,
            });
        }
        return list;
    }
}

/// <summary>Makes sure the save manager exists.</summary>
public sealed class AchievementListener : Component
{
    protected override void Start() => _ = SaveManager.Instance;

    protected override void OnDestroy()
    {
        // During shutdown the getter is left alone, so the manager is not requested while the host
        // is closing.
        if (!Host.IsShuttingDown) _ = SaveManager.Instance;
    }
}
