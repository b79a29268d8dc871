/*
 * Checks how Land sends monsters: strength by day and difficulty, spawn timing, bonus monsters
 * earned by counts, and whole nights of a run. The figure tests call Land's static formulas on
 * hand-made enemies. The bonus and timing tests drive the Spawner inherited from BattleTest,
 * calling StartMobbing and then Step before they read the night's kind. The run tests set the day
 * on a RunFixture, call ToNight and compare live monsters with the unscaled prefab they came from,
 * using the factors that the figure tests pin down.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Tests.Battle;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.OnTheLand;

public class WaveFigureTests : BattleTest
{
    /// <summary>
    /// The rows fit 6.5 - 0.35 * (day - 1) with a floor of 0.8. Day 17 gives 6.5 - 5.6 = 0.9; day
    /// 18 would give 0.55 and is held at 0.8.
    /// </summary>
    [Theory]
    [InlineData(1, 6.5f)]
    [InlineData(10, 3.35f)]
    [InlineData(17, 0.9f)]
    [InlineData(18, 0.8f)]
    [InlineData(40, 0.8f)]
    public void The_interval_shortens_by_day_down_to_its_floor(int day, float interval) =>
        Assert.Equal(interval, Land.IntervalFor(day), 4);

    /// <summary>
    /// The difficulty 0 rows fit health 1 + 0.08b + 0.05b², damage 1 + 0.12b, speed 1 + 0.04b and
    /// cooldown 1 - 0.02b, held at 0.5 or above. For day 3, b = 2 and health is 1 + 0.16 + 0.2 =
    /// 1.36. For day 40 the cooldown would be 0.22, so that row proves the floor. Difficulty leaves
    /// damage alone on day 1 but triples it in the day 26 row.
    /// </summary>
    [Theory]
    // day (b = day - 1), difficulty, health, damage, cooldown, speed factors
    [InlineData(1, 0, 1f, 1f, 1f, 1f)]
    [InlineData(1, 3, 1.5f, 1f, 1f, 1f)]
    [InlineData(3, 0, 1.36f, 1.24f, 0.96f, 1.08f)]
    [InlineData(26, 0, 34.25f, 4f, 0.5f, 2f)]
    [InlineData(26, 2, 34.25f * 1.5f, 4f * 3f, 0.5f, 2f)]
    [InlineData(40, 0, 80.17f, 5.68f, 0.5f, 2.56f)]
    public void Monsters_are_scaled_by_the_day_and_the_difficulty(int day, int difficulty, float health, float damage, float cooldown, float speed)
    {
        var e = Enemy(1f, health: 10f, set: z => { z.attackDamage = 10f; z.attackCooldown = 1f; z.moveSpeed = 1f; });
        Land.ScaleByDay(e, day, difficulty);
        Assert.Equal(10f * health, e.maxHealth, 2);
        Assert.Equal(10f * damage, e.attackDamage, 2);
        Assert.Equal(cooldown, e.attackCooldown, 4);
        Assert.Equal(speed, e.moveSpeed, 4);
    }

    /// <summary>
    /// With k = day / cycle - 1, the rows fit health 1 + 1.5k and damage 1 + 1.8k. Day 15 on a
    /// cycle of 5 has k = 2, giving 4 and 4.6; difficulty 2 multiplies both by 1.25. Day 16 on a
    /// cycle of 4 has k = 3, so the cycle matters as well as the day.
    /// </summary>
    [Theory]
    // day, boss cycle, difficulty, health and damage factors
    [InlineData(5, 5, 0, 1f, 1f)]
    [InlineData(10, 5, 0, 2.5f, 2.8f)]
    [InlineData(15, 5, 0, 4f, 4.6f)]
    [InlineData(15, 5, 2, 5f, 5.75f)]
    [InlineData(16, 4, 0, 5.5f, 6.4f)]
    public void A_boss_grows_with_the_boss_nights_before_it(int day, int bossLevel, int difficulty, float health, float damage)
    {
        var boss = Enemy<Boss>(1f, health: 100f, set: b => b.attackDamage = 10f);
        Land.ScaleBoss(boss, day, bossLevel, difficulty);
        Assert.Equal(100f * health, boss.maxHealth, 2);
        Assert.Equal(10f * damage, boss.attackDamage, 3);
    }

    /// <summary>
    /// From day 11 the rows fit 0.15 + 0.02 * (day - 10), a jump from 0 to 0.17. Day 53 gives 1.01:
    /// the value is not capped at 1, and it is the first day on which an elite is certain.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(11, 0.17f)]
    [InlineData(30, 0.55f)]
    [InlineData(53, 1.01f)]
    public void Elites_come_from_day_eleven_more_often_every_day(int day, float chance) =>
        Assert.Equal(chance, Land.EliteChance(day), 4);
}

public class BonusMonsterTests : BattleTest
{
    private readonly Prefab m_Rat, m_Crow;

    public BonusMonsterTests()
    {
        m_Rat = Kind("Rat", 3);
        m_Crow = Kind("Crow", 1);
        Spawner.enemies.Add(m_Rat);
        Spawner.enemies.Add(m_Crow);
        Step();
    }

    /// <summary>
    /// The factory builds a motionless monster, so its distance from the centre is not changed by
    /// walking. The two kinds pay different rewards, so a bonus paid at the wrong kind's rate would
    /// show.
    /// </summary>
    private Prefab Kind(string name, int reward) => new(name, () =>
    {
        var go = new GameObject(name) { Tag = BattleLayers.ENEMY_TAG, Layer = BattleLayers.Enemy };
        go.AddComponent<BoxCollider2D>();
        var z = go.AddComponent<Zombie>();
        z.rewardCoin = reward;
        z.moveSpeed = 0f;
        return go;
    });

    /// <summary>
    /// Matches on the prefab reference, which tells a rat from a crow even though both carry the
    /// same Zombie component.
    /// </summary>
    private int Of(Prefab kind) => Spawner.enemyList.Count(e => e.GameObject.Prefab == kind);

    [Fact]
    public void By_day_the_count_is_reset_at_its_maximum_without_a_monster()
    {
        // Steps of 2 towards 6 give 2, 4, then 6, which resets the count to 0.
        Spawner.AddMob("Rat", 2, 6);
        Spawner.AddMob("Rat", 2, 6);
        Assert.Equal(4, Spawner.MobCount("Rat"));
        Spawner.AddMob("Rat", 2, 6);
        Assert.Equal(0, Spawner.MobCount("Rat"));
        Assert.Empty(Spawner.enemyList);
        // an unknown name, or the night's kind before any night, changes nothing
        Spawner.AddMob("Dragon", 6, 6);
        Spawner.AddRecentMob(2, 6);
        Assert.Equal((0, 0), (Spawner.MobCount("Rat"), Spawner.MobCount("Crow")));
        Assert.Empty(Spawner.enemyList);
    }

    [Fact]
    public void At_night_the_sixth_step_brings_a_monster_of_that_kind_for_double_coins()
    {
        Spawner.StartMobbing();
        Step();
        var kind = Spawner.currentDayEnemyType!;
        var other = kind == m_Rat ? m_Crow : m_Rat;
        int before = Spawner.enemyList.Count;
        // Five calls leave the count one short and the sixth completes it, so the default
        // arguments act as a step of 1 and a maximum of 6. Using the kind that was not drawn
        // tonight keeps the regular spawn out of the tally.
        for (int i = 0; i < 5; i++) Spawner.AddMob(other.Name);
        Assert.Equal(0, Of(other));
        Spawner.AddMob(other.Name);
        Assert.Equal(1, Of(other));
        var bonus = Spawner.enemyList.Single(e => e.GameObject.Prefab == other);
        Assert.Equal(2 * other.GetComponent<Enemy>()!.rewardCoin, bonus.rewardCoin);
        Assert.Equal(0, Spawner.MobCount(other.Name));

        // the night's kind through the matched monster gem: two steps a time, a monster at six
        for (int i = 0; i < 3; i++) Spawner.AddRecentMob(2, 6);
        // One monster came from AddMob and one from the three calls of 2. No Step runs in between,
        // so the timed spawner cannot add to the difference.
        Assert.Equal(before + 2, Spawner.enemyList.Count);
        Spawner.EndMobbing();
        Assert.Empty(Spawner.enemyList);
    }

    [Fact]
    public void The_first_monster_comes_at_once_from_an_edge_and_the_next_after_the_jittered_interval()
    {
        Spawner.StartMobbing();
        Step();
        Assert.Single(Spawner.enemyList);
        float x = Spawner.enemyList[0].Transform.LocalPosition.X;
        Assert.InRange(MathF.Abs(x), Land.EDGE_NEAR, Land.EDGE_FAR);
        var seen = new HashSet<float>();
        // The loop passes through six waits within one night. The current interval is read before
        // each wait, because that is the value the next spawn has to honour.
        for (int night = 0; night < 6; night++)
        {
            float wait = Spawner.CurrentSpawnInterval;
            Assert.InRange(wait - Land.IntervalFor(1), -Land.randomIntervalRange, Land.randomIntervalRange);
            seen.Add(wait);
            int n = Spawner.enemyList.Count, frames = 0;
            // The frame limit turns a spawner that never fires into a failed count below instead
            // of an endless loop.
            while (Spawner.enemyList.Count == n && frames < 600)
            {
                Step();
                frames++;
            }
            Assert.Equal(n + 1, Spawner.enemyList.Count);
            // The spawn falls on the first frame at or after the interval, so it may be late by up
            // to one frame; the extra 0.01 absorbs float rounding.
            Assert.InRange(frames * DT, wait, wait + DT * 1.01f);
        }
        Assert.True(seen.Count > 1, "the interval is jittered");
        Assert.All(Spawner.enemyList, e => Assert.InRange(MathF.Abs(e.Transform.LocalPosition.X), Land.EDGE_NEAR - 0.5f, Land.EDGE_FAR));
    }
}

public class NightsOfTheRunTests
{
    [Fact]
    public void A_night_sends_monsters_scaled_by_its_day_and_the_third_boss_night_a_boss_of_k_two()
    {
        using var f = new RunFixture(seed: 6, difficulty: 0);
        var land = Land.Instance!;
        Assert.Equal(5, land.BossLevel);
        // Writing the level directly skips the days before it. Day 3 at difficulty 0 is the figure
        // row with factors 1.36 and 1.24.
        f.Level.Level = 3;
        f.ToNight();
        var kind = land.currentDayEnemyType!;
        var authored = kind.GetComponent<Enemy>()!;
        var first = land.enemyList.First(e => e.GameObject.Prefab == kind);
        Assert.Equal(authored.maxHealth * 1.36f, first.maxHealth, 3);
        Assert.Equal(authored.attackDamage * 1.24f, first.attackDamage, 3);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Empty(land.bosses);
        f.ToDay();

        f.Level.Level = 15;
        f.ToNight();
        var boss = Assert.Single(land.bosses);
        var template = boss.GameObject.Prefab!.GetComponent<Enemy>()!;
        // Day 15 with a boss cycle of 5 gives k = 2, hence 4 and 4.6.
        Assert.Equal(template.maxHealth * 4f, boss.maxHealth, 2);
        Assert.Equal(template.attackDamage * 4.6f, boss.attackDamage, 3);
        Assert.DoesNotContain(boss, land.enemyList);
        // A boss night stretches the interval by half: day 15 has 6.5 - 4.9 = 1.6, so the base
        // becomes 2.4.
        Assert.Equal(Land.IntervalFor(15) * 1.5f, land.BaseInterval, 4);
        Assert.Contains(f.Host.Log.Lines, l => l.Text == "今天将刷新的怪物类型: " + land.currentDayEnemyType!.Name);
        Assert.Equal(0, f.Errors);
    }
}

public class LateNightTests
{
    [Fact]
    public void From_day_fifty_three_every_monster_is_an_elite_and_from_difficulty_four_some_come_in_pairs()
    {
        // The huge life keeps the player alive under day 53 monsters, so the night lasts for the
        // whole count.
        using var f = new RunFixture(seed: 8, difficulty: 4, edit: c => c.MaxLife = 1_000_000_000);
        var land = Land.Instance!;
        f.Level.Level = 53;
        f.ToNight();
        var kind = land.currentDayEnemyType!;
        var authored = kind.GetComponent<Enemy>()!;
        // The probe gets the same day and difficulty scaling as a live monster but no elite bonus,
        // so doubling its health gives the expected elite value. It is destroyed before counting
        // starts.
        var probe = kind.Instantiate(Vector3.Zero).GetComponent<Enemy>()!;
        Land.ScaleByDay(probe, 53, 4);
        float elite = probe.maxHealth * 2f;
        GameObject.Destroy(probe.GameObject);

        var seen = new HashSet<Enemy>(Regular());
        var checkedOnes = new List<Enemy>(seen);
        int pairs = 0, spawns = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Step();
            int fresh = 0;
            foreach (var e in Regular())
                if (seen.Add(e)) { fresh++; checkedOnes.Add(e); }
            // Two new monsters in the same frame count as a pair, while a spawn is any frame that
            // brings at least one.
            if (fresh == 2) pairs++;
            if (fresh > 0) spawns++;
        }
        // Bats flagged subSpawn are left out, since they would look like extra arrivals and spoil
        // the pair count.
        List<Enemy> Regular() => land.enemyList.Where(e => e.GameObject.Prefab == kind && e is not Bat { subSpawn: true }).ToList();
        Assert.True(spawns >= 15, $"{spawns} spawns");
        // At least one pair, but not a pair at every spawn, shows that doubling is a matter of
        // chance.
        Assert.InRange(pairs, 1, spawns - 1);
        Assert.All(checkedOnes, e => Assert.Equal(elite, e.maxHealth, 0));
        Assert.All(checkedOnes, e => Assert.Equal(authored.rewardCoin * 2, e.rewardCoin));
    }
}

public class LandAutoplayTests
{
    [Fact]
    public void Ten_autoplayed_days_raise_several_kinds_of_building_without_an_error()
    {
        using var f = new RunFixture(seed: 3, difficulty: 0);
        // The totals are cross-checked: the counts by kind must add up to the overall number of
        // buildings.
        var result = AutoplayRunner.Run(f.Host, 3, 10);
        Assert.Equal(0, result.Errors);
        Assert.True(result.BuildingsByKind.Count >= 3, string.Join(", ", result.BuildingsByKind));
        Assert.Equal(result.Buildings, result.BuildingsByKind.Values.Sum());
        Assert.Contains("\"buildingsByKind\":{", result.ToJson());
        Assert.True(result.Kills > 0);
    }
}
