/*
 * Checks the gems that pay something other than themselves: coins, chests, diamonds, rubbish,
 * magic stones and monster callers. Most tests shape the day's gem mix first, because diamonds and
 * rubbish draw their payout from it, then collect gems and compare the stats, the bag or the
 * number of OnMatched calls. Counting those calls shows nested payouts, since a gem paid out by
 * another is matched too. Screen values are read only after the flights have landed, and the run's
 * error count catches failures that do not throw.
 */
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using GemKeep.Game.Tests.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Gems;

public class ItemGemTests
{
    [Fact]
    public void Coins_fill_the_purse_and_the_counter_shows_them_when_they_land()
    {
        using var f = new ItemFixture();
        int start = f.Stats.Coins;
        f.Collect(GemIds.Coin, 3);
        Assert.Equal(start + 3, f.Stats.Coins);
        f.LetFlightsLand();
        Assert.Equal(HudKit.Number(start + 3), UIManager.Instance!.coin_count!.Text);

        // The purse stops at int.MaxValue - 1, so one more coin neither raises it nor wraps it to
        // a negative number.
        f.Stats.Coins = int.MaxValue - 1;
        f.Collect(GemIds.Coin);
        Assert.Equal(int.MaxValue - 1, f.Stats.Coins);
    }

    [Fact]
    public void A_chest_pays_ten_coins_or_heals_ten_up_to_the_maximum()
    {
        using var f = new ItemFixture();
        f.Stats.MaxLife = 100;
        int coins = 0, heals = 0;
        for (int i = 0; i < 200; i++)
        {
            // Life is reset every round so the two payouts stay apart: coins leave it at 95, while
            // a heal of ten stops at the maximum of 100.
            f.Stats.Life = 95;
            int before = f.Stats.Coins;
            f.Collect(GemIds.Treasure);
            int gained = f.Stats.Coins - before;
            if (gained == 10 && f.Stats.Life == 95) coins++;
            else if (gained == 0 && f.Stats.Life == 100) heals++;
            else Assert.Fail($"a chest paid {gained} coins and left life {f.Stats.Life}");
        }
        // Both outcomes are about equally likely, so 200 chests should give some 100 of each.
        Assert.InRange(coins, 70, 130);
        Assert.Equal(200, coins + heals);
        Assert.NotNull(RunFixture.Gem(GemIds.Treasure).GetComponent<Treasure>()!.potion);
    }

    [Fact]
    public void A_diamond_pays_five_of_one_day_candidate_and_its_copies_land_after_they_are_gone()
    {
        // Wood is the only kind in the mix, so the diamond's random choice is certain.
        using var f = new ItemFixture(dayKinds: new[] { GemIds.Wood }, fixedDayGems: false);
        Assert.Equal(new[] { GemIds.Wood }, f.Level.RecentDayGems.Select(g => g.GemType));
        f.Collect(GemIds.Diamond);
        Assert.Equal(5, f.Hero.CountOf(GemIds.Wood));
        // the copy is destroyed at once; the flights it started land afterwards and show its kind
        f.LetFlightsLand();
        var slot = UIManager.Instance!.InventoryPanel.Slots[0];
        Assert.Equal((GemIds.Wood, 5), (slot.Type, slot.Shown));
        Assert.Same(RunFixture.Gem(GemIds.Wood).GetComponent<Gem>()!.UISprite, slot.Icon.Sprite);
        Assert.Equal(0, f.Run.Errors);
    }

    [Fact]
    public void A_diamond_counts_toward_an_open_goal_and_may_copy_coins()
    {
        using var f = new ItemFixture(dayKinds: new[] { GemIds.Stone }, fixedDayGems: false);
        var goal = new Goal("test", new[] { new GemGoal(RunFixture.Gem(GemIds.Stone), 7) }, 0, null, "");
        f.Level.AddGoal(goal);
        f.Collect(GemIds.Diamond);
        // Count is what the goal still needs: 7 - 5 = 2.
        Assert.Equal(2, goal.Gems[0].Count);
        f.LetFlightsLand();
        Assert.Equal(0, f.Run.Errors);

        f.Level.DayGems = new[] { new Match3.Board.WeightedGem(RunFixture.Gem(GemIds.Coin), 1f) };
        // Assigning DayGems alone does not renew the mix; SetDayGems builds it again. Stone from
        // the character stays in it, so a coin is only one of the possible picks.
        f.Level.SetDayGems();
        int coins = f.Stats.Coins;
        for (int i = 0; i < 20; i++) f.Collect(GemIds.Diamond);
        Assert.True(f.Stats.Coins - coins >= 5, "a diamond never copied a coin");
        // A diamond pays five of a single kind, so coins can only arrive in fives.
        Assert.Equal(0, (f.Stats.Coins - coins) % 5);
    }

    [Theory]
    [InlineData(GemIds.Treasure)]
    [InlineData(GemIds.MagicStone)]
    public void An_empty_or_candidate_less_day_makes_diamond_and_rubbish_pay_nothing(int onlyKind)
    {
        using var f = new ItemFixture(dayKinds: Array.Empty<int>(), fixedDayGems: false);
        Assert.Empty(f.Level.RecentDayGems);
        var matched = 0;
        f.Level.OnMatched += _ => matched++;
        f.Collect(GemIds.Rubbish, 20);
        f.Collect(GemIds.Diamond, 5);
        // 20 + 5 gems give exactly 25 matches; any payout would add to the count.
        Assert.Equal(25, matched);

        // a day of items only: the diamond finds no candidate
        f.Level.DayGems = new[] { new Match3.Board.WeightedGem(RunFixture.Gem(onlyKind), 1f) };
        f.Level.SetDayGems();
        matched = 0;
        f.Collect(GemIds.Diamond, 5);
        Assert.Equal(5, matched);
        Assert.Equal(0, f.Run.Errors);
    }

    [Fact]
    public void Rubbish_takes_its_own_kind_and_pays_a_day_gem_about_half_the_time()
    {
        using var f = new ItemFixture(dayKinds: new[] { GemIds.Wood }, fixedDayGems: false);
        var template = RunFixture.Gem(GemIds.Rubbish).GetComponent<Gem>()!;
        Assert.Equal(GemIds.Rubbish, template.GemType);
        var kinds = Enumerable.Range(0, 50).Select(_ => f.Make(GemIds.Rubbish).GemType).ToList();
        // Each copy draws its own negative kind from 900 values, so two pieces of rubbish rarely
        // match each other. Among 50 draws one or two repeats are normal, hence the limit of 40
        // distinct kinds below.
        Assert.All(kinds, k => Assert.InRange(k, -1000, -101));
        Assert.True(kinds.Distinct().Count() > 40, "rubbish gems share kinds");
        // The drawn kind belongs to the copy; the shared template must keep the plain one.
        Assert.Equal(GemIds.Rubbish, template.GemType);
        // a gem placed again from the board's pool is reset from the template, and draws a kind again
        var pool = new GemPool();
        var first = pool.Take(RunFixture.Gem(GemIds.Rubbish), default, f.Run.Board.Transform)!;
        pool.Release(first);
        var again = pool.Take(RunFixture.Gem(GemIds.Rubbish), default, f.Run.Board.Transform)!;
        // Proves that the pool handed back the released gem, so the kind checked next comes from
        // the reuse path.
        Assert.Same(first, again);
        Assert.InRange(again.GemType, -1000, -101);

        f.Hero.property!.InventorySize = 2;
        f.Collect(GemIds.Rubbish, 400);
        Assert.InRange(f.Hero.CountOf(GemIds.Wood), 160, 240);
    }

    [Fact]
    public void Rubbish_that_pays_rubbish_stops_a_few_gems_deep()
    {
        using var f = new ItemFixture(dayKinds: Array.Empty<int>(), fixedDayGems: false);
        // With rubbish as the only day gem, each payout is rubbish that may pay again, which would
        // have no fixed end without a nesting limit.
        f.Level.DayGems = new[] { new Match3.Board.WeightedGem(RunFixture.Gem(GemIds.Rubbish), 1f) };
        f.Level.SetDayGems();
        int chain = 0, longest = 0;
        f.Level.OnMatched += _ => chain++;
        for (int i = 0; i < 300; i++)
        {
            chain = 0;
            f.Collect(GemIds.Rubbish);
            longest = Math.Max(longest, chain);
        }
        // The collected gem itself counts as 1, followed by the nested ones. Payouts happen only
        // about half the time, so 300 tries are made for at least one chain to reach the limit.
        Assert.Equal(1 + Rubbish.MAX_NESTING, longest);
    }

    private sealed class RecordingSkill : BaseSkill
    {
        public int Added;

        /// <summary>
        /// Only sums the charges, so the test sees the exact amount the gem asked for.
        /// </summary>
        public override void AddVolume(int volume = 1) => Added += volume;

        public override void OnSkillUsed() { }
    }

    [Fact]
    public void A_magic_stone_charges_the_heros_skill_by_one()
    {
        using var f = new ItemFixture();
        f.Collect(GemIds.MagicStone); // no skill: nothing to charge
        var skill = f.Hero.GameObject.AddComponent<RecordingSkill>();
        f.Collect(GemIds.MagicStone, 2);
        Assert.Equal(2, skill.Added);
        Assert.Equal(0, f.Run.Errors);
    }

    [Fact]
    public void Monster_and_tomb_gems_call_monsters_the_land_can_send()
    {
        using var f = new ItemFixture();
        var names = BattleTemplates.Of(f.Run.Host).NightKinds.Select(p => p.Name).ToList();
        // The tomb refers to its monster by name, so a name outside the night kinds would match no
        // template there.
        Assert.Contains(RunFixture.Gem(GemIds.Tomb).GetComponent<Tomb>()!.mobName, names);
        f.Collect(GemIds.Tomb);
        f.Collect(GemIds.Monster);
        Assert.Equal(0, f.Run.Errors);
    }

    [Fact]
    public void Every_kind_has_a_picture_of_its_own_and_only_materials_are_resources()
    {
        using var f = new ItemFixture();
        var gems = GemLibrary.Instance.Gems.Select(p => p.GetComponent<Gem>()!).Where(g => !GemKeep.Game.Data.GemKinds.IsBonus(g.GemType)).ToList();
        // Guards the checks below, which would pass on an empty list.
        Assert.True(gems.Count >= 29);
        Assert.All(gems, g => Assert.NotNull(g.UISprite));
        // Joins the kinds that share a sprite, so a failure names the gems involved.
        var shared = gems.GroupBy(g => g.UISprite).Where(grp => grp.Count() > 1).Select(grp => string.Join("/", grp.Select(g => g.GemType)));
        Assert.Empty(shared);
        Assert.All(gems, g => Assert.Equal(GemKeep.Game.Data.GemKinds.IsResource(g.GemType), g.isResource));
        // Gems with behaviour of their own are not resources; the coin is left out of this check,
        // as are plain Gem objects.
        Assert.All(gems.Where(g => g is not Coin && g.GetType() != typeof(Gem)), g => Assert.False(g.isResource));
    }
}
