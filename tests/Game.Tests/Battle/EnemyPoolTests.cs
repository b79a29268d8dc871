/*
 * Checks that monsters are reused through the land's enemy pool and that a reused one carries
 * nothing over from its earlier life. The first class takes, kills and retakes single monsters on
 * the bare battlefield; the second lets a real run go through night, dawn and night again. A
 * killed monster is parked at the end of the frame, not at the hit, so the tests step once between
 * killing and taking again.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;

namespace GemKeep.Game.Tests.Battle;

public class EnemyPoolTests : BattleTest
{
    private BattleTemplates T => BattleTemplates.Of(Host);

    private static SpriteRenderer Body(Enemy e) => e.GameObject.GetComponentInChildren<SpriteRenderer>(true)!;

    /// <summary>
    /// Asks physics and not the enemy list, so a parked monster whose collider was still active
    /// would be counted.
    /// </summary>
    private static int OnEnemyLayer()
    {
        var buf = new Collider2D[64];
        return Physics2D.OverlapCircleAll(Vector2.Zero, 100f, buf, BattleLayers.EnemyMask);
    }

    /// <summary>
    /// Names and not templates, because theory data is static while the templates belong to a host
    /// that exists only once the test is constructed.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Zombie", "Skeleton", "Bat", "Plant", "Skull", "Ogre" };

    /// <summary>
    /// Unlisted names fall through to the ogre, so a kind added to Kinds needs its own arm here.
    /// </summary>
    private Prefab Kind(string name) => name switch
    {
        "Zombie" => T.Zombie,
        "Skeleton" => T.Skeleton,
        "Bat" => T.Bat,
        "Plant" => T.Plant,
        "Skull" => T.Skull,
        _ => T.Ogre,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_monster_back_from_the_pool_is_a_clean_copy_of_its_template(string kind)
    {
        var template = Kind(kind);
        var sample = template.Sample.GetComponent<Enemy>()!;
        var pool = Spawner.EnemyPool;
        var e = pool.Take(template, new Vector3(2f, 0f, 0f), Field)!;
        if (e is Bat b) b.subSpawn = true; // no flock: this test is about one body
        Step(3);
        // what a night may leave on it: an elite's size and stats, a hit, a push, a flash, a turn, an attack
        e.maxHealth *= 2f;
        e.attackDamage *= 3f;
        e.rewardCoin *= 4;
        e.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        e.Transform.LocalRotation = 30f;
        e.TakeKnockback(Vector2.UnitX, 3f);
        Body(e).FlipX = true;
        e.GetComponent<Animator>()!.SetFloat("Speed", 2f);
        // A light hit first, to start the flash and leave the health reduced, then the killing one
        // a frame later.
        e.TakeDamage(1f);
        Step(1);
        e.TakeDamage(10000f);
        Assert.True(e.IsAlive); // the frame of its death plays out as for a destroyed one
        Step(1);
        Assert.True(e.IsPooled);
        Assert.False(e.IsAlive);
        Assert.False(e.Alive());
        Assert.DoesNotContain(e, Game.Battle.Enemy.All);
        // The head is an enemy of its own on the same layer, hence the one subtracted for a
        // skeleton.
        Assert.Equal(0, OnEnemyLayer() - (e is Skeleton ? 1 : 0)); // a skeleton leaves its head
        Assert.Equal(1, pool.FreeCount(template));

        var again = pool.Take(template, new Vector3(-1f, 0f, 0f), Field)!;
        Assert.Same(e, again);
        Assert.False(e.IsPooled);
        Assert.False(e.isDead);
        Assert.False(e.IsKnockbacked);
        // Values must come from the template's sample; the doubled health, tripled attack and
        // fourfold reward set above must be gone.
        Assert.Equal(sample.maxHealth, e.maxHealth);
        Assert.Equal(sample.attackDamage, e.attackDamage);
        Assert.Equal(sample.rewardCoin, e.rewardCoin);
        Assert.Equal(template.Sample.Transform.LocalScale, e.Transform.LocalScale);
        Assert.Equal(template.Sample.Transform.LocalRotation, e.Transform.LocalRotation);
        Assert.Equal(-1f, e.Transform.Position.X, 4);
        Assert.False(Body(e).FlipX);
        Assert.Equal(Color.white, Body(e).Color);
        Assert.Equal(0f, e.GetComponent<Animator>()!.GetFloat("Speed"));
        // A retaken monster joins the list of all enemies again, at its end.
        Assert.Same(e, Game.Battle.Enemy.All[^1]);
        if (e is Bat bat) Assert.False(bat.subSpawn);
        if (e is Skeleton sk) Assert.Null(sk.LeftHead);
        // Taking it cleared the flag, so it is set again before the next step to keep the flock
        // away.
        if (e is Bat b2) b2.subSpawn = true;
        Step(1);
        // Health is full again after the first frame, at the restored maximum.
        Assert.Equal(e.maxHealth, e.CurrentHealth);
        Assert.False(Body(e).Color == DamageFlash.flashColor);
        Assert.Equal(0, Host.Log.Total(LogLevel.Error));
    }

    [Fact]
    public void A_plant_back_from_the_pool_grows_in_again_to_the_size_it_is_given()
    {
        var pool = Spawner.EnemyPool;
        var plant = pool.Take(T.Plant, Vector3.Zero, Field)!;
        StepSeconds(1f);
        Assert.Equal(1f, plant.Transform.LocalScale.X, 4);
        plant.TakeDamage(10000f);
        Step(1);
        var again = pool.Take(T.Plant, Vector3.Zero, Field)!;
        Assert.Same(plant, again);
        // Set after taking and before the first frame, so growth has to aim for this size and not
        // for the template's 1.
        again.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f); // an elite
        Step(1);
        // Smaller than 1.5 on the first frame shows that the growth started over and was not left
        // finished from the first life.
        Assert.True(again.Transform.LocalScale.X < 1.5f);
        StepSeconds(1f);
        Assert.Equal(1.5f, again.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_bats_flock_and_a_skeletons_head_come_from_the_pool_with_the_values_they_are_given()
    {
        var pool = Spawner.EnemyPool;
        pool.Reserve(T.Bat, 2, Field);
        pool.Reserve(T.Skull, 1, Field);
        Assert.Equal(2, pool.FreeCount(T.Bat));
        var elite = pool.Take(T.Bat, new Vector3(3f, 0f, 0f), Field)!;
        Assert.Equal(1, pool.FreeCount(T.Bat));
        elite.maxHealth = 77f;
        elite.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // Copy also uses up a parked body, but carries over the elite's current values, 77 health
        // and size 1.5, where Take would give the template's.
        var copy = pool.Copy(elite, new Vector3(3.5f, 1f, 0f), Field)!;
        Assert.Equal(0, pool.FreeCount(T.Bat));
        Assert.NotSame(elite, copy);
        Assert.Equal(77f, copy.maxHealth);
        Assert.Equal(1.5f, copy.Transform.LocalScale.X);
        Assert.Equal(new Vector3(3.5f, 1f, 0f), copy.Transform.Position);

        var skeleton = (Skeleton)pool.Take(T.Skeleton, new Vector3(1f, 0f, 0f), Field)!;
        Step(2);
        skeleton.TakeDamage(10000f);
        // The head exists as soon as the killing hit returns, with no step needed, and takes the
        // one reserved skull.
        var head = skeleton.LeftHead!;
        Assert.Equal(0, pool.FreeCount(T.Skull));
        Assert.Equal(skeleton.maxHealth / 2f, head.maxHealth);
        Assert.Contains(head, Spawner.enemyList);
        Assert.Equal(0, Host.Log.Total(LogLevel.Error));
    }
}

public class EnemyPoolOnTheLandTests
{
    [Fact]
    public void What_vanished_at_dawn_waits_in_the_pool_and_comes_back_the_next_night_and_the_night_list_never_holds_a_parked_one()
    {
        using var f = new Run.RunFixture(seed: 4);
        var land = Land.Instance!;
        f.ToNight();
        var kind = land.currentDayEnemyType!;
        int reserved = Land.POOL_PER_KIND;
        // Gathers each monster object met during the night, to recognise the same objects later.
        var seen = new HashSet<Enemy>();
        // Eight seconds at 60 frames each, checked frame by frame because a parked monster might
        // stay listed for only one of them.
        for (int i = 0; i < 8 * 60; i++)
        {
            f.Step(1);
            foreach (var e in land.enemyList)
            {
                Assert.False(e.IsPooled);
                seen.Add(e);
            }
        }
        Assert.NotEmpty(seen);
        f.ToDay();
        f.Step(1);
        Assert.Empty(land.enemyList);
        Assert.All(seen, e => Assert.True(e.IsPooled));
        // At least the reserve and not exactly it, since the night may have needed more bodies
        // than were set aside.
        Assert.True(land.EnemyPool.FreeCount(kind) >= reserved);

        f.ToNight();
        var back = land.Spawn(kind, false)!;
        // Any monster from the first night will do; what counts is that no new one was built.
        Assert.Contains(back, seen);
        Assert.False(back.IsPooled);
        Assert.Contains(back, land.enemyList);
        Assert.Equal(0, f.Errors);
    }
}
