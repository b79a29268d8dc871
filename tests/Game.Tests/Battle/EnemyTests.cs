/*
 * Checks how enemies pick targets, walk, attack, die and pay out, then what the special kinds
 * (skeleton, bat, plant, stake, boss) add to that. The fixture from BattleTest supplies the hero,
 * the stats, the spawner and the Enemy and Building helpers. A test places its actors, advances
 * the simulated clock with Step or StepSeconds, and reads the outcome from the enemy, Stats,
 * BattleStats.Current or the spawner's lists. Nothing moves between those steps, so the order of
 * placing, stepping and asserting is part of what is tested.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;

namespace GemKeep.Game.Tests.Battle;

public class EnemyTests : BattleTest
{
    /// <summary>
    /// Pins the hero with a pause far longer than a test runs, because a hero free to roam would
    /// change the distances on which targets and ranges depend.
    /// </summary>
    private void HoldHero()
    {
        Hero.PauseMovement(1000f);
        Step();
    }

    [Fact]
    public void A_nearer_building_is_the_target_until_it_goes_then_the_nearest_of_hero_and_buildings()
    {
        HoldHero();
        var near = Building(2f);
        var farther = Building(-2.5f);
        var e = Enemy(0f, set: z => z.moveSpeed = 0f);
        // Distances from the enemy at 0 are now 2 (near), 2.5 (farther) and 3 (hero), so the
        // nearer building has to win.
        Hero.Transform.Position = new Vector3(3f, 0f, 0f);
        Step();
        Assert.Same(near.Transform, e.Target);

        // a building put up later draws nobody who already has a target
        Building(0.5f);
        Step();
        Assert.Same(near.Transform, e.Target);
        GameObject.Destroy(near);
        Step(2);
        // With the old target gone all candidates compete again: the late building at 0.5 beats
        // the one at 2.5 and the hero at 3.
        Assert.Equal(0.5f, e.Target!.Position.X);
    }

    [Fact]
    public void A_hero_beyond_the_detection_range_is_the_target_but_nobody_walks_to_it()
    {
        HoldHero();
        // The hero stands about 3 away, outside the range of 2. Range limits walking, not the
        // choice of target, which is why Target is set while X stays at 3.
        var e = Enemy(3f, set: z => z.detectionRange = 2f);
        StepSeconds(1f);
        Assert.Same(Hero.Transform, e.Target);
        Assert.Equal(3f, X(e));
        Assert.False(e.IsWalking);
        // Widening the range on the live enemy is enough to set it walking, so the range is read
        // while it runs and not just at spawn.
        e.detectionRange = 10f;
        StepSeconds(0.5f);
        Assert.True(X(e) < 3f);
    }

    [Fact]
    public void An_enemy_in_range_pushes_then_hits_on_its_cooldown_and_hits_a_building_instead_when_that_is_its_target()
    {
        HoldHero();
        StepSeconds(1f);
        var e = Enemy(0.4f, set: z => { z.attackDamage = 3f; z.attackCooldown = 1f; z.knockbackForce = 5f; });
        Step(2);
        // One hit of 3 from the starting life of 40.
        Assert.Equal(37, Stats.Life);
        Assert.True(Hero.IsKnockbacked);
        Assert.True(e.IsAttackAnimating);
        StepSeconds(0.8f);
        Assert.Equal(37, Stats.Life);
        // The push has moved the hero, so the enemy is set down 0.3 from where the hero now
        // stands. Time since the first hit is then about 0.8 s and reaches 1.1 s below, past the
        // cooldown of 1 s, which gives the second hit: 37 - 3 = 34.
        e.Transform.Position = Hero.Transform.Position + new Vector3(0.3f, 0f, 0f);
        StepSeconds(0.3f);
        Assert.Equal(34, Stats.Life);

        var b = Building(5f);
        // Only 0.3 from the building and far from the hero, so the building is its target. Taken
        // equals a single hit of 4 after two frames.
        var raider = Enemy(5.3f, set: z => z.attackDamage = 4f);
        Step(2);
        Assert.Equal(4f, b.GetComponent<TestBuilding>()!.Taken);
    }

    [Fact]
    public void During_its_attack_animation_an_enemy_does_not_walk_even_when_the_hero_leaves_its_range()
    {
        HoldHero();
        StepSeconds(1f);
        var e = Enemy(0.4f);
        Step(2);
        Assert.True(e.IsAttackAnimating);
        Hero.Transform.Position = new Vector3(-3f, 0f, 0f);
        // The animation has to outlast these 0.3 s and be over within the 0.4 s that follow;
        // changing its length beyond those limits breaks the test.
        StepSeconds(0.3f);
        Assert.Equal(0.4f, X(e), 3);
        StepSeconds(0.4f);
        Assert.True(X(e) < 0.4f);
    }

    [Fact]
    public void A_dead_enemy_pays_once_however_many_hits_land_on_its_last_frame()
    {
        HoldHero();
        Stats.Coins = 10;
        var e = Enemy(2f, health: 10f, set: z => z.rewardCoin = 5);
        Step();
        e.TakeDamage(10f); // exactly the health kills
        // The enemy object still exists until the next frame, so a further hit, Die and Vanish can
        // all reach it. None may pay again: 10 + 5 stays 15, with one kill.
        e.TakeDamage(3f);
        e.Die();
        e.Vanish();
        Assert.True(e.isDead);
        Assert.Equal(15, Stats.Coins);
        Assert.Equal(1, BattleStats.Current.Kills);
        Step();
        Assert.False(e.IsAlive);
        // The search is called directly to show that a removed enemy is no longer a candidate.
        Hero.FindNearestEnemy();
        Assert.Null(Hero.NearestEnemy);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Vanishing_at_dawn_pays_half_the_reward_rounded_down(int reward, int paid)
    {
        Stats.Coins = 100;
        var e = Enemy(2f, set: z => z.rewardCoin = reward);
        Step();
        e.Vanish();
        // The repeated dawn and the late hit must change nothing: a reward of 5 pays 5 / 2 = 2
        // once, and no kill is counted.
        e.Vanish();
        e.TakeDamage(5000f);
        Assert.Equal(100 + paid, Stats.Coins);
        Assert.Equal(0, BattleStats.Current.Kills);
    }

    [Fact]
    public void Dawn_ends_the_fight_for_every_enemy_of_the_night_the_boss_included_and_a_boss_pays_nothing()
    {
        HoldHero();
        Stats.Coins = 0;
        var a = Enemy(3f, set: z => z.rewardCoin = 4);
        var boss = Enemy<Boss>(-3f, set: z => z.rewardCoin = 30);
        // The Enemy helper registers what it makes in enemyList, so the boss is moved by hand to
        // the list that holds bosses.
        Spawner.enemyList.Remove(boss);
        Spawner.bosses.Add(boss);
        Spawner.mobbing = true;
        Step();
        Spawner.EndMobbing();
        Assert.True(a.isDead);
        Assert.True(boss.isDead);
        // Only the ordinary enemy pays, 4 / 2 = 2. Half of the boss's 30 would have made it 17.
        Assert.Equal(2, Stats.Coins);
        Step();
        Assert.Empty(GemKeep.Game.Battle.Enemy.All);
        Assert.Empty(Spawner.enemyList);
        Assert.Empty(Spawner.bosses);
    }

    [Fact]
    public void A_skeleton_leaves_a_head_with_half_its_health_and_damage_and_its_last_push()
    {
        HoldHero();
        var head = new Prefab("Head", () =>
        {
            var go = new GameObject("Head") { Tag = BattleLayers.ENEMY_TAG, Layer = BattleLayers.Enemy };
            go.AddComponent<BoxCollider2D>();
            var z = go.AddComponent<Zombie>();
            // Deliberately wrong values: they show that the skeleton overwrites the head's own
            // stats with halves of its own, 30 / 2 = 15 and 5 / 2 = 2.5.
            z.maxHealth = 99f;
            z.attackDamage = 99f;
            return go;
        });
        var s = Enemy<Skeleton>(2f, health: 30f, set: k => { k.Head = head; k.attackDamage = 5f; });
        Step();
        // The push must come before the killing blow, since the head is created at death and
        // inherits the push from the skeleton.
        s.TakeKnockback(Vector2.UnitX, 4f);
        s.TakeDamage(40f);
        var left = s.LeftHead!;
        Assert.Equal((15f, 2.5f), (left.maxHealth, left.attackDamage));
        Assert.True(left.IsKnockbacked);
        Assert.Contains(left, Spawner.enemyList);
        Step();
        // Read a frame later than maxHealth, to show that the head begins its life with the halved
        // maximum and not with the prefab's 99.
        Assert.Equal(15f, left.CurrentHealth);
    }

    [Fact]
    public void A_bat_rises_and_brings_up_to_two_copies_with_its_scaled_stats_that_bring_none()
    {
        int flocks = 0, copies = 0;
        // Whether a bat brings copies is random, so eight bats are tried and at least one must
        // bring some.
        for (int i = 0; i < 8; i++)
        {
            var bat = Enemy<Bat>(1f + i * 0.1f, health: 33f, set: b => { b.rewardCoin = 7; b.attackDamage = 4.5f; });
            // Counted after the bat itself was added, so the difference is its copies alone and
            // Skip(before) below yields exactly those.
            int before = Spawner.enemyList.Count;
            Step();
            Assert.InRange(bat.Transform.Position.Y, 0f, Bat.MAX_RISE);
            int made = Spawner.enemyList.Count - before;
            Assert.InRange(made, 0, 2);
            copies += made;
            flocks += made > 0 ? 1 : 0;
            foreach (var copy in Spawner.enemyList.Skip(before).Cast<Bat>())
            {
                Assert.True(copy.subSpawn);
                Assert.Equal((33f, 7, 4.5f), (copy.maxHealth, copy.rewardCoin, copy.attackDamage));
                Assert.InRange(copy.Transform.Position.X - bat.Transform.Position.X, -1f, 1f);
                Assert.NotNull(copy.GetComponent<BoxCollider2D>());
            }
        }
        int total = Spawner.enemyList.Count;
        // More frames add nobody, which shows that copies do not multiply in turn.
        Step(3);
        Assert.Equal(total, Spawner.enemyList.Count);
        Assert.True(flocks > 0 && copies > flocks - 1);

        var b2 = Spawner.enemyList.OfType<Bat>().First();
        // A unit vector pointing mostly upwards; the hero, by contrast, takes just the horizontal
        // part of a push.
        b2.TakeKnockback(new Vector2(0.6f, 0.8f), 5f);
        float y0 = b2.Transform.Position.Y;
        Step(3);
        Assert.True(b2.Transform.Position.Y > y0, "a bat is pushed up and down too");
    }

    [Fact]
    public void A_plant_springs_up_somewhere_on_the_strip_and_grows_with_a_bounce()
    {
        var p = Enemy<Plant>(4.8f);
        Step();
        // The plant was placed at 4.8 but chooses its own spot, so only the spread bounds its
        // position.
        Assert.InRange(p.Transform.LocalPosition.X, -Plant.SPREAD, Plant.SPREAD);
        Assert.True(p.Transform.LocalScale.X < 0.2f);
        StepSeconds(Plant.GROW_TIME + 0.05f);
        // Exact equality: the bounce has to finish on the final scale and not merely near it. The
        // z scale ends at 0.
        Assert.Equal(new Vector3(1f, 1f, 0f), p.Transform.LocalScale);
    }

    [Fact]
    public void The_training_stake_never_loses_health_and_now_and_then_raises_the_weapon_bonus()
    {
        var stake = Enemy<EnemyWoodenStake>(1f, health: 50f);
        Step();
        // The bonus is raised by chance, so 80 hits make at least one raise near certain while the
        // upper limit of 20 still holds. Each hit exceeds the stake's health of 50.
        for (int i = 0; i < 80; i++) stake.TakeDamage(100f);
        Assert.Equal(50f, stake.CurrentHealth);
        Assert.False(stake.isDead);
        Assert.InRange(Hero.WeaponAdditionalDamage, 1, 20);
        Assert.Contains(Host.Objects.All, o => o.Name == "HeartEffect");
        float x = X(stake);
        StepSeconds(2f);
        Assert.Equal(x, X(stake));
        Assert.Equal(40, Stats.Life);
        // The heart removes itself within the 2 s; the stake has neither moved nor hurt the hero
        // in that time.
        Assert.DoesNotContain(Host.Objects.All, o => o.Name == "HeartEffect");
    }
}
