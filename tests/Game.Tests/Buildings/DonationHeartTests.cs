/*
 * Checks that the donation box reuses a small set of heart objects instead of making one per gift.
 * The hero is held on the box for 15 seconds, the hearts are counted from the rise in damage
 * multiplier, and the objects are then looked up by name in the host.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle.Buildings;

namespace GemKeep.Game.Tests.Buildings;

public class DonationHeartTests
{
    /// <summary>
    /// Hidden hearts count as well, since only IsAlive is tested and not ActiveSelf.
    /// </summary>
    private static List<GameObject> Hearts(BuildingFixture f) =>
        f.Run.Host.Objects.All.Where(o => o.IsAlive && o.Name == "HeartEffect").ToList();

    [Fact]
    public void The_box_raises_its_hearts_on_objects_it_keeps_and_takes_them_when_it_goes()
    {
        using var f = new BuildingFixture();
        f.Stats.Coins = 20;
        int multiplier = f.Stats.DamageMultiplier;
        f.Hero.PauseMovement(1000f);
        var box = f.Place<DonationBox>("DonationBox", f.Hero.Transform.Position);
        f.Run.StepSeconds(15f);
        // Each heart adds 5 to the multiplier, so a gain of 15 means three hearts. Fewer than two
        // would prove no reuse.
        int raised = (f.Stats.DamageMultiplier - multiplier) / 5;
        Assert.True(raised >= 2, $"{raised} hearts: pick a seed that raises a few");
        // a heart lasts a second and gifts come a second apart: two objects carry them all
        var kept = Hearts(f);
        Assert.InRange(kept.Count, 1, 2);
        f.Run.StepSeconds(1.5f);
        Assert.All(kept, h => Assert.False(h.ActiveSelf));

        GameObject.Destroy(box.GameObject);
        f.Run.Step(2);
        Assert.Empty(Hearts(f));
    }
}
