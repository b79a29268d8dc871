/*
 * Checks the registered gem templates and what weapon and armor gems do when matched or hit.
 * Template registers the game's templates on its first call, so each test fetches its gems through
 * it. The first test reads components straight off the templates, while the other two instantiate
 * a gem and act on that, using the hero set up by the base class.
 */
using System.Numerics;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Hero;

public class GemTemplateTests : HeroTest
{
    /// <summary>
    /// The last three rows are plain resources, which must carry the base Gem and no subclass.
    /// </summary>
    public static TheoryData<int, Type> Kinds() => new()
    {
        { GemIds.WoodStick, typeof(WoodStick) }, { GemIds.WoodSword, typeof(WoodSword) },
        { GemIds.IronWideSword, typeof(IronWideSword) }, { GemIds.PaperSword, typeof(PaperSword) },
        { GemIds.StoneSword, typeof(StoneSword) }, { GemIds.IronSword, typeof(IronSword) },
        { GemIds.GoldSword, typeof(GoldSword) }, { GemIds.DiamondSword, typeof(DiamondSword) },
        { GemIds.WoodShield, typeof(WoodShield) }, { GemIds.PaperShield, typeof(PaperShield) },
        { GemIds.IronShield, typeof(IronShield) }, { GemIds.DiamondShield, typeof(DiamondShield) },
        { GemIds.SpikeShield, typeof(SpikeShield) }, { GemIds.WoodenThornShield, typeof(WoodenThornShield) },
        { GemIds.IronWideShield, typeof(IronWideShield) },
        { GemIds.Coin, typeof(Coin) }, { GemIds.Treasure, typeof(Treasure) }, { GemIds.Diamond, typeof(Diamond) },
        { GemIds.MagicStone, typeof(MagicStone) }, { GemIds.Rubbish, typeof(Rubbish) },
        { GemIds.Monster, typeof(Monster) }, { GemIds.Tomb, typeof(Tomb) },
        { GemIds.Wood, typeof(Gem) }, { GemIds.Gold, typeof(Gem) }, { GemIds.Ruby, typeof(Gem) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Weapon_and_shield_kinds_carry_their_gem_class(int kind, Type expected)
    {
        var template = Template(kind);
        var gem = template.GetComponent<Gem>()!;
        // GetComponent finds a subclass through its base type, so the exact class is compared
        // separately.
        Assert.Equal(expected, gem.GetType());
        Assert.Equal(kind, gem.GemType);
        // Resources are the ids from Wood to Gold, both ends included, plus Ruby.
        Assert.Equal(kind is (>= GemIds.Wood and <= GemIds.Gold) or GemIds.Ruby, gem.isResource);
        Assert.NotNull(gem.UISprite);
        Assert.Same(Host.Sprites.Get(GameArt.GemSpriteName(kind)), gem.UISprite);
        Assert.NotEmpty(gem.MatchEffectPrefabs);
    }

    [Fact]
    public void A_matched_weapon_gem_adds_a_unit_to_whatever_weapon_the_hero_holds()
    {
        var stick = Template(GemIds.WoodStick).GetComponent<WeaponGem>()!;
        // The hero holds a stick while stone sword gems are matched: two matches raise the count
        // to 2 and the stick's sprite stays.
        Hero.SetWeapon(stick.GetWeapon);
        var gem = Template(GemIds.StoneSword).Instantiate<WeaponGem>(Vector3.Zero);
        Assert.True(gem.Match());
        Assert.True(gem.Match());
        Assert.Equal(2, Hero.weapon!.weaponCount);
        Assert.Same(Host.Sprites.Get(GameArt.Names.WeaponStick), Hero.weapon.GetSprite());

        Hero.SetWeapon(null);
        Assert.True(gem.Match()); // no weapon: nothing to feed, still collected
    }

    /// <summary>
    /// Truncation goes toward zero, so -2.5 gives -2 where rounding down would give -3.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 7)]
    [InlineData(35f, 35)]
    [InlineData(-2.5f, -2)]
    public void Plain_armor_passes_the_hit_on_truncated(float damage, int expected)
    {
        var armor = Template(GemIds.WoodShield).Instantiate<ArmorGem>(Vector3.Zero);
        armor.OnDamage(damage, null, out int taken);
        Assert.Equal(expected, taken);
        Assert.True(armor.Match());
    }
}
