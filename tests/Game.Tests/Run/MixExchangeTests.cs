using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Run;

/// <summary>The authored characters with the run's authored mixes, over whole runs.</summary>
public class MixExchangeTests
{
    /// <summary>A run of the authored character with the given id (its kinds, allowance and equipment).</summary>
    private static RunFixture AuthoredRun(int characterId, int difficulty) => new(difficulty: difficulty, edit: c =>
    {
        var authored = DataTables.LoadCharacters().Single(x => x.CharacterId == characterId);
        c.CharacterId = authored.CharacterId;
        c.MaxGem = authored.MaxGem;
        c.DefaultGems = authored.DefaultGems;
        c.NightGems = authored.NightGems;
        c.InitialGoalId = authored.InitialGoalId;
    });

    public static TheoryData<int, int> CharactersAndDifficulties()
    {
        var data = new TheoryData<int, int>();
        foreach (var c in DataTables.LoadCharacters())
            for (int d = 0; d <= 5; d++) data.Add(c.CharacterId, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(CharactersAndDifficulties))]
    public void EveryNightfallFindsANightMixAsLongAsTheDayMix(int characterId, int difficulty)
    {
        using var f = AuthoredRun(characterId, difficulty);
        var lists = GoalCatalogue.Instance.Goals;
        var failures = new List<string>();
        for (int day = 1; day <= 30; day++)
        {
            f.Level.Level = day;
            // from no goal to every building's goal open at once (every resource kind wanted)
            for (int goals = 0; goals <= lists.Count; goals++)
            {
                f.Level.RecentGoals.Clear();
                for (int i = 0; i < goals; i++) f.Level.RecentGoals.Add(lists[i].ToGoal(0));
                f.Level.SetDayGems();
                f.Level.SetNightGems();
                int dayCount = f.Level.RecentDayGems.Count, nightCount = f.Level.RecentNightGems.Count;
                if (dayCount != nightCount) failures.Add($"day {day}, {goals} goals: {dayCount} day entries, {nightCount} night entries");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFirstDayBoardDealsFiveOrSixKinds(int characterId)
    {
        using var f = AuthoredRun(characterId, 0);
        // the start offer has closed: its free goal is open and the board is dealt
        Assert.Single(f.Level.RecentGoals);
        var dealt = f.Board.CellContent.Values.Select(c => c.ContainingGem!.GemType).Distinct().Count();
        var mixKinds = f.Level.RecentDayGems.Select(w => w.GemType).Distinct().Count();
        Assert.InRange(mixKinds, 5, 6);
        // the chest is rare, so a fresh board may lack it, but it shows every common kind
        Assert.InRange(dealt, mixKinds - 1, mixKinds);
    }
}
