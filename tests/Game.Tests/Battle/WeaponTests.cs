/*
 * Checks the weapons: name, stock, damage, the swing itself and the gems that produce them. A
 * weapon holds its stock in units, and a swing costs AddPerWeapon of them, so the label shows
 * stock divided by that cost. Tests either use a weapon alone or give it to the hero with
 * SetWeapon, after which Attack turns the held sprite and hits enemies over the following frames.
 * The gem tests go the other way round, from the gem library to the weapon that GetWeapon creates.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Battle;

public class WeaponTests : BattleTest
{
    /// <summary>
    /// Builds a weapon without a sprite for the damage table. The level matters to the broad sword
    /// alone, and an unknown kind throws so that a typing error in the table cannot pass.
    /// </summary>
    private static Weapon Make(string kind, int level = 0) => kind switch
    {
        "stick" => new WoodStickWeapon(null),
        "wood" => new WoodSwordWeapon(null),
        "paper" => new PaperSwordWeapon(null),
        "stone" => new StoneSwordWeapon(null),
        "iron" => new IronSwordWeapon(null),
        "broad" => new IronWideSwordWeapon(null, level),
        "gold" => new GoldSwordWeapon(null),
        "diamond" => new DiamondSwordWeapon(null),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Damage is the hero's attack plus the weapon's own, times a factor, with the fraction cut
    /// off: 7.8 gives 7 and 15.6 gives 15. The broad sword adds 4 at level 0, 2 + 4 = 6, and 10 at
    /// level 3, 2 + 10 = 12 before its factor.
    /// </summary>
    [Theory]
    // kind, broad level, coins, bonus, name, units per swing, expected damage (attack 2, multiplier 100)
    [InlineData("stick", 0, 0, 0, "木棍", 2, 7)]      // 1.3 × 6 = 7.8
    [InlineData("wood", 0, 0, 0, "木剑", 2, 5)]
    [InlineData("paper", 0, 0, 0, "纸板剑", 1, 4)]
    [InlineData("stone", 0, 0, 0, "石剑", 2, 8)]      // 1.2 × 7 = 8.4
    [InlineData("iron", 0, 0, 0, "铁剑", 2, 15)]
    [InlineData("iron", 0, 0, 1, "铁剑", 2, 16)]      // the hero's flat bonus joins the sum
    [InlineData("broad", 0, 0, 0, "阔剑", 1, 6)]
    [InlineData("broad", 3, 0, 0, "阔剑+3", 1, 15)]   // 1.3 × 12 = 15.6
    [InlineData("gold", 0, 1000, 0, "金剑", 2, 21)]   // (1 + 2) × 7
    [InlineData("gold", 0, 4, 0, "金剑", 2, 7)]       // coins / 5 is integer division
    [InlineData("gold", 0, int.MaxValue, 0, "金剑", 2, 427)] // the coin term stops at 60
    [InlineData("diamond", 0, 0, 0, "钻石剑", 1, 24)]
    public void Every_kind_has_its_name_stock_rule_and_damage(string kind, int level, int coins, int bonus, string name, int perSwing, int damage)
    {
        Stats.Coins = coins;
        var w = Make(kind, level);
        Assert.Equal(name, w.WeaponName);
        Assert.Equal(perSwing, w.AddPerWeapon);
        Assert.Equal(damage, w.GetDamage(Stats, bonus));
    }

    [Fact]
    public void The_display_shows_whole_uses_and_the_name_and_hides_an_empty_weapon()
    {
        var w = new WoodSwordWeapon(Host.Sprites.Get("nothing"));
        w.SetReference(Label, Held);
        // One unit is half a use of a wood sword, so the weapon counts as empty and both label and
        // sprite stay hidden.
        w.AddWeapon(1);
        Assert.False(w.HasWeaponCount());
        Assert.Equal("", Label.Text);
        Assert.False(Held.Enabled);

        w.AddWeapon(1);
        Assert.True(w.HasWeaponCount());
        Assert.Equal("1木剑", Label.Text);
        Assert.True(Held.Enabled);
        w.AddWeapon(4);
        Assert.Equal("3木剑", Label.Text);

        w.Attack(Stats, 0);
        Assert.Equal(4, w.weaponCount);
        Assert.Equal("2木剑", Label.Text);
        // Taking 5 from a stock of 4 stops at 0 instead of going negative.
        w.AddWeapon(-5);
        Assert.Equal(0, w.weaponCount);
        Assert.Equal("", Label.Text);
        Assert.False(Held.Enabled);
    }

    [Fact]
    public void A_paper_sword_takes_a_gain_or_a_loss_only_on_a_draw_below_a_third()
    {
        // A second generator with the same seed predicts the weapon's draws. It stays in step only
        // while AddWeapon draws exactly once per call; a further draw anywhere in the weapon would
        // shift the sequence and fail the test.
        var twin = new GameRandom(5);
        var w = new PaperSwordWeapon(null);
        int expected = 0;
        for (int i = 0; i < 60; i++)
        {
            // Three gains, then a loss. Over 60 calls that is 45 gains and 15 losses, a net 30, of
            // which about a third gets through: roughly 10, inside the range checked below.
            int change = i % 4 == 3 ? -1 : 1;
            w.AddWeapon(change);
            if (twin.Value < 0.33f) expected += change;
            Assert.Equal(expected, w.weaponCount);
        }
        Assert.InRange(expected, 5, 30);
    }

    [Fact]
    public void A_new_weapon_takes_the_old_stock_through_its_own_rule()
    {
        var wood = new WoodSwordWeapon(null);
        Hero.SetWeapon(wood);
        Hero.AddWeapon(6);
        Hero.SetWeapon(new IronSwordWeapon(null));
        // Units are carried over, not uses; 6 units at 2 per swing show as 3.
        Assert.Equal(6, Hero.weapon!.weaponCount);
        Assert.Equal("3铁剑", Label.Text);

        Hero.SetWeapon(new PaperSwordWeapon(null));
        // The whole stock is handed over in one AddWeapon call and so hangs on one draw: all 6 or
        // nothing, never a part.
        Assert.Contains(Hero.weapon!.weaponCount, new[] { 0, 6 });
    }

    [Fact]
    public void A_swing_spends_a_use_turns_the_weapon_down_and_back_and_hits_every_enemy_on_the_line_in_front()
    {
        // Keeps the hero from roaming or turning, as the reach is measured from where it stands
        // and faces.
        Hero.PauseMovement(100f);
        Step();
        var iron = new IronSwordWeapon(null);
        Hero.SetWeapon(iron);
        Hero.AddWeapon(2);
        Hero.SetFacing(true);
        var a = Enemy(0.8f);
        var b = Enemy(1.4f);
        var far = Enemy(2.5f);
        var behind = Enemy(-0.8f);
        Step();

        iron.Attack(Stats, 0);

        Assert.Equal(0, iron.weaponCount);
        // Iron does 15, so 1000 becomes 985 for both enemies within reach. The one at 2.5 is too
        // far and the one at -0.8 is behind.
        Assert.Equal(new[] { 985f, 985f, 1000f, 1000f }, new[] { a, b, far, behind }.Select(e => e.CurrentHealth));
        Assert.True(a.IsKnockbacked);
        Step(4);
        // Caught after four frames on the way down or back; thirty frames later the sprite must
        // rest at 0 again.
        Assert.InRange(Held.Transform.LocalRotation, -45f, -20f);
        Assert.True(X(a) > 0.8f, "the hit pushes the enemy away from the hero");
        Step(30);
        Assert.Equal(0f, Held.Transform.LocalRotation, 3);
    }

    [Fact]
    public void The_stick_spins_around_the_hero_then_slashes_farther_in_front_and_alternates()
    {
        Hero.PauseMovement(100f);
        Step();
        var stick = new WoodStickWeapon(null);
        Hero.SetWeapon(stick);
        Hero.AddWeapon(6);
        Hero.SetFacing(true);
        // Neither knockback nor walking may move these two, or the number of hits would depend on
        // where they drifted.
        var behind = Enemy(-1f, set: e => e.beKnockbackRate = e.moveSpeed = 0f);
        var front = Enemy(2.4f, set: e => e.beKnockbackRate = e.moveSpeed = 0f);
        Step();
        int d = stick.GetDamage(Stats, 0);
        Assert.Equal(7, d);

        Assert.True(stick.NextIsSpin);
        stick.Attack(Stats, 0);
        StepSeconds(0.8f);
        // The spin strikes repeatedly, so hits are counted as health lost over damage per hit. The
        // enemy at 2.4 is outside its circle.
        float spinHits = (1000f - behind.CurrentHealth) / d;
        Assert.InRange(spinHits, 4f, 5f);
        Assert.Equal(1000f, front.CurrentHealth);
        // Compared as an angle, since a full turn may leave the rotation at a multiple of 360
        // instead of 0.
        Assert.Equal(0f, RotationTween.DeltaAngle(0f, Held.Transform.LocalRotation), 1);

        Assert.False(stick.NextIsSpin);
        float before = behind.CurrentHealth;
        stick.Attack(Stats, 0);
        StepSeconds(0.4f);
        Assert.Equal(1000f - 8f, front.CurrentHealth); // trunc(1.2 × 7)
        Assert.Equal(before, behind.CurrentHealth);
        Assert.True(stick.NextIsSpin);
        // Both moves cost the same: 6 - 2 - 2 = 2 units left.
        Assert.Equal(2, stick.weaponCount);
    }

    [Theory]
    [InlineData(GemIds.WoodStick, typeof(WoodStickWeapon), GameArt.Names.WeaponStick)]
    [InlineData(GemIds.WoodSword, typeof(WoodSwordWeapon), GameArt.Names.WeaponWoodSword)]
    [InlineData(GemIds.PaperSword, typeof(PaperSwordWeapon), GameArt.Names.WeaponPaperSword)]
    [InlineData(GemIds.StoneSword, typeof(StoneSwordWeapon), GameArt.Names.WeaponStoneSword)]
    [InlineData(GemIds.IronSword, typeof(IronSwordWeapon), GameArt.Names.WeaponIronSword)]
    [InlineData(GemIds.IronWideSword, typeof(IronWideSwordWeapon), GameArt.Names.WeaponBroadSword)]
    [InlineData(GemIds.GoldSword, typeof(GoldSwordWeapon), GameArt.Names.WeaponGoldSword)]
    [InlineData(GemIds.DiamondSword, typeof(DiamondSwordWeapon), GameArt.Names.WeaponDiamondSword)]
    public void Each_weapon_gem_makes_its_own_kind_empty_and_holding_its_sprite(int kind, Type weapon, string sprite)
    {
        GameApp.Configure(Host);
        var gem = GemLibrary.Instance.Get(kind)!.GetComponent<WeaponGem>()!;
        var w = gem.GetWeapon;
        Assert.IsType(weapon, w);
        Assert.Equal(0, w.weaponCount);
        Assert.NotNull(w.GetSprite());
        // Must be the very sprite object the host returns for that name, which ties the gem kind
        // to its picture.
        Assert.Same(Host.Sprites.Get(sprite), w.GetSprite());
    }

    [Fact]
    public void A_broad_sword_gem_gives_its_enhancement_to_the_next_weapon_only()
    {
        GameApp.Configure(Host);
        var gem = GemLibrary.Instance.Get(GemIds.IronWideSword)!.Instantiate<IronWideSword>(default);
        gem.SetEnhanceLevel(3);
        // Reading GetWeapon is not harmless: it passes the stored level to the new weapon and sets
        // the gem's level back to 0. A second read therefore gives a plain sword with damage 4
        // instead of 10, while the first keeps its +3.
        var first = (IronWideSwordWeapon)gem.GetWeapon;
        Assert.Equal(("阔剑+3", 10, 3), (first.WeaponName, first.WeaponDamage, first.EnhanceLevel));
        var second = (IronWideSwordWeapon)gem.GetWeapon;
        Assert.Equal(("阔剑", 4), (second.WeaponName, second.WeaponDamage));
        Assert.Equal(0, gem.GetEnhanceLevel());
    }
}
