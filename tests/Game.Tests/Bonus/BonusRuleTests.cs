using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Bonus;

public class BonusRuleTests
{
    private const string Board5 = """
        SSSSS
        12312
        45645
        78978
        12312
        45645
        """;

    private static Prefab Template(BonusFixture b, string kind) => kind switch
    {
        "small" => b.Set.SmallBomb,
        "large" => b.Set.LargeBomb,
        "row" => b.Set.RocketHorizontal,
        "column" => b.Set.RocketVertical,
        _ => b.Set.ColorClean,
    };

    /// <summary>A swap or a chain hit fires a bonus gem once; a collection or an item fires it again.</summary>
    [Theory]
    [InlineData("small")]
    [InlineData("large")]
    [InlineData("row")]
    [InlineData("column")]
    [InlineData("colour")]
    public void AUsedBonusGemFiresAgainOnlyForABonusUse(string kind)
    {
        using var b = new BonusFixture(Board5);
        var gem = b.Put<BonusGem>(2, 2, Template(b, kind));
        Assert.True(gem.Usable);
        gem.Use(null, false);
        Assert.True(gem.Used);
        int matches = b.Board.TickingMatches.Count;
        Assert.True(matches > 0);
        gem.Use(null, false);
        Assert.Equal(matches, b.Board.TickingMatches.Count);
        gem.Use(null, true);
        Assert.True(b.Board.TickingMatches.Count > matches);
        Assert.True(b.F.Settle());
        b.F.AssertIntact(kind);
    }

    /// <summary>A blast sets off the unused bonus gems it reaches.</summary>
    [Theory]
    [InlineData("bomb sets off a rocket")]
    [InlineData("rocket sets off a bomb")]
    public void BlastsChainThroughUnusedBonusGems(string chain)
    {
        using var b = new BonusFixture(Board5);
        HashSet<Vector3Int> expected;
        switch (chain)
        {
            case "bomb sets off a rocket":
            {
                var rocket = b.Put<LineRocket>(2, 3, b.Set.RocketHorizontal);
                b.Put<SmallBomb>(1, 2, b.Set.SmallBomb).Use(null, false);
                Assert.True(rocket.Used);
                expected = BonusFixture.Square(1, 2, 1, 5, 5);
                expected.UnionWith(Enumerable.Range(0, 5).Select(x => new Vector3Int(x, 3)));
                break;
            }
            default:
                b.Put<SmallBomb>(3, 1, b.Set.SmallBomb);
                b.Put<LineRocket>(0, 1, b.Set.RocketHorizontal).Use(null, false);
                expected = BonusFixture.Square(3, 1, 1, 5, 5);
                expected.UnionWith(Enumerable.Range(0, 5).Select(x => new Vector3Int(x, 1)));
                break;
        }
        Assert.True(b.F.Settle());
        Assert.Equal(expected, b.ClearedStartCells());
        b.F.AssertIntact(chain);
    }

    /// <summary>
    /// An item fires its template, which stays marked used after the first time: every later use
    /// still fires, as a bonus use, and plays the template's clear effect on the target cell.
    /// </summary>
    [Fact]
    public void AnItemFiresEveryTimeAndPlaysItsEffectOnTheTarget()
    {
        using var b = new BonusFixture(Board5);
        var item = new BonusGemBonusItem { UsedBonusGem = b.Set.SmallBomb };
        b.Manager.AddBonusItem(item);
        b.Manager.AddBonusItem(item);
        var flash = b.Set.SmallBomb.GetComponent<Gem>()!.MatchEffectPrefabs.Single();
        var pool = b.Manager.PoolSystem;
        Assert.False(pool.Has(flash));
        int pooled = pool.Count;
        var first = new Vector3Int(1, 1);
        b.Manager.UseBonusItem(item, first);
        // two instances kept for it, one of them playing at the target
        Assert.Equal(pooled + 2, pool.Count);
        var playing = b.F.Host.Objects.All.Where(o => o.Name == flash.Name && o.ActiveSelf).ToList();
        Assert.Equal(b.Board.GetCellCenter(first), Assert.Single(playing).Transform.Position);
        Assert.True(b.F.Settle());
        int collected = b.F.Collected.Count;
        b.Manager.UseBonusItem(item, new Vector3Int(3, 3));
        b.F.Step(2);
        Assert.Equal(collected + 9, b.F.Collected.Count);
        Assert.Equal(0, b.Manager.BonusItems[0].Amount);
        Assert.True(b.F.Settle());
        b.F.AssertIntact();
    }

    /// <summary>
    /// Each blast hit takes one hit point: a gem with two survives the first blast and goes with the
    /// second. Items fire once each (a bonus gem on the board fires again when it is collected).
    /// </summary>
    [Theory]
    [InlineData("bomb")]
    [InlineData("rocket")]
    public void AGemWithTwoHitPointsTakesTwoBlasts(string blast)
    {
        using var b = new BonusFixture(Board5);
        // on the bottom row, so the refill never moves it
        var tough = b.Gem(3, 0);
        tough.m_HitPoints = 2;
        var item = new BonusGemBonusItem { UsedBonusGem = blast == "bomb" ? b.Set.SmallBomb : b.Set.RocketHorizontal };
        void Fire()
        {
            item.Use(blast == "bomb" ? new Vector3Int(2, 1) : new Vector3Int(0, 0));
            Assert.True(b.F.Settle());
        }
        Fire();
        Assert.Same(tough, b.Gem(3, 0));
        Assert.Equal(1, tough.HitPoint);
        Assert.DoesNotContain(tough, b.F.Collected);
        Fire();
        Assert.Contains(tough, b.F.Collected);
        b.F.AssertIntact(blast);
    }

    /// <summary>
    /// A swapped colour clean takes the kind it was swapped with, though another kind is more common
    /// (that one goes too, when the colour clean is collected and fires once more).
    /// </summary>
    [Fact]
    public void ASwappedColourCleanTakesTheOtherGemsKind()
    {
        // 7 is the most common kind; the colour clean at (0,0) is swapped with the 5 at (1,0)
        const string layout = """
            SSSS
            7175
            3747
            0571
            """;
        using var b = new BonusFixture(layout);
        b.Put<ColorClean>(0, 0, b.Set.ColorClean);
        var fives = b.Board.CellContent.Where(kv => kv.Value.ContainingGem?.GemType == 5).Select(kv => kv.Value.ContainingGem!).ToList();
        var from = b.Board.GetCellCenter(new Vector3Int(0, 0));
        Assert.True(b.Board.TrySwipe(from, from + new Vector3(1, 0, 0)));
        Assert.True(b.F.Settle());
        Assert.Equal(2, fives.Count);
        Assert.All(fives, g => Assert.Contains(g, b.F.Collected));
    }
}
