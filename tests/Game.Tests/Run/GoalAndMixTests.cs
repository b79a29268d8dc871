using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;
using WeightedGem = GemKeep.Game.Match3.Board.WeightedGem;

namespace GemKeep.Game.Tests.Run;

public class GoalAndMixTests
{
    private static Goal MakeGoal(string name, params (int kind, int count)[] recipe) =>
        new(name, recipe.Select(r => new GemGoal(RunFixture.Gem(r.kind), r.count)), 0, null, "");

    private static int Kind(WeightedGem wg) => wg.gem.GetComponent<Gem>()!.GemType;

    /// <summary>Feeds one matched gem of the kind to the run, through a temporary copy.</summary>
    private static bool Match(LevelData level, int kind)
    {
        var go = RunFixture.Gem(kind).Instantiate(Vector3.Zero);
        bool r = level.Matched(go.GetComponent<Gem>()!);
        GameObject.Destroy(go);
        return r;
    }

    private static void OpenGoals(RunFixture f, params Goal[] goals)
    {
        f.Level.RecentGoals.Clear();
        foreach (var g in goals) f.Level.AddGoal(g);
    }

    [Fact]
    public void DayMixTakesGoalKindsUpToTheAllowanceThenCharacterKinds()
    {
        using var f = new RunFixture();
        // two goals needing four kinds: three fit, and the list is then full (2 fixed + 3 = MaxGem + 2)
        OpenGoals(f, MakeGoal("a", (GemIds.Gold, 2), (GemIds.Crystal, 2)), MakeGoal("b", (GemIds.Wheat, 1), (GemIds.Iron, 1)));
        f.Level.SetDayGems();
        var kinds = f.Level.RecentDayGems.Select(Kind).ToArray();
        Assert.Equal(new[] { GemIds.Coin, GemIds.Treasure, GemIds.Gold, GemIds.Crystal, GemIds.Wheat }, kinds);
        Assert.Equal(LevelData.GOAL_GEM_WEIGHT, f.Level.RecentDayGems[2].weight);
        Assert.Equal(kinds, f.Board.ExistingGems.Select(Kind));

        // no goal: the character's kinds fill up to MaxGem + 2 entries
        OpenGoals(f);
        f.Level.SetDayGems();
        Assert.Equal(new[] { GemIds.Coin, GemIds.Treasure, GemIds.Wood, GemIds.Stone, GemIds.Iron }, f.Level.RecentDayGems.Select(Kind));
        // the run's own entry of the character's kind, so a building raising its weight leaves the record alone
        Assert.Same(f.Level.CharacterDayGems()[0], f.Level.RecentDayGems[2]);
        Assert.NotSame(GameManager.Instance!.Character!.DefaultGems[0], f.Level.RecentDayGems[2]);

        // a goal kind already among the fixed entries uses none of the allowance; spent entries are skipped
        OpenGoals(f, MakeGoal("c", (GemIds.Coin, 3), (GemIds.Gold, 0), (GemIds.Crystal, 1)));
        f.Level.SetDayGems();
        Assert.Equal(new[] { GemIds.Coin, GemIds.Treasure, GemIds.Crystal, GemIds.Wood, GemIds.Stone }, f.Level.RecentDayGems.Select(Kind));
    }

    private static readonly int[] SixKinds = { GemIds.Wood, GemIds.Stone, GemIds.Iron, GemIds.Wheat, GemIds.Crystal, GemIds.Gold };

    // the test character has MaxGem 3; from day 8 to 14 at difficulty 3 and up one more goal kind, from day 15 two more
    [Theory]
    [InlineData(2, 15, 3)]
    [InlineData(3, 7, 3)]
    [InlineData(3, 8, 4)]
    [InlineData(3, 14, 4)]
    [InlineData(3, 15, 5)]
    [InlineData(4, 40, 5)]
    [InlineData(5, 15, 5)]
    public void LateDaysAtHighDifficultyTakeMoreGoalKinds(int difficulty, int day, int goalKinds)
    {
        using var f = new RunFixture(difficulty: difficulty);
        f.Level.Level = day;
        OpenGoals(f, MakeGoal("six", SixKinds.Select(k => (k, 2)).ToArray()));
        f.Level.SetDayGems();
        var expected = f.Level.DayGems.Select(Kind).Concat(SixKinds.Take(goalKinds)).ToList();
        if (difficulty >= 5) expected.Add(GemIds.Rubbish);
        Assert.Equal(expected, f.Level.RecentDayGems.Select(Kind));
        Assert.Equal(goalKinds, f.Level.GoalAllowance());
    }

    private static Prefab KindTemplate(int kind) => new($"kind{kind}", () =>
    {
        var go = new GameObject($"kind{kind}");
        go.AddComponent<Gem>().GemType = kind;
        return go;
    });

    [Fact]
    public void GoalKindsAboveFiftyNeverEnterTheDayMix()
    {
        using var f = new RunFixture();
        var fifty = KindTemplate(50);
        var fiftyOne = KindTemplate(51);
        OpenGoals(f, MakeGoal("equipment", (GemIds.WoodStick, 2), (GemIds.Monster, 1)),
            new Goal("edge", new[] { new GemGoal(fiftyOne, 1), new GemGoal(fifty, 1), new GemGoal(RunFixture.Gem(GemIds.Gold), 1) }, 0, null, ""));
        f.Level.SetDayGems();
        var kinds = f.Level.RecentDayGems.Select(Kind).ToList();
        Assert.DoesNotContain(GemIds.WoodStick, kinds);
        Assert.DoesNotContain(GemIds.Monster, kinds);
        Assert.DoesNotContain(51, kinds);
        // the skipped kinds leave the allowance whole: 50 and gold, then one character kind
        Assert.Equal(f.Level.DayGems.Select(Kind).Concat(new[] { 50, GemIds.Gold, GemIds.Wood }), kinds);
    }

    [Theory]
    [InlineData(-1, 2f)]
    [InlineData(0, 2f)]
    [InlineData(1, 3f)]
    [InlineData(5, 3f)]
    public void MonsterEntriesWeighTwoAtTheEasiestDifficultyAndThreeAbove(int difficulty, float weight)
    {
        using var f = new RunFixture(difficulty: difficulty);
        Assert.NotEmpty(f.Level.EnemyGem);
        Assert.All(f.Level.EnemyGem, e => Assert.Equal(weight, e.weight));
        // only the monster entries: the fixed night and day entries keep their own weights
        Assert.Equal(RunMixes.NightGems().Select(w => w.weight), f.Level.NightGems.Select(w => w.weight));
        Assert.Equal(RunMixes.DayGems().Select(w => w.weight), f.Level.DayGems.Select(w => w.weight));
        f.Level.SetNightGems();
        Assert.All(f.Level.RecentNightGems.Where(w => f.Level.EnemyGem.Contains(w)), e => Assert.Equal(weight, e.weight));
    }

    /// <summary>
    /// The night mix is the fixed night entries, one monster, the hero's night entries, then more
    /// monsters (never one twice) until it is as long as the day mix (one shorter before the
    /// rubbish at difficulty 5 and up), or the monsters run out. Entries are the objects themselves.
    /// </summary>
    private static void AssertNightMixMakeUp(LevelData level, IReadOnlyList<WeightedGem> hero)
    {
        var mix = level.RecentNightGems;
        var pool = level.EnemyGem;
        int i = 0;
        foreach (var fixedEntry in level.NightGems) Assert.Same(fixedEntry, mix[i++]);
        var drawn = new List<WeightedGem>();
        if (pool.Length > 0) drawn.Add(mix[i++]);
        foreach (var h in hero) Assert.Same(h, mix[i++]);
        bool rubbish = level.difficulty >= 5;
        while (i < mix.Count - (rubbish ? 1 : 0)) drawn.Add(mix[i++]);
        if (rubbish) Assert.Same(level.RubbishGem, mix[^1]);
        Assert.All(drawn, d => Assert.Contains(d, pool));
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        int target = level.RecentDayGems.Count - (rubbish ? 1 : 0);
        int before = level.NightGems.Length + 1 + hero.Count;
        int expected = pool.Length == 0 ? 0 : Math.Min(pool.Length, 1 + Math.Max(0, target - before));
        Assert.Equal(expected, drawn.Count);
        Assert.Equal(mix, Match3.Board.s_Instance!.ExistingGems);
    }

    // day mixes of 5 to 8 entries (the late allowance lengthens them) against pools of 0 to 6 monsters
    [Theory]
    [InlineData(0, 1, 6)]
    [InlineData(3, 15, 6)]
    [InlineData(3, 15, 2)]
    [InlineData(5, 15, 6)]
    [InlineData(5, 15, 2)]
    [InlineData(5, 15, 0)]
    [InlineData(0, 1, 0)]
    public void TheNightMixIsMadeUpOfNightEntriesMonstersAndTheHerosGems(int difficulty, int day, int monsters)
    {
        using var f = new RunFixture(seed: 17, difficulty: difficulty);
        f.Level.Level = day;
        OpenGoals(f, MakeGoal("six", SixKinds.Select(k => (k, 2)).ToArray()));
        f.Level.SetDayGems();
        f.Level.EnemyGem = Enumerable.Range(0, monsters).Select(i => new WeightedGem(RunFixture.Gem(i % 2 == 0 ? GemIds.Monster : GemIds.Tomb), 3f)).ToArray();
        var hero = f.Manager.Player!.NightGems;
        var firstDraws = new HashSet<WeightedGem>();
        for (int k = 0; k < 30; k++)
        {
            f.Level.SetNightGems();
            AssertNightMixMakeUp(f.Level, hero);
            if (monsters > 0) firstDraws.Add(f.Level.RecentNightGems[f.Level.NightGems.Length]);
        }
        // the first monster is drawn from the whole pool, not always the same entry
        if (monsters > 1) Assert.True(firstDraws.Count > 1);
    }

    [Fact]
    public void AtDifficultyFiveBothMixesEndWithRubbishAndHaveTheSameLength()
    {
        using var f = new RunFixture(difficulty: 5);
        f.Level.SetDayGems();
        f.Level.SetNightGems();
        Assert.Equal(GemIds.Rubbish, Kind(f.Level.RecentDayGems[^1]));
        Assert.Equal(GemIds.Rubbish, Kind(f.Level.RecentNightGems[^1]));
        Assert.Equal(f.Level.RecentDayGems.Count, f.Level.RecentNightGems.Count);
    }

    [Fact]
    public void NightfallTurnsEachDayGemIntoItsPartnerAndDawnTurnsItBack()
    {
        using var f = new RunFixture();
        var board = f.Board;
        // a bonus gem on the board, and a gem caught mid-bounce over its neighbour
        var bonusCell = board.CellContent.Keys.First();
        board.NewGemAt(bonusCell, GemLibrary.Instance.Get(GemIds.SmallBomb));
        var bouncing = board.CellContent.First(kv => kv.Key != bonusCell && kv.Value.ContainingGem is { } g && g is not BonusGem);
        bouncing.Value.ContainingGem!.Transform.Position += new Vector3(0f, 0.9f, 0f);
        var dayKinds = board.CellContent.ToDictionary(kv => kv.Key, kv => kv.Value.ContainingGem!.GemType);
        f.Level.EndDay();
        f.Step();
        var day = f.Level.RecentDayGems;
        var night = f.Level.RecentNightGems;
        Assert.Equal(day.Count, night.Count);
        foreach (var (cell, content) in board.CellContent)
        {
            int k = content.ContainingGem!.GemType;
            if (cell == bonusCell)
            {
                Assert.Equal(GemIds.SmallBomb, k);
                continue;
            }
            int i = day.FindIndex(w => Kind(w) == dayKinds[cell]);
            Assert.Equal(Kind(night[i]), k);
        }
        var shown = new List<Gem>();
        board.GameObject.GetComponentsInChildren(shown, false);
        Assert.Equal(board.CellContent.Count, shown.Count(g => g.GameObject.IsAlive));

        f.StepSeconds(1.1f);
        f.Level.SetDayGems();
        f.Level.ExchangeDayGem();
        f.Step();
        foreach (var (cell, content) in board.CellContent)
            Assert.Equal(dayKinds[cell], content.ContainingGem!.GemType);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void DayGemsStayWhenTheMixesDifferInLength()
    {
        using var f = new RunFixture();
        GameManager.Instance!.Player!.NightGems.Add(new WeightedGem(RunFixture.Gem(GemIds.IronShield), 1));
        var before = f.Board.CellContent.ToDictionary(kv => kv.Key, kv => kv.Value.ContainingGem!.GemType);
        f.Level.EndDay();
        f.Step();
        Assert.NotEqual(f.Level.RecentDayGems.Count, f.Level.RecentNightGems.Count);
        Assert.All(f.Board.CellContent, kv => Assert.Equal(before[kv.Key], kv.Value.ContainingGem!.GemType));
        Assert.Equal(f.Level.RecentNightGems.Select(Kind), f.Board.ExistingGems.Select(Kind));
    }

    [Fact]
    public void AGemCountsTowardTheFirstGoalAndTheFirstEntryOfItsKind()
    {
        using var f = new RunFixture();
        var first = MakeGoal("first", (GemIds.Wood, 1), (GemIds.Stone, 1), (GemIds.Wood, 1));
        var second = MakeGoal("second", (GemIds.Wood, 2));
        OpenGoals(f, first, second);
        var changes = new List<(string goal, int count)>();
        f.Level.OnGoalChanged += (g, _, n) => changes.Add((g.Name, n));
        Assert.True(Match(f.Level, GemIds.Wood));
        Assert.Equal((0, 1, 1), (first.Gems[0].Count, first.Gems[1].Count, first.Gems[2].Count));
        Assert.True(Match(f.Level, GemIds.Wood));
        Assert.Equal(0, first.Gems[2].Count);
        Assert.Equal(2, second.Gems[0].Count);
        Assert.True(Match(f.Level, GemIds.Wood));
        Assert.Equal(1, second.Gems[0].Count);
        Assert.Contains(first, f.Level.RecentGoals);
        // the last gem completes it: the change is reported with 0, then the building rises once
        Assert.True(Match(f.Level, GemIds.Stone));
        Assert.Equal(("first", 0), changes[^1]);
        Assert.DoesNotContain(first, f.Level.RecentGoals);
        Assert.True(first.IsCompleted);
        Assert.Equal(1, f.Level.GoalsCompleted);
        Assert.Same(second, Assert.Single(f.Level.RecentGoals));
    }

    [Fact]
    public void OtherGemsNeverCountAndResourcesNoGoalNeedsGoToTheInventoryWhileThereIsRoom()
    {
        using var f = new RunFixture();
        // the goal asks for the coin's and the monster's kinds too: being asked for does not make them count
        var goal = MakeGoal("g", (GemIds.Wood, 3), (GemIds.Coin, 2), (GemIds.Monster, 1));
        OpenGoals(f, goal);
        var hero = Player.Instance!;
        int changes = 0;
        f.Level.OnGoalChanged += (_, _, _) => changes++;
        Match(f.Level, GemIds.Coin);
        Match(f.Level, GemIds.Monster);
        Assert.Equal(new[] { 3, 2, 1 }, goal.Gems.Select(g => g.Count));
        Assert.Equal(0, changes);
        Assert.Empty(hero.Inventory);

        // resources no goal needs are carried, one entry per kind, while the inventory has room
        Assert.False(Match(f.Level, GemIds.Gold));
        Assert.False(Match(f.Level, GemIds.Crystal));
        Assert.False(Match(f.Level, GemIds.Gold));
        Assert.Equal(2, hero.CountOf(GemIds.Gold));
        Assert.Equal(1, hero.CountOf(GemIds.Crystal));
        // the inventory holds two kinds: a third kind is lost
        Assert.False(Match(f.Level, GemIds.Wheat));
        Assert.Equal(0, hero.CountOf(GemIds.Wheat));
        Assert.Equal(2, hero.Inventory.Count);
        // a needed resource counts toward its goal instead of being carried
        Assert.True(Match(f.Level, GemIds.Wood));
        Assert.Equal(2, goal.Gems[0].Count);
        Assert.Equal(0, hero.CountOf(GemIds.Wood));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AGoalAddedWhileTheHeroCarriesItsGemsIsPaidAtOnceAndBuiltOnce()
    {
        using var f = new RunFixture();
        OpenGoals(f);
        var hero = Player.Instance!;
        hero.TryAddGem(RunFixture.Gem(GemIds.Gold).GetComponent<Gem>()!, 3);
        hero.TryAddGem(RunFixture.Gem(GemIds.Crystal).GetComponent<Gem>()!, 1);
        int built = 0;
        f.Level.OnGoalCompleted += _ => built++;
        // an earlier goal that also needs gold takes the carried gold first
        var earlier = MakeGoal("earlier", (GemIds.Gold, 1), (GemIds.Wood, 5));
        f.Level.AddGoal(earlier);
        Assert.Equal(0, earlier.Gems[0].Count);
        Assert.Equal(2, hero.CountOf(GemIds.Gold));
        var small = MakeGoal("small", (GemIds.Gold, 2), (GemIds.Crystal, 1));
        f.Level.AddGoal(small);
        Assert.True(small.IsCompleted);
        Assert.Equal(1, built);
        Assert.Empty(hero.Inventory);
        // the same goal cannot be opened (and built) again
        f.Level.AddGoal(small);
        Assert.DoesNotContain(small, f.Level.RecentGoals);
        Assert.Equal(1, built);
        Assert.Equal(1, f.Level.GoalsCompleted);
    }

    [Fact]
    public void TheHudFollowsTheRunsGoalsAndMoves()
    {
        using var f = new RunFixture();
        var hud = GemKeep.Game.UI.UIManager.Instance!;
        var goal = MakeGoal("hud", (GemIds.Crystal, 3));
        f.Level.AddGoal(goal);
        var slot = hud.SlotOf(goal)!;
        Assert.Equal("3", slot.need_slots[GemIds.Crystal].Count.Text);
        Match(f.Level, GemIds.Crystal);
        f.StepSeconds(0.8f);
        Assert.Equal("2", slot.need_slots[GemIds.Crystal].Count.Text);
        f.Level.Moved();
        f.Step();
        Assert.Equal(f.Level.RemainingMove.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.MoveValue.Text);
        f.SpendDay();
        Assert.True(f.StepUntil(() => !f.Level.Day, 600));
        f.Step(2);
        Assert.Equal("第1天黑夜", hud.Level.Text);
        Assert.Equal("剩余时间", hud.MoveDes.Text);
        Match(f.Level, GemIds.Crystal);
        Match(f.Level, GemIds.Crystal);
        Assert.Null(hud.SlotOf(goal));
    }
}
