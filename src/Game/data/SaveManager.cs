using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>
/// Keeps the one <see cref="PlayerData"/> and writes it to "playerData.json" after every change.
/// Writes are atomic and keep the previous file as a backup; an unreadable file is moved aside
/// and the backup (or the defaults) used. Operations that change data return false when the
/// change could not be written: a spend or purchase is then undone, other changes stay in
/// memory and go to disk with the next successful save.
/// </summary>
public sealed class SaveManager : Component
{
    public const string FILE_NAME = "playerData.json";

    private sealed class SettingEvents
    {
        public Action<bool>? FlipUI, AutoSkill, Effect;
    }

    private static readonly HostSlot<SaveManager> s_Instance = new();
    private static readonly HostSlot<SettingEvents> s_Events = new();

    private bool m_Initialised;
    private bool m_WriteBlocked;
    private string m_BlockReason = "";
    private bool _flipUI;
    private bool _autoSkill = true;
    private bool _effect = true;

    public PlayerData playerData = new();
    public string saveFilePath = "";

    /// <summary>How the file was found at load.</summary>
    public LoadOutcome LastLoadOutcome { get; private set; }

    /// <summary>The one manager of the host; created on first use and kept across scenes.</summary>
    public static SaveManager Instance
    {
        get
        {
            var m = s_Instance.Alive;
            if (m == null)
            {
                var go = new GameObject("SaveManager");
                m = go.AddComponent<SaveManager>();
                GameObject.DontDestroyOnLoad(go);
                m.Initialise();
            }
            return m;
        }
    }

    private static SettingEvents Events => s_Events.GetOrCreate(() => new SettingEvents());

    public static event Action<bool>? OnFlipUIChange { add => Events.FlipUI += value; remove => Events.FlipUI -= value; }
    public static event Action<bool>? OnAutoSkillChange { add => Events.AutoSkill += value; remove => Events.AutoSkill -= value; }
    public static event Action<bool>? OnEffectChange { add => Events.Effect += value; remove => Events.Effect -= value; }

    protected override void Awake() => Initialise();

    private void Initialise()
    {
        if (m_Initialised) return;
        var existing = s_Instance.Alive;
        if (existing != null && existing != this)
        {
            m_Initialised = true;
            GameObject.Destroy(GameObject);
            return;
        }
        m_Initialised = true;
        s_Instance.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
        saveFilePath = Host.Data.PathOf(FILE_NAME);
        LoadPlayerData();
    }

    // ---- file ------------------------------------------------------------

    /// <summary>What the tables allow in the record; read from the content on first use.</summary>
    public SaveLimits Limits
    {
        get => m_Limits ??= SaveLimits.FromContent();
        set => m_Limits = value;
    }

    private SaveLimits? m_Limits;

    /// <summary>
    /// Reads the file (or its backup, or the defaults) into <see cref="playerData"/> and brings its
    /// values into range. When a value had to be dropped or repaired, the file it came from is
    /// copied aside first ("playerData.json.orig-N"), so its bytes outlive the saves that follow.
    /// </summary>
    public void LoadPlayerData()
    {
        var problems = new List<string>();
        var data = SafeFile.Load(Host.Data, FILE_NAME, text =>
        {
            problems.Clear();
            return PlayerData.FromJson(text, problems);
        }, out var outcome);
        LastLoadOutcome = outcome;
        m_WriteBlocked = outcome == LoadOutcome.Blocked;
        m_BlockReason = $"{FILE_NAME} 无法读取也无法移开，为保护它本次不写入存档";
        if (data != null) data.Repair(Limits, problems);
        else problems.Clear();
        foreach (var p in problems) Log.Warning("存档 " + p);
        bool repaired = problems.Count > 0;
        if (repaired && !m_WriteBlocked) KeepOriginal(outcome == LoadOutcome.Loaded ? FILE_NAME : FILE_NAME + ".bak");
        playerData = data ?? new PlayerData();
        _flipUI = playerData.flipUI;
        _autoSkill = playerData.autoSkill;
        _effect = playerData.effect;
        // first launch, a repaired record, or the file was replaced from the backup or the defaults: write it out now
        if ((outcome != LoadOutcome.Loaded || repaired) && !m_WriteBlocked) SavePlayerData();
    }

    private void KeepOriginal(string source)
    {
        var kept = Host.Data.CopyAside(source);
        if (kept != null)
        {
            Log.Warning($"存档已修复，原文件保留为 {Path.GetFileName(kept)}");
            return;
        }
        // without a copy, rewriting the file would lose the original: leave it as it is
        m_WriteBlocked = true;
        m_BlockReason = $"{source} 需要修复但无法保留原文件，为保护它本次不写入存档";
        Log.Error(m_BlockReason);
    }

    /// <summary>Writes the whole record; false when nothing could be written.</summary>
    public bool SavePlayerData()
    {
        if (m_WriteBlocked)
        {
            Log.Error(m_BlockReason);
            return false;
        }
        string json;
        try
        {
            json = playerData.ToJson();
        }
        catch (Exception e)
        {
            Log.Error($"存档序列化失败: {e.Message}");
            return false;
        }
        if (Host.Data.WriteAtomic(FILE_NAME, json)) return true;
        Log.Error("存档保存失败，改动暂时只保存在内存中");
        return false;
    }

    /// <summary>Applies a change and saves it; when the save fails the change is undone.</summary>
    private bool Transaction(Func<bool> change)
    {
        var before = playerData.Clone();
        if (!change()) return false;
        if (SavePlayerData()) return true;
        playerData = before;
        return false;
    }

    private static string Key(string? id) => id ?? "";

    // ---- records ---------------------------------------------------------

    public int GetHighestDifficulty() => playerData.highestDifficulty;

    public bool SetHighestDifficulty(int difficulty)
    {
        if (difficulty <= playerData.highestDifficulty) return true;
        playerData.highestDifficulty = difficulty;
        return SavePlayerData();
    }

    public int GetCharacterHighestDifficulty(string characterId) =>
        playerData.characterHighestDifficulty.TryGetValue(Key(characterId), out var v) ? v : 0;

    public bool SetCharacterHighestDifficulty(string characterId, int difficulty)
    {
        if (!RaiseCharacterHighest(Key(characterId), difficulty)) return true;
        return SavePlayerData();
    }

    private bool RaiseCharacterHighest(string id, int difficulty)
    {
        if (playerData.characterHighestDifficulty.TryGetValue(id, out var v) && v >= difficulty) return false;
        playerData.characterHighestDifficulty[id] = difficulty;
        return true;
    }

    public int GetCharacterBestSurvivalDays(string characterId) =>
        playerData.characterBestSurvivalDays.TryGetValue(Key(characterId), out var v) ? v : 0;

    public int GetCharacterBestSurvivalDifficulty(string characterId) =>
        playerData.characterBestSurvivalDifficulty.TryGetValue(Key(characterId), out var v) ? v : 0;

    /// <summary>Records a survived night; all of its changes are written in one save.</summary>
    public bool UpdateCharacterSurvivalRecord(string characterId, int days, int difficulty)
    {
        var id = Key(characterId);
        if (days >= 20) RaiseCharacterHighest(id, difficulty);
        int unlocked = days >= 10 ? difficulty + 1 : difficulty;
        if (unlocked > playerData.highestDifficulty) playerData.highestDifficulty = unlocked;
        var best = playerData.characterBestSurvivalDays;
        var bestDiff = playerData.characterBestSurvivalDifficulty;
        if (!best.TryGetValue(id, out var bestDays) || bestDays < days)
        {
            best[id] = days;
            bestDiff[id] = difficulty;
        }
        else if (bestDays == days && (!bestDiff.TryGetValue(id, out var d) || d < difficulty))
        {
            bestDiff[id] = difficulty;
        }
        return SavePlayerData();
    }

    // ---- characters ------------------------------------------------------

    public bool IsCharacterUnlocked(string characterId)
    {
        var id = Key(characterId);
        if (id == "0") return true;
        return playerData.characterUnlocked.TryGetValue(id, out var v) && v;
    }

    public bool UnlockCharacter(string characterId)
    {
        var id = Key(characterId);
        if (id == "0" || id.Length == 0) return true;
        playerData.characterUnlocked[id] = true;
        return SavePlayerData();
    }

    public List<string> GetUnlockedCharacters()
    {
        var list = new List<string>();
        foreach (var kv in playerData.characterUnlocked)
            if (kv.Value) list.Add(kv.Key);
        return list;
    }

    public bool ResetCharacterUnlocks()
    {
        playerData.characterUnlocked.Clear();
        playerData.characterUnlocked["0"] = true;
        return SavePlayerData();
    }

    // ---- sapphires and upgrades -----------------------------------------

    public int GetBlueSapphires() => playerData.blueSapphires;

    public bool SetBlueSapphires(int amount)
    {
        playerData.blueSapphires = amount;
        return SavePlayerData();
    }

    /// <summary>Adds to the balance (never past the largest integer); a negative amount is ignored.</summary>
    public bool AddBlueSapphires(int amount)
    {
        if (amount < 0) return true;
        long sum = (long)playerData.blueSapphires + amount;
        playerData.blueSapphires = sum > int.MaxValue ? int.MaxValue : (int)sum;
        return SavePlayerData();
    }

    /// <summary>Spends when the balance covers it; true only when the new balance is saved.</summary>
    public bool SpendBlueSapphires(int amount) => Transaction(() =>
    {
        if (amount < 0 || playerData.blueSapphires < amount) return false;
        playerData.blueSapphires -= amount;
        return true;
    });

    public int GetPlayerUpgradeLevel(string id) =>
        playerData.PlayerUpgradeOptions.TryGetValue(Key(id), out var v) ? v : 0;

    public bool OptionUpgrade(string id)
    {
        var key = Key(id);
        playerData.PlayerUpgradeOptions.TryGetValue(key, out var level);
        playerData.PlayerUpgradeOptions[key] = level == int.MaxValue ? level : level + 1;
        return SavePlayerData();
    }

    /// <summary>
    /// Spends the cost and raises the upgrade by one level in one save, so the sapphires and the
    /// level can never be written apart. False (and nothing changed) when the balance is short or
    /// the save failed.
    /// </summary>
    public bool BuyUpgrade(string id, int cost) => Transaction(() =>
    {
        if (cost < 0 || playerData.blueSapphires < cost) return false;
        var key = Key(id);
        playerData.blueSapphires -= cost;
        playerData.PlayerUpgradeOptions.TryGetValue(key, out var level);
        playerData.PlayerUpgradeOptions[key] = level + 1;
        return true;
    });

    // ---- settings --------------------------------------------------------

    public float GetVolume() => playerData.volume;
    public float GetMusicVolume() => playerData.musicVolume;
    public float GetSFX() => playerData.sfx;

    public bool SetVolume(float v) { playerData.volume = v; return SavePlayerData(); }
    public bool SetMusicVolume(float v) { playerData.musicVolume = v; return SavePlayerData(); }
    public bool SetSFX(float v) { playerData.sfx = v; return SavePlayerData(); }

    public bool FlipUI
    {
        get => _flipUI;
        set { if (_flipUI == value) return; _flipUI = value; Events.FlipUI?.Invoke(value); }
    }

    public bool AutoSkill
    {
        get => _autoSkill;
        set { if (_autoSkill == value) return; _autoSkill = value; Events.AutoSkill?.Invoke(value); }
    }

    public bool Effect
    {
        get => _effect;
        set { if (_effect == value) return; _effect = value; Events.Effect?.Invoke(value); }
    }

    public bool GetFlipUI() => FlipUI;
    public bool GetAutoSkill() => AutoSkill;
    public bool GetEffect() => Effect;

    public bool SetFlipUI(bool v) { FlipUI = v; playerData.flipUI = v; return SavePlayerData(); }
    public bool SetAutoSkill(bool v) { AutoSkill = v; playerData.autoSkill = v; return SavePlayerData(); }
    public bool SetEffect(bool v) { Effect = v; playerData.effect = v; return SavePlayerData(); }
}
