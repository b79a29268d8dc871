/*
 * Checks the building templates as the library hands them out, without raising a building or
 * running a scene. The constructor configures a fresh host for each test, and the library is then
 * asked for templates by id. One test looks for the pictures and effects the defences need, the
 * other for which kinds enemies can attack.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Content;

namespace GemKeep.Game.Tests.Defences;

public class DefenceContentTests
{
    /// <summary>
    /// Must run before the library is used. RethrowExceptions lets an error thrown under the host
    /// fail the test instead of being swallowed.
    /// </summary>
    public DefenceContentTests() => GameApp.Configure(new GameHost(new HostOptions { Seed = 1, RethrowExceptions = true }));

    private static T Of<T>(string id) where T : class => BuildingLibrary.Instance.Get(id)!.GetComponent<T>()!;

    [Fact]
    public void Defence_templates_carry_their_pictures_and_effects()
    {
        Assert.NotNull(Of<Tower>("Tower").Arrow);
        var trap = Of<Trap>("Trap");
        // The two pictures must also differ, or an armed trap would look the same as an idle one.
        Assert.True(trap.Enable != null && trap.Disable != null && trap.Enable != trap.Disable);
        var radar = Of<Radar>("Radar");
        Assert.True(radar.buffEffectSprite != null && radar.SweepSprite != null);
        Assert.NotNull(Of<BroadcastTower>("BroadcastTower").BoomSprite);
        var fort = Of<Fortress>("Fortress");
        Assert.NotNull(fort.visualEffect?.GetComponent<Match3.VisualEffect>());
        Assert.NotNull(fort.animator);
        Assert.NotNull(BuildingLibrary.Instance.Get("Fortress")!.Sample.GetComponentInChildren<FortressHit>(true));
        Assert.NotNull(Of<WoodenStake>("WoodenStake").UISprite);
        Assert.NotNull(Of<WatchTower>("WatchTower").UISprite);
    }

    [Fact]
    public void Only_the_fortress_stands_on_the_building_layer_with_a_collider()
    {
        // enemies attack what is on the building layer; a building without health would only soak blows for nothing
        var attackable = BuildingTemplates.Kinds
            .Where(k => BuildingLibrary.Instance.Get(k.Id)!.Sample is var go && go.Layer == BattleLayers.Building && go.GetComponent<Collider2D>() != null)
            .Select(k => k.Id);
        Assert.Equal(new[] { "Fortress" }, attackable);
    }
}
