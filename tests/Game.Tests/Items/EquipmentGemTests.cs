/*
 * Checks what equipment gems do when they are collected and when they are worn. Collected gems go
 * through the fixture's payout, which changes the stats at once, while the life bar is read only
 * after the icons have had time to land. Armour is tested mostly by calling its damage hook
 * directly, so a hit's result can be read without a battle; the thorns test sends a real hit
 * through the hero. Chances are checked as ranges over many tries.
 */
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Gems;

public class EquipmentGemTests
{
    [Theory]
    [InlineData(GemIds.WoodShield, 1)]
    [InlineData(GemIds.IronShield, 2)]
    [InlineData(GemIds.DiamondShield, 3)]
    [InlineData(GemIds.SpikeShield, 1)]
    [InlineData(GemIds.WoodenThornShield, 1)]
    [InlineData(GemIds.IronWideShield, 0)]
    public void Each_shield_gem_gives_its_shield_and_the_life_bar_shows_it_when_the_icon_lands(int kind, int shield)
    {
        using var f = new ItemFixture();
        var hud = GemKeep.Game.UI.UIManager.Instance!;
        Assert.Equal(0, hud.ShownHealth.shield);
        f.Collect(kind);
        Assert.Equal(shield, f.Stats.Shield);
        f.LetFlightsLand();
        Assert.Equal(shield, hud.ShownHealth.shield);
        Assert.Equal(0, f.Run.Errors);
    }

    [Fact]
    public void A_paper_shield_gives_shield_about_two_times_out_of_three()
    {
        using var f = new ItemFixture();
        // Two thirds of 600 is 400, and the range leaves room for chance on both sides.
        f.Collect(GemIds.PaperShield, 600);
        Assert.InRange(f.Stats.Shield, 360, 430);
    }

    /// <summary>
    /// The diamond shield lets at most 20 through, and fractions are dropped: 7.9 becomes 7. The
    /// wood shield has no such limit at 35.
    /// </summary>
    [Theory]
    [InlineData(GemIds.DiamondShield, 35f, 20)]
    [InlineData(GemIds.DiamondShield, 7.9f, 7)]
    [InlineData(GemIds.DiamondShield, 20.5f, 20)]
    [InlineData(GemIds.WoodShield, 35f, 35)]
    [InlineData(GemIds.SpikeShield, 7.9f, 7)]
    public void Armour_decides_what_the_stats_take_from_a_hit(int kind, float hit, int taken)
    {
        using var f = new ItemFixture();
        var armour = RunFixture.Gem(kind).GetComponent<ArmorGem>()!;
        armour.OnDamage(hit, null, out int result);
        Assert.Equal(taken, result);
    }

    /// <summary>
    /// The spike shield returns 15% of the hero's life and the wooden thorn shield 5%: 40 × 0.15 =
    /// 6. Taken after the hit of 10 it would be 30 × 0.15 = 4.5, so these numbers also pin the
    /// order.
    /// </summary>
    [Theory]
    [InlineData(GemIds.SpikeShield, 40, 6f)]
    [InlineData(GemIds.WoodenThornShield, 40, 2f)]
    [InlineData(GemIds.SpikeShield, 100, 15f)]
    public void Thorns_hurt_the_attacker_by_a_share_of_the_life_before_the_hit(int kind, int life, float reflected)
    {
        using var f = new ItemFixture();
        f.Stats.MaxLife = 200;
        f.Stats.Life = life;
        var zombie = BattleTemplates.Of(f.Run.Host).Zombie.Instantiate<Enemy>(new System.Numerics.Vector3(30f, 0f, 0f));
        // Enough health to outlive the thorns, so the difference measured below is the whole
        // reflected damage.
        zombie.MaxHealth = 1000f;
        f.Run.Step();
        float before = zombie.CurrentHealth;
        f.Hero.SetArmor(RunFixture.Gem(kind).GetComponent<ArmorGem>());
        f.Hero.TakeDamage(10f, zombie);
        Assert.Equal(reflected, before - zombie.CurrentHealth, 3);
        // Putting armour on with SetArmor pays no shield, so the full 10 comes off the life.
        Assert.Equal(life - 10, f.Stats.Life);
    }

    /// <summary>Stock units lost over hits of the worn armour; the hero holds plenty.</summary>
    private static int LossesOver(ItemFixture f, ArmorGem armour, int hits)
    {
        // Ten units per hit keep the stock from running out, which would hide further losses.
        var weapon = f.ArmHero(10 * hits);
        int before = weapon.weaponCount;
        for (int i = 0; i < hits; i++) armour.OnDamage(3f, null, out _);
        return before - weapon.weaponCount;
    }

    /// <summary>
    /// The shield is 1 + level / 10 in whole numbers: 99 gives 10 and 150 gives 16. The loss ranges
    /// surround 400 × (1 - level / 100), so about 360 at level 10 and 4 at level 99; above 100 the
    /// chance does not go below zero.
    /// </summary>
    [Theory]
    // enhancement, shield per match, losses over 400 hits (from, to)
    [InlineData(0, 1, 400, 400)]
    [InlineData(3, 1, 376, 396)]
    [InlineData(10, 2, 345, 375)]
    [InlineData(99, 10, 0, 12)]
    [InlineData(150, 16, 0, 12)]
    public void The_broad_sword_pays_shield_and_loses_units_by_its_enhancement(int level, int shield, int lossFrom, int lossTo)
    {
        using var f = new ItemFixture();
        var template = RunFixture.Gem(GemIds.IronWideSword);
        var sword = template.GetComponent<IronWideSword>()!;
        // the anvil enhances the template; the gems on the board are copies made from it
        sword.SetEnhanceLevel(level);
        f.ArmHero(0);
        f.Collect(GemIds.IronWideSword);
        Assert.Equal(shield, f.Stats.Shield);
        // Read before LossesOver, which hands the hero a new stick with its own stock.
        Assert.Equal(1, f.Hero.weapon!.weaponCount);
        Assert.InRange(LossesOver(f, template.GetComponent<ArmorGem>()!, 400), lossFrom, lossTo);
    }

    [Fact]
    public void A_broad_shield_without_its_sword_loses_a_unit_on_every_hit_and_the_sword_gem_is_worn_as_both()
    {
        using var f = new ItemFixture();
        var shield = RunFixture.Gem(GemIds.IronWideShield).GetComponent<ArmorGem>()!;
        Assert.Equal(50, LossesOver(f, shield, 50));

        var both = RunFixture.Gem(GemIds.IronWideSword);
        var stats = f.Stats;
        // An iron shield is listed as well, so the sword gem has to win the armour place and not
        // just fill it for want of another.
        stats.NightGems = new() { new(both, 3f), new(RunFixture.Gem(GemIds.IronShield), 1f) };
        Assert.Same(both, stats.GetWeaponGem());
        Assert.Same(both, stats.GetArmorGem());
        Assert.IsType<IronWideShield>(both.GetComponent<ArmorGem>());
    }

    public static TheoryData<int> WeaponKinds() => new()
    {
        GemIds.WoodStick, GemIds.WoodSword, GemIds.PaperSword, GemIds.StoneSword,
        GemIds.IronSword, GemIds.GoldSword, GemIds.DiamondSword, GemIds.IronWideSword,
    };

    [Theory]
    [MemberData(nameof(WeaponKinds))]
    public void Every_weapon_gem_adds_a_unit_to_the_held_weapon_and_flies_to_the_hero(int kind)
    {
        using var f = new ItemFixture();
        var stick = f.ArmHero(1);
        f.Collect(kind);
        // The gem tops up the weapon already in hand and does not swap it for its own kind.
        Assert.Same(stick, f.Hero.weapon);
        // the paper sword's own weapon keeps a unit only by chance; a stick always keeps it
        Assert.Equal(2, stick.weaponCount);
        // With empty hands a collected weapon gem must neither arm the hero nor log an error.
        f.Hero.SetWeapon(null);
        f.Collect(kind);
        Assert.Null(f.Hero.weapon);
        f.LetFlightsLand();
        Assert.Equal(0, f.Run.Errors);
    }
}
