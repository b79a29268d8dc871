/*
 * Covers the buildings that deal in gems: some feed gems to the run, others change the weights of
 * a mix. Fed gems are read off a goal opened with BigGoal, whose remaining counts drop as gems
 * arrive, and MatchOne plays the part of the board. The weight tests append an entry with a known
 * weight to the day or night mix and read it back after the building is placed.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Buildings;

public class GemBuildingTests
{
    /// <summary>Opens a goal that needs many gems of each kind, so fed gems can be counted on it.</summary>
    private static Goal BigGoal(BuildingFixture f, params int[] kinds)
    {
        // A need of 1000 per kind stays far above what a test feeds, so the goal remains open and
        // keeps counting.
        var goal = new Goal("计数", kinds.Select(k => new GemGoal(RunFixture.Gem(k), 1000)), 0, null, "");
        f.Level.AddGoal(goal);
        return goal;
    }

    /// <summary>
    /// Turns the remaining need into the number received: 985 left means 15 fed. The kind must be
    /// one the goal was opened with, or First throws.
    /// </summary>
    private static int Fed(Goal goal, int kind) => 1000 - goal.Gems.First(g => g.GemType == kind).Count;

    /// <summary>Reports one gem of the kind to the run as matched, as the board does.</summary>
    private static void MatchOne(int kind)
    {
        var go = RunFixture.Gem(kind).Instantiate(System.Numerics.Vector3.Zero);
        LevelData.Instance!.Matched(go.GetComponent<Gem>()!);
        GameObject.Destroy(go);
    }

    [Fact]
    public void Quarry_and_camp_feed_their_gems_every_evening()
    {
        using var f = new BuildingFixture();
        var goal = BigGoal(f, GemIds.Stone, GemIds.Iron, GemIds.Wood);
        f.Place("IronQuarry");
        f.Place("LoggingCamp");
        Assert.Equal(0, Fed(goal, GemIds.Stone));
        f.Evening();
        // Stone and wood come in fixed amounts, 15 and 20 an evening, while iron varies from 5 to
        // 14. That is why the second evening's iron is checked as a difference from the first.
        Assert.Equal(15, Fed(goal, GemIds.Stone));
        Assert.InRange(Fed(goal, GemIds.Iron), 5, 14);
        Assert.Equal(20, Fed(goal, GemIds.Wood));
        int iron = Fed(goal, GemIds.Iron);
        f.Morning();
        f.Evening();
        Assert.Equal(30, Fed(goal, GemIds.Stone));
        Assert.InRange(Fed(goal, GemIds.Iron) - iron, 5, 14);
        Assert.Equal(40, Fed(goal, GemIds.Wood));
    }

    [Fact]
    public void Museum_pays_one_character_kind_per_ruby_until_it_is_taken_down()
    {
        // With wheat as the character's only default gem, the kind the museum pays is certain.
        using var f = new BuildingFixture(c => c.DefaultGems = new List<WeightedGem> { new(RunFixture.Gem(GemIds.Wheat), 1) });
        var goal = BigGoal(f, GemIds.Wheat, GemIds.Ruby);
        var museum = f.Place("Museum");
        MatchOne(GemIds.Ruby);
        MatchOne(GemIds.Stone);
        // The ruby is counted and pays one wheat; the stone pays nothing, so wheat stays at 1.
        Assert.Equal((1, 1), (Fed(goal, GemIds.Ruby), Fed(goal, GemIds.Wheat)));
        museum.OnDestruction();
        MatchOne(GemIds.Ruby);
        Assert.Equal((2, 1), (Fed(goal, GemIds.Ruby), Fed(goal, GemIds.Wheat)));
        // built again, it listens once more
        museum.OnBuild();
        MatchOne(GemIds.Ruby);
        Assert.Equal((3, 2), (Fed(goal, GemIds.Ruby), Fed(goal, GemIds.Wheat)));
    }

    /// <summary>
    /// Here the museum's payment is itself a ruby. One match gives 1 + 1 = 2 with one museum and 1
    /// + 2 = 3 with two; if a paid ruby paid again, the count would run on past these.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void A_ruby_the_museum_pays_never_pays_again(int museums, int rubiesCounted)
    {
        using var f = new BuildingFixture(c => c.DefaultGems = new List<WeightedGem> { new(RunFixture.Gem(GemIds.Ruby), 1) });
        var goal = BigGoal(f, GemIds.Ruby);
        for (int i = 0; i < museums; i++) f.Place("Museum");
        MatchOne(GemIds.Ruby);
        Assert.Equal(rubiesCounted, Fed(goal, GemIds.Ruby));
    }

    [Fact]
    public void Jewel_shop_raises_wood_in_the_run_and_leaves_the_character_record_alone()
    {
        using var f = new BuildingFixture();
        var record = f.Run.Manager.Character!.DefaultGems.First(g => g.GemType == GemIds.Wood);
        float authored = record.weight;
        // The appended wood entry sits last with a known weight, so the shop's raise of 1 must
        // show as 0.5 + 1 = 1.5.
        f.Level.DayGems = f.Level.DayGems.Append(new WeightedGem(RunFixture.Gem(GemIds.Wood), 0.5f)).ToArray();
        f.Place("JewelShop");
        Assert.Equal(1.5f, f.Level.DayGems.Last().weight);
        // The raise also reaches the mix the run derives from the character, while the weight in
        // the character's own record must stay as authored, because later runs start from it.
        Assert.Equal(authored + 1f, f.Level.CharacterDayGems().First(g => g.GemType == GemIds.Wood).weight);
        Assert.Equal(authored, record.weight);
        Assert.All(f.Level.DayGems.Where(g => g.GemType != GemIds.Wood), g => Assert.NotEqual(1.5f, g.weight));
    }

    [Fact]
    public void Tent_raises_rubies_of_the_night_mix_only()
    {
        using var f = new BuildingFixture();
        var coins = f.Level.NightGems.Select(g => g.weight).ToArray();
        f.Level.NightGems = f.Level.NightGems.Append(new WeightedGem(RunFixture.Gem(GemIds.Ruby), 0.2f)).ToArray();
        f.Place("Tent");
        f.Place("Tent");
        // Two tents add 0.5 each: 0.2 + 0.5 + 0.5 = 1.2, compared to four decimals because of
        // float rounding. The entries that were there before must keep their weights.
        Assert.Equal(1.2f, f.Level.NightGems.Last().weight, 4);
        Assert.Equal(coins, f.Level.NightGems.Take(coins.Length).Select(g => g.weight));
    }
}
