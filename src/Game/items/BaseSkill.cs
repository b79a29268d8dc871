using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Items;

/// <summary>
/// A hero's charged skill. Magic stones add charge; each time the charge reaches the capacity of
/// the skill's table row the skill earns one use, which the player spends with the skill button or
/// which fires at once while the auto-skill setting is on. Charge and uses start afresh each run.
/// </summary>
public abstract class BaseSkill : Component
{
    /// <summary>The skill's picture on the HUD.</summary>
    public Sprite? Icon;
    /// <summary>Row of the skill table.</summary>
    public int SkillId;
    /// <summary>Charge given on the first frame.</summary>
    public int initialVolume;

    /// <summary>Capacity: the charge one use needs (0 while the skill has no table row).</summary>
    public int MaxVolume { get; private set; }
    /// <summary>Charge collected toward the next use.</summary>
    public int CurrentVolume { get; private set; }
    /// <summary>Uses earned and not yet spent.</summary>
    public int UseTimes { get; private set; }
    /// <summary>Times the skill's effect ran this run.</summary>
    public int TimesUsed { get; private set; }
    /// <summary>The skill's table row; null when the table has none, and the skill then stays idle.</summary>
    public SkillData? Data { get; private set; }

    /// <summary>Raised after the skill's effect ran (by the button or by itself).</summary>
    public event Action<BaseSkill>? SkillUsed;

    private bool m_SetUp;

    protected override void Start() => SetUp();

    /// <summary>
    /// First-frame set-up: capacity from the table, charge and uses at 0, the initial charge, and
    /// the skill handed to the HUD. Runs once; a stone collected before the first frame runs it early.
    /// </summary>
    private void SetUp()
    {
        if (m_SetUp) return;
        m_SetUp = true;
        CurrentVolume = 0;
        UseTimes = 0;
        Data = SkillTable.Find(SkillId);
        if (Data == null) return;
        MaxVolume = Data.maxVolume;
        AddVolume(initialVolume);
        UIManager.Instance?.SkillGoalSlot?.SetSkill(this);
    }

    /// <summary>
    /// Adds charge. Reaching the capacity earns one use (once per call: a charge that covers several
    /// capacities keeps the rest for the next call); with auto-skill on, that use is spent at once.
    /// </summary>
    public virtual void AddVolume(int volume = 1)
    {
        SetUp();
        if (Data == null) return;
        CurrentVolume = (int)Math.Clamp((long)CurrentVolume + volume, 0, int.MaxValue);
        if (CurrentVolume < MaxVolume) return;
        CurrentVolume -= MaxVolume;
        UseTimes += 1;
        if (SaveManager.Instance.AutoSkill && UseTimes > 0)
        {
            UseTimes -= 1;
            Fire();
        }
    }

    /// <summary>Spends one use if there is one, then refreshes the HUD's skill display.</summary>
    public virtual void UseSkill()
    {
        if (UseTimes > 0)
        {
            UseTimes -= 1;
            Fire();
        }
        UIManager.Instance?.SkillGoalSlot?.Refresh();
    }

    private void Fire()
    {
        TimesUsed++;
        var gm = GameManager.Instance;
        gm?.PlaySFX(GameAudio.Bank.Skill);
        OnSkillUsed();
        SkillUsed?.Invoke(this);
    }

    /// <summary>The skill's effect.</summary>
    public abstract void OnSkillUsed();
}

/// <summary>
/// Looks skills up in the skill table. The scene's <see cref="DataManager"/> serves when it has read
/// its tables; before that (or in a scene without one) the table is read once for the host.
/// </summary>
public static class SkillTable
{
    private static readonly HostSlot<Dictionary<int, SkillData>> s_Own = new();

    public static Dictionary<int, SkillData> Rows =>
        DataManager.Instance?.SkillData is { Count: > 0 } loaded ? loaded : s_Own.GetOrCreate(static () => DataManager.LoadSkillTable());

    /// <summary>The row of the skill; null, with an error naming the id, when the table has none.</summary>
    public static SkillData? Find(int id)
    {
        if (Rows.TryGetValue(id, out var row)) return row;
        Log.Error($"技能表 {DataManager.SKILLS_PATH} 中没有ID为 {id} 的技能，该技能不会充能");
        return null;
    }
}

/// <summary>Puts a character's skill on its hero template.</summary>
public static class SkillTemplates
{
    /// <summary>Charge the farmer's Midas touch starts a run with.</summary>
    public const int MIDAS_INITIAL_VOLUME = 2;
    /// <summary>Charge the smith's smelting starts a run with.</summary>
    public const int SMELTING_INITIAL_VOLUME = 2;
    /// <summary>Id of the anvil's goal list, which smelting opens.</summary>
    public const string ANVIL_GOAL = "anvil";

    private static readonly HostSlot<Prefab> s_MidasSparkle = new();

    /// <summary>The gold burst on a gem the Midas touch marks.</summary>
    public static Prefab MidasSparkle()
    {
        var host = GameHost.Current;
        return s_MidasSparkle.GetOrCreate(() => GemTemplates.ClearBurst(host, "MidasSparkle", GameArt.MidasGold));
    }

    /// <summary>Adds the skill with the id to the hero object; 0 is no skill, an unknown id is an error and no skill.</summary>
    public static BaseSkill? AddTo(GameObject hero, int skillId)
    {
        var sprites = GameHost.Current.Sprites;
        switch (skillId)
        {
            case 0:
                return null;
            case MidasTouch.ID:
            {
                var m = hero.AddComponent<MidasTouch>();
                m.SkillId = skillId;
                m.Icon = sprites.Get(GameArt.Names.SkillMidas);
                m.initialVolume = MIDAS_INITIAL_VOLUME;
                m.TouchEffect = MidasSparkle();
                return m;
            }
            case Smelting.ID:
            {
                var s = hero.AddComponent<Smelting>();
                s.SkillId = skillId;
                s.Icon = sprites.Get(GameArt.Names.SkillSmelting);
                s.initialVolume = SMELTING_INITIAL_VOLUME;
                s.AnvilGoal = GoalCatalogue.Instance.Find(ANVIL_GOAL);
                if (s.AnvilGoal == null) Log.Error($"冶炼技能找不到铁砧的建造目标 \"{ANVIL_GOAL}\"");
                return s;
            }
            default:
                Log.Error($"技能 {skillId} 没有对应的技能组件，英雄不带技能");
                return null;
        }
    }
}
