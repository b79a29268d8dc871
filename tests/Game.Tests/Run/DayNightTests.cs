/*
 * Drives the run through its day and night phases and checks moves, timers, light, input and the
 * end of the run. A day ends once its moves are spent and the board is at rest; a night ends when
 * its timer runs out, or when a test calls EndNight. Both changes take time to play out, so tests
 * step about 1.1 s before they look at input or light, or end the next phase. RestAtPhaseEndTests
 * covers a swap still moving when the night's time runs out.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Data;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Run;

public class DayNightTests
{
    /// <summary>
    /// The day rises by five per difficulty up to 25 at difficulty 3; values outside the range,
    /// such as 6 and -1, also give 25.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(2, 20)]
    [InlineData(3, 25)]
    [InlineData(6, 25)]
    [InlineData(-1, 25)]
    public void VictoryDayFollowsTheDifficulty(int difficulty, int day) => Assert.Equal(day, LevelData.VictoryLevelFor(difficulty));

    [Fact]
    public void MovesCountDownByDayAreFreeAtNightAndNeverGoNegative()
    {
        using var f = new RunFixture();
        Assert.True(f.Level.Day);
        Assert.Equal(20, f.Level.RemainingMove);
        var seen = new List<int>();
        f.Level.OnMoveHappened += seen.Add;
        f.Level.Moved();
        Assert.Equal(19, f.Level.RemainingMove);
        f.SpendDay();
        // A move reported with none left must keep the count at zero, and the listener must not be
        // handed a negative number either.
        f.Level.Moved();
        Assert.Equal(0, f.Level.RemainingMove);
        Assert.All(seen, n => Assert.True(n >= 0));
        Assert.False(f.Board.InputAllowed);
        Assert.True(f.StepUntil(() => !f.Level.Day, 600));
        f.StepSeconds(1.1f);
        Assert.True(f.Board.InputAllowed);
        int before = f.Level.RemainingMove;
        f.Level.Moved();
        Assert.Equal(before, f.Level.RemainingMove);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void TheDayEndsOnlyWhenTheBoardComesToRest()
    {
        using var f = new RunFixture();
        f.Board.m_BoardChanged = true;
        f.Board.ToggleInput(true);
        f.SpendDay();
        // a busy board: clear a gem so it has to refill
        var cell = f.Board.CellContent.Keys.First();
        f.Board.DestroyGem(cell, true);
        // The moves are already gone here, but the cleared cell is still refilling after a quarter
        // second, so it must still be day.
        f.StepSeconds(0.25f);
        Assert.True(f.Level.Day);
        Assert.True(f.StepUntil(() => !f.Level.Day, 600));
        Assert.True(f.Board.IsSettled);
    }

    [Fact]
    public void AnotherRestCallbackSetOverTheEndOfDayDoesNotLockTheBoard()
    {
        using var f = new RunFixture();
        f.SpendDay();
        f.Board.DestroyGem(f.Board.CellContent.Keys.First(), true);
        f.StepSeconds(0.25f);
        bool otherRan = false;
        // This assigns the callback instead of adding to it, so whatever was set there is lost.
        // The day must end all the same, and the new callback must run too.
        f.Board.OnBoardChangeEnd = () => otherRan = true;
        Assert.True(f.StepUntil(() => !f.Level.Day, 600));
        Assert.True(otherRan);
        f.StepSeconds(1.1f);
        Assert.True(f.Board.InputAllowed);
    }

    [Fact]
    public void EndDayAndEndNightRunOncePerPhase()
    {
        using var f = new RunFixture();
        int nights = 0, days = 0;
        f.Level.OnEnterNight += () => nights++;
        f.Level.OnEnterDay += () => days++;
        f.Level.EndDay();
        // The second call comes while the change to night is under way and must not raise the
        // event again. The same goes for EndNight below, where a repeat would also skip a day.
        f.Level.EndDay();
        f.StepSeconds(1.1f);
        Assert.Equal(1, nights);
        f.Level.EndNight();
        f.Level.EndNight();
        f.StepSeconds(1.1f);
        Assert.Equal(1, days);
        Assert.Equal(2, f.Level.Level);
        Assert.True(f.Level.Day);
    }

    [Fact]
    public void ACountedHoldOnInputSurvivesAnotherOwnersRelease()
    {
        using var f = new RunFixture();
        var input = RunControl.Current.BoardInput;
        Assert.True(f.Board.InputAllowed);
        // Holds are kept by owner name, so releasing "panel" lifts that hold and leaves the run's
        // own in place.
        input.Hold("panel");
        f.SpendDay();
        input.Release("panel");
        // the run's own hold (the day is ending) keeps the board closed
        Assert.False(f.Board.InputAllowed);
        Assert.True(f.StepUntil(() => !f.Level.Day, 600));
        f.StepSeconds(1.1f);
        Assert.True(f.Board.InputAllowed);
        input.Hold("a");
        // Holding twice under one name counts as one hold, so a single release frees it.
        input.Hold("a");
        input.Release("a");
        Assert.False(input.IsHeld);

        // the same for paused time
        var pause = RunControl.Current.Pause;
        pause.Hold("anvil");
        pause.Hold("upgrade panel");
        Assert.Equal(0f, Time.timeScale);
        pause.Release("anvil");
        Assert.Equal(0f, Time.timeScale);
        pause.Release("upgrade panel");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void NightCountsDownItsSecondsThenTheNextDayBegins()
    {
        using var f = new RunFixture();
        f.SpendDay();
        Assert.True(f.StepUntil(() => !f.Level.Day, 600));
        Assert.Equal(10f, f.Level.m_NightTimer, 0.5f);
        f.StepSeconds(1.1f);
        Assert.Equal(LevelData.NightColor.r * LevelData.NIGHT_INTENSITY, f.Host.RenderSettings.LightTint.r, 3);
        // 720 frames are about 12 s at 60 frames a second, enough for the 10 s night and the
        // change to day.
        Assert.True(f.StepUntil(() => f.Level.Day, 60 * 12));
        Assert.Equal(2, f.Level.Level);
        Assert.Equal(20, f.Level.RemainingMove);
        // after day 1 the rubbish weight is 0.275
        Assert.Equal(0.275f, f.Level.RubbishGem!.weight, 4);
        f.StepSeconds(1.1f);
        Assert.Equal(Color.white, f.Host.RenderSettings.LightTint);
        Assert.Equal(0, f.Errors);
    }

    /// <summary>
    /// A boss night falls on days divisible by the boss level: 6 with 3 is one, 4 with 5 is not. It
    /// lasts 10 s plus half, 15 s. A boss level of 0 must be handled apart, as it has no multiples
    /// to test against.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 15f)]
    [InlineData(5, 4, false, 10f)]
    [InlineData(5, 10, true, 15f)]
    [InlineData(3, 6, true, 15f)]
    [InlineData(0, 5, false, 10f)]
    [InlineData(0, 10, false, 10f)]
    public void BossNightsComeEveryBossLevelDaysAndLastHalfAsLongAgain(int bossLevel, int day, bool boss, float seconds)
    {
        using var f = new RunFixture();
        // the run takes the land's boss rhythm; 0 means no boss nights at all
        Assert.Equal(Land.Instance!.BossLevel, f.Level._bossLevel);
        f.Level._bossLevel = bossLevel;
        f.Level.Level = day;
        f.Level.EndDay();
        Assert.Equal(boss, f.Level.IsBossNight);
        Assert.Equal(seconds, f.Level.m_NightTimer, 3);
        f.StepSeconds(1.1f);
        var expected = boss ? LevelData.BossNightColor : LevelData.NightColor;
        Assert.Equal(expected.g * LevelData.NIGHT_INTENSITY, f.Host.RenderSettings.LightTint.g, 3);
    }

    [Fact]
    public void MovesShrinkFromDayTwentyTwo()
    {
        using var f = new RunFixture();
        // Starting on day 21, the four dawns open days 22 to 25. The moves fall by six each day,
        // 16, 10, 4, and then stop at 1 where another six would give -2.
        f.Level.Level = 21;
        var moves = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            f.ToNight();
            f.ToDay();
            moves.Add(f.Level.DayMaxMove);
        }
        Assert.Equal(new[] { 16, 10, 4, 1 }, moves);
        Assert.Equal(25, f.Level.Level);
    }

    [Fact]
    public void FromDayTwentyFiveTheNightNeverEndsAndTheLevelRisesEveryMinute()
    {
        using var f = new RunFixture(difficulty: 3);
        // the hero must outlast two minutes of day-25 monsters: a fall would pause the run
        f.Manager.Player!.MaxLife = f.Manager.Player.Life = 1_000_000;
        f.Level.Level = 25;
        f.ToNight();
        Assert.True(f.Level.isEndlessNight);
        Assert.Equal(1, Land.Instance!.Assaults);
        // Ending the night by hand must do nothing once it is endless; only the minutes move the
        // level on.
        f.Level.EndNight();
        Assert.False(f.Level.Day);
        f.StepSeconds(60f);
        Assert.Equal(26, f.Level.Level);
        Assert.Equal(2, Land.Instance!.Assaults);
        f.StepSeconds(60f);
        Assert.Equal(27, f.Level.Level);
        Assert.Equal(3, Land.Instance!.Assaults);
        // Day 25 is also the victory day at difficulty 3, yet passing it inside the endless night
        // must not show the victory panel.
        Assert.Null(VictoryPanel.ShownDays);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 20)]
    public void SurvivingTheLastNightWinsTheRun(int difficulty, int day)
    {
        using var f = new RunFixture(difficulty: difficulty);
        // Starts one day early to show that the night before the victory day does not win. For day
        // 10, night 9 leads to dawn as usual and night 10 ends the run, with the level staying at
        // 10.
        f.Level.Level = day - 1;
        f.ToNight();
        f.ToDay();
        Assert.False(f.Level.IsRunOver);
        f.ToNight();
        f.Level.EndNight();
        Assert.True(f.Level.IsRunOver);
        Assert.Equal(day, VictoryPanel.ShownDays);
        Assert.Equal(day, f.Level.Level);
        // ten survived days unlock the next difficulty
        var save = SaveManager.Instance;
        Assert.Equal(difficulty + 1, save.GetHighestDifficulty());
        Assert.Equal(day, save.GetCharacterBestSurvivalDays("7"));
    }
}

public class RestAtPhaseEndTests
{
    /// <summary>A neighbour pair whose swap makes a match (or none), on the run's real board.</summary>
    private static (Vector3Int from, Vector3Int dir) FindPair(GemKeep.Game.Match3.Board board, bool match)
    {
        // Sorting by row and then column makes the pick independent of dictionary order. Looking
        // only up and right still meets each neighbour pair, once, from its lower or left cell.
        foreach (var c in board.CellContent.Keys.OrderBy(c => c.y).ThenBy(c => c.x))
        foreach (var d in new[] { Vector3Int.up, Vector3Int.right })
        {
            if (!board.CellContent.TryGetValue(c + d, out var other) || !other.CanBeMoved || !board.CellContent[c].CanBeMoved) continue;
            if (board.WouldMatch(new GemKeep.Game.Match3.Board.PossibleSwap(c, d)) == match) return (c, d);
        }
        throw new InvalidOperationException($"no pair with match = {match}");
    }

    /// <summary>
    /// A swap that starts on the night's last frame is still moving when the countdown ends: the night
    /// waits for it, so the move it reports is a free night move and the new day's moves stay whole.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwapStartedInTheLastFrameOfTheNightLeavesTheDaysMovesWhole(bool makesMatch)
    {
        using var f = new RunFixture();
        f.ToNight();
        Assert.True(f.StepUntil(() => f.Board.IsSettled && f.Board.BoardChangeEnd, 600));
        var (from, dir) = FindPair(f.Board, makesMatch);
        // Half a frame is left, so the next step runs the countdown out while the swap is still
        // moving.
        f.Level.m_NightTimer = RunFixture.DT / 2f;
        var c = f.Board.GetCellCenter(from);
        Assert.True(f.Board.TrySwipe(c, c + dir.ToVector3() * 0.9f));
        // Read after the swipe but before the swap reports its move, so the count must grow by
        // exactly one later.
        int moves = f.Level.MoveCount;
        Assert.True(f.StepUntil(() => f.Level.Day, 600));
        Assert.True(f.StepUntil(() => f.Board.IsSettled, 600));
        f.StepSeconds(1.1f);
        Assert.Equal(moves + 1, f.Level.MoveCount);
        // If dawn came before the swap was reported, the move would be charged to the new day and
        // this would be one short.
        Assert.Equal(f.Level.DayMaxMove, f.Level.RemainingMove);
        Assert.True(f.Board.InputAllowed);
        Assert.Equal(0, f.Errors);
    }
}
