/*
 * Runs the defence buildings in the real run scene and measures what they do to enemies, the hero
 * and the purse. Each test makes its own DefenceFixture, raises buildings, places zombies and then
 * drives the day with Evening and Morning and the clock with Run.Step. Most effects start in the
 * evening and stop in the morning, so the order of raising, evening and stepping is part of what
 * is tested. Damage is read as health lost by zombies that have far too much to die.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Run;
using static GemKeep.Game.Tests.Defences.DefenceFixture;

namespace GemKeep.Game.Tests.Defences;

/// <summary>
/// A tower alone deals 3 an arrow, a figure the radar tests also rest on.
/// </summary>
public class TowerTests
{
    /// <summary>
    /// Each tower adds 3 to the damage of all, so two make 6. The second stands 20 units off, too
    /// far to shoot at these zombies, and so adds only to the count.
    /// </summary>
    [Fact]
    public void Two_turrets_make_every_arrow_deal_6_at_the_nearest_enemy_by_night_only()
    {
        using var f = new DefenceFixture();
        var tower = f.Raise<Tower>("Tower");
        f.Raise<Tower>("Tower", X + 20f);
        var near = f.Zombie(X + 1.5f);
        var far = f.Zombie(X - 2.5f);
        // Two seconds of daylight with an enemy in reach must pass without a shot.
        f.Run.StepSeconds(2f);
        Assert.Equal(0, tower.Shots);

        f.B.Evening();
        Assert.Equal(6f, tower.attackDamage);
        f.Run.StepSeconds(2f);
        Assert.Same(near, tower.currentTarget);
        Assert.True(tower.Shots >= 4, $"{tower.Shots} shots");
        float lost = Lost(near);
        // At least three hits are asked for where four shots are, since the last arrow may still
        // be in the air. The remainder of 0 shows that each hit dealt exactly 6.
        Assert.True(lost >= 6f * 3 && lost % 6f == 0f, $"lost {lost}");
        Assert.Equal(0f, Lost(far));

        f.B.Morning();
        int shots = tower.Shots;
        f.Run.StepSeconds(2f);
        Assert.Equal(shots, tower.Shots);
        Assert.False(tower.Hunting);
    }

    /// <summary>
    /// The zombie starts 2.8 away, just inside the tower's range, so one step of a unit takes it
    /// out while the arrow is in flight.
    /// </summary>
    [Fact]
    public void An_arrow_points_along_its_flight_and_still_hits_an_enemy_that_left_the_range()
    {
        using var f = new DefenceFixture();
        var tower = f.Raise<Tower>("Tower");
        var zombie = f.Zombie(X - 2.8f);
        f.B.Evening();
        Assert.True(f.Run.StepUntil(() => tower.Shots == 1, 120));
        var arrow = tower.LastArrow!;
        Assert.True(arrow.Flying);
        var look = arrow.GetComponent<SpriteRenderer>()!;
        Assert.True(arrow.GameObject.ActiveInHierarchy && look.Sprite != null && look.Sprite == tower.Arrow, "the arrow is seen");
        var pos = arrow.Transform.Position;
        // The aim is at the body, half a unit above the feet. A dot product over 0.99 allows about
        // 8 degrees of error.
        var toTarget = Vector2.Normalize(new Vector2(zombie.Transform.Position.X - pos.X, zombie.Transform.Position.Y + 0.5f - pos.Y));
        Assert.True(Vector2.Dot(arrow.direction, toTarget) > 0.99f);
        // Rotation is in degrees, so it is turned into radians to compare the picture's heading
        // with the flight direction.
        float turn = arrow.Transform.Rotation * MathF.PI / 180f;
        Assert.True(Vector2.Dot(new Vector2(MathF.Cos(turn), MathF.Sin(turn)), arrow.direction) > 0.999f, $"turned {arrow.Transform.Rotation}");

        // the target steps out of range before the arrow lands
        zombie.Transform.Position += new Vector3(-1f, 0f, 0f);
        // One frame lets the tower notice that the target has left; the half second after it lets
        // the arrow land.
        f.Run.Step(1);
        f.Run.StepSeconds(0.5f);
        Assert.Null(tower.currentTarget);
        Assert.True(Lost(zombie) > 0f);
        Assert.False(arrow.Flying);
    }

    /// <summary>
    /// After two seconds the pool must have made all the arrows it needs. Fourteen or more shots
    /// from at most eight arrows can only come from reuse, so an arrow that failed to return would
    /// break one of the counts below.
    /// </summary>
    [Fact]
    public void Arrows_come_from_a_pool_that_stops_growing()
    {
        using var f = new DefenceFixture();
        var tower = f.Raise<Tower>("Tower");
        for (int i = 0; i < 4; i++) f.Zombie(X + 0.5f + i * 0.6f);
        f.B.Evening();
        f.Run.StepSeconds(2f);
        int made = DefencePools.Arrows.Made;
        f.Run.StepSeconds(6f);
        Assert.True(tower.Shots >= 14, $"{tower.Shots} shots");
        Assert.Equal(made, DefencePools.Arrows.Made);
        Assert.True(made <= 8, $"{made} arrows made");
    }
}

public class TrapAndRadarTests
{
    /// <summary>
    /// The trap changes state each evening, starting armed. Damage is taken per night as a
    /// difference, so the idle night must show exactly 0 and the armed ones several blows of 5
    /// within a second.
    /// </summary>
    [Fact]
    public void A_trap_is_armed_on_the_first_night_idle_on_the_second_and_armed_on_the_third()
    {
        using var f = new DefenceFixture();
        var trap = f.Raise<Trap>("Trap");
        var zombie = f.Zombie(X + 0.2f);
        Assert.Same(trap.Disable, trap.spriteRenderer!.Sprite);
        var armed = new List<bool>();
        var hurt = new List<float>();
        for (int night = 0; night < 3; night++)
        {
            float before = Lost(zombie);
            f.B.Evening();
            armed.Add(trap.spriteRenderer.Sprite == trap.Enable);
            f.Run.StepSeconds(1f);
            hurt.Add(Lost(zombie) - before);
            f.B.Morning();
        }
        Assert.Equal(new[] { true, false, true }, armed);
        Assert.Equal(0f, hurt[1]);
        foreach (float h in new[] { hurt[0], hurt[2] })
            Assert.True(h >= 5f * 4 && h % 5f == 0f, $"hurt {h}");
        // the morning stops an armed trap
        float after = Lost(zombie);
        f.Run.StepSeconds(1f);
        Assert.Equal(after, Lost(zombie));
        Assert.NotNull(trap.Enable);
        Assert.NotSame(trap.Enable, trap.Disable);
    }

    /// <summary>
    /// Raising order decides the result: every evening the tower sets its damage back to 3, and the
    /// radar's 1 lasts only if it is added after that. The second night must give the same figure,
    /// so the loan does not pile up to 5.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 3f)]
    public void A_radar_raised_after_a_tower_lends_it_1_each_night_and_one_raised_before_is_reset(bool radarFirst, float damage)
    {
        using var f = new DefenceFixture();
        Tower tower;
        if (radarFirst)
        {
            f.Raise<Radar>("Radar", X + 1f);
            tower = f.Raise<Tower>("Tower");
        }
        else
        {
            tower = f.Raise<Tower>("Tower");
            f.Raise<Radar>("Radar", X + 1f);
        }
        for (int night = 0; night < 2; night++)
        {
            f.B.Evening();
            Assert.Equal(damage, tower.attackDamage);
            f.B.Morning();
        }
    }

    /// <summary>
    /// The hero's gain does add up, 1 a night, so two evenings give 2. The tower was raised before
    /// the radar, the order that would win it the bonus, so only the distance of 2 keeps it at 3.
    /// </summary>
    [Fact]
    public void A_radar_under_the_hero_adds_1_attack_damage_every_night_and_a_tower_out_of_range_gains_nothing()
    {
        using var f = new DefenceFixture();
        var heroAt = f.B.Hero.Transform.Position;
        var tower = f.Raise<Tower>("Tower", heroAt.X + 2f, heroAt.Y);
        // The hero must stand under the radar when evening comes, so he is held still, and is put
        // back in place before the second night.
        f.B.Hero.PauseMovement(1000f);
        var radar = f.Raise<Radar>("Radar", heroAt.X, heroAt.Y);
        int attack = f.B.Stats.AttackDamage;
        f.B.NightAndMorning();
        f.B.Hero.Transform.Position = heroAt;
        f.B.Hero.PauseMovement(1000f);
        f.B.Evening();
        Assert.Equal(attack + 2, f.B.Stats.AttackDamage);
        Assert.Equal(3f, tower.attackDamage);
        Assert.Equal(2, radar.Buffs);
        // the buff mark grows to 1.5 and goes back to the pool
        f.Run.StepSeconds(1.2f);
        // Made equal to Free means that no ring is still in use.
        Assert.Equal(DefencePools.Rings.Made, DefencePools.Rings.Free);
    }
}

public class BlastAndFortressTests
{
    /// <summary>
    /// The height for a zombie's feet that puts its body centre level with the blast: 1.5 less 0.5
    /// is 1. The distance dx is then purely sideways.
    /// </summary>
    private const float BLAST_Y = BroadcastTower.BLAST_HEIGHT - 0.5f;

    /// <summary>
    /// The distances lie on both sides of each radius. With half a unit of body, a large bomb
    /// reaches a near edge at 2 but not one at 3.4, and a small bomb one at 1 but not one at 2.4.
    /// </summary>
    [Theory]
    [InlineData(GemIds.LargeBomb, 2.5f, 80f)]
    // the zombie's body reaches about half a unit to either side of its centre
    [InlineData(GemIds.LargeBomb, 3.9f, 0f)]
    [InlineData(GemIds.SmallBomb, 1.5f, 30f)]
    [InlineData(GemIds.SmallBomb, 2.9f, 0f)]
    [InlineData(GemIds.Wood, 0.5f, 0f)]
    public void A_matched_bomb_at_night_blasts_the_enemies_within_its_radius(int type, float dx, float damage)
    {
        using var f = new DefenceFixture();
        var tower = f.Raise<BroadcastTower>("BroadcastTower");
        // the blast is centred 1.5 above the tower; the zombie's body is centred 0.5 above its feet
        var zombie = f.Zombie(X + dx, BLAST_Y);
        f.B.Evening();
        f.Level.Matched(GemOf(type));
        Assert.Equal(damage, Lost(zombie));
        // Bomb ids are negative, so this expects one blast for a bomb and none for wood. The blast
        // counts even when the zombie is out of reach.
        Assert.Equal(type < 0 ? 1 : 0, tower.Blasts);
    }

    /// <summary>
    /// The large bomb takes 80 and the small one in the same frame is ignored, as is another 0.1 s
    /// later. At 0.25 s the interval is over and a small bomb adds 30, for 110. The wood matched
    /// first must not start the interval.
    /// </summary>
    [Fact]
    public void Bombs_blast_once_per_interval_never_by_day_and_a_plain_gem_first_does_not_swallow_one()
    {
        using var f = new DefenceFixture();
        var tower = f.Raise<BroadcastTower>("BroadcastTower");
        var zombie = f.Zombie(X + 1f, BLAST_Y);
        f.Level.Matched(GemOf(GemIds.LargeBomb));
        Assert.Equal(0, tower.Blasts);

        f.B.Evening();
        f.Level.Matched(GemOf(GemIds.Wood));
        f.Level.Matched(GemOf(GemIds.LargeBomb));
        f.Level.Matched(GemOf(GemIds.SmallBomb));
        Assert.Equal(80f, Lost(zombie));
        f.Run.StepSeconds(0.1f);
        f.Level.Matched(GemOf(GemIds.SmallBomb));
        Assert.Equal(1, tower.Blasts);
        f.Run.StepSeconds(0.15f);
        f.Level.Matched(GemOf(GemIds.SmallBomb));
        Assert.Equal(110f, Lost(zombie));

        f.B.Morning();
        Assert.False(tower.Listening);
        f.Level.Matched(GemOf(GemIds.LargeBomb));
        Assert.Equal(2, tower.Blasts);
    }

    /// <summary>
    /// With a max life of 40 the health starts at 280, grows to 350 and then to 437.5, cut to 437.
    /// A blow of 10.9 is cut to 10 before it is taken off, which leaves 427; cutting the result
    /// instead would give 426.
    /// </summary>
    [Fact]
    public void A_fortress_has_7_times_the_max_life_and_a_quarter_more_each_morning_truncated()
    {
        using var f = new DefenceFixture(maxLife: 40);
        var fort = f.Raise<Fortress>("Fortress");
        var seen = new List<int> { fort.Health };
        for (int i = 0; i < 2; i++)
        {
            f.B.NightAndMorning();
            seen.Add(fort.Health);
        }
        Assert.Equal(new[] { 280, 350, 437 }, seen);
        fort.TakeDamage(10.9f);
        Assert.Equal(427, fort.Health);

        // the fall takes it off the land and out of the run's events at once, not at the end of the frame
        fort.TakeDamage(427f);
        Assert.True(fort.Destroyed);
        Assert.Equal(0, fort.SubscriptionCount);
        Assert.DoesNotContain(fort, f.Land.architectures);
    }

    [Fact]
    public void Enemies_beside_the_fortress_attack_it_until_it_falls_then_turn_to_the_hero()
    {
        using var f = new DefenceFixture();
        var fort = f.Raise<Fortress>("Fortress");
        var hit = fort.GetComponentInChildren<FortressHit>()!;
        // Low health keeps the fight short enough for the 600 frames below.
        fort.Health = 12;
        var zombie = f.Zombie(X + 0.8f);
        Assert.True(f.Run.StepUntil(() => !fort.IsAlive, 600), $"fortress health {fort.Health}, target {zombie.Target?.GameObject.Name}, at {zombie.Transform.Position}");
        Assert.True(fort.Destroyed);
        Assert.True(hit.Played >= 1);
        Assert.DoesNotContain(fort, f.Land.architectures);
        Assert.Equal(0, fort.SubscriptionCount);
        // the ruin plays through the effect pool (which stays empty with effects switched off)
        Assert.Equal(!f.Run.Manager.CrashFix, f.Run.Manager.PoolSystem.Has(fort.visualEffect!));
        // The zombie needs a frame or so to drop the fallen fortress and find the hero.
        f.Run.Step(2);
        Assert.Same(f.B.Hero.Transform, zombie.Target);
        // a blow after the fall changes nothing
        fort.TakeDamage(100f);
        // A blow of 100 that still counted would push the health to -100 or lower.
        Assert.True(fort.Health <= 0 && fort.Health > -100);
    }
}

public class StatDefenceTests
{
    /// <summary>
    /// The two plants must stand before the tower is raised, because the attack bonus is counted at
    /// that moment: 2 plants, 2 points.
    /// </summary>
    [Fact]
    public void Watch_tower_pays_its_plants_in_attack_once_and_in_coins_every_morning_and_the_stake_adds_weapon_damage()
    {
        using var f = new DefenceFixture();
        f.Raise<Architecture>("Pine", X + 3f);
        f.Raise<Architecture>("BananaTree", X + 6f);
        int attack = f.B.Stats.AttackDamage;
        f.Raise<WatchTower>("WatchTower");
        Assert.Equal(attack + 2, f.B.Stats.AttackDamage);
        f.B.Evening();
        // the night's monsters leave at dawn without paying, so only the tower pays
        foreach (var e in Enemy.All) e.rewardCoin = 0;
        f.B.Stats.Coins = 0;
        f.B.Morning();
        Assert.Equal(2, f.B.Stats.Coins);

        int extra = f.B.Hero.WeaponAdditionalDamage;
        f.Raise<WoodenStake>("WoodenStake");
        Assert.Equal(extra + 1, f.B.Hero.WeaponAdditionalDamage);
    }

    /// <summary>
    /// The first match starts the chain at 0 and each quick one adds 1. The fourth pays instead of
    /// showing 3 and sets the count back to 0. The gem is only pending in that frame and is fed on
    /// the next, so a reward never feeds the run from inside the match that earned it.
    /// </summary>
    [Fact]
    public void Game_center_pays_one_gem_on_the_fourth_quick_match_and_feeds_it_on_the_next_frame()
    {
        using var f = new DefenceFixture();
        var center = f.Raise<GameCenter>("GameCenter");
        int fed = 0;
        f.Level.OnMatched += _ => fed++;
        // the times 100, 101, 102, 103 and 103.4 s, shifted to now
        f.Run.StepSeconds(2f);
        float[] gaps = { 0f, 1f, 1f, 1f, 0.4f };
        int[] counts = { 0, 1, 2, 0, 1 };
        for (int i = 0; i < gaps.Length; i++)
        {
            // Gaps become whole frames; a gap of 0 steps none, so the first match falls on the
            // current frame.
            f.Run.Step((int)MathF.Round(gaps[i] / RunFixture.DT));
            center.OnMatchFound();
            Assert.Equal(counts[i], center.consecutiveMatches);
            if (i == 3)
            {
                Assert.Equal((1, 0), (center.Pending, fed));
                f.Run.Step(1);
                Assert.Equal((0, 1, 1), (center.Pending, fed, center.Rewards));
            }
        }
        // a gap over 1.5 s breaks the chain
        f.Run.StepSeconds(1.6f);
        center.OnMatchFound();
        Assert.Equal(0, center.consecutiveMatches);
        Assert.Equal(1, center.Rewards);
    }

    /// <summary>
    /// One building falls through OnDestruction, the other is removed with GameObject.Destroy,
    /// which needs a frame to take effect. Both start from a night in progress, so whatever the
    /// evening switched on must be off again.
    /// </summary>
    [Theory]
    [InlineData("Tower")]
    [InlineData("Trap")]
    [InlineData("Radar")]
    [InlineData("WatchTower")]
    [InlineData("BroadcastTower")]
    [InlineData("Fortress")]
    [InlineData("WoodenStake")]
    [InlineData("GameCenter")]
    public void Destruction_and_destroy_undo_every_subscription(string id)
    {
        using var f = new DefenceFixture();
        var a = f.Raise<Architecture>(id);
        var b = f.Raise<Architecture>(id, X + 5f);
        f.B.Evening();
        a.OnDestruction();
        GameObject.Destroy(b.GameObject);
        f.Run.Step(1);
        foreach (var x in new[] { a, b })
        {
            Assert.Equal(0, x.SubscriptionCount);
            // Only these kinds have a running state of their own to check; for the others the
            // subscription count is the whole test.
            switch (x)
            {
                case Tower t: Assert.False(t.Hunting); break;
                case Trap t: Assert.False(t.Running); break;
                case BroadcastTower t: Assert.False(t.Listening); break;
                case GameCenter g: Assert.False(g.isRegistered); break;
            }
        }
        // Another full day would call any handler left behind on a dead building and show up as an
        // error.
        f.B.Morning();
        f.B.Evening();
        Assert.Equal(0, f.Run.Errors);
    }
}
