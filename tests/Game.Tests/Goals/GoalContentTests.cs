using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Goals;

/// <summary>The goal lists authored with the game.</summary>
public class GoalContentTests : GoalTest
{
    [Fact]
    public void Every_authored_list_loads_cleanly_with_its_building()
    {
        var catalogue = GoalCatalogue.Load();
        Assert.Empty(Warnings());
        var files = Directory.GetFiles(Path.Combine(ContentFiles.DefaultRoot, "Data", "Goals"), "*.json");
        Assert.Equal(files.Length, catalogue.Goals.Count);
        Assert.Equal(catalogue.Goals.Select(g => g.Id).OrderBy(x => x, StringComparer.Ordinal), catalogue.Goals.Select(g => g.Id));
        // one list per building kind, each raising its own building
        Assert.Equal(BuildingTemplates.Kinds.Select(k => k.Id).OrderBy(x => x), catalogue.Goals.Select(g => g.ArchitectureId).OrderBy(x => x));
        foreach (var list in catalogue.Goals)
        {
            Assert.Same(BuildingLibrary.Instance.Get(list.ArchitectureId), list.architecture);
            Assert.NotNull(list.architecture!.GetComponent<Architecture>());
            Assert.False(string.IsNullOrWhiteSpace(list.BuildingName));
            var first = list.LevelGoals[0];
            Assert.Equal(0, first.Level);
            // the store charges for it (a cost below 1 gives the building away)
            Assert.True(first.Cost >= 1, $"{list.Id}: cost {first.Cost}");
            // every entry asks for something, and only for kinds a day mix can deal and the goal can count
            Assert.NotEmpty(first.Gems);
            Assert.All(first.Gems, g => Assert.True(g.Count >= 1, $"{list.Id}: {g}"));
            Assert.All(first.Gems, g => Assert.True(GemKinds.IsResource(g.GemType) && g.GemType <= Game.Run.LevelData.MAX_GOAL_GEM_TYPE, $"{list.Id}: {g.GemType}"));
        }
    }

    [Fact]
    public void Characters_name_existing_lists_and_start_small()
    {
        var catalogue = GoalCatalogue.Instance;
        var characters = DataTables.LoadCharacters();
        Assert.Empty(Warnings());
        foreach (var c in characters)
        {
            Assert.True(c.MaxGem >= 1, $"{c}: MaxGem {c.MaxGem}");
            // with no goal open the character's own kinds fill the day mix up to its MaxGem + 2 entries
            Assert.True(c.DefaultGemTypes.Select(d => d.Type).Distinct().Count() >= c.MaxGem, $"{c}: too few default kinds");
            Assert.All(c.DefaultGemTypes, g => Assert.True(GemKinds.IsResource(g.Type)));
            var initial = catalogue.Find(c.InitialGoalId);
            Assert.True(initial != null, $"{c}: no goal list {c.InitialGoalId}");
            Assert.All(c.ExcludedGoalIds, id => Assert.True(catalogue.Find(id) != null, $"{c}: no goal list {id}"));
            // the free first building is quick to finish with the character's own resources
            var recipe = initial!.LevelGoals[0].Gems;
            // the first day deals every kind it needs (goal kinds enter up to MaxGem) and has a move per gem it needs
            Assert.True(recipe.Select(g => g.GemType).Distinct().Count() <= c.MaxGem, $"{c}: initial goal needs more kinds than the day deals");
            Assert.True(recipe.Sum(g => g.Count) <= c.DayMoveCount, $"{c}: initial goal larger than a day");
            Assert.All(recipe, g => Assert.Contains(g.GemType, c.DefaultGemTypes.Select(d => d.Type)));
            Assert.True(catalogue.Goals.Count(g => !c.ExcludedGoalIds.Contains(g.Id)) >= 3, $"{c}: the store cannot offer three goals");
        }
    }

    [Fact]
    public void ToGoal_copies_the_recipe_so_counting_leaves_the_list_alone()
    {
        var list = GoalCatalogue.Instance.Find("house")!;
        var before = list.LevelGoals[0].Gems.Select(g => (g.GemType, g.Count)).ToList();
        var goal = list.ToGoal(0);
        Assert.Equal(list.BuildingName, goal.Name);
        Assert.Equal(list.LevelGoals[0].BuildingDescription, goal.Description);
        Assert.Equal(0, goal.TargetLevel);
        Assert.Same(list.architecture, goal.TargetArchitecture);
        Assert.Equal(before, goal.Gems.Select(g => (g.GemType, g.Count)));
        foreach (var g in goal.Gems) g.Count = 0;
        Assert.Equal(0, goal.Remaining);
        Assert.Equal(before, list.LevelGoals[0].Gems.Select(g => (g.GemType, g.Count)));
        Assert.Equal(before, list.ToGoal(0).Gems.Select(g => (g.GemType, g.Count)));
    }

    [Theory]
    [InlineData("house", -1)]
    [InlineData("shop", 3)]
    [InlineData("museum", 1)]
    public void A_list_reports_its_buildings_purchase_limit(string id, int maxCount) =>
        Assert.Equal(maxCount, GoalCatalogue.Instance.Find(id)!.MaxCount);
}
