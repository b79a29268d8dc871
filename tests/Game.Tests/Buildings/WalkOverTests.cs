using System.Numerics;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Tests.Buildings;

public class WalkOverTests
{
    private static T UnderHero<T>(BuildingFixture f, string id, float dx = 0f) where T : WalkOverBuilding =>
        f.Place<T>(id, f.Hero.Transform.Position + new Vector3(dx, 0f, 0f));

    [Fact]
    public void Blood_station_takes_a_life_a_second_pays_coins_and_the_last_life_kills()
    {
        using var f = new BuildingFixture();
        f.Stats.Life = 3;
        f.Stats.Shield = 0;
        f.Stats.Coins = 0;
        var station = UnderHero<BloodDonationStation>(f, "BloodDonationStation");
        f.Run.StepSeconds(1.5f);
        Assert.Equal(2, station.Triggers);
        Assert.Equal(1, f.Stats.Life);
        Assert.InRange(f.Stats.Coins, 2, 4);
        Assert.False(f.Hero.IsDead);
        f.Run.StepSeconds(1f);
        Assert.Equal(0, f.Stats.Life);
        Assert.True(f.Hero.IsDead);
        f.Run.StepSeconds(2f);
        Assert.Equal(3, station.Triggers);
    }

    [Fact]
    public void Donation_box_takes_at_most_its_daily_count_and_nothing_from_an_empty_purse()
    {
        using var f = new BuildingFixture();
        f.Stats.Coins = 20;
        int multiplier = f.Stats.DamageMultiplier;
        var box = UnderHero<DonationBox>(f, "DonationBox");
        f.Run.StepSeconds(15f);
        Assert.Equal(8, f.Stats.Coins);
        Assert.Equal(0, box.RecentTimes);
        int raised = f.Stats.DamageMultiplier - multiplier;
        Assert.True(raised % 5 == 0 && raised <= 60, $"raised by {raised}");

        // a new day brings a new count; the purse runs dry first
        f.NightAndMorning();
        f.Run.StepSeconds(10f);
        Assert.Equal(0, f.Stats.Coins);
        Assert.Equal(4, box.RecentTimes);
        Assert.Equal(20, box.Triggers);
    }

    [Fact]
    public void Weapon_rack_adds_two_stock_a_second_and_the_building_pulses()
    {
        using var f = new BuildingFixture();
        f.Hero.SetWeapon(new Weapon("测试剑", null));
        var rack = UnderHero<WeaponRack>(f, "WeaponRack");
        f.Run.StepSeconds(2.5f);
        Assert.Equal(6, f.Hero.weapon!.weaponCount);
        Assert.Equal(3, rack.GetComponentInChildren<BuildingPulse>()!.Played);
    }

    [Fact]
    public void A_hero_beside_the_building_does_not_trigger_it()
    {
        using var f = new BuildingFixture();
        f.Hero.SetWeapon(new Weapon("测试剑", null));
        var rack = UnderHero<WeaponRack>(f, "WeaponRack", dx: 0.2f);
        f.Run.StepSeconds(2f);
        Assert.Equal(0, rack.Triggers);
        Assert.Equal(0, f.Hero.weapon!.weaponCount);
    }
}
