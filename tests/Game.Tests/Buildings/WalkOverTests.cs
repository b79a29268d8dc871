/*
 * Tests the buildings that act while the hero stands on them. UnderHero places one at the hero's
 * position and holds the hero there, then stepped time brings one trigger at once and another each
 * second. The tests count triggers through their effects on life, coins or weapon stock, and check
 * what stops them: death, the daily count, an empty purse or distance.
 */
using System.Numerics;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Tests.Buildings;

public class WalkOverTests
{
    /// <summary>A walk-over building where the hero stands (plus dx), the hero held there.</summary>
    private static T UnderHero<T>(BuildingFixture f, string id, float dx = 0f) where T : WalkOverBuilding
    {
        // Without the hold the hero could walk off the building, and the trigger counts would
        // depend on the movement.
        f.Hero.PauseMovement(1000f);
        return f.Place<T>(id, f.Hero.Transform.Position + new Vector3(dx, 0f, 0f));
    }

    [Fact]
    public void Blood_station_takes_a_life_a_second_pays_coins_and_the_last_life_kills()
    {
        using var f = new BuildingFixture();
        f.Stats.Life = 3;
        f.Stats.Shield = 0;
        f.Stats.Coins = 0;
        var station = UnderHero<BloodDonationStation>(f, "BloodDonationStation");
        // Triggers come at about 0 and 1 second, so 1.5 seconds hold two: life goes from 3 to 1
        // and each pays one or two coins.
        f.Run.StepSeconds(1.5f);
        Assert.Equal(2, station.Triggers);
        Assert.Equal(1, f.Stats.Life);
        Assert.InRange(f.Stats.Coins, 2, 4);
        Assert.False(f.Hero.IsDead);
        f.Run.StepSeconds(1f);
        Assert.Equal(0, f.Stats.Life);
        Assert.True(f.Hero.IsDead);
        f.Run.StepSeconds(2f);
        // The third trigger took the last life; a dead hero sets off no more.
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
        // Twelve gifts of one coin use up the daily count, 20 to 8, although 15 seconds would
        // allow more. With 5 multiplier per heart the gain can be at most 12 * 5 = 60.
        Assert.Equal(8, f.Stats.Coins);
        Assert.Equal(0, box.RecentTimes);
        int raised = f.Stats.DamageMultiplier - multiplier;
        Assert.True(raised % 5 == 0 && raised <= 60, $"raised by {raised}");

        // a new day brings a new count; the purse runs dry first
        f.NightAndMorning();
        // The hero is set back on the box and held again, and the purse is refilled to a known 8,
        // since a night and a morning have passed.
        f.Hero.Transform.Position = box.Transform.Position;
        f.Hero.PauseMovement(1000f);
        f.Stats.Coins = 8;
        int left = box.RecentTimes;
        // The count is back at twelve, or eleven if one gift was already given by now.
        Assert.InRange(left, 11, 12);
        f.Run.StepSeconds(10f);
        Assert.Equal(0, f.Stats.Coins);
        // Eight coins make eight gifts. The seconds left over, with an empty purse, must not use
        // up the count.
        Assert.Equal(left - 8, box.RecentTimes);
    }

    [Fact]
    public void Weapon_rack_adds_two_stock_a_second_and_the_building_pulses()
    {
        using var f = new BuildingFixture();
        f.ArmHero(0);
        var rack = UnderHero<WeaponRack>(f, "WeaponRack");
        f.Run.StepSeconds(2.5f);
        // Triggers at about 0, 1 and 2 seconds add two stock each, which makes 6 and one pulse per
        // trigger.
        Assert.Equal(6, f.Hero.weapon!.weaponCount);
        Assert.Equal(3, rack.GetComponentInChildren<BuildingPulse>()!.Played);
    }

    [Fact]
    public void A_hero_beside_the_building_does_not_trigger_it()
    {
        using var f = new BuildingFixture();
        f.ArmHero(0);
        // An offset of 0.2 is already out of reach, so neither the trigger count nor the stock may
        // move.
        var rack = UnderHero<WeaponRack>(f, "WeaponRack", dx: 0.2f);
        f.Run.StepSeconds(2f);
        Assert.Equal(0, rack.Triggers);
        Assert.Equal(0, f.Hero.weapon!.weaponCount);
    }
}
