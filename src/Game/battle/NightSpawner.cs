using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle;

/// <summary>
/// Sends the night's monsters onto the land until the land's own waves take over: each night one
/// kind, drawn at dusk, comes from either edge of the strip on an interval that shortens day by
/// day, a boss joins on every boss night, and at dawn everything still standing vanishes for half
/// its reward (a boss for none). Monsters are scaled by the day and the difficulty before their
/// first frame.
/// </summary>
public sealed class NightSpawner : Component
{
    public const float baseSpawnInterval = 6.5f;
    public const float minSpawnInterval = 0.8f;
    public const float INTERVAL_STEP = 0.35f;
    public const float EDGE_NEAR = 4.7f;
    public const float EDGE_FAR = 4.9f;

    private static readonly HostSlot<NightSpawner> s_Slot = new();

    public static NightSpawner? Instance => s_Slot.Alive;

    /// <summary>Monster templates a night may send.</summary>
    public readonly List<Prefab> enemies = new();
    /// <summary>Boss templates.</summary>
    public readonly List<Prefab> Boss = new();
    /// <summary>A boss comes every this many days; 0 for never.</summary>
    public int BossLevel = 5;
    /// <summary>Monsters of the current night, bat flocks and skeleton heads included.</summary>
    public readonly List<Enemy> enemyList = new();
    /// <summary>Bosses still on the land.</summary>
    public readonly List<Enemy> bosses = new();

    public bool mobbing;
    private Prefab? currentDayEnemyType;
    private int difficulty;
    private int currentDay;
    private float spawnTimer;
    private float currentSpawnInterval;
    private float baseInterval;

    public Prefab? CurrentKind => currentDayEnemyType;
    public float CurrentInterval => baseInterval;

    protected override void Awake() => s_Slot.Value = this;

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
    }

    protected override void Start() => difficulty = GameManager.Instance?.Difficult ?? 0;

    /// <summary>The interval of a day's night before a boss stretches it.</summary>
    public static float IntervalFor(int day) => MathF.Max(minSpawnInterval, baseSpawnInterval - INTERVAL_STEP * (day - 1));

    public void StartMobbing()
    {
        mobbing = true;
        if (enemies.Count > 0)
        {
            currentDayEnemyType = enemies[Rand.Range(0, enemies.Count)];
            Log.Info("今天将刷新的怪物类型: " + currentDayEnemyType.Name);
        }
        currentDay = LevelData.Instance?.Level ?? 1;
        baseInterval = IntervalFor(currentDay);
        if (BossLevel > 0 && currentDay % BossLevel == 0)
        {
            SpawnBoss();
            baseInterval *= 1.5f;
        }
        currentSpawnInterval = MathF.Min(currentSpawnInterval, baseInterval);
    }

    /// <summary>Dawn: every monster and boss still standing vanishes, so nothing fights on by day.</summary>
    public void EndMobbing()
    {
        mobbing = false;
        for (int i = 0; i < enemyList.Count; i++)
            if (enemyList[i].Alive() && !enemyList[i].isDead) enemyList[i].Vanish();
        enemyList.Clear();
        for (int i = 0; i < bosses.Count; i++)
            if (bosses[i].Alive() && !bosses[i].isDead) bosses[i].Vanish();
        bosses.Clear();
    }

    /// <summary>Adds an enemy made elsewhere (a bat's flock, a skeleton's head) to the night.</summary>
    public void AddEnemy(Enemy enemy) => enemyList.Add(enemy);

    protected override void Update()
    {
        if (!mobbing) return;
        spawnTimer += Time.deltaTime;
        if (spawnTimer < currentSpawnInterval) return;
        spawnTimer = 0f;
        SpawnRegular();
        if (difficulty >= 4 && Rand.value > 0.5f) SpawnRegular();
        currentSpawnInterval = baseInterval;
    }

    private void SpawnRegular()
    {
        if (currentDayEnemyType != null) Spawn(currentDayEnemyType, false);
    }

    /// <summary>A monster of the template at an edge, scaled by the day and the difficulty, maybe an elite.</summary>
    public Enemy? Spawn(Prefab template, bool bonus)
    {
        var go = template.Instantiate(EdgePosition(), Transform);
        var e = go.GetComponent<Enemy>();
        if (e == null)
        {
            Log.Error($"NightSpawner: template {template.Name} has no enemy");
            GameObject.Destroy(go);
            return null;
        }
        if (bonus) e.SetBonus();
        ScaleByDay(e, currentDay, difficulty);
        if (currentDay >= 11 && Rand.value < 0.02f * currentDay - 0.05f)
        {
            e.maxHealth *= 2f;
            go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            e.attackDamage *= 1.2f;
            e.rewardCoin *= 2;
        }
        enemyList.Add(e);
        return e;
    }

    /// <summary>Day scaling (b = day - 1), then the extra from difficulty 2 on.</summary>
    public static void ScaleByDay(Enemy e, int day, int difficulty)
    {
        float b = day - 1;
        e.attackCooldown *= MathF.Max(1f - 0.02f * b, 0.5f);
        e.maxHealth *= 1f + 0.08f * b + 0.05f * b * b;
        e.moveSpeed *= 1f + 0.04f * b;
        e.attackDamage *= 1f + 0.12f * b;
        if (difficulty >= 2)
        {
            e.maxHealth *= 1.5f;
            e.attackDamage *= 1f + 0.08f * b;
        }
    }

    private void SpawnBoss()
    {
        if (Boss.Count == 0) return;
        var template = Boss[Rand.Range(0, Boss.Count)];
        Log.Info("今天将刷新的Boss类型: " + template.Name);
        var go = template.Instantiate(EdgePosition(), Transform);
        var e = go.GetComponent<Enemy>();
        if (e == null)
        {
            GameObject.Destroy(go);
            return;
        }
        if (difficulty >= 2)
        {
            e.maxHealth *= 1.25f;
            e.attackDamage *= 1.25f;
        }
        int k = BossLevel > 0 ? currentDay / BossLevel - 1 : 0;
        e.maxHealth *= 1f + 1.5f * k;
        e.attackDamage *= 1f + 1.8f * k;
        bosses.Add(e);
    }

    /// <summary>A point near the left or the right edge of the strip, on the ground line.</summary>
    private Vector3 EdgePosition()
    {
        float u = Rand.value;
        float x = u < 0.5f ? Rand.Range(-EDGE_FAR, -EDGE_NEAR) : Rand.Range(EDGE_NEAR, EDGE_FAR);
        return Transform.TransformPoint(new Vector3(x, 0f, 0f));
    }
}
