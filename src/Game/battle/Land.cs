using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Battle;

/// <summary>
/// The strip of ground above the board on which the hero, the buildings and the monsters stand.
/// Its object is the battlefield: local (0, 0) is the centre of the strip on the ground line.
/// It creates the hero, sends each night's monsters in waves (Land.Waves.cs) and places the
/// buildings of finished goals (Land.Slots.cs).
/// </summary>
public sealed partial class Land : Component
{
    private static readonly HostSlot<Land> s_Slot = new();

    public static Land? Instance => s_Slot.Alive;

    /// <summary>Ordinary buildings; the slot row leaves an empty entry where a building was removed.</summary>
    public readonly List<Architecture?> architectures = new();
    public readonly List<Architecture> plants = new();
    public readonly List<Architecture> turrets = new();
    /// <summary>Monster templates the nights may send (distinct).</summary>
    public readonly List<Prefab> enemies = new();
    /// <summary>A boss comes every this many days; 0 for none.</summary>
    public int BossLevel;
    /// <summary>Boss templates.</summary>
    public readonly List<Prefab> Boss = new();

    /// <summary>Hero template of the run (the chosen character's); none for a land without a hero.</summary>
    public Prefab? HeroPrefab;
    /// <summary>Where the hero starts, in the land's x (the hut stands at the centre).</summary>
    public float HeroStartX;
    /// <summary>
    /// Battle effects pooled on the first frame, once the game manager has read the effects switch
    /// from the save (with effects off nothing is pooled).
    /// </summary>
    public readonly List<(Prefab Effect, int Count)> EffectPools = new();

    /// <summary>The battlefield (the land's own transform).</summary>
    public Transform Field => Transform;

    private Run.LevelData? m_Level;
    private Action? m_OnDay, m_OnNight;

    protected override void Awake() => s_Slot.Value = this;

    protected override void Start()
    {
        var pool = Run.GameManager.Instance?.PoolSystem;
        if (pool != null)
            foreach (var (fx, count) in EffectPools) pool.AddNewInstance(fx, count);
        var level = Run.LevelData.Instance;
        if (level != null)
        {
            m_Level = level;
            m_OnDay = EndMobbing;
            m_OnNight = StartMobbing;
            level.OnEnterDay += m_OnDay;
            level.OnEnterNight += m_OnNight;
        }
        difficulty = Run.GameManager.Instance?.Difficult ?? 0;
        foreach (var t in enemies)
            if (!enemyCounts.TryAdd(t, 0)) Log.Warning($"Land: monster template {t.Name} is listed twice");
        ReserveEnemies();
        if (HeroPrefab != null) HeroPrefab.Instantiate(Transform.TransformPoint(new Vector3(HeroStartX, 0f, 0f)), Transform);
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        if (m_Level != null)
        {
            if (m_OnDay != null) m_Level.OnEnterDay -= m_OnDay;
            if (m_OnNight != null) m_Level.OnEnterNight -= m_OnNight;
        }
    }
}
