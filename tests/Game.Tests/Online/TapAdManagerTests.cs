using GemKeep.Engine;
using GemKeep.Game.Online;
using GemKeep.Game.Platform;

namespace GemKeep.Game.Tests.Online;

public class TapAdInitialisationTests
{
    [Fact]
    public void StartsTheSdkRefusingEveryDatumAndPreloadsADefaultRewardedVideo()
    {
        var events = new List<string>();
        using var f = new AdFixture(autoInitialize: false);
        f.Ads.OnInitialized += (ok, m) => events.Add($"init {ok} {m}");
        f.Ads.OnPermissionRequested += (ok, m) => events.Add($"permission {ok} {m}");
        f.Ads.mediaId = 7654321;
        f.Ads.mediaName = "gemkeep";
        TapAdManager.CurrentUserId = "user-1";

        Assert.True(f.Await(f.Ads.InitializeAsync()));
        Assert.Equal(new[] { "init True Initialization successful", "permission True Permission request sent" }, events);
        Assert.True(f.Logged("[TapAdManager] Initialized successfully"));
        Assert.Equal(1, f.Sdk.PermissionRequests);
        Assert.Equal(7654321, f.Sdk.Config!.MediaId);
        Assert.Equal("gemkeep", f.Sdk.Config.MediaName);
#if DEBUG
        Assert.True(f.Sdk.Config.EnableDebugLog);
#else
        Assert.False(f.Sdk.Config.EnableDebugLog); // the SDK's own log stays off in release builds
#endif
        var p = f.Sdk.Privacy!;
        Assert.False(p.CanUseLocation || p.CanUsePhoneState || p.CanUseWifiState || p.CanUseWriteExternal || p.Alist || p.CanUseAndroidId);
        Assert.Null(p.Location);
        Assert.Equal("", p.DevImei);
        Assert.Null(p.DevOaid);
        Assert.Null(p.CustomUserProfile);
        Assert.Equal(new AdRequest(1234567, "{}", "Gold", 100, "user-1"), f.Sdk.LastAd!.Request);

        // a second call only says so: no second start and no new load
        events.Clear();
        Assert.True(f.Await(f.Ads.InitializeAsync()));
        Assert.Equal(new[] { "init True Already initialized" }, events);
        Assert.Equal(1, f.Sdk.InitCalls);
        Assert.Single(f.Sdk.Ads);
    }

    [Fact]
    public void TwoCallsWhileTheSdkIsStartingStartItOnce()
    {
        using var f = new AdFixture(autoInitialize: false, before: x => x.Sdk.StartsAtOnce = false);
        var first = f.Ads.InitializeAsync();
        var second = f.Ads.InitializeAsync();
        f.Step(0.1f);
        f.Sdk.IsInitialized = true;
        Assert.True(f.Await(first) && f.Await(second));
        Assert.Equal(1, f.Sdk.InitCalls);
        Assert.Single(f.Sdk.Ads);
    }

    public static TheoryData<string, Action<ScriptedAdSdk>, string> Failures => new()
    {
        { "throws", s => s.InitThrows = "no service", "Initialization failed: no service" },
        { "never starts", s => s.StartsAtOnce = false, "Initialization failed: the SDK did not start within 10 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedStartReportsFalseAndLoadsNothing(string name, Action<ScriptedAdSdk> script, string message)
    {
        _ = name;
        var events = new List<(bool, string)>();
        using var f = new AdFixture(autoInitialize: false, before: x => script(x.Sdk));
        f.Ads.OnInitialized += (ok, m) => events.Add((ok, m));
        Assert.False(f.Await(f.Ads.InitializeAsync(), 12f));
        Assert.Equal(new[] { (false, message) }, events);
        Assert.True(f.Logged(LogLevel.Error, "[TapAdManager] " + message));
        Assert.False(f.Ads.IsInitialized);
        Assert.Empty(f.Sdk.Ads);
    }

    [Fact]
    public void PermissionRequestsAreRefusedBeforeStartAndAFailingOneIsReported()
    {
        var events = new List<(bool, string)>();
        using var f = new AdFixture(autoInitialize: false, before: x => x.Sdk.PermissionThrows = "denied");
        f.Ads.OnPermissionRequested += (ok, m) => events.Add((ok, m));
        f.Ads.RequestPermission();
        f.Await(f.Ads.InitializeAsync());
        Assert.Equal(new[] { (false, "TapAd not initialized"), (false, "Permission request failed: denied") }, events);
        Assert.True(f.Logged(LogLevel.Error, "[TapAdManager] Permission request failed: denied"));
        Assert.True(f.Ads.IsInitialized); // a refused permission does not stop the ads
    }

    [Fact]
    public void OnlyOneManagerLivesAndInstanceMakesAPersistentOneWhenNoneExists()
    {
        using var f = new AdFixture();
        var second = new GameObject("another").AddComponent<TapAdManager>();
        f.Step(0.05f);
        Assert.False(second.IsAlive);
        Assert.Same(f.Ads, TapAdManager.Instance);

        GameObject.Destroy(f.Ads.GameObject);
        f.Step(0.05f);
        Assert.Null(TapAdManager.InstanceOrNull);
        var made = TapAdManager.Instance;
        Assert.Equal("TapAdManager", made.GameObject.Name);
        Assert.Null(made.GameObject.SceneName); // kept across scene changes
        Assert.Same(made, TapAdManager.Instance);
    }
}

public class TapAdLoadTests
{
    [Fact]
    public void FourLoadFailuresGiveThreeRetriesTwoRealSecondsApartThenMaxRetry()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenFail(-4, "no ad", times: 4));
        f.Host.Time.TimeScale = 0f; // the death panel pauses the game while the video loads
        Assert.True(f.Logged(LogLevel.Error, "[TapAdManager] Reward video load error: -4 - no ad"));
        Assert.True(f.Logged(LogLevel.Error, "[TapAdManager] Error details: No fill - 当前没有可用的广告"));
        foreach (var line in new[]
        {
            "[TapAdManager] Diagnostic Info:", "[TapAdManager] - SDK Initialized: True", "[TapAdManager] - Media ID: 0",
            "[TapAdManager] - Reward Video Ad Space ID: 1234567",
        })
            Assert.True(f.Logged(line), line);
        Assert.Contains(f.Host.Log.Lines, l => l.Text.StartsWith("[TapAdManager] - Platform: ", StringComparison.Ordinal));
        Assert.Contains(f.Host.Log.Lines, l => l.Text.StartsWith("[TapAdManager] - Network Reachable: ", StringComparison.Ordinal));
        Assert.True(f.Logged("[TapAdManager] Retrying reward video load... (1/3)"));

        for (int retry = 1; retry <= 3; retry++)
        {
            f.Step(1.9f);
            Assert.Equal(retry, f.Sdk.Ads.Count);
            f.Step(0.2f);
            Assert.Equal(retry + 1, f.Sdk.Ads.Count);
            Assert.Equal(new AdRequest(1234567, "{}", "Gold", 100, null), f.Sdk.LastAd!.Request);
        }
        Assert.True(f.Logged("[TapAdManager] Retrying reward video load... (3/3)"));
        Assert.True(f.Logged(LogLevel.Error, "[TapAdManager] Max retry count reached for reward video"));
        Assert.Equal(0, f.Ads.RewardVideoRetryCount);
        f.Step(3f);
        Assert.Equal(4, f.Sdk.Ads.Count);
    }

    [Fact]
    public void ASuccessKeepsTheRetryCountAndAForcedRestartClearsIt()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenFail(-2).ThenLoad(ScriptedLoad.Loaded).ThenFail(-2));
        f.Step(2.2f);
        Assert.True(f.Ads.IsRewardVideoReady());
        Assert.Equal(1, f.Ads.RewardVideoRetryCount);
        _ = f.Ads.ForceReinitializeAsync(); // the reset happens at once
        Assert.Equal(0, f.Ads.RewardVideoRetryCount);
        f.Step(0.1f);
        Assert.True(f.Logged("[TapAdManager] 强制重新初始化SDK..."));
        Assert.True(f.Logged("[TapAdManager] 重新初始化成功"));
        Assert.True(f.Sdk.Ads[1].Disposed);
        Assert.Equal(2, f.Count("[TapAdManager] Retrying reward video load... (1/3)"));
    }

    [Fact]
    public void AReportAboutAVideoThatANewerLoadReplacedChangesNothing()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenLoad(ScriptedLoad.Silent).ThenLoad(ScriptedLoad.Silent));
        var old = f.Sdk.LastAd!;
        var show = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        Assert.True(old.Disposed);
        old.ReportLoaded();
        old.ReportError(-3, "late");
        f.Step(2.5f);
        Assert.False(f.Ads.IsRewardVideoReady());
        Assert.Equal(0, f.Ads.RewardVideoRetryCount);
        Assert.Equal(2, f.Sdk.Ads.Count);
        Assert.Equal(0, f.Sdk.LastAd!.Shows);
        Assert.False(show.IsCompleted);
    }

    [Fact]
    public void ANewerLoadCancelsARetryThatWouldReleaseIt()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenFail(-6));
        var show = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        f.Step(0.1f);
        var shown = f.Sdk.LastAd!;
        Assert.Equal(1, shown.Shows);
        f.Step(3f); // past the retry's time
        Assert.False(shown.Disposed);
        Assert.Equal(2, f.Sdk.Ads.Count);
        shown.ReportReward(true, 1);
        Assert.True(f.Await(show));
    }
}

public class TapAdShowTests
{
    [Fact]
    public void BeforeInitialisationEveryShowIsRefusedAtOnce()
    {
        using var f = new AdFixture(autoInitialize: false);
        var withResult = f.Ads.ShowRewardVideoAdWithResultAsync();
        Assert.False(f.Await(withResult, 0f)); // answered without a frame
        Assert.False(f.Await(f.Ads.ShowRewardVideoAdAsync(), 0f));
        Assert.False(f.Ads.ShowRewardVideoAd());
        Assert.Equal(3, f.Count("[TapAdManager] Not initialized"));
        Assert.Empty(f.Sdk.Ads);
    }

    public enum Ending { Verified, NotVerified, ClosedEarly, ClosedThenLateVerify, NoAnswer }

    [Theory]
    [InlineData(Ending.Verified, true)]
    [InlineData(Ending.NotVerified, false)]
    [InlineData(Ending.ClosedEarly, false)]
    [InlineData(Ending.ClosedThenLateVerify, true)]
    [InlineData(Ending.NoAnswer, false)]
    public void WithResultAnswersWhetherTheShownVideosRewardWasVerified(Ending ending, bool expected)
    {
        using var f = new AdFixture();
        var task = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        var ad = f.Sdk.LastAd!;
        Assert.Equal(1, ad.Shows);
        switch (ending)
        {
            case Ending.Verified: ad.ReportReward(true, 1); break;
            case Ending.NotVerified: ad.ReportReward(false); break;
            case Ending.ClosedEarly: ad.ReportClosed(); break;
            case Ending.ClosedThenLateVerify:
                ad.ReportClosed(skipped: false);
                f.Step(0.5f);
                ad.ReportReward(true, 1);
                break;
        }
        Assert.Equal(expected, f.Await(task, f.Ads.rewardWaitTimeout + 1f));
        Assert.False(f.Ads.IsShowPending);
        // every ending loads the next video, with the default reward
        Assert.Equal(2, f.Sdk.Ads.Count);
        Assert.Equal("Gold", f.Sdk.LastAd!.Request.RewardName);
        if (ending == Ending.NoAnswer) Assert.True(f.Logged(LogLevel.Warning, "[TapAdManager] Reward video gave no result within 120 s"));
        if (ending is Ending.Verified or Ending.NotVerified)
            Assert.True(f.Logged($"[TapAdManager] Reward verified: {expected}, Amount: {(expected ? 1 : 0)}"));
    }

    [Fact]
    public void BeforeTheVideoIsReadyItLoadsOneWithTheCallersRewardAndWaits()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenLoad(ScriptedLoad.Silent).ThenLoad(ScriptedLoad.Silent));
        var task = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        Assert.True(f.Logged("[TapAdManager] Reward video not ready, waiting for load..."));
        Assert.True(f.Sdk.Ads[0].Disposed);
        var ad = f.Sdk.LastAd!;
        Assert.Equal(("Revive", 1), (ad.Request.RewardName, ad.Request.RewardCount));
        f.Step(1f);
        Assert.Equal(0, ad.Shows);
        ad.ReportCached();
        f.Step(0.05f);
        Assert.True(f.Logged("[TapAdManager] Reward video cached successfully"));
        Assert.Equal(1, ad.Shows);
        ad.ReportReward(true, 1);
        Assert.True(f.Await(task));
    }

    [Fact]
    public void AVideoThatNeverLoadsEndsTheWaitWithFalse()
    {
        using var f = new AdFixture(before: x => x.Sdk.DefaultLoad = ScriptedLoad.Silent);
        var task = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        Assert.False(f.Await(task, f.Ads.loadWaitTimeout + 1f));
        Assert.True(f.Logged(LogLevel.Warning, "[TapAdManager] Reward video did not load within 20 s"));
        Assert.False(f.Ads.IsShowPending);
    }

    [Fact]
    public void OneShowIsPendingAtATimeAndEachShowAnswersOnlyItsOwnRequest()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenLoad(ScriptedLoad.Silent));
        var first = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        // pressing again while the video loads or plays starts nothing
        Assert.False(f.Await(f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1)));
        Assert.False(f.Await(f.Ads.ShowRewardVideoAdAsync()));
        Assert.False(f.Ads.ShowRewardVideoAd());
        Assert.Equal(3, f.Count("[TapAdManager] A reward video is already pending"));
        Assert.Equal(2, f.Sdk.Ads.Count);
        var firstAd = f.Sdk.LastAd!;
        firstAd.ReportLoaded();
        f.Step(f.Ads.rewardWaitTimeout + 0.5f); // its video never answers
        Assert.False(f.Await(first));

        var second = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        f.Step(0.05f);
        var secondAd = f.Sdk.LastAd!;
        Assert.NotSame(firstAd, secondAd);
        firstAd.ReportReward(true, 1); // the first video's late reward
        f.Step(0.5f);
        Assert.False(second.IsCompleted);
        secondAd.ReportReward(false);
        Assert.False(f.Await(second));
        Assert.Equal(new[] { true, false }, f.Completed); // one event per reward check
    }

    [Fact]
    public void ARequesterDestroyedBeforeTheAnswerGetsFalseAndTheLateRewardChangesNothingForIt()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenLoad(ScriptedLoad.Silent).ThenLoad(ScriptedLoad.Silent));
        var panel = new GameObject("DiePanel").AddComponent<Canvas>();
        var whileLoading = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1, panel);
        GameObject.Destroy(panel.GameObject);
        Assert.False(f.Await(whileLoading));
        Assert.False(f.Ads.IsShowPending);
        f.Sdk.LastAd!.ReportLoaded();
        f.Step(0.1f);
        Assert.Equal(0, f.Sdk.LastAd.Shows);

        var panel2 = new GameObject("DiePanel").AddComponent<Canvas>();
        var whilePlaying = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1, panel2);
        var ad = f.Sdk.LastAd!;
        Assert.Equal(1, ad.Shows);
        GameObject.Destroy(panel2.GameObject);
        Assert.False(f.Await(whilePlaying));
        Assert.True(f.Ads.IsShowPending); // the video is still on screen
        ad.ReportReward(true, 1);
        f.Step(0.1f);
        Assert.False(f.Await(whilePlaying, 0f));
        Assert.False(f.Ads.IsShowPending);
        Assert.Equal(new[] { true }, f.Completed);
    }

    [Fact]
    public void CallbacksFromAWorkerThreadReachTheGameOnTheMainThread()
    {
        int main = Environment.CurrentManagedThreadId;
        using var f = new AdFixture(before: x =>
        {
            x.Sdk.CallbacksOnWorker = true;
            x.Sdk.DefaultLoad = ScriptedLoad.Silent;
        });
        var ad = f.Sdk.LastAd!;
        ad.ReportLoaded();
        Assert.False(f.Ads.IsRewardVideoReady()); // the worker wrote no flag of the manager
        f.Step(0.02f);
        Assert.True(f.Ads.IsRewardVideoReady());

        var heardOn = new List<int>();
        f.Ads.OnRewardVideoCompleted += _ => heardOn.Add(Environment.CurrentManagedThreadId);
        int resumedOn = -1;
        async Task Revive()
        {
            if (await f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1)) resumedOn = Environment.CurrentManagedThreadId;
        }
        Task? revive = null;
        f.Host.Dispatcher.Post(() => revive = Revive()); // asked from game code, during a frame
        f.Step(0.02f);
        ad.ReportReward(true, 1);
        Assert.Empty(heardOn);
        f.Step(0.1f);
        Assert.True(revive!.IsCompletedSuccessfully);
        Assert.Equal(new[] { main }, heardOn);
        Assert.Equal(main, resumedOn);
        Assert.DoesNotContain(main, f.Sdk.CallbackThreads);
    }

    [Fact]
    public void ImmediateShowLoadsWhenNotReadyAndShowsWhenReady()
    {
        using var f = new AdFixture(before: x => x.Sdk.ThenLoad(ScriptedLoad.Silent));
        Assert.False(f.Ads.ShowRewardVideoAd());
        Assert.True(f.Logged(LogLevel.Warning, "[TapAdManager] Reward video not ready, loading..."));
        Assert.Equal(2, f.Sdk.Ads.Count);
        f.Step(0.05f);
        var first = f.Sdk.LastAd!;
        Assert.True(f.Ads.ShowRewardVideoAd());
        Assert.Equal(1, first.Shows);
        Assert.False(f.Ads.IsRewardVideoReady()); // a video shows once
        first.ReportReward(true, 100);
        f.Step(0.05f);
        Assert.Equal(new[] { true }, f.Completed);

        // the waiting show is true once the next video is handed over; it stays pending until that video answers
        Assert.True(f.Await(f.Ads.ShowRewardVideoAdAsync()));
        Assert.Equal(1, f.Sdk.LastAd!.Shows);
        Assert.True(f.Ads.IsShowPending);
        f.Sdk.LastAd.ReportClosed();
        f.Step(1.1f);
        Assert.False(f.Ads.IsShowPending);
    }

    [Fact]
    public void AShowTheSdkRefusesIsReportedAndFreesTheSlot()
    {
        using var f = new AdFixture(before: x => x.Sdk.ShowThrows = "surface lost");
        Assert.False(f.Await(f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1)));
        Assert.True(f.Logged(LogLevel.Error, "[TapAdManager] Show reward video failed: surface lost"));
        Assert.False(f.Ads.IsShowPending);
    }
}

public class AdSettingsTests
{
    private const string KEY = "k3yK3yk3yK3yk3yK3yk3yK3yk3yK3yk3yK3yk3yK3yk3yK3yk3yK3yk3yK3y1234";

    [Theory]
    [InlineData("{\"mediaId\": 1234567, \"mediaKey\": \"" + KEY + "\"}", null, KEY)]
    [InlineData("{\"mediaId\": 1234567}", KEY, KEY)]
    [InlineData("{\"mediaId\": 1234567, \"mediaKey\": \"old\"}", KEY, KEY)]
    [InlineData(null, null, "")]
    public void TheKeyComesFromTheSettingsFileOrTheEnvironment(string? file, string? variable, string expected)
    {
        using var f = new AdFixture(autoInitialize: false);
        if (file != null) f.Host.Data.WriteAtomic(AdSettings.FILE_NAME, file);
        var s = AdSettings.Load(f.Host.Data, name => name == AdSettings.MEDIA_KEY_VARIABLE ? variable : null);
        Assert.Equal(expected, s.mediaKey);
        Assert.Equal(file != null ? 1234567 : 0, s.mediaId);
    }

    [Fact]
    public void TheMediaKeyNeverReachesTheLog()
    {
        using var f = new AdFixture(before: x =>
        {
            x.Host.Data.WriteAtomic(AdSettings.FILE_NAME, "{\"mediaKey\": \"" + KEY + "\", \"mediaName\": \"gemkeep\"}");
            x.Sdk.ThenFail(-1).ThenLoad(ScriptedLoad.Loaded);
        });
        f.Step(2.5f);
        var show = f.Ads.ShowRewardVideoAdWithResultAsync();
        f.Sdk.LastAd!.ReportReward(true, 100);
        Assert.True(f.Await(show));
        Assert.Equal(KEY, f.Sdk.Config!.MediaKey);
        Assert.DoesNotContain(KEY, f.Sdk.Config.ToString());
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Text.Contains(KEY));
        Assert.True(f.Logged("[TapAdManager] Diagnostic Info:"));
    }

    [Fact]
    public void ABrokenSettingsFileGivesOneWarningWithoutItsTextAndTheDefaults()
    {
        using var f = new AdFixture(autoInitialize: false);
        f.Host.Data.WriteAtomic(AdSettings.FILE_NAME, "{\"mediaKey\": \"" + KEY + "\",\n \"mediaId\": oops}");
        var s = AdSettings.Load(f.Host.Data, _ => null);
        Assert.Equal("", s.mediaKey);
        var warning = Assert.Single(f.Host.Log.Of(LogLevel.Warning));
        Assert.Equal("ad_settings.json is not valid (line 2); the ads run without the media configuration", warning.Text);
    }
}

public class SimulatedAdTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSimulatedVideoRewardsWatchingToTheEndAndNotAnEarlyClose(bool closeEarly, bool expected)
    {
        var sdk = new SimulatedAdSdk { VideoSeconds = 3f };
        using var f = new AdFixture(sdk: sdk);
        f.Step(1.5f); // started and preloaded after its delays
        Assert.True(f.Ads.IsRewardVideoReady());
        var task = f.Ads.ShowRewardVideoAdWithResultAsync("Revive", 1);
        f.Step(0.05f);
        var view = GameObject.FindObjectOfType<SimulatedAdView>()!;
        Assert.Contains(f.Host.UI.Canvases, c => c.SortOrder == SimulatedAdView.SORT_ORDER && c.GameObject == view.GameObject);
        f.Host.Time.TimeScale = 0f; // the panel under the video pauses the game; the countdown runs on
        f.Step(1f);
        Assert.Equal("2 秒", view.CountdownText);
        if (!closeEarly) f.Step(2.1f);
        Assert.Equal(!closeEarly, view.Watched);
        view.CloseButton.Click();
        Assert.Equal(expected, f.Await(task));
        f.Step(0.05f);
        Assert.Null(GameObject.FindObjectOfType<SimulatedAdView>());
    }
}
