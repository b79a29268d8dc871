using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Battle;

/// <summary>
/// The land above the board (stand-in until the waves and building slots arrive): creates the
/// hero on the battlefield, places the buildings of finished goals in a row of slots, and starts
/// and ends each night's fight through the stand-in <see cref="NightSpawner"/>.
/// </summary>
public sealed partial class Land : Component
{
    public const float DISTANCE_BETWEEN_ARCHITECTURES = 1.5f;
    private const float RISE_TIME = 1f;
    /// <summary>How far below its place a new building starts rising.</summary>
    private const float BUILD_DEPTH = 1.5f;

    private static readonly HostSlot<Land> s_Slot = new();

    public static Land? Instance => s_Slot.Alive;

    /// <summary>A boss comes every this many days; 0 for none.</summary>
    public int BossLevel = 5;
    /// <summary>World y buildings stand on.</summary>
    public float GroundY = LandScenery.GROUND_Y - 0.8f;

    public readonly List<Architecture> architectures = new();
    public readonly List<Architecture> plants = new();
    public readonly List<Architecture> turrets = new();
    public bool mobbing;
    /// <summary>Assaults started so far.</summary>
    public int Assaults { get; private set; }

    /// <summary>World point of the battlefield's centre on the ground line; hero and monsters live under it.</summary>
    public Vector3 FieldOrigin;
    /// <summary>Hero template of the run (the chosen character's); none for a land without a hero.</summary>
    public Prefab? HeroPrefab;
    /// <summary>Monster templates the nights may send.</summary>
    public readonly List<Prefab> enemies = new();
    /// <summary>Boss templates.</summary>
    public readonly List<Prefab> Boss = new();
    /// <summary>
    /// Battle effects pooled on the first frame, once the game manager has read the effects switch
    /// from the save (with effects off nothing is pooled).
    /// </summary>
    public readonly List<(Prefab Effect, int Count)> EffectPools = new();
    /// <summary>Where the hero starts, in the battlefield's x.</summary>
    public float HeroStartX = 0.6f;

    public Transform? Field { get; private set; }
    public NightSpawner? Spawner { get; private set; }

    private Run.LevelData? m_Level;
    private Action? m_OnDay, m_OnNight;

    protected override void Awake()
    {
        s_Slot.Value = this;
        var field = new GameObject("Battlefield", Transform);
        field.Transform.Position = FieldOrigin;
        Field = field.Transform;
        Spawner = field.AddComponent<NightSpawner>();
        Spawner.BossLevel = BossLevel;
        Spawner.enemies.AddRange(enemies);
        Spawner.Boss.AddRange(Boss);
    }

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
        if (HeroPrefab != null && Field != null) HeroPrefab.Instantiate(Field.TransformPoint(new Vector3(HeroStartX, 0f, 0f)), Field);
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

    /// <summary>Adds an enemy made during the night (a bat's flock, a skeleton's head) to the night's list.</summary>
    public static void AddEnemy(Enemy enemy) => (Instance?.Spawner ?? NightSpawner.Instance)?.AddEnemy(enemy);

    /// <summary>Day begins: the night's monsters vanish.</summary>
    public void EndMobbing()
    {
        mobbing = false;
        Spawner?.EndMobbing();
    }

    public int BuildingCount => architectures.Count + plants.Count + turrets.Count;

    /// <summary>A night's assault begins.</summary>
    public void StartMobbing()
    {
        mobbing = true;
        Assaults++;
        Log.Info($"Land: the monsters attack (assault {Assaults})");
        Spawner?.StartMobbing();
    }

    /// <summary>
    /// Places a building from the template under the hero: it starts 1.5 below the hero's feet and
    /// rises to them in 1 s while the hero holds still, then does its work. Without a hero it goes to
    /// the next free slot of the row.
    /// </summary>
    public Architecture? Build(Prefab? template)
    {
        if (template == null)
        {
            Log.Warning("Land: a finished goal names no building; nothing is built");
            return null;
        }
        int slot = BuildingCount;
        var hero = Player.Instance;
        var finalPos = hero != null ? hero.Transform.Position : new Vector3(SlotX(slot), GroundY, 0f);
        var go = template.Instantiate(finalPos - new Vector3(0f, BUILD_DEPTH, 0f), Transform);
        var building = go.GetComponent<Architecture>();
        if (building == null)
        {
            Log.Error($"Land: building template {template.Name} has no building component");
            GameObject.Destroy(go);
            return null;
        }
        (building.Tag switch
        {
            BuildingTag.Plant => plants,
            BuildingTag.Turret => turrets,
            _ => architectures,
        }).Add(building);
        Log.Info($"Land: built {template.Name} ({slot + 1} buildings)");
        hero?.PauseMovement(RISE_TIME);
        go.Transform.TweenPosition(finalPos, RISE_TIME).OnComplete(() =>
        {
            if (go.IsAlive) building.Build();
        });
        return building;
    }

    /// <summary>Slots alternate right and left of the hut, 1.5 apart, moving outward.</summary>
    private static float SlotX(int slot)
    {
        float cx = Camera.main?.Transform.Position.X ?? 0f;
        int step = slot / 2;
        return slot % 2 == 0 ? cx + 2.1f + step * DISTANCE_BETWEEN_ARCHITECTURES : cx - 2.8f - step * DISTANCE_BETWEEN_ARCHITECTURES;
    }
}
