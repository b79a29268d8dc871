/*
 * Pins down the numbers and the timing of the buildings that work on the hero's stats, purse and
 * weapon. Each test places its building through the fixture, sets the stats it depends on and
 * passes evenings and mornings to see when the effect comes. Stats are often set between nightfall
 * and dawn, so that only the handlers of the coming dawn lie between the setup and the check.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Tests.Buildings;

public class StatBuildingTests
{
    [Fact]
    public void Bank_pays_eight_percent_on_seven_mornings_then_stops()
    {
        using var f = new BuildingFixture();
        f.Stats.Coins = 50;
        // the purse as the bank finds it: read by a handler that runs just before the bank's
        int found = 0;
        // Must be subscribed before the bank is placed: handlers of an event run in the order they
        // were added, so this one sees the coins before interest.
        f.Level.OnEnterDay += () => found = f.Stats.Coins;
        var bank = f.Place<Bank>("Bank");
        f.Evening();
        f.Stats.Coins = 50;
        f.Morning();
        // Integer arithmetic, as in the bank: 50 found gives 50 * 8 / 100 = 4 and a purse of 54.
        Assert.Equal(found + found * 8 / 100, f.Stats.Coins);
        Assert.True(f.Stats.Coins > found);
        // The handler reads the purse anew each dawn, so interest is checked against the current
        // coins and not the first 50.
        for (int day = 2; day <= 7; day++)
        {
            f.NightAndMorning();
            Assert.Equal(found + found * 8 / 100, f.Stats.Coins);
        }
        Assert.Equal(7, bank.Payments);
        // After the seventh payment the bank has dropped its subscriptions, and the next dawn
        // leaves the purse as found.
        Assert.Equal(0, bank.SubscriptionCount);
        f.NightAndMorning();
        Assert.Equal(found, f.Stats.Coins);
    }

    /// <summary>
    /// Twelve coins give 96 / 100 = 0. For int.MaxValue the product with 8 no longer fits in 32
    /// bits, yet the result must still be the exact 171798691.
    /// </summary>
    [Theory]
    [InlineData(50, 4)]
    [InlineData(12, 0)]
    [InlineData(int.MaxValue, 171798691)]
    [InlineData(-50, -4)]
    public void Interest_is_truncated_toward_zero(int coins, int interest) => Assert.Equal(interest, Bank.InterestOn(coins));

    /// <summary>
    /// The heal is thirty percent of maximum life, cut to a whole number: with 9 it is 2.7, so 2,
    /// and 5 becomes 7. At 90 of 100 a heal of 30 fills 10 and leaves 20 as shield.
    /// </summary>
    [Theory]
    [InlineData(90, 100, 100, 20)]
    [InlineData(40, 100, 70, 0)]
    [InlineData(100, 100, 100, 30)]
    [InlineData(5, 9, 7, 0)]
    public void Kitchen_heals_thirty_percent_and_the_excess_becomes_shield(int life, int maxLife, int lifeAfter, int shieldAfter)
    {
        using var f = new BuildingFixture();
        f.Place("Kitchen");
        f.Evening();
        f.Stats.MaxLife = maxLife;
        f.Stats.Life = life;
        f.Stats.Shield = 0;
        f.Morning();
        Assert.Equal(lifeAfter, f.Stats.Life);
        Assert.Equal(shieldAfter, f.Stats.Shield);
    }

    [Fact]
    public void Evening_buildings_act_at_every_nightfall_and_not_at_dawn()
    {
        using var f = new BuildingFixture();
        f.Place("ArmorWorkshop");
        f.Place("House");
        f.Place("FitnessRoom");
        var (shield, max, attack) = (f.Stats.Shield, f.Stats.MaxLife, f.Stats.AttackDamage);
        // Starting two below the maximum shows that life grows by the same 5 as the maximum, to
        // max + 3, instead of being filled up.
        f.Stats.Life = max - 2;
        f.Evening();
        Assert.Equal(shield + 50, f.Stats.Shield);
        Assert.Equal(max + 5, f.Stats.MaxLife);
        Assert.Equal(max + 3, f.Stats.Life);
        Assert.Equal(attack + 1, f.Stats.AttackDamage);
        f.Morning();
        Assert.Equal(attack + 1, f.Stats.AttackDamage);
        f.Evening();
        Assert.Equal(shield + 100, f.Stats.Shield);
        Assert.Equal(max + 10, f.Stats.MaxLife);
        Assert.Equal(attack + 2, f.Stats.AttackDamage);
    }

    [Fact]
    public void Once_buildings_act_at_the_build_only()
    {
        using var f = new BuildingFixture();
        var s = f.Stats;
        s.Life = s.MaxLife;
        var (max, attack, shield, refresh) = (s.MaxLife, s.AttackDamage, s.Shield, s.FreeRefreshTimes);
        // One free step is left, so the first warehouse reaches the limit and the second must not
        // pass it.
        s.InventorySize = s.MaxInventorySize - 1;
        f.Place("BananaTree");
        f.Place("Pine");
        f.Place("Shop");
        f.Place("Warehouse");
        f.Place("Warehouse");
        Assert.Equal((max + 1, max + 1, attack + 1, shield + 50, refresh + 1), (s.MaxLife, s.Life, s.AttackDamage, s.Shield, s.FreeRefreshTimes));
        // the second warehouse finds the inventory full grown
        Assert.Equal(s.MaxInventorySize, s.InventorySize);
        // A further night and morning must add nothing to what the build gave.
        f.NightAndMorning();
        Assert.Equal((max + 1, attack + 1, shield + 50), (s.MaxLife, s.AttackDamage, s.Shield));
    }

    /// <summary>
    /// Evenings one to four read 0, 3, 3 and 6: the smithy counts nightfalls and adds 3 on the even
    /// ones.
    /// </summary>
    [Fact]
    public void Smithy_adds_weapon_damage_on_every_second_evening()
    {
        using var f = new BuildingFixture();
        f.Place("Smithy");
        f.Evening();
        Assert.Equal(0, f.Hero.WeaponAdditionalDamage);
        f.Morning();
        f.Evening();
        Assert.Equal(3, f.Hero.WeaponAdditionalDamage);
        f.Morning();
        f.Evening();
        Assert.Equal(3, f.Hero.WeaponAdditionalDamage);
        f.Morning();
        f.Evening();
        Assert.Equal(6, f.Hero.WeaponAdditionalDamage);
    }

    [Fact]
    public void Strength_lab_may_leave_life_at_zero_and_the_next_hit_kills_once()
    {
        using var f = new BuildingFixture();
        f.Place("StrengthLab");
        f.Stats.MaxLife = 8;
        f.Stats.Life = 3;
        f.Stats.Shield = 0;
        int attack = f.Stats.AttackDamage;
        int deaths = 0;
        f.Hero.OnDie += () => deaths++;
        f.NightAndMorning();
        // The lab takes 5 from both maximum and current life, 8 to 3 and 3 to -2. Life is not held
        // at zero, and the loss alone does not kill.
        Assert.Equal((3, -2), (f.Stats.MaxLife, f.Stats.Life));
        Assert.Equal(attack + 2, f.Stats.AttackDamage);
        Assert.Equal(1, f.Hero.WeaponAdditionalDamage);
        Assert.False(f.Hero.IsDead);
        f.Hero.TakeDamage(1f);
        Assert.True(f.Hero.IsDead);
        // A hit on a hero already dead must not raise OnDie again.
        f.Hero.TakeDamage(1f);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Yoga_room_raises_one_of_three_stats_at_nightfall_and_dawn()
    {
        using var f = new BuildingFixture();
        f.Place("YogaRoom");
        var s = f.Stats;
        for (int i = 0; i < 4; i++)
        {
            var before = (s.MoveSpeed, s.AttackSpeed, s.Knockback);
            if (i % 2 == 0) f.Evening();
            else f.Morning();
            // Dawn steps are twice the evening ones for move speed and attack speed, while
            // knockback gains 0.1 at both. Attack speed improves by going down, hence the reversed
            // subtraction below.
            float big = i % 2 == 0 ? 0.1f : 0.2f, small = i % 2 == 0 ? 0.05f : 0.1f;
            int changed = 0;
            if (Math.Abs(s.MoveSpeed - before.MoveSpeed - big) < 1e-4f) changed++;
            if (Math.Abs(before.AttackSpeed - s.AttackSpeed - small) < 1e-4f) changed++;
            if (Math.Abs(s.Knockback - before.Knockback - 0.1f) < 1e-4f) changed++;
            Assert.Equal(1, changed);
            // The two stats that were not picked must be exactly equal to before, without
            // tolerance.
            Assert.Equal(2, new[] { s.MoveSpeed == before.MoveSpeed, s.AttackSpeed == before.AttackSpeed, s.Knockback == before.Knockback }.Count(same => same));
        }
    }

    /// <summary>
    /// The weapon must hold more than ten: 11 becomes 1 and earns 10 multiplier, while exactly 10
    /// is left alone and earns nothing.
    /// </summary>
    [Theory]
    [InlineData(11, 1, 10)]
    [InlineData(10, 10, 0)]
    [InlineData(0, 0, 0)]
    public void Rubbish_bin_takes_ten_stock_from_a_weapon_holding_more(int stock, int stockAfter, int extraMultiplier)
    {
        using var f = new BuildingFixture();
        f.ArmHero(stock);
        f.Place("RubbishBin");
        int multiplier = f.Stats.DamageMultiplier;
        f.NightAndMorning();
        Assert.Equal(stockAfter, f.Hero.weapon!.weaponCount);
        Assert.Equal(multiplier + extraMultiplier, f.Stats.DamageMultiplier);
    }
}
