/*
 * Pins down the arithmetic and side effects of PlayerProperty, the hero's stat block. Most tests
 * get a block from Stats, which builds it through the game manager, then set the starting values
 * directly, call one operation and compare. Damage tests also watch the HUD and the hero's death,
 * and the gem tests watch what the hero wears. Bought upgrades are read when the block is built,
 * so SetUpgrade has to come before Stats.
 */
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Battle;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Hero;

public class PlayerPropertyTests : HeroTest
{
    /// <summary>
    /// Columns are shield, life, damage, then the expected shield, life and hurt flashes. With
    /// shield 1, life 2 and damage 6, the shield absorbs 1 and drops to 0, and the other 5 take
    /// life to -3.
    /// </summary>
    [Theory]
    // shield takes the hit, the rest goes to life
    [InlineData(3, 10, 5, 0, 8, 1)]
    // the shield holds exactly: no hurt flash, life untouched
    [InlineData(5, 10, 5, 0, 10, 0)]
    [InlineData(5, 10, 2, 3, 10, 0)]
    // what passes the shield is not clamped at zero
    [InlineData(1, 2, 6, 0, -3, 1)]
    // without a shield life is clamped
    [InlineData(0, 4, 9, 0, 0, 1)]
    [InlineData(0, 10, 3, 0, 7, 1)]
    // a shield below one counts as none and is left as it is
    [InlineData(-2, 10, 3, -2, 7, 1)]
    public void Damage_goes_through_the_shield_first(int shield, int life, int damage, int expShield, int expLife, int flashes)
    {
        var p = Stats();
        p.Shield = shield;
        p.Life = life;
        p.TakeDamage(damage);
        Assert.Equal((expShield, expLife), (p.Shield, p.Life));
        Assert.Equal(flashes, Hud.HurtFlashes);
        // The HUD must already show the new values, so TakeDamage refreshes it without help from
        // the caller.
        Assert.Equal((p.MaxLife, expLife, expShield), Hud.ShownHealth);
        Assert.False(Hero.IsDead); // the death check belongs to the hero
    }

    [Fact]
    public void Damage_without_a_hud_still_applies()
    {
        GameObject.Destroy(Hud.GameObject);
        // Runs a frame after Destroy so that the HUD is gone before the first hit.
        Host.Step(1f / 60f);
        var p = Stats();
        p.Shield = 1;
        p.Life = 2;
        p.TakeDamage(6);
        Assert.Equal((0, -3), (p.Shield, p.Life));
        // Life stands at -3 with the hero still alive; losing 1 more gives -4, which is below
        // zero, so LoseLife kills him and leaves life at 0.
        p.LoseLife(1);
        Assert.Equal(0, p.Life);
        Assert.True(Hero.IsDead);
    }

    /// <summary>
    /// Landing exactly on zero is survived: 4 - 4 lives, 4 - 5 dies and is stored as 0. A negative
    /// loss adds life, 4 - (-3) = 7, and still flashes.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, false)]
    [InlineData(4, 5, 0, true)]
    [InlineData(4, 1, 3, false)]
    [InlineData(4, -3, 7, false)]
    public void Losing_life_kills_only_below_zero(int life, int loss, int expLife, bool dies)
    {
        var p = Stats();
        p.Life = life;
        p.LoseLife(loss);
        Assert.Equal(expLife, p.Life);
        Assert.Equal(dies, Hero.IsDead);
        Assert.Equal(1, Hud.HurtFlashes);
        Assert.Equal(default, Hud.ShownHealth); // no health refresh here
    }

    /// <summary>
    /// Adding moves maximum and life together, so 40/30 plus 10 becomes 50/40, and a negative value
    /// lowers both. Losing lowers only the maximum and cuts life down to it: 35 falls to 30, but 20
    /// stays. Nothing stops at zero, so 40 less 50 leaves both at -10 without a death.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 30, 10, 50, 40)]
    [InlineData(true, 40, 40, 10, 50, 50)]
    [InlineData(true, 40, 40, -10, 30, 30)]
    [InlineData(false, 40, 35, 10, 30, 30)]
    [InlineData(false, 40, 20, 10, 30, 20)]
    [InlineData(false, 40, 40, 50, -10, -10)]
    public void Max_life_changes_carry_or_clamp_life(bool add, int max, int life, int value, int expMax, int expLife)
    {
        var p = Stats();
        p.MaxLife = max;
        p.Life = life;
        if (add) p.AddMaxLife(value);
        else p.LoseMaxLife(value);
        Assert.Equal((expMax, expLife), (p.MaxLife, p.Life));
        Assert.False(Hero.IsDead);
    }

    /// <summary>
    /// Only the top is limited: 30 + 25 stops at 40, while a negative amount takes life away.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 25, 40)]
    [InlineData(30, 40, -5, 25)]
    public void Heal_stops_at_max_life(int life, int max, int amount, int expLife)
    {
        var p = Stats();
        p.MaxLife = max;
        p.Life = life;
        p.Heal(amount);
        Assert.Equal(expLife, p.Life);
    }

    /// <summary>
    /// The limits are a floor of 0.25 for attack speed and 1 for knockback, and a ceiling of 2.5
    /// for move speed and 6 for inventory. They apply to the result, so a start beyond the limit is
    /// pulled back even by a zero change, as 8 + 0 gives 6.
    /// </summary>
    [Theory]
    [InlineData("MinusAttackSpeed", 0.6f, 0.5f, 0.25f)]
    [InlineData("MinusAttackSpeed", 1f, 0.25f, 0.75f)]
    [InlineData("MinusAttackSpeed", 0.2f, 0f, 0.25f)]
    [InlineData("AddMoveSpeed", 1f, 0.5f, 1.5f)]
    [InlineData("AddMoveSpeed", 2.7f, 0.1f, 2.5f)]
    [InlineData("AddMoveSpeed", 2.7f, -0.1f, 2.5f)]
    [InlineData("AddKnockBackForce", 5f, -10f, 1f)]
    [InlineData("AddKnockBackForce", 5f, 2f, 7f)]
    [InlineData("AddInventorySize", 5f, 3f, 6f)]
    [InlineData("AddInventorySize", 2f, 1f, 3f)]
    [InlineData("AddInventorySize", 8f, 0f, 6f)]
    public void Speed_knockback_and_inventory_keep_their_limits(string op, float start, float value, float expected)
    {
        var p = Stats();
        float actual;
        switch (op)
        {
            case "MinusAttackSpeed": p.AttackSpeed = start; p.MinusAttackSpeed(value); actual = p.AttackSpeed; break;
            case "AddMoveSpeed": p.MoveSpeed = start; p.AddMoveSpeed(value); actual = p.MoveSpeed; break;
            case "AddKnockBackForce": p.Knockback = start; p.AddKnockBackForce(value); actual = p.Knockback; break;
            // AddInventorySize lands here, and so would a misspelled operation name. The casts are
            // needed because the cases share float columns.
            default: p.InventorySize = (int)start; p.AddInventorySize((int)value); actual = p.InventorySize; break;
        }
        Assert.Equal(expected, actual, 5);
    }

    /// <summary>
    /// A gain that would reach int.MaxValue is refused whole, not capped: from MaxValue - 7, adding
    /// 6 works but adding 7 changes nothing. That is also why 0 plus MaxValue stays 0.
    /// </summary>
    [Theory]
    [InlineData(100, -30, 70)]
    [InlineData(100, 25, 125)]
    [InlineData(int.MaxValue - 7, 10, int.MaxValue - 7)]
    [InlineData(int.MaxValue - 7, 7, int.MaxValue - 7)]
    [InlineData(int.MaxValue - 7, 6, int.MaxValue - 1)]
    [InlineData(0, int.MaxValue, 0)]
    [InlineData(int.MaxValue - 1, -5, int.MaxValue - 6)]
    // a purse below zero still takes gains, and a payment that would wrap around is refused
    [InlineData(-5, 10, 5)]
    [InlineData(-1, int.MinValue, -1)]
    public void Coin_gains_never_pass_the_integer_limit(int coins, int amount, int expected)
    {
        var p = Stats();
        p.Coins = coins;
        p.GainCoins(amount);
        Assert.Equal(expected, p.Coins);
    }

    /// <summary>
    /// With no upgrades bought both counters start at 0, so one revive gained and two used leaves
    /// -1.
    /// </summary>
    [Fact]
    public void Free_refreshes_and_revives_count_without_a_floor()
    {
        var p = Stats();
        p.AddFreeRefresh();
        p.AddFreeRevive();
        p.UseReviveTime();
        p.UseReviveTime();
        Assert.Equal((1, -1), (p.FreeRefreshTimes, p.FreeReviveTimes));
    }

    /// <summary>
    /// Each upgrade gets a different result to show which level feeds which stat: two Coin levels
    /// give 20 coins, four Strength levels lift the multiplier from 100 to 120, and one Speed level
    /// lifts move speed from 1 to 1.1. Attack damage stays at the character's 3.
    /// </summary>
    [Fact]
    public void Construction_reads_the_character_and_the_bought_upgrades()
    {
        SetUpgrade("Coin", 2);
        SetUpgrade("Life", 3);
        SetUpgrade("Strength", 4);
        SetUpgrade("Speed", 1);
        SetUpgrade("Refresh", 2);
        SetUpgrade("Revive", 1);
        var character = MakeCharacter(maxLife: 25, inventorySize: 3);
        var p = Stats(character);

        Assert.Same(p, Manager.Player);
        Assert.Same(character, Manager.Character);
        Assert.Equal(20, p.Coins);
        Assert.Equal((32, 32, 0), (p.MaxLife, p.Life, p.Shield)); // 25 × 1.3 = 32.5, truncated
        Assert.Equal((3, 120), (p.AttackDamage, p.DamageMultiplier));
        Assert.Equal((1.5f, 1.2f, 5f, 1f), (p.AttackRange, p.AttackSpeed, p.Knockback, p.BeKnockbackRate));
        Assert.Equal(1.1f, p.MoveSpeed, 5);
        Assert.Equal((3, 6, 2, 1), (p.InventorySize, p.MaxInventorySize, p.FreeRefreshTimes, p.FreeReviveTimes));
    }

    /// <summary>
    /// Three levels multiply by 1.3 and five by 1.5; level 0 buys nothing and leaves the
    /// character's value. Computing in double or rounding would break the 90 case.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 25)]
    [InlineData(25, 3, 32)]
    [InlineData(40, 5, 60)]
    // single precision: 90 × 1.3 comes out just below 117
    [InlineData(90, 3, 116)]
    public void Max_life_scales_with_the_life_upgrade_in_single_precision(int maxLife, int level, int expected)
    {
        SetUpgrade("Life", level);
        var p = Stats(MakeCharacter(maxLife: maxLife));
        Assert.Equal((expected, expected), (p.MaxLife, p.Life));
    }

    [Fact]
    public void A_new_stat_block_replaces_the_last_one_and_reads_levels_again()
    {
        var first = Stats(MakeCharacter(maxLife: 25));
        // These coins belong to the first block only; the second starts with just the 10 from its
        // one Coin level.
        first.GainCoins(500);
        SetUpgrade("Coin", 1);
        var second = Stats(MakeCharacter(maxLife: 25));
        Assert.NotSame(first, second);
        Assert.Equal(10, second.Coins);
    }

    [Fact]
    public void The_night_mix_is_a_copy_of_the_characters()
    {
        var sword = Template(GemIds.WoodSword);
        var shield = Template(GemIds.WoodShield);
        var character = MakeCharacter(nightGems: new[] { Entry(sword, 2f), Entry(shield, 0.5f) });
        var p = Stats(character);

        Assert.Equal(new[] { (sword, 2f), (shield, 0.5f) }, p.NightGems.Select(w => (w.gem, w.weight)));
        Assert.NotSame(character.NightGems, p.NightGems);
        // The entries must be copies as well as the list, or the weight change below would reach
        // the character.
        for (int i = 0; i < 2; i++) Assert.NotSame(character.NightGems[i], p.NightGems[i]);

        // Three kinds of change follow: a swapped gem, a new weight and an added entry. None may
        // show up in the character's mix, which later runs read again.
        p.SetWeaponGem(Template(GemIds.IronSword));
        p.NightGems[1].weight = 9f;
        p.NightGems.Add(Entry(sword, 1f));
        Assert.Equal(new[] { (sword, 2f), (shield, 0.5f) }, character.NightGems.Select(w => (w.gem, w.weight)));
    }

    [Fact]
    public void Weapon_change_replaces_every_weapon_entry_and_equips_the_hero()
    {
        var stick = Template(GemIds.WoodStick);
        var broad = Template(GemIds.IronWideSword);
        var shield = Template(GemIds.WoodShield);
        var gold = Template(GemIds.GoldSword);
        // Two weapons surround an entry without a gem, so the search and the replacement both have
        // to step over null.
        var p = Stats(MakeCharacter(nightGems: new[] { Entry(shield, 1f), Entry(stick, 2f), Entry(null!, 4f), Entry(broad, 3f) }));
        Assert.Same(stick, p.GetWeaponGem());
        Assert.Same(shield, p.GetArmorGem());

        p.SetWeaponGem(gold);

        // Each slot keeps its own weight when its gem is replaced, so gold now appears twice, at 2
        // and at 3.
        Assert.Equal(new[] { (shield, 1f), (gold, 2f), (null!, 4f), (gold, 3f) }, p.NightGems.Select(w => (w.gem, w.weight)));
        Assert.Same(gold, p.GetWeaponGem());
        Assert.Same(shield, p.GetArmorGem());
        var weapon = Hero.weapon;
        Assert.NotNull(weapon);
        Assert.Same(Host.Sprites.Get(GameArt.Names.WeaponGoldSword), weapon.GetSprite());
        Assert.NotNull(weapon.GetSprite());
        Assert.Equal(0, weapon.weaponCount);
        // One log line naming the new gem is expected for each of the two replaced entries.
        Assert.Equal(2, Host.Log.Lines.Count(l => l.Text.Contains(gold.Name)));
    }

    [Fact]
    public void Weapon_change_without_a_weapon_entry_changes_nothing()
    {
        var wood = Template(GemIds.WoodShield);
        var iron = Template(GemIds.IronShield);
        var p = Stats(MakeCharacter(nightGems: new[] { Entry(wood, 1f), Entry(iron, 2f) }));
        // Counted after the first Template call has registered everything, so registration cannot
        // add lines later.
        int lines = Host.Log.Lines.Count;

        p.SetWeaponGem(Template(GemIds.DiamondSword));

        Assert.Equal(new[] { wood, iron }, p.NightGems.Select(w => w.gem));
        Assert.Null(p.GetWeaponGem());
        // The hero is armed only when an entry was replaced, so here he stays without a weapon.
        Assert.Null(Hero.weapon);
        Assert.Equal(lines, Host.Log.Lines.Count);
    }

    [Fact]
    public void Armor_change_replaces_every_armor_entry_and_dresses_the_hero()
    {
        var sword = Template(GemIds.WoodSword);
        var wood = Template(GemIds.WoodShield);
        var paper = Template(GemIds.PaperShield);
        var diamond = Template(GemIds.DiamondShield);
        var p = Stats(MakeCharacter(nightGems: new[] { Entry(paper, 1f), Entry(sword, 2f), Entry(wood, 3f) }));
        Assert.Same(paper, p.GetArmorGem());

        p.SetArmorGem(diamond);

        // Both shields change and keep weights 1 and 3, while the sword between them is untouched.
        Assert.Equal(new[] { (diamond, 1f), (sword, 2f), (diamond, 3f) }, p.NightGems.Select(w => (w.gem, w.weight)));
        Assert.Same(diamond, p.GetArmorGem());
        Assert.Same(sword, p.GetWeaponGem());
        // The hero wears the ArmorGem component of the template itself, not of an instance.
        Assert.Same(diamond.GetComponent<ArmorGem>(), Hero.Armor);
        Assert.Null(Hero.weapon);
    }

    /// <summary>
    /// Mirrors the weapon case: with no armor entry to replace, the mix stays as it was and the
    /// hero is not dressed.
    /// </summary>
    [Fact]
    public void Armor_change_without_an_armor_entry_leaves_the_hero_bare()
    {
        var sword = Template(GemIds.WoodSword);
        var p = Stats(MakeCharacter(nightGems: new[] { Entry(sword, 1f) }));
        p.SetArmorGem(Template(GemIds.IronShield));
        Assert.Same(sword, Assert.Single(p.NightGems).gem);
        Assert.Null(p.GetArmorGem());
        Assert.Null(Hero.Armor);
    }

    [Fact]
    public void A_block_without_a_night_mix_has_no_weapon_or_armor()
    {
        // Built directly instead of through Stats, so there is no character and no night mix. The
        // getters must return null and the setters must do nothing, without throwing.
        var p = new PlayerProperty();
        Assert.Null(p.GetWeaponGem());
        Assert.Null(p.GetArmorGem());
        p.SetWeaponGem(Template(GemIds.WoodSword));
        p.SetArmorGem(Template(GemIds.WoodShield));
        Assert.Null(Hero.weapon);
        Assert.Null(Hero.Armor);
    }
}
