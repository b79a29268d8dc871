/*
 * Feeds hand-written goal files to GoalCatalogue.Load and checks what survives and what is logged.
 * Each test writes its lists with WriteGoal first, then loads, then reads the host's log through
 * Warnings. Faults are handled at two levels: a bad level goal is dropped from its list, and a
 * list that is unusable or left without level goals is dropped from the catalogue. The warning
 * texts are compared literally, so rewording one in the loader breaks these tests.
 */
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Goals;

/// <summary>How the goal loader treats bad content: warn naming the file, skip what cannot be used.</summary>
public class GoalLoaderTests : GoalTest
{
    /// <summary>
    /// Its cost of 30 is how a later test tells that this entry, and not the bad one, was kept.
    /// </summary>
    private const string GOOD_ENTRY = """{ "Level": 0, "Gems": [ { "gem": 1, "count": 4 }, { "gem": 2, "count": 4 } ], "BuildingDescription": "好", "Cost": 30 }""";

    /// <summary>
    /// With two dollar signs single braces stay literal JSON and only double braces insert a value.
    /// </summary>
    private static string List(string levelGoals, string building = "House", string name = "房屋") =>
        $$"""{ "BuildingName": "{{name}}", "architecture": "{{building}}", "LevelGoals": {{levelGoals}} }""";

    [Fact]
    public void Lists_load_sorted_by_id_and_are_found_by_id()
    {
        // Written in reverse order, so the sorted result cannot come from the order of writing.
        WriteGoal("b_list", List($"[{GOOD_ENTRY}]"));
        WriteGoal("a_list", List($"[{GOOD_ENTRY}]", "Tower", "箭塔"));
        var catalogue = GoalCatalogue.Load();
        Assert.Empty(Warnings());
        Assert.Equal(new[] { "a_list", "b_list" }, catalogue.Goals.Select(g => g.Id));
        var a = catalogue.Find("a_list")!;
        Assert.Equal("箭塔", a.BuildingName);
        Assert.Equal("Tower", a.ArchitectureId);
        Assert.Equal(new[] { (GemIds.Wood, 4), (GemIds.Stone, 4) }, a.LevelGoals[0].Gems.Select(g => (g.GemType, g.Count)));
        // The number in the file is resolved to the registered template itself, not to a copy.
        Assert.Same(GemLibrary.Instance.Get(GemIds.Wood), a.LevelGoals[0].Gems[0].Gem);
        Assert.Equal(30, a.LevelGoals[0].Cost);
        Assert.Null(catalogue.Find("missing"));
    }

    /// <summary>
    /// In order: cut-off JSON, LevelGoals missing, an unknown property, an empty list, null, an
    /// unknown building and a blank name. The last two carry a good entry, so the building or the
    /// name alone must cause the skip.
    /// </summary>
    [Theory]
    [InlineData("{ \"BuildingName\": \"房屋\", ")]
    [InlineData("""{ "BuildingName": "房屋", "architecture": "House" }""")]
    [InlineData("""{ "BuildingName": "房屋", "architecture": "House", "LevelGoals": [], "Extra": 1 }""")]
    [InlineData("""{ "BuildingName": "房屋", "architecture": "House", "LevelGoals": [] }""")]
    [InlineData("""{ "BuildingName": "房屋", "architecture": "House", "LevelGoals": null }""")]
    [InlineData("""{ "BuildingName": "房屋", "architecture": "Castle", "LevelGoals": [ GOOD ] }""")]
    [InlineData("""{ "BuildingName": " ", "architecture": "House", "LevelGoals": [ GOOD ] }""")]
    public void A_list_that_cannot_be_used_is_skipped_with_a_warning(string json)
    {
        // GOOD is a marker in the case text; cases without it pass through unchanged.
        WriteGoal("bad", json.Replace("GOOD", GOOD_ENTRY));
        WriteGoal("good", List($"[{GOOD_ENTRY}]"));
        var catalogue = GoalCatalogue.Load();
        Assert.Equal(new[] { "good" }, catalogue.Goals.Select(g => g.Id));
        var warnings = Warnings();
        Assert.NotEmpty(warnings);
        // Every warning names the bad list, which also shows that the good one loaded silently.
        Assert.All(warnings, w => Assert.StartsWith("内容警告 Data/Goals/bad: ", w));
    }

    /// <summary>
    /// The first four cases vary the gem number and the next two the count. The last is valid alone
    /// but repeats gem 1, which the recipe already holds.
    /// </summary>
    [Theory]
    [InlineData("""{ "gem": 7, "count": 3 }""")]
    [InlineData("""{ "gem": 101, "count": 3 }""")]
    [InlineData("""{ "gem": 0, "count": 3 }""")]
    [InlineData("""{ "gem": -3, "count": 3 }""")]
    [InlineData("""{ "gem": 2, "count": 0 }""")]
    [InlineData("""{ "gem": 2, "count": -1 }""")]
    [InlineData("""{ "gem": 1, "count": 2 }""")]
    public void A_bad_recipe_entry_drops_its_level_goal_with_a_warning(string badGem)
    {
        // The bad gem is second in the second level goal. The warning counts from 1, hence 第2项 and
        // 第2个 below. One bad gem costs the whole level goal, not just that gem.
        var bad = $$"""{ "Level": 1, "Gems": [ { "gem": 1, "count": 3 }, {{badGem}} ], "BuildingDescription": "坏", "Cost": 40 }""";
        WriteGoal("mixed", List($"[{GOOD_ENTRY}, {bad}]"));
        var list = Assert.Single(GoalCatalogue.Load().Goals);
        var level = Assert.Single(list.LevelGoals);
        Assert.Equal(30, level.Cost);
        var warning = Assert.Single(Warnings());
        Assert.StartsWith("内容警告 Data/Goals/mixed: LevelGoals 第2项: Gems 第2个", warning);
    }

    /// <summary>
    /// No gems, an empty description, a negative cost and an unknown gem each spoil the only entry,
    /// so the list falls with it.
    /// </summary>
    [Theory]
    [InlineData("""{ "Level": 0, "Gems": [], "BuildingDescription": "空", "Cost": 30 }""")]
    [InlineData("""{ "Level": 0, "Gems": [ { "gem": 1, "count": 3 } ], "BuildingDescription": "", "Cost": 30 }""")]
    [InlineData("""{ "Level": 0, "Gems": [ { "gem": 1, "count": 3 } ], "BuildingDescription": "负", "Cost": -5 }""")]
    [InlineData("""{ "Level": 0, "Gems": [ { "gem": 99, "count": 3 } ], "BuildingDescription": "无", "Cost": 30 }""")]
    public void A_list_without_a_usable_level_goal_is_skipped(string entry)
    {
        WriteGoal("empty", List($"[{entry}]"));
        Assert.Empty(GoalCatalogue.Load().Goals);
        var warnings = Warnings();
        Assert.Contains(warnings, w => w.StartsWith("内容警告 Data/Goals/empty: LevelGoals 第1项: ", StringComparison.Ordinal));
        // The warning about the whole list comes last, after those about its entries.
        Assert.Equal("内容警告 Data/Goals/empty: 没有可用的 LevelGoals，已忽略该目标", warnings[^1]);
    }

    [Fact]
    public void A_second_list_for_the_same_building_is_loaded_with_a_warning_naming_both()
    {
        WriteGoal("house", List($"[{GOOD_ENTRY}]"));
        WriteGoal("house_copy", List($"[{GOOD_ENTRY}]"));
        WriteGoal("tower", List($"[{GOOD_ENTRY}]", "Tower", "箭塔"));
        var catalogue = GoalCatalogue.Load();
        Assert.Equal(3, catalogue.Goals.Count);
        // Lists load in id order, so "house" takes the building first and the copy is the one
        // warned about.
        var warning = Assert.Single(Warnings());
        Assert.StartsWith("内容警告 Data/Goals/house_copy: ", warning);
        Assert.Contains("\"House\"", warning);
        // The path in the prefix already contains "house", so it is cut off to make sure the
        // message itself names the other list.
        Assert.Contains("house", warning.Substring("内容警告 Data/Goals/house_copy".Length));
    }

    /// <summary>
    /// Marks the accepted side of the limits: count 1 and cost 0 pass, while the cases above refuse
    /// count 0 and cost -5.
    /// </summary>
    [Fact]
    public void A_single_gem_and_a_free_cost_are_the_smallest_usable_recipe()
    {
        WriteGoal("tiny", List("""[{ "Level": 0, "Gems": [ { "gem": 1, "count": 1 } ], "BuildingDescription": "小", "Cost": 0 }]"""));
        var level = Assert.Single(Assert.Single(GoalCatalogue.Load().Goals).LevelGoals);
        Assert.Equal((1, 0), (level.Gems[0].Count, level.Cost));
        Assert.Empty(Warnings());
    }
}
