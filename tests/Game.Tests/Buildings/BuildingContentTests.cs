/*
 * Checks that building templates, goal lists and gem data agree with one another. The constructor
 * configures a fresh host, then each test reads the content through the static libraries and
 * loaders; no frame is stepped.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Buildings;

public class BuildingContentTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before every one. The host is not
    /// kept in a field, as the tests reach it through GameHost.Current.
    /// </summary>
    public BuildingContentTests()
    {
        var host = new GameHost(new HostOptions { Seed = 1, RethrowExceptions = true });
        GameApp.Configure(host);
    }

    [Fact]
    public void Every_goal_list_raises_its_own_building_class()
    {
        var lists = GoalCatalogue.Load().Goals;
        var kinds = BuildingTemplates.Kinds.Select(k => k.Id).ToHashSet();
        // a kind without a list, or a list without a kind, fails here
        Assert.Equal(kinds.OrderBy(x => x), lists.Select(l => l.ArchitectureId).OrderBy(x => x));
        foreach (var list in lists)
        {
            var building = list.architecture!.GetComponent<Architecture>()!;
            Assert.IsNotType<PlaceholderBuilding>(building);
            // The id doubles as the class name, so renaming a building class without its id fails
            // here.
            Assert.Equal(list.ArchitectureId, building.GetType().Name);
        }
        // A fixed total catches a building removed from both sides at once; adding one means
        // raising it.
        Assert.Equal(31, kinds.Count);
    }

    [Fact]
    public void Templates_carry_what_their_buildings_need()
    {
        var lib = BuildingLibrary.Instance;
        var quarry = lib.Get("IronQuarry")!.GetComponent<IronQuarry>()!;
        // Compared as a pair, so swapped stone and iron templates fail too.
        Assert.Equal((GemIds.Stone, GemIds.Iron), (quarry.Stone!.GetComponent<Gem>()!.GemType, quarry.Iron!.GetComponent<Gem>()!.GemType));
        Assert.Equal(GemIds.Wood, lib.Get("LoggingCamp")!.GetComponent<LoggingCamp>()!.Wood!.GetComponent<Gem>()!.GemType);
        Assert.NotNull(lib.Get("Kitchen")!.GetComponent<Kitchen>()!.RoastChicken);
        var box = lib.Get("DonationBox")!.GetComponent<DonationBox>()!;
        Assert.Equal(12, box.MaxTimes);
        Assert.NotNull(box.heartSprite);
        foreach (var id in new[] { "BloodDonationStation", "DonationBox", "WeaponRack" })
            Assert.NotNull(lib.Get(id)!.Sample.GetComponentInChildren<Animator>(true));
    }

    [Fact]
    public void The_ruby_is_a_rare_resource_with_a_template_a_picture_and_a_table_row()
    {
        var ruby = GemLibrary.Instance.Get(GemIds.Ruby)!.GetComponent<Gem>()!;
        Assert.True(ruby.isResource);
        // Keeps the ruby's id above the highest kind allowed by this limit, which matters when ids
        // are renumbered.
        Assert.True(GemIds.Ruby > Game.Run.LevelData.MAX_GOAL_GEM_TYPE);
        Assert.Equal(GameArt.Names.GemRuby, GameArt.GemSpriteName(GemIds.Ruby));
        // The very sprite object held by the host, not merely one with the same name.
        Assert.Same(GameHost.Current.Sprites.Get(GameArt.Names.GemRuby), ruby.UISprite);
        var row = DataManager.LoadGemTable()[GemIds.Ruby];
        Assert.Equal("红宝石", row.gemName);
    }
}
