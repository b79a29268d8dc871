using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Battle;

// The night's waves: one kind a night from either edge on an interval that shortens day by day,
// scaled by the day and the difficulty, elites from day 11, a boss on boss nights, bonus monsters
// from matched enemy gems, and what is left vanishing at dawn.
public sealed partial class Land
{
    public const float baseSpawnInterval = 6.5f;
    public const float minSpawnInterval = 0.8f;
    public const float randomIntervalRange = 0.5f;
    /// <summary>How much shorter the interval gets every day.</summary>
    public const float INTERVAL_STEP = 0.35f;
    /// <summary>Monsters enter between these distances from the centre, on either side.</summary>
    public const float EDGE_NEAR = 4.7f, EDGE_FAR = 4.9f;
    /// <summary>Elites can come from this day on.</summary>
    public const int ELITE_DAY = 11;
    public const int DEFAULT_MOB_STEP = 1, DEFAULT_MOB_MAX = 6;

    /// <summary>A night is running.</summary>
    public bool mobbing;
    /// <summary>Monsters of the current night, bat flocks and skeleton heads included; emptied every morning.</summary>
    public readonly List<Enemy> enemyList = new();
    /// <summary>Bosses still on the land.</summary>
    public readonly List<Enemy> bosses = new();
    /// <summary>Progress toward a bonus monster, per template.</summary>
    public readonly Dictionary<Prefab, int> enemyCounts = new();
    public Prefab? currentDayEnemyType { get; private set; }
    private int difficulty;
    private float spawnTimer;
    private float baseInterval;
    private int currentDay;
    private float currentSpawnInterval;

    /// <summary>Assaults started so far (every night, and every minute of the endless night).</summary>
    public int Assaults { get; private set; }
    /// <summary>The current night's interval before the jitter.</summary>
    public float BaseInterval => baseInterval;
    /// <summary>The time until the next spawn, jitter included.</summary>
    public float CurrentSpawnInterval => currentSpawnInterval;

    /// <summary>The interval of a day's night before a boss stretches it.</summary>
    public static float IntervalFor(int day) => MathF.Max(minSpawnInterval, baseSpawnInterval - INTERVAL_STEP * (day - 1));

    /// <summary>Night begins: the night's kind is drawn, the interval set, and a boss comes on a boss night.</summary>
    public void StartMobbing()
    {
        mobbing = true;
        Assaults++;
        Log.Info($"Land: the monsters attack (assault {Assaults})");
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
    }

    /// <summary>Day begins: every monster of the night still standing vanishes, and so does a boss, so nothing fights on by day.</summary>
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

    /// <summary>Where the night's monsters come from and go back to.</summary>
    public EnemyPool EnemyPool { get; } = new();

    /// <summary>Monsters of each kind made while loading, so a night spawns from the pool.</summary>
    public const int POOL_PER_KIND = 24, POOL_PER_BOSS = 2;

    /// <summary>Fills the pool for the land's kinds, bat flocks and skeleton heads included.</summary>
    public void ReserveEnemies()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyPool.Reserve(enemies[i], POOL_PER_KIND, Transform);
            if (enemies[i].Sample.GetComponent<Skeleton>()?.Head is { } head) EnemyPool.Reserve(head, POOL_PER_KIND, Transform);
        }
        for (int i = 0; i < Boss.Count; i++) EnemyPool.Reserve(Boss[i], POOL_PER_BOSS, Transform);
    }

    /// <summary>A monster back in the pool leaves the night's lists.</summary>
    internal void ForgetEnemy(Enemy e)
    {
        enemyList.Remove(e);
        bosses.Remove(e);
    }

    /// <summary>Adds an enemy made elsewhere (a bat's flock, a skeleton's head) to the night.</summary>
    public void AddEnemy(Enemy enemy) => enemyList.Add(enemy);

    /// <summary>One step toward a bonus monster of the named kind, which comes at six.</summary>
    public void AddMob(string mobName) => AddMob(mobName, DEFAULT_MOB_STEP, DEFAULT_MOB_MAX);

    /// <summary>
    /// Adds <paramref name="num"/> to the count of the first template named <paramref name="mobName"/>;
    /// when the count reaches <paramref name="maxNum"/> it goes back to 0, and at night a bonus monster
    /// (double reward) of that kind comes. A name no template has changes nothing.
    /// </summary>
    public void AddMob(string mobName, int num, int maxNum)
    {
        Prefab? template = null;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].Name != mobName) continue;
            template = enemies[i];
            break;
        }
        if (template == null) return;
        int count = enemyCounts.GetValueOrDefault(template) + num;
        if (count >= maxNum)
        {
            if (mobbing) Spawn(template, true);
            count = 0;
        }
        enemyCounts[template] = count;
    }

    /// <summary><see cref="AddMob(string, int, int)"/> for the night's kind; nothing before the first night.</summary>
    public void AddRecentMob(int num = 2, int maxNum = DEFAULT_MOB_MAX)
    {
        if (currentDayEnemyType != null) AddMob(currentDayEnemyType.Name, num, maxNum);
    }

    /// <summary>The bonus count of a kind by its name (0 for an unknown name).</summary>
    public int MobCount(string mobName)
    {
        foreach (var (t, n) in enemyCounts)
            if (t.Name == mobName) return n;
        return 0;
    }

    protected override void Update()
    {
        RaiseWaiting();
        if (!mobbing) return;
        spawnTimer += Time.deltaTime;
        if (spawnTimer < currentSpawnInterval) return;
        spawnTimer = 0f;
        SpawnRegular();
        if (difficulty >= 4 && Rand.value > 0.5f) SpawnRegular();
        currentSpawnInterval = baseInterval + Rand.Range(-randomIntervalRange, randomIntervalRange);
    }

    private void SpawnRegular()
    {
        if (currentDayEnemyType != null) Spawn(currentDayEnemyType, false);
    }

    /// <summary>A monster of the template at an edge, scaled by the day and the difficulty, maybe an elite.</summary>
    public Enemy? Spawn(Prefab template, bool bonus)
    {
        var e = EnemyPool.Take(template, EdgePosition(), Transform);
        if (e == null)
        {
            Log.Error($"Land: monster template {template.Name} has no enemy");
            return null;
        }
        var go = e.GameObject;
        if (bonus) e.SetBonus();
        ScaleByDay(e, currentDay, difficulty);
        if (currentDay >= ELITE_DAY && Rand.value < EliteChance(currentDay))
        {
            e.maxHealth *= 2f;
            go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            e.attackDamage *= 1.2f;
            e.rewardCoin *= 2;
        }
        enemyList.Add(e);
        return e;
    }

    /// <summary>The chance that a monster of the day is an elite (above 1 from day 53).</summary>
    public static float EliteChance(int day) => day >= ELITE_DAY ? 0.02f * day - 0.05f : 0f;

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

    /// <summary>Boss scaling: × 1.25 from difficulty 2, then by the earlier boss nights k = day / BossLevel − 1.</summary>
    public static void ScaleBoss(Enemy e, int day, int bossLevel, int difficulty)
    {
        if (difficulty >= 2)
        {
            e.maxHealth *= 1.25f;
            e.attackDamage *= 1.25f;
        }
        int k = bossLevel > 0 ? Math.Max(0, day / bossLevel - 1) : 0;
        e.maxHealth *= 1f + 1.5f * k;
        e.attackDamage *= 1f + 1.8f * k;
    }

    private void SpawnBoss()
    {
        if (Boss.Count == 0) return;
        var template = Boss[Rand.Range(0, Boss.Count)];
        Log.Info("今天将刷新的Boss类型: " + template.Name);
        var e = EnemyPool.Take(template, EdgePosition(), Transform);
        if (e == null)
        {
            Log.Error($"Land: boss template {template.Name} has no enemy");
            return;
        }
        ScaleBoss(e, currentDay, BossLevel, difficulty);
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
