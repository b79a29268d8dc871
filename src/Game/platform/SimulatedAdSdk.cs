using GemKeep.Engine;

namespace GemKeep.Game.Platform;

/// <summary>
/// The desktop's ad SDK: no network, no real ads. It starts and loads after short delays on real time
/// (or fails every load with <see cref="LoadFailureCode"/>), and shows a full-screen "广告（模拟）" with
/// a countdown and a close button: watching to the end reports a verified reward, closing early reports
/// none. Like a real SDK it calls back on a thread of its own.
/// </summary>
public sealed class SimulatedAdSdk : IAdSdk
{
    private volatile bool m_Initialized;
    private SimulatedAdClock? m_Clock;
    private System.Collections.Concurrent.BlockingCollection<Action>? m_Callbacks;

    public float InitDelay { get; set; } = 0.3f;
    public float LoadDelay { get; set; } = 0.8f;
    public float VideoSeconds { get; set; } = 5f;
    /// <summary>When set, every load fails with this code.</summary>
    public int? LoadFailureCode { get; set; }
    /// <summary>Runs a callback off the main thread; by default on the SDK's own worker thread, in order.</summary>
    public Action<Action> Deliver { get; set; }
    public bool DebugLog { get; private set; }

    public SimulatedAdSdk() => Deliver = OnWorker;

    public bool IsInitialized => m_Initialized;

    public void Init(AdSdkConfig config, IAdPrivacyController privacy)
    {
        DebugLog = config.EnableDebugLog;
        Debug($"init: {config}");
        After(InitDelay, () =>
        {
            m_Initialized = true;
            Debug("started");
        });
    }

    public void RequestPermissionIfNecessary() => Debug("no device permission is needed on the desktop");

    public IRewardVideoAd CreateRewardVideoAd(AdRequest request) => new SimulatedRewardVideo(this, request);

    internal void After(float seconds, Action action)
    {
        if (m_Clock == null || !m_Clock.IsAlive)
        {
            var go = new GameObject("SimulatedAdSdk");
            GameObject.DontDestroyOnLoad(go);
            m_Clock = go.AddComponent<SimulatedAdClock>();
        }
        m_Clock.After(seconds, action);
    }

    internal void Debug(string text)
    {
        if (DebugLog) Log.Info("[SimulatedAd] " + text);
    }

    /// <summary>
    /// Runs the callback on the SDK's worker thread and waits (briefly) until it has run, so the
    /// simulation answers at the same frame however fast frames are stepped (screenshots, tests).
    /// </summary>
    private void OnWorker(Action callback)
    {
        if (m_Callbacks == null)
        {
            var queue = new System.Collections.Concurrent.BlockingCollection<Action>();
            var worker = new Thread(() =>
            {
                foreach (var c in queue.GetConsumingEnumerable()) c();
            }) { IsBackground = true, Name = "simulated ad callbacks" };
            worker.Start();
            m_Callbacks = queue;
        }
        // not disposed: after a timed-out wait the worker still sets it
        var done = new ManualResetEventSlim();
        Exception? failure = null;
        m_Callbacks.Add(() =>
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        // a listener's fault is raised here, on the main thread, where the host reports it
        if (done.Wait(TimeSpan.FromSeconds(1)) && failure != null) throw new InvalidOperationException("ad listener failed: " + failure.Message, failure);
    }
}

/// <summary>Runs the simulated SDK's delays on the host's real (unscaled) clock.</summary>
public sealed class SimulatedAdClock : Component
{
    private readonly List<(float at, Action action)> m_Due = new();

    public void After(float seconds, Action action) => m_Due.Add((Host.Time.UnscaledTime + seconds, action));

    protected override void Update()
    {
        float now = Host.Time.UnscaledTime;
        for (int i = 0; i < m_Due.Count; i++)
        {
            if (m_Due[i].at > now) continue;
            var action = m_Due[i].action;
            m_Due.RemoveAt(i--);
            action();
        }
    }
}

public sealed class SimulatedRewardVideo(SimulatedAdSdk sdk, AdRequest request) : IRewardVideoAd
{
    private volatile bool m_Ready;
    private bool m_Disposed;
    private IRewardVideoInteractionListener? m_Interaction;

    public AdRequest Request { get; } = request;
    public bool IsReady => m_Ready && !m_Disposed;
    public SimulatedAdView? View { get; private set; }

    public void Load(IRewardVideoLoadListener listener)
    {
        sdk.After(sdk.LoadDelay, () =>
        {
            if (m_Disposed) return;
            if (sdk.LoadFailureCode is int code)
            {
                sdk.Deliver(() => listener.OnError(code, "simulated load failure"));
                return;
            }
            m_Ready = true;
            sdk.Deliver(() => listener.OnLoaded(this));
        });
    }

    public void SetInteractionListener(IRewardVideoInteractionListener listener) => m_Interaction = listener;

    public void Show()
    {
        if (!IsReady) throw new InvalidOperationException("the video is not loaded");
        m_Ready = false;
        sdk.Debug($"show: {Request.RewardName} x{Request.RewardCount}");
        View = SimulatedAdView.Open(this, sdk.VideoSeconds);
        Report(l =>
        {
            l.OnShown();
            l.OnValidShow();
        });
    }

    /// <summary>A full-screen ad stays up until its close button, as on a phone; disposing only retires the object.</summary>
    public void Dispose()
    {
        m_Disposed = true;
        m_Ready = false;
    }

    internal void Watched() => Report(l =>
    {
        l.OnVideoComplete();
        l.OnRewardVerify(true, Request.RewardCount, Request.RewardName, 0, "");
    });

    internal void Closed(bool early) => Report(l =>
    {
        if (early) l.OnSkipped();
        l.OnClosed();
    });

    private void Report(Action<IRewardVideoInteractionListener> report)
    {
        var l = m_Interaction;
        if (l != null) sdk.Deliver(() => report(l));
    }
}
