/*
 * Checks the hero's side of a fight: taking damage, invincibility, knockback, death and revival,
 * choosing an enemy, walking and armour. The hero is driven through its public calls, and the
 * results are read from Stats, BattleStats.Current, the die panel and the objects in the host.
 * Much depends on elapsed time at 60 frames a second, so the step lengths are chosen to fall on
 * one side or the other of a timer. The hero moves by itself unless paused, which is why tests
 * that measure positions pause it or allow a range.
 */
using DiePanel = GemKeep.Game.UI.DiePanel;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Items;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Battle;

public class HeroTests : BattleTest
{
    /// <summary>
    /// A minimal damage number built in code: the two components are all that the tests read from
    /// it.
    /// </summary>
    private readonly Prefab m_Number = new("Number", () =>
    {
        var go = new GameObject("Number");
        go.AddComponent<TextRenderer>();
        go.AddComponent<DamageNumber>();
        return go;
    });

    [Fact]
    public void A_hit_takes_the_truncated_damage_shows_it_rounded_in_red_and_a_second_hit_within_the_invincibility_is_ignored()
    {
        Hero.damageNumberPrefab = m_Number;
        Stats.Shield = 3;
        Step();

        Hero.TakeDamage(7.9f);
        // 7.9 is truncated to 7; the shield takes 3 and life the other 4, 40 - 4 = 36. The number
        // on screen rounds the same hit to 8.
        Assert.Equal((0, 36), (Stats.Shield, Stats.Life));
        var number = Assert.Single(Host.Objects.All, o => o.Name == "Number").GetComponent<DamageNumber>()!;
        Assert.Equal("8", number.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), number.TextColor);
        Assert.True(Hero.IsInvincible);

        // Six frames are 0.1 s, still within the invincibility, so both the push and the hit are
        // dropped.
        Step(6);
        Hero.TakeKnockback(Vector2.UnitX, 5f);
        Hero.TakeDamage(5f);
        Assert.Equal(36, Stats.Life);
        Assert.False(Hero.IsKnockbacked);

        StepSeconds(0.2f);
        Hero.TakeDamage(5f);
        Assert.Equal(31, Stats.Life);
        // Counts the truncated hits that landed, 7 + 5, including the part the shield took.
        Assert.Equal(12, BattleStats.Current.DamageTaken);
    }

    [Fact]
    public void Invincibility_stands_still_during_a_knockback_and_the_push_is_horizontal_only()
    {
        Hero.PauseMovement(100f);
        Step();
        float x0 = X(Hero);
        // The push has to come before the hit, because an invincible hero ignores knockback.
        Hero.TakeKnockback(new Vector2(0.6f, 0.8f), 5f);
        Hero.TakeDamage(1f);
        StepSeconds(0.2f);
        // the frame that ends the push does not move: 11 frames of 0.6 × 5 per second
        Assert.Equal(x0 + 0.6f * 5f * 11f / 60f, X(Hero), 3);
        Assert.Equal(0f, Hero.Transform.Position.Y);
        Assert.False(Hero.IsKnockbacked);
        // 0.2 s of knockback did not count: the invincibility still runs
        StepSeconds(0.1f);
        Assert.True(Hero.IsInvincible);
        // 0.25 s have now passed since the push ended but 0.45 s since the hit, so the
        // invincibility ran only in the later stretch.
        StepSeconds(0.15f);
        Assert.False(Hero.IsInvincible);
    }

    [Fact]
    public void The_hero_dies_once_and_a_revive_heals_by_the_maximum_and_arms_death_again()
    {
        Step();
        Stats.Shield = 1;
        Stats.Life = 2;
        Hero.TakeDamage(6f);
        Assert.True(Hero.IsDead);
        // The shield takes 1 of the 6 and life falls from 2 by 5. It is not stopped at zero, and
        // the revive below builds on that negative value.
        Assert.Equal(-3, Stats.Life);
        // Neither a second Die nor another hit may log, count or open anything again, and life
        // must not sink further.
        Hero.Die();
        Hero.TakeDamage(10f);

        Assert.Equal(1, Host.Log.Lines.Count(l => l.Text == "Player died!"));
        Assert.Equal(1, BattleStats.Current.Deaths);
        Assert.True(DiePanel.IsOpen);
        Assert.Equal(0f, Host.Time.TimeScale);
        Assert.True(RunControl.Current.BoardInput.IsHeldBy(Player.INPUT_HOLD));
        Assert.False(Hero.spriteRenderer!.Enabled);

        // The free revive is granted before the click so that the button has one to spend.
        Stats.FreeReviveTimes = 1;
        DiePanel.Current!.ReviveButton!.Click();
        Assert.False(Hero.IsDead);
        Assert.False(DiePanel.IsOpen);
        Assert.Equal(1f, Host.Time.TimeScale);
        // The revive adds the maximum to the -3 instead of setting life to full.
        Assert.Equal(Stats.MaxLife - 3, Stats.Life);
        Assert.False(RunControl.Current.BoardInput.IsHeld);
        Assert.True(Hero.spriteRenderer.Enabled);

        Stats.Life = 1;
        // Lets the invincibility run out; otherwise the hit would be ignored and the second death
        // never come.
        StepSeconds(0.3f);
        Hero.TakeDamage(5f);
        Assert.True(Hero.IsDead);
        Assert.Equal(2, BattleStats.Current.Deaths);
        Assert.Equal("你生存了0天", DiePanel.Current!.Text);
    }

    [Fact]
    public void The_nearest_live_enemy_is_the_target_the_first_found_wins_a_tie_and_a_lost_target_stays_while_it_exists()
    {
        Step();
        var left = Enemy(-2f);
        var right = Enemy(2f);
        // The closest of the three, but killed below, so it must not be chosen although its object
        // has not yet been removed.
        var dead = Enemy(0.5f, health: 1f);
        Step();
        dead.TakeDamage(5f);
        Hero.FindNearestEnemy();
        // Both are 2 away; the one found first keeps the place because an equal distance does not
        // replace it.
        Assert.Same(left, Hero.NearestEnemy);

        right.Transform.Position = new Vector3(1.9f, 0f, 0f);
        Hero.FindNearestEnemy();
        Assert.Same(right, Hero.NearestEnemy);

        // The search goes by tag, so now it finds nobody. The previous target is kept until its
        // object is destroyed.
        left.GameObject.Tag = "Untagged";
        right.GameObject.Tag = "Untagged";
        Hero.FindNearestEnemy();
        Assert.Same(right, Hero.NearestEnemy);
        GameObject.Destroy(right.GameObject);
        Step();
        Hero.FindNearestEnemy();
        Assert.Null(Hero.NearestEnemy);
    }

    [Fact]
    public void By_night_the_hero_walks_to_the_enemy_and_hits_it_bare_handed_on_its_cooldown()
    {
        Step();
        Hero.BattleMode = true;
        var e = Enemy(4f, set: z => z.moveSpeed = 0f);
        Step();
        StepSeconds(1.5f);
        Assert.True(Hero.IsMoving);
        Assert.True(Hero.FacingRight);
        Assert.True(X(Hero) > 1f);
        Assert.True(Host.Time.Time > 1f);
        StepSeconds(2.5f);
        Assert.InRange(4f - X(Hero), 0f, Stats.AttackRange + 1.2f);
        float hits = (1000f - e.CurrentHealth) / Stats.AttackDamage;
        Assert.True(hits >= 1f, "no bare-handed hit landed");
        // Health lost must be a whole multiple of the attack damage: hits land complete, with
        // nothing added for a weapon.
        Assert.Equal(MathF.Floor(hits), hits);
    }

    [Fact]
    public void A_forced_walk_is_clamped_and_a_busy_hero_ignores_new_moves_and_pauses_without_calling_them_back()
    {
        Step();
        var log = new List<string>();
        // The target of 25 lies outside the land and is cut to the edge at 4.5, yet the callback
        // still runs on arrival. The calls after it find the hero busy and are dropped together
        // with their callbacks.
        Hero.MoveToPosition(25f, () => log.Add("walk"));
        Hero.MoveToPosition(-3f, () => log.Add("second walk"));
        Hero.Stay(0.1f, () => log.Add("stay"));
        StepSeconds(5f);
        Assert.Equal(new[] { "walk" }, log);
        Assert.InRange(X(Hero), 4.4f, 4.5f);
        Assert.False(Hero.IsForceMoving);

        // a move that a pause's callback starts comes while the pause still holds: it ends at once
        Hero.PauseMovement(0.2f, () => Hero.MoveToPosition(0f, () => log.Add("after pause")));
        StepSeconds(0.5f);
        Assert.False(Hero.IsForceMoving);
        Assert.Equal(new[] { "walk" }, log);
        Assert.InRange(X(Hero), 4.4f, 4.5f);
    }

    [Fact]
    public void Roaming_by_day_stays_within_the_bounds_and_stops_at_night()
    {
        Step();
        var xs = new List<float>();
        // Roaming is random, so forty samples are taken: all must lie within the bounds and
        // together span more than 1.
        for (int i = 0; i < 40; i++)
        {
            StepSeconds(1f);
            xs.Add(X(Hero));
        }
        Assert.All(xs, x => Assert.InRange(x, -4.5f, 4.5f));
        Assert.True(xs.Max() - xs.Min() > 1f, "the hero never roamed");
        Hero.BattleMode = true;
        // A short moment for the switch to night to take hold before the position is noted. No
        // enemy exists, so the hero then has nowhere to walk.
        StepSeconds(0.1f);
        float x0 = X(Hero);
        StepSeconds(5f);
        Assert.Equal(x0, X(Hero));
    }

    /// <summary>
    /// Armour that records what it is told and lets at most 20 through. The value it gives out is
    /// what the stats lose.
    /// </summary>
    private sealed class CappedArmor : ArmorGem
    {
        public readonly List<(float damage, object? enemy)> Seen = new();

        public override void OnDamage(float damage, Enemy? enemy, out int extraDamage)
        {
            Seen.Add((damage, enemy));
            extraDamage = Math.Min((int)damage, 20);
        }
    }

    [Fact]
    public void Armour_decides_what_the_stats_take_while_the_number_shows_the_incoming_hit()
    {
        Hero.damageNumberPrefab = m_Number;
        var armor = new GameObject("Armor").AddComponent<CappedArmor>();
        Hero.SetArmor(armor);
        var attacker = Enemy(5f);
        Step();
        Stats.MaxLife = Stats.Life = 100;
        Hero.TakeDamage(35f, attacker);
        // 100 - 20 = 80: the incoming 35 is capped by the armour, while the armour itself and the
        // number on screen both see the full 35.
        Assert.Equal(80, Stats.Life);
        Assert.Equal((35f, (object?)attacker), Assert.Single(armor.Seen));
        Assert.Equal("35", Host.Objects.All.First(o => o.Name == "Number").GetComponent<DamageNumber>()!.Text);
    }
}
