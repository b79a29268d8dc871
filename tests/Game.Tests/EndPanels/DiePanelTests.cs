/*
 * Plays a run to its end and checks the panel that follows: what it shows, what it pays, and how
 * the run goes on or is left. EndPanelFixture sets up the run and kills the hero on a chosen day;
 * the tests then press the panel's buttons and step frames. Pause, sapphire balance and
 * achievement progress outlive a single panel, so many tests check that each is released or
 * credited just once. The first class covers death, revival and quitting, the second ending the
 * run from the settings and winning it.
 */
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Online;
using GemKeep.Game.Platform;
using GemKeep.Game.Run;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.EndPanels;

public class DiePanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so every test has its own run and balance, which
    /// Dispose takes down.
    /// </summary>
    private readonly EndPanelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, so after a new run starts it no longer means the old panel. Tests
    /// that press a button across that change keep the panel in a local first.
    /// </summary>
    private static DiePanel Panel => EndPanelFixture.Death;

    /// <summary>
    /// The panels must stay reachable through Instance while inactive, because a later death or
    /// victory opens these same objects.
    /// </summary>
    [Fact]
    public void ThePanelsOfTheSceneBindThemselvesAndHideOnTheirFirstFrame()
    {
        var die = DiePanel.Instance!;
        var victory = VictoryPanel.Instance!;
        Assert.False(die.GameObject.ActiveSelf);
        Assert.False(victory.GameObject.ActiveSelf);
        Assert.NotNull(die.Title);
        Assert.NotNull(die.Goal);
        Assert.NotNull(die.QuitButton);
        Assert.NotNull(die.ReviveButton);
        Assert.NotNull(victory.QuitButton);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The reward is 10 for each day before the current one plus a tenth of the coins: day 9 with
    /// 500 coins gives 80 + 50 = 130, and day 1 with none gives 0. The row with 12000 coins at
    /// difficulty 2 pays 420, not the 1290 of that sum alone. Achievement progress begins at day
    /// 10.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Deaths => new()
    {
        // day, coins, difficulty, sapphires shown, "unlock_warrior" progress
        { 9, 500, 0, 130, 0 },
        { 10, 500, 0, 140, 1 },
        { 10, 12000, 2, 420, 1 },
        { 1, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void TheDeathPanelShowsTheDaysAndTheRewardOfTheMomentAndPauses(int day, int coins, int difficulty, int sapphires, int warrior)
    {
        // The difficulty is part of the reward, so it must be set before the death opens the
        // panel.
        f.Run.Manager.Difficult = difficulty;
        f.DieOn(day, coins);

        Assert.True(DiePanel.IsOpen);
        Assert.Equal(f.Run.Level.LevelName, Panel.Title.Text);
        Assert.Equal($"你生存了{day}天", Panel.Goal.Text);
        Assert.Equal(sapphires, Panel.gainSapphires);
        Assert.Equal($"获得{sapphires}<sprite name=\"icon_sapphire\">", Panel.RewardText.Text);
        Assert.Equal(warrior, f.Warrior);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.Run.Board.InputAllowed);
        // the reward is the one shown: purse changes after the showing do not count
        f.Stats.Coins += 5000;
        Panel.QuitButton.Click();
        Assert.Equal(sapphires, f.Balance);
    }

    /// <summary>
    /// A free revive is spent before any video is thought of, so no ad manager may even come into
    /// being.
    /// </summary>
    [Fact]
    public void AFreeReviveResumesAtOnceWithoutAnyVideo()
    {
        f.Stats.FreeReviveTimes = 2;
        f.DieOn(4);
        Assert.Equal("还有2次机会", Panel.ReviveText.Text);

        Panel.ReviveButton.Click();
        f.Run.Step();
        Assert.False(DiePanel.IsOpen);
        Assert.False(Player.Instance!.IsDead);
        Assert.Equal(1, f.Stats.FreeReviveTimes);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(RunControl.Current.Pause.IsHeld);
        Assert.Null(TapAdManager.InstanceOrNull);
        Assert.Equal(f.Stats.Life, UIManager.Instance!.ShownHealth.life);

        // the next fall shows the count left
        f.DieOn(4);
        Assert.Equal("还有1次机会", Panel.ReviveText.Text);
        // showing again wires nothing twice: one press spends one revive
        Panel.ReviveButton.Click();
        Assert.Equal(0, f.Stats.FreeReviveTimes);
        Assert.False(DiePanel.IsOpen);
    }

    /// <summary>
    /// Covers both ends of a video. While one is being waited for, presses are ignored; closing it
    /// early ends the wait without a revive, and the next press asks for a new ad.
    /// </summary>
    [Fact]
    public void AVideoRevivesOnlyWhenItsRewardIsVerifiedAndOneVideoIsAskedForAtATime()
    {
        var sdk = f.WithAds();
        sdk.CallbacksOnWorker = true; // the answers come from the SDK's own thread
        f.DieOn(3);
        Assert.Equal("观看广告复活", Panel.ReviveText.Text);

        Panel.ReviveButton.Click();
        f.Run.Step();
        Assert.True(Panel.IsWaitingForVideo);
        var ad = sdk.LastAd!;
        Assert.Equal(1, ad.Shows);
        // more presses while the video plays ask for nothing more
        Panel.ReviveButton.Click();
        // Calls the handler directly, so the guard has to be in the handler and not just in the
        // state of the button.
        Panel.OnReviveButton();
        f.Run.Step();
        Assert.Equal(1, sdk.Ads.Sum(a => a.Shows));

        // closed early: no revive, the panel stays and the game stays paused
        ad.ReportClosed();
        // The waiting flag must clear by itself within this time, or the next press would be
        // ignored and the player left stuck on the panel.
        f.Run.StepSeconds(1.5f);
        Assert.False(Panel.IsWaitingForVideo);
        Assert.True(DiePanel.IsOpen);
        Assert.True(Player.Instance!.IsDead);
        Assert.Equal(0f, Time.timeScale);

        // watched to the end: revived
        Panel.ReviveButton.Click();
        f.Run.Step();
        var second = sdk.LastAd!;
        Assert.NotSame(ad, second);
        Assert.Equal(1, second.Shows);
        second.ReportReward(true, 1);
        // The reward is reported from another thread, so the revive is awaited over a few frames
        // rather than expected at once.
        Assert.True(f.Run.StepUntil(() => !DiePanel.IsOpen, 10));
        Assert.False(Player.Instance.IsDead);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Without a manager the first press has to create one and show its simulated video. Closing
    /// that early revives nobody; the second is left to run to its end, which it must reach while
    /// the game stands at a time scale of 0.
    /// </summary>
    [Fact]
    public void WithoutAnAdManagerThePressStartsOneAndItsSimulatedVideoRevivesWhenWatchedToTheEnd()
    {
        f.DieOn(3);
        Panel.ReviveButton.Click();
        Assert.True(f.Run.StepUntil(() => GameObject.FindObjectOfType<SimulatedAdView>() != null, 180), "no video came");
        GameObject.FindObjectOfType<SimulatedAdView>()!.CloseButton.Click();
        f.Run.StepSeconds(2f);
        Assert.True(DiePanel.IsOpen);
        Assert.False(Panel.IsWaitingForVideo);
        Assert.Equal(0f, Time.timeScale);

        Panel.ReviveButton.Click();
        Assert.True(f.Run.StepUntil(() => !DiePanel.IsOpen, 60 * 12), "the watched video did not revive");
        Assert.False(Player.Instance!.IsDead);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Quitting is final: a reward that arrives afterwards may neither revive the old hero nor
    /// touch the new run. The second press on Quit must not pay again, so the balance stays at 40 +
    /// 10 = 50.
    /// </summary>
    [Fact]
    public void QuitWhileAVideoPlaysLeavesTheRunAndTheLateRewardRevivesNothing()
    {
        var sdk = f.WithAds();
        f.DieOn(5, coins: 100);
        var hero = Player.Instance!;
        Panel.ReviveButton.Click();
        f.Run.Step();
        var ad = sdk.LastAd!;
        // Kept along with the hero because both are replaced once the run is left, and the checks
        // below are about the old ones.
        var panel = Panel;
        panel.QuitButton.Click();
        panel.QuitButton.Click();
        Assert.Equal(50, f.Balance);

        ad.ReportReward(true, 1);
        f.Run.Step(3);
        Assert.True(hero.IsDead);
        Assert.False(panel.IsAlive);
        Assert.NotSame(hero, Player.Instance);
        Assert.False(DiePanel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(50, f.Balance);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Only the death that is quit pays. Day 6 with 20 coins gives 50 + 2 = 52; the reward shown at
    /// the first death is dropped by the revive. The new run's day 2 then adds 10, for 62, so the
    /// block on double payment must not carry over to the next run.
    /// </summary>
    [Fact]
    public void QuitAfterARevivedDeathCreditsTheSecondRewardOnceAndStartsANewRun()
    {
        // without a menu scene, Quit starts a new run
        f.Host.Scenes.Unregister(EndOfRunPanel.MENU_SCENE);
        f.Stats.FreeReviveTimes = 1;
        var level = f.Run.Level;
        f.DieOn(3, coins: 300);
        Panel.ReviveButton.Click();
        f.Run.Step();
        f.DieOn(6, coins: 20);
        Assert.Equal(52, Panel.gainSapphires);
        var panel = Panel;
        panel.QuitButton.Click();
        panel.QuitButton.Click();
        Assert.Equal(52, f.Balance);

        f.Run.Step(3);
        Assert.NotSame(level, f.Run.Level);
        Assert.Equal(1, f.Run.Level.Level);
        Assert.False(Player.Instance!.IsDead);
        Assert.Equal(f.Stats.MaxLife, f.Stats.Life);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(RunControl.Current.BoardInput.IsHeld);
        Assert.False(DiePanel.IsOpen);

        // the new run pays its own reward
        f.DieOn(2, coins: 0);
        Panel.QuitButton.Click();
        Assert.Equal(62, f.Balance);
    }

    /// <summary>
    /// The panel stops time, and that must be undone on the way out, or the menu would open with
    /// its clock standing still.
    /// </summary>
    [Fact]
    public void WithAMenuSceneQuitGoesThere()
    {
        bool built = false;
        f.Host.Scenes.Register(EndOfRunPanel.MENU_SCENE, () => built = true);
        f.DieOn(2);
        Panel.QuitButton.Click();
        f.Run.Step();
        Assert.True(built);
        Assert.Equal(EndOfRunPanel.MENU_SCENE, f.Host.Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Two deaths past day 10 and an exit from the settings all end the run, yet the achievement
    /// may move by only 1. The exit opens the victory panel while the death panel is still up, so
    /// the paid state has to be shared between them.
    /// </summary>
    [Fact]
    public void TheWarriorIsReportedOncePerRunAcrossRevivesAndTheSettingsExit()
    {
        f.Stats.FreeReviveTimes = 1;
        f.DieOn(11);
        Panel.ReviveButton.Click();
        f.Run.Step();
        f.DieOn(12);
        SettingsPanel.Open();
        f.Run.Step();
        SettingsPanel.Instance!.Exit.Click();
        f.Run.Step();
        Assert.True(VictoryPanel.IsOpen);
        Assert.Equal(1, f.Warrior);

        // two panels on screen, one reward: the first Quit credits it, the other credits nothing
        VictoryPanel.Current!.QuitButton.Click();
        Panel.QuitButton.Click();
        Assert.Equal(f.Balance, GameManager.CountSapphires(0, 12, 0));
    }
}

public class VictoryPanelTests : IDisposable
{
    private readonly EndPanelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Leaving early still pays: 60 for the six days before and 25 for 250 coins, 85 in all. Day 7
    /// is short of ten, so the achievement stays at 0, and the headline is the one for a run that
    /// ended, not one that was won.
    /// </summary>
    [Fact]
    public void EndingTheRunFromTheSettingsOnDaySevenCreditsThatDaysRewardWithoutTheAchievement()
    {
        f.Run.Level.Level = 7;
        f.Stats.Coins = 250;
        SettingsPanel.Open();
        f.Run.Step();
        SettingsPanel.Instance!.Exit.Click();
        f.Run.Step();

        var panel = VictoryPanel.Current!;
        Assert.Equal("你生存了7天", panel.Goal.Text);
        Assert.Equal("获得85<sprite name=\"icon_sapphire\">", panel.Reward.Text);
        Assert.Equal(VictoryPanel.ENDED_HEADLINE, panel.Transform.Find("Headline")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, f.Warrior);
        panel.QuitButton.Click();
        Assert.Equal(85, f.Balance);
    }

    /// <summary>
    /// Ending the night on the victory level opens the won panel. The coins are cleared just
    /// before, so the 90 comes from the days alone, and the second press on Quit adds nothing to
    /// it.
    /// </summary>
    [Fact]
    public void TheVictoryNightEndsOnTheWonPanelAndQuitCreditsIt()
    {
        f.Run.Level.Level = f.Run.Level.VictoryLevel;
        f.Run.ToNight();
        f.Stats.Coins = 0;
        f.Run.Level.EndNight();
        f.Run.Step();

        var panel = VictoryPanel.Current!;
        Assert.Equal(VictoryPanel.WON_HEADLINE, panel.Transform.Find("Headline")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(1, f.Warrior);
        Assert.Equal(0f, Time.timeScale);
        panel.QuitButton.Click();
        panel.QuitButton.Click();
        Assert.Equal(90, f.Balance);
    }
}
