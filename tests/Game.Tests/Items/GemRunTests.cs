/*
 * Checks the broad sword, one gem that serves as both weapon and armour, inside a whole run. Both
 * tests put it in the character's night gems before the run is built, so the hero starts out
 * wearing it; one then plays the run automatically and the other swaps the weapon gem.
 */
using GemKeep.Game.Battle;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Gems;

public class GemRunTests
{
    [Fact]
    public void A_run_with_the_broad_sword_wears_it_as_weapon_and_armour_through_its_nights()
    {
        using var f = new RunFixture(seed: 5, edit: c => c.NightGems = new List<WeightedGem>
        {
            new(RunFixture.Gem(GemIds.IronWideSword), 3f), new(RunFixture.Gem(GemIds.IronShield), 1f),
        });
        var hero = Player.Instance!;
        Assert.IsType<IronWideSwordWeapon>(hero.weapon);
        Assert.IsType<IronWideShield>(hero.Armor);
        int shieldsPaid = 0;
        f.Level.OnMatched += g =>
        {
            // Counts matches of either shield-paying gem, to prove that the autoplay really used
            // them.
            if (g is IronWideSword or IronShield) shieldsPaid++;
        };
        var result = AutoplayRunner.Run(f.Host, 5, 3);
        Assert.True(shieldsPaid > 0, result.ToJson());
        Assert.True(result.DamageTaken > 0, result.ToJson());
        Assert.Equal(0, result.Errors);
    }

    [Fact]
    public void Trading_the_broad_sword_away_takes_its_shield_off_the_hero()
    {
        using var f = new RunFixture(seed: 5, edit: c => c.NightGems = new List<WeightedGem>
        {
            new(RunFixture.Gem(GemIds.IronWideSword), 3f), new(RunFixture.Gem(GemIds.IronShield), 1f),
        });
        var hero = Player.Instance!;
        Assert.IsType<IronWideShield>(hero.Armor);
        // Replacing the weapon gem also makes the hero choose armour again, and the iron shield
        // still in the night gems takes the place.
        f.Manager.Player!.SetWeaponGem(RunFixture.Gem(GemIds.IronSword));
        Assert.IsType<IronSwordWeapon>(hero.weapon);
        Assert.IsType<IronShield>(hero.Armor);
    }
}
