using System.Collections;
using System.Runtime.InteropServices;
using GemKeep.Engine;
using GemKeep.Game.Platform;

namespace GemKeep.Game.Online;

/// <summary>
/// The game's one gateway to the ad SDK: starts it with a privacy controller that refuses every
/// optional datum, preloads a rewarded video and shows it.
///
/// Threads: game code calls the manager on the main thread and every wait resumes there through the
/// host's dispatcher. The SDK's load and interaction callbacks may come on any thread; each is
/// queued to the main thread before it touches a flag or raises an event.
///
/// Shows: one show is pending at a time (a second request is refused while a video is loading or on
/// screen); each show answers only its own request; every wait on the SDK has a time limit on real
/// time (the panels that ask for a video pause game time); a request whose owner is destroyed before
/// the answer gets false, and the late answer changes nothing for it.
/// </summary>
public sealed class TapAdManager : Component
{
    public const int MAX_RETRY_COUNT = 3;
    public const float RETRY_DELAY = 2.0f;
    public const string DEFAULT_REWARD_NAME = "Gold";
    public const int DEFAULT_REWARD_COUNT = 100;
    public const string OBJECT_NAME = "TapAdManager";

    // configuration, filled from the ad settings when the manager wakes
    public int mediaId;
    public string mediaName = "";
    public string mediaKey = "";
    public string mediaVersion = "";
    public string channel = "";
    public string tapClientId = "";
    /// <summary>Asked for; the SDK only gets it in debug builds.</summary>
    public bool enableDebugLog = true;
    public bool autoInitialize = true;
    public int bannerAdSpaceId;
    public int rewardVideoAdSpaceId;
    public int splashAdSpaceId;
    public int interstitialAdSpaceId;

    // limits on waiting for the SDK, in real seconds
    public float initTimeout = 10f;
    public float loadWaitTimeout = 20f;
    /// <summary>From handing a video to the SDK until its reward check (covers the whole video).</summary>
    public float rewardWaitTimeout = 120f;
    /// <summary>After a close without a reward check, how long a late check is still awaited.</summary>
    public float closeGrace = 1f;

    private IRewardVideoAd? _rewardVideoAd;
    private bool _isInitialized;
    private bool _isRewardVideoReady;
    private int _rewardVideoRetryCount;
    private int _mainThreadId;

    private static readonly HostSlot<TapAdManager> s_Instance = new();
    private static readonly HostSlot<string> s_UserId = new();

    private MainThreadDispatcher? m_Dispatcher;
    private Task<bool>? m_InitTask;
    private Routine? m_Retry;
    private PendingShow? m_Pending;
    private bool m_Duplicate;

    /// <summary>The SDK the manager talks to; the simulated one when none is set before initialisation.</summary>
    public IAdSdk? Sdk { get; set; }

    public event Action<bool>? OnRewardVideoCompleted;
    public event Action<bool, string>? OnInitialized;
    public event Action<bool, string>? OnPermissionRequested;

    /// <summary>The live manager: the registered one, else one found in the scene, else a new persistent one.</summary>
    public static TapAdManager Instance
    {
        get
        {
            var live = s_Instance.Alive;
            if (live != null) return live;
            var found = GameObject.FindObjectOfType<TapAdManager>();
            if (found != null && !found.m_Duplicate) return found;
            return new GameObject(OBJECT_NAME).AddComponent<TapAdManager>();
        }
    }

    /// <summary>The live manager, without creating one.</summary>
    public static TapAdManager? InstanceOrNull => s_Instance.Alive;

    /// <summary>The user the menu recorded after login, passed with every ad request; null for none.</summary>
    public static string? CurrentUserId
    {
        get => s_UserId.Value;
        set => s_UserId.Value = value;
    }

    public bool IsInitialized => _isInitialized;
    public int RewardVideoRetryCount => _rewardVideoRetryCount;
    /// <summary>A show is waiting for its video or for the video's end.</summary>
    public bool IsShowPending => m_Pending != null;
    public int MainThreadId => _mainThreadId;

    private MainThreadDispatcher Dispatcher => m_Dispatcher ??= Host.Dispatcher;
    private float RealNow => Host.Time.UnscaledTime;

#if DEBUG
    private const bool DEBUG_BUILD = true;
#else
    private const bool DEBUG_BUILD = false;
#endif

    protected override void Awake()
    {
        var other = s_Instance.Alive;
        if (other != null && other != this)
        {
            m_Duplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        s_Instance.Value = this;
        m_Dispatcher = Host.Dispatcher;
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        ApplySettings(AdSettings.Load(Host.Data));
    }

    protected override void Start()
    {
        if (autoInitialize && !m_Duplicate) _ = InitializeAsync();
    }

    protected override void OnDestroy()
    {
        if (m_Duplicate) return;
        if (m_Pending != null) EndShow(m_Pending, false);
        DisposeRewardVideoAd();
        if (s_Instance.Value == this) s_Instance.Value = null;
    }

    public void ApplySettings(AdSettings s)
    {
        mediaId = s.mediaId;
        mediaName = s.mediaName;
        mediaKey = s.mediaKey;
        mediaVersion = s.mediaVersion;
        channel = s.channel;
        tapClientId = s.tapClientId;
        bannerAdSpaceId = s.bannerAdSpaceId;
        rewardVideoAdSpaceId = s.rewardVideoAdSpaceId;
        splashAdSpaceId = s.splashAdSpaceId;
        interstitialAdSpaceId = s.interstitialAdSpaceId;
    }

    // ---------------------------------------------------------------- initialisation

    public Task<bool> InitializeAsync()
    {
        if (_isInitialized)
        {
            OnInitialized?.Invoke(true, "Already initialized");
            return Task.FromResult(true);
        }
        // a second call while the SDK is starting waits for the same start rather than starting it twice
        if (m_InitTask is { IsCompleted: false }) return m_InitTask;
        m_InitTask = InitializeCoreAsync();
        return m_InitTask;
    }

    private async Task<bool> InitializeCoreAsync()
    {
        try
        {
            var config = new AdSdkConfig
            {
                MediaId = mediaId,
                MediaName = mediaName,
                MediaKey = mediaKey,
                EnableDebugLog = enableDebugLog && DEBUG_BUILD,
                MediaVersion = mediaVersion,
                Channel = channel,
                TapClientId = tapClientId,
            };
            var privacy = new RefusingPrivacyController();
            Sdk ??= new SimulatedAdSdk();
            Sdk.Init(config, privacy);
            float deadline = RealNow + initTimeout;
            while (!Sdk.IsInitialized)
            {
                if (!IsAlive) throw new InvalidOperationException("the ad manager was destroyed");
                if (RealNow >= deadline) throw new TimeoutException($"the SDK did not start within {initTimeout:0.#} s");
                await Dispatcher.NextFrame();
            }
            _isInitialized = true;
            OnInitialized?.Invoke(true, "Initialization successful");
            Log.Info("[TapAdManager] Initialized successfully");
            RequestPermission();
            PreloadAds();
            return true;
        }
        catch (Exception e)
        {
            _isInitialized = false;
            OnInitialized?.Invoke(false, "Initialization failed: " + e.Message);
            Log.Error("[TapAdManager] Initialization failed: " + e.Message);
            return false;
        }
    }

    public void RequestPermission()
    {
        if (!_isInitialized)
        {
            OnPermissionRequested?.Invoke(false, "TapAd not initialized");
            return;
        }
        try
        {
            Sdk!.RequestPermissionIfNecessary();
            OnPermissionRequested?.Invoke(true, "Permission request sent");
            Log.Info("[TapAdManager] Permission request sent");
        }
        catch (Exception e)
        {
            OnPermissionRequested?.Invoke(false, "Permission request failed: " + e.Message);
            Log.Error("[TapAdManager] Permission request failed: " + e.Message);
        }
    }

    public async Task<bool> ForceReinitializeAsync()
    {
        Log.Info("[TapAdManager] 强制重新初始化SDK...");
        _rewardVideoRetryCount = 0;
        StopRetry();
        _isInitialized = false;
        if (m_Pending != null) EndShow(m_Pending, false);
        DisposeRewardVideoAd();
        bool ok = await Dispatcher.OnMainThread(InitializeAsync());
        if (ok) Log.Info("[TapAdManager] 重新初始化成功");
        else Log.Error("[TapAdManager] 重新初始化失败");
        return ok;
    }

    internal Task<bool> EnsureInitializedAsync()
    {
        if (_isInitialized) return Task.FromResult(true);
        Log.Info("[TapAdManager] TapAd not initialized, initializing now...");
        return InitializeAsync();
    }

    private void PreloadAds()
    {
        LoadRewardVideoAd(DEFAULT_REWARD_NAME, DEFAULT_REWARD_COUNT);
        // the banner, interstitial and splash formats are not offered yet: no ad of theirs is loaded or held
    }

    private string? GetCurrentUserId() => CurrentUserId;

    // ---------------------------------------------------------------- loading

    public bool IsRewardVideoReady()
    {
        if (!_isRewardVideoReady || _rewardVideoAd == null) return false;
        try
        {
            return _rewardVideoAd.IsReady;
        }
        catch (Exception)
        {
            return false;
        }
    }

    internal void LoadRewardVideoAd(string rewardName = DEFAULT_REWARD_NAME, int rewardCount = DEFAULT_REWARD_COUNT)
    {
        if (!_isInitialized)
        {
            Log.Warning("[TapAdManager] Not initialized, cannot load reward video");
            return;
        }
        // a newer load supersedes a retry still waiting (it would release the newer video)
        StopRetry();
        try
        {
            DisposeRewardVideoAd();
            var request = new AdRequest(rewardVideoAdSpaceId, "{}", rewardName, rewardCount, GetCurrentUserId());
            var ad = Sdk!.CreateRewardVideoAd(request);
            _rewardVideoAd = ad;
            ad.Load(new LoadListener(this, ad));
        }
        catch (Exception e)
        {
            Log.Error("[TapAdManager] Load reward video failed: " + e.Message);
        }
    }

    private void DisposeRewardVideoAd()
    {
        var ad = _rewardVideoAd;
        _rewardVideoAd = null;
        _isRewardVideoReady = false;
        if (ad == null) return;
        try
        {
            ad.Dispose();
        }
        catch (Exception e)
        {
            Log.Warning("[TapAdManager] Dispose reward video failed: " + e.Message);
        }
    }

    /// <summary>Waits <see cref="RETRY_DELAY"/> real seconds (game time may be paused), then loads with the default reward.</summary>
    public IEnumerator RetryLoadRewardVideo()
    {
        yield return new WaitForSecondsRealtime(RETRY_DELAY);
        m_Retry = null;
        LoadRewardVideoAd(DEFAULT_REWARD_NAME, DEFAULT_REWARD_COUNT);
    }

    private void StopRetry()
    {
        var retry = m_Retry;
        m_Retry = null;
        retry?.Stop();
    }

    private void HandleLoaded(IRewardVideoAd ad, bool cached)
    {
        // a report about a video that a newer load has already replaced says nothing about the current one
        if (!IsAlive || ad != _rewardVideoAd) return;
        _isRewardVideoReady = true;
        Log.Info(cached ? "[TapAdManager] Reward video cached successfully" : "[TapAdManager] Reward video loaded successfully");
    }

    private void HandleLoadError(IRewardVideoAd ad, int code, string message)
    {
        if (!IsAlive || ad != _rewardVideoAd) return;
        _isRewardVideoReady = false;
        Log.Error($"[TapAdManager] Reward video load error: {code} - {message}");
        Log.Error("[TapAdManager] Error details: " + DescribeError(code));
        Log.Info("[TapAdManager] Diagnostic Info:");
        Log.Info($"[TapAdManager] - SDK Initialized: {_isInitialized}");
        Log.Info($"[TapAdManager] - Media ID: {mediaId}");
        Log.Info($"[TapAdManager] - Reward Video Ad Space ID: {rewardVideoAdSpaceId}");
        Log.Info($"[TapAdManager] - Network Reachable: {NetworkReachable()}");
        Log.Info($"[TapAdManager] - Platform: {RuntimeInformation.OSDescription}");
        Log.Info($"[TapAdManager] - Runtime Version: {RuntimeInformation.FrameworkDescription}");
        if (_rewardVideoRetryCount < MAX_RETRY_COUNT)
        {
            _rewardVideoRetryCount++;
            Log.Info($"[TapAdManager] Retrying reward video load... ({_rewardVideoRetryCount}/{MAX_RETRY_COUNT})");
            StopRetry();
            m_Retry = StartCoroutine(RetryLoadRewardVideo());
        }
        else
        {
            Log.Error("[TapAdManager] Max retry count reached for reward video");
            _rewardVideoRetryCount = 0;
        }
    }

    public static string DescribeError(int code) => code switch
    {
        -1 => "Unknown error - 通常表示网络连接问题、SDK初始化失败或广告位配置错误",
        -2 => "Network error - 网络连接失败",
        -3 => "Timeout error - 请求超时",
        -4 => "No fill - 当前没有可用的广告",
        -5 => "Invalid request - 请求参数错误",
        -6 => "Server error - 服务器错误",
        _ => $"Unknown error code: {code}",
    };

    private static bool NetworkReachable()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception)
        {
            // the device cannot tell: only a clear "no reachability" counts as unreachable
            return true;
        }
    }

    // ---------------------------------------------------------------- showing

    /// <summary>Shows the loaded video at once; when none is ready, starts a load and returns false.</summary>
    public bool ShowRewardVideoAd()
    {
        if (!CanStartShow()) return false;
        if (_isRewardVideoReady && _rewardVideoAd != null)
        {
            var show = new PendingShow(null);
            m_Pending = show;
            if (!Present(show)) return false;
            _ = WatchAsync(show);
            return true;
        }
        Log.Warning("[TapAdManager] Reward video not ready, loading...");
        LoadRewardVideoAd(DEFAULT_REWARD_NAME, DEFAULT_REWARD_COUNT);
        return false;
    }

    /// <summary>
    /// Waits for a video (loading one with the given reward when none is ready) and shows it; true when
    /// it was handed to the SDK. <paramref name="owner"/>: when it is destroyed during the wait, the show is dropped.
    /// </summary>
    public async Task<bool> ShowRewardVideoAdAsync(string rewardName = DEFAULT_REWARD_NAME, int rewardCount = DEFAULT_REWARD_COUNT, Component? owner = null)
    {
        if (!CanStartShow()) return false;
        var show = new PendingShow(owner);
        m_Pending = show;
        if (!await Dispatcher.OnMainThread(WaitAndPresentAsync(show, rewardName, rewardCount))) return false;
        _ = WatchAsync(show);
        return true;
    }

    /// <summary>
    /// Shows a video and answers whether its reward was verified. False when not initialised, when another
    /// show is pending, on a close without reward, on a time-out, and when <paramref name="owner"/> is
    /// destroyed before the answer (a late answer then changes nothing).
    /// </summary>
    public async Task<bool> ShowRewardVideoAdWithResultAsync(string rewardName = DEFAULT_REWARD_NAME, int rewardCount = DEFAULT_REWARD_COUNT, Component? owner = null)
    {
        if (!CanStartShow()) return false;
        var show = new PendingShow(owner);
        m_Pending = show;
        try
        {
            if (!await Dispatcher.OnMainThread(WaitAndPresentAsync(show, rewardName, rewardCount))) return false;
            _ = WatchAsync(show);
            return await Dispatcher.OnMainThread(show.Result.Task);
        }
        catch (Exception e)
        {
            Log.Error("[TapAdManager] Show reward video with result failed: " + e.Message);
            EndShow(show, false);
            return false;
        }
    }

    /// <summary>A show may start once the manager is initialised and no other show is pending; each refusal logs.</summary>
    private bool CanStartShow()
    {
        if (!_isInitialized)
        {
            Log.Warning("[TapAdManager] Not initialized");
            return false;
        }
        if (m_Pending == null) return true;
        Log.Warning("[TapAdManager] A reward video is already pending");
        return false;
    }

    private async Task<bool> WaitAndPresentAsync(PendingShow show, string rewardName, int rewardCount)
    {
        try
        {
            if (!_isRewardVideoReady || _rewardVideoAd == null)
            {
                Log.Info("[TapAdManager] Reward video not ready, waiting for load...");
                LoadRewardVideoAd(rewardName, rewardCount);
                float deadline = RealNow + loadWaitTimeout;
                while (!_isRewardVideoReady || _rewardVideoAd == null)
                {
                    if (show.Ended || show.OwnerGone || !IsAlive)
                    {
                        EndShow(show, false);
                        return false;
                    }
                    if (RealNow >= deadline)
                    {
                        Log.Warning($"[TapAdManager] Reward video did not load within {loadWaitTimeout:0.#} s");
                        EndShow(show, false);
                        return false;
                    }
                    await Dispatcher.NextFrame();
                }
            }
            return Present(show);
        }
        catch (Exception e)
        {
            Log.Error("[TapAdManager] Show reward video failed: " + e.Message);
            EndShow(show, false);
            return false;
        }
    }

    /// <summary>Hands the ready video to the SDK for the show. A video object is shown once: the ready flag clears.</summary>
    private bool Present(PendingShow show)
    {
        try
        {
            var ad = _rewardVideoAd!;
            show.Ad = ad;
            show.ShownAt = RealNow;
            _isRewardVideoReady = false;
            ad.SetInteractionListener(new InteractionListener(this, show));
            ad.Show();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("[TapAdManager] Show reward video failed: " + e.Message);
            EndShow(show, false);
            return false;
        }
    }

    /// <summary>Keeps the show pending until its video answers, is closed, or runs out of time.</summary>
    private async Task WatchAsync(PendingShow show)
    {
        while (!show.Ended)
        {
            if (!IsAlive)
            {
                EndShow(show, false);
                return;
            }
            // the requester is gone: its answer is false now; the video itself still runs to its end
            if (show.OwnerGone) show.Result.TrySetResult(false);
            float now = RealNow;
            if (show.Closed && now >= show.ClosedAt + closeGrace)
            {
                Log.Info("[TapAdManager] Reward video closed without a reward");
                EndShow(show, false);
                LoadRewardVideoAd(DEFAULT_REWARD_NAME, DEFAULT_REWARD_COUNT);
                return;
            }
            if (now >= show.ShownAt + rewardWaitTimeout)
            {
                Log.Warning($"[TapAdManager] Reward video gave no result within {rewardWaitTimeout:0.#} s");
                EndShow(show, false);
                LoadRewardVideoAd(DEFAULT_REWARD_NAME, DEFAULT_REWARD_COUNT);
                return;
            }
            await Dispatcher.NextFrame();
        }
    }

    private void EndShow(PendingShow show, bool verified)
    {
        show.Ended = true;
        show.Result.TrySetResult(verified && !show.OwnerGone);
        if (m_Pending == show) m_Pending = null;
    }

    private void HandleReward(PendingShow show, bool verified, int amount)
    {
        if (!IsAlive) return;
        OnRewardVideoCompleted?.Invoke(verified);
        Log.Info($"[TapAdManager] Reward verified: {verified}, Amount: {amount}");
        if (!show.Ended) EndShow(show, verified);
        LoadRewardVideoAd(DEFAULT_REWARD_NAME, DEFAULT_REWARD_COUNT);
    }

    private void HandleClosed(PendingShow show)
    {
        if (!IsAlive || show.Ended || show.Closed) return;
        show.Closed = true;
        show.ClosedAt = RealNow;
    }

    /// <summary>Queues an SDK report to the main thread; safe from any thread.</summary>
    private void Marshal(Action action) => m_Dispatcher?.Post(action);

    private sealed class PendingShow(Component? owner)
    {
        public readonly TaskCompletionSource<bool> Result = new();
        public IRewardVideoAd? Ad;
        public float ShownAt = float.PositiveInfinity;
        public bool Closed;
        public float ClosedAt;
        public bool Ended;
        public bool OwnerGone => owner != null && !owner.IsAlive;
    }

    private sealed class LoadListener(TapAdManager manager, IRewardVideoAd ad) : IRewardVideoLoadListener
    {
        public void OnError(int code, string message) => manager.Marshal(() => manager.HandleLoadError(ad, code, message ?? ""));
        public void OnLoaded(IRewardVideoAd _) => manager.Marshal(() => manager.HandleLoaded(ad, false));
        public void OnCached(IRewardVideoAd _) => manager.Marshal(() => manager.HandleLoaded(ad, true));
    }

    /// <summary>Only the reward check and the close act; the other reports change nothing.</summary>
    private sealed class InteractionListener(TapAdManager manager, PendingShow show) : IRewardVideoInteractionListener
    {
        public void OnClosed() => manager.Marshal(() => manager.HandleClosed(show));

        public void OnRewardVerify(bool verified, int amount, string name, int code, string message) =>
            manager.Marshal(() => manager.HandleReward(show, verified, amount));
    }
}
