/*
 * Guards the life of a building from its rise out of the land to its removal. One theory places
 * each listed building twice: the first copy proves that two nights change the snapshot of hero
 * and goal, the second is removed and must change nothing. Another test goes through Land.Build,
 * which the fixture's Place skips, and steps time until the rise ends and the effect arrives. The
 * last one covers damage and the upgrade limit.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.Buildings;

public class BuildingLifecycleTests
{
    /// <summary>
    /// Joins the stats, the weapon and the goal's remainder into one string, so a single comparison
    /// catches a change in whichever of them a building touches.
    /// </summary>
    private static string Snapshot(BuildingFixture f, Goal goal)
    {
        var s = f.Stats;
        return $"{s.Coins} {s.MaxLife} {s.Life} {s.Shield} {s.AttackDamage} {s.DamageMultiplier} {s.MoveSpeed} {s.AttackSpeed} {s.Knockback} "
            + $"{f.Hero.WeaponAdditionalDamage} {f.Hero.weapon?.weaponCount} {goal.Remaining}";
    }

    /// <summary>
    /// Pairs each id with both ways of removal: true destroys the game object, false calls
    /// OnDestruction and leaves the object.
    /// </summary>
    public static TheoryData<string, bool> Subscribers()
    {
        var data = new TheoryData<string, bool>();
        foreach (var id in new[] { "ArmorWorkshop", "Bank", "FitnessRoom", "House", "IronQuarry", "Kitchen", "LoggingCamp", "RubbishBin", "Smithy", "StrengthLab", "YogaRoom" })
        {
            data.Add(id, true);
            data.Add(id, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Subscribers))]
    public void A_building_taken_down_or_destroyed_no_longer_acts(string id, bool destroy)
    {
        using var f = new BuildingFixture();
        // The starting values give the buildings something to act on: eight percent of 100 coins
        // is 8, while fewer than 13 coins would earn nothing, and the rubbish bin needs a weapon
        // with more than ten stock.
        f.Stats.Coins = 100;
        f.Stats.Life = f.Stats.MaxLife / 2;
        f.ArmHero(30);
        var goal = new Goal("计数", new[] { GemIds.Wood, GemIds.Stone, GemIds.Iron }.Select(k => new GemGoal(RunFixture.Gem(k), 1000)), 0, null, "");
        f.Level.AddGoal(goal);

        // it acts while it stands: two nights and mornings change something
        var standing = f.Place(id);
        var before = Snapshot(f, goal);
        // One night is not enough for the smithy, which adds damage on its second evening.
        f.NightAndMorning();
        f.NightAndMorning();
        Assert.NotEqual(before, Snapshot(f, goal));

        var building = f.Place(id);
        // The first copy must go too, or its effects would show up in the snapshot taken for the
        // removed one.
        GameObject.Destroy(standing.GameObject);
        f.Run.Step();
        if (destroy) GameObject.Destroy(building.GameObject);
        else building.OnDestruction();
        f.Run.Step();
        Assert.Equal(0, building.SubscriptionCount);
        before = Snapshot(f, goal);
        f.NightAndMorning();
        f.NightAndMorning();
        Assert.Equal(before, Snapshot(f, goal));
    }

    [Fact]
    public void The_land_raises_a_building_under_the_hero_before_it_acts()
    {
        using var f = new BuildingFixture();
        var land = Land.Instance!;
        int shield = f.Stats.Shield;
        var heroAt = f.Hero.Transform.Position;
        var pine = land.Build(BuildingLibrary.Instance.Get("Pine"))!;
        Assert.Contains(pine, land.plants);
        Assert.True(pine.Transform.Position.Y < heroAt.Y - 1f);
        // The rise ends between 0.9 and 1.1 seconds. Until then the building stands unbuilt and
        // the shield must not move.
        f.Run.StepSeconds(0.9f);
        Assert.False(pine.IsBuilt);
        Assert.Equal(shield, f.Stats.Shield);
        f.Run.StepSeconds(0.2f);
        Assert.True(pine.IsBuilt);
        Assert.Equal(shield + 50, f.Stats.Shield);
        // risen to the hero's feet, where a walk-over building is reached
        Assert.True(Vector3.Distance(f.Hero.Transform.Position, pine.Transform.Position) < 0.1f);
    }

    [Fact]
    public void Buildings_without_health_ignore_damage_and_stop_upgrading_at_their_top_level()
    {
        using var f = new BuildingFixture();
        var house = f.Place("House");
        house.TakeDamage(1e6f);
        Assert.True(house.GameObject.IsAlive);
        // Three upgrades succeed and bring the level to 3; the refused fourth must leave it there.
        for (int i = 0; i < 3; i++) Assert.True(house.TryUpgrade());
        Assert.False(house.CanUpGrade());
        Assert.False(house.TryUpgrade());
        Assert.Equal(3, house.Level);
    }
}
