/*
 * Checks how many sapphires a run pays and how the hero's bag accepts gems. The static count is
 * tested with plain numbers first, then the run's own count, which must take its coins and
 * difficulty from the live stats and manager. The bag test is one sequence on one hero, so each
 * step relies on the contents the step before left.
 */
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Hero;

public class SapphireTests
{
    /// <summary>
    /// Up to 2000 coins every full ten pay one sapphire, beyond that every full thousand pays one,
    /// and the count stops growing at 200000 coins: 200 + 198 = 398. Each day after the first adds
    /// 10, and difficulty scales the sum: 12000 coins on day 10 at difficulty 2 give (200 + 10 +
    /// 90) × 1.4 = 420.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(1999, 1, 0, 199)]
    [InlineData(2000, 1, 0, 200)]
    [InlineData(2001, 1, 0, 200)]
    [InlineData(2999, 1, 0, 200)]
    [InlineData(3000, 1, 0, 201)]
    [InlineData(200000, 1, 0, 398)]
    [InlineData(200001, 1, 0, 398)]
    [InlineData(int.MaxValue, 1, 0, 398)]
    // a negative purse counts as 200000 coins
    [InlineData(-1, 1, 0, 398)]
    [InlineData(int.MinValue, 1, 0, 398)]
    [InlineData(500, 10, 0, 140)]
    [InlineData(12000, 10, 2, 420)]
    [InlineData(0, 25, 3, 384)]
    // single precision: 45 × 1.4 is 63 in float, 62.99… in double
    [InlineData(50, 5, 2, 63)]
    [InlineData(450, 1, 2, 63)]
    public void Sapphires_follow_days_coins_and_difficulty(int coins, int level, int difficulty, int expected)
    {
        Assert.Equal(expected, GameManager.CountSapphires(coins, level, difficulty));
    }
}

public class SapphireRunTests : HeroTest
{
    [Fact]
    public void The_run_count_reads_the_heros_coins_and_the_difficulty()
    {
        Stats().Coins = 12000;
        Manager.Difficult = 2;
        // no run controller: day 1, so only the coin bonus counts: 210 × 1.4
        Assert.Equal(294, Manager.CountSapphires());
    }
}

public class InventoryTests : HeroTest
{
    [Fact]
    public void New_kinds_need_a_free_slot_and_held_kinds_always_fit()
    {
        Stats(MakeCharacter(inventorySize: 2));
        var wood = Template(GemIds.Wood).GetComponent<Gem>()!;
        var stone = Template(GemIds.Stone).GetComponent<Gem>()!;
        var iron = Template(GemIds.Iron).GetComponent<Gem>()!;

        Assert.True(Hero.TryAddGem(wood, 1));
        Assert.True(Hero.TryAddGem(stone, 1));
        Assert.False(Hero.TryAddGem(iron, 1));
        Assert.Equal(new[] { GemIds.Wood, GemIds.Stone }, Hero.Inventory.Select(e => e.GemType));
        Assert.Equal(0, Hero.CountOf(GemIds.Iron));

        Assert.True(Hero.TryAddGem(wood, 5));
        Assert.Equal(6, Hero.CountOf(GemIds.Wood));

        // A negative amount takes gems out, 6 - 4 = 2. An entry that reaches zero is removed, not
        // kept at zero, and that is what frees its slot.
        Assert.True(Hero.TryAddGem(wood, -4));
        Assert.Equal(2, Hero.CountOf(GemIds.Wood));
        Assert.True(Hero.TryAddGem(wood, -2));
        Assert.DoesNotContain(Hero.Inventory, e => e.GemType == GemIds.Wood);

        // the freed slot takes a new kind
        Assert.True(Hero.TryAddGem(iron, 3));
        Assert.Equal(new[] { (GemIds.Stone, 1), (GemIds.Iron, 3) }, Hero.Inventory.Select(e => (e.GemType, e.Count)));

        // a bigger bag takes one more kind
        Manager.Player!.AddInventorySize(1);
        Assert.True(Hero.TryAddGem(wood, 1));
        Assert.Equal(3, Hero.Inventory.Count);
    }
}
