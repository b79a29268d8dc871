namespace GemKeep.Game.Platform;

/// <summary>How a scripted video answers its load.</summary>
public enum ScriptedLoad
{
    Loaded,
    Cached,
    Error,
    /// <summary>No answer until the test calls one of the video's Report methods.</summary>
    Silent,
}

/// <summary>
/// An ad SDK whose every answer is set by a test: whether it starts, how each load ends, what a shown
/// video reports. It records what it was given. With <see cref="CallbacksOnWorker"/> every callback
/// runs on a fresh worker thread (joined before the call returns, so a test stays deterministic).
/// </summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    private readonly Queue<(ScriptedLoad outcome, int code, string message)> m_Loads = new();

    public AdSdkConfig? Config { get; private set; }
    public IAdPrivacyController? Privacy { get; private set; }
    public int InitCalls { get; private set; }
    public int PermissionRequests { get; private set; }
    /// <summary>Set by <see cref="Init"/> when <see cref="StartsAtOnce"/>; a test may set it later.</summary>
    public bool IsInitialized { get; set; }
    public bool StartsAtOnce { get; set; } = true;
    public bool CallbacksOnWorker { get; set; }
    /// <summary>When set, the named call throws with this message.</summary>
    public string? InitThrows, PermissionThrows, CreateThrows, ShowThrows;
    /// <summary>How loads end once the script is used up.</summary>
    public ScriptedLoad DefaultLoad { get; set; } = ScriptedLoad.Loaded;
    public List<ScriptedAd> Ads { get; } = new();
    public ScriptedAd? LastAd => Ads.Count > 0 ? Ads[^1] : null;
    /// <summary>Threads the callbacks ran on.</summary>
    public List<int> CallbackThreads { get; } = new();

    public ScriptedAdSdk ThenLoad(ScriptedLoad outcome, int code = 0, string message = "")
    {
        m_Loads.Enqueue((outcome, code, message));
        return this;
    }

    public ScriptedAdSdk ThenFail(int code, string message = "scripted failure", int times = 1)
    {
        for (int i = 0; i < times; i++) m_Loads.Enqueue((ScriptedLoad.Error, code, message));
        return this;
    }

    public void Init(AdSdkConfig config, IAdPrivacyController privacy)
    {
        InitCalls++;
        if (InitThrows != null) throw new InvalidOperationException(InitThrows);
        Config = config;
        Privacy = privacy;
        if (StartsAtOnce) IsInitialized = true;
    }

    public void RequestPermissionIfNecessary()
    {
        PermissionRequests++;
        if (PermissionThrows != null) throw new InvalidOperationException(PermissionThrows);
    }

    public IRewardVideoAd CreateRewardVideoAd(AdRequest request)
    {
        if (CreateThrows != null) throw new InvalidOperationException(CreateThrows);
        var ad = new ScriptedAd(this, request);
        Ads.Add(ad);
        return ad;
    }

    internal (ScriptedLoad outcome, int code, string message) NextLoad() =>
        m_Loads.Count > 0 ? m_Loads.Dequeue() : (DefaultLoad, -1, "scripted failure");

    internal void Deliver(Action callback)
    {
        if (!CallbacksOnWorker)
        {
            CallbackThreads.Add(Environment.CurrentManagedThreadId);
            callback();
            return;
        }
        int id = 0;
        var worker = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            callback();
        }) { IsBackground = true, Name = "scripted ad callbacks" };
        worker.Start();
        worker.Join();
        CallbackThreads.Add(id);
    }
}

public sealed class ScriptedAd(ScriptedAdSdk sdk, AdRequest request) : IRewardVideoAd
{
    private IRewardVideoLoadListener? m_Load;
    private IRewardVideoInteractionListener? m_Interaction;

    public AdRequest Request { get; } = request;
    public bool IsReady { get; set; }
    public bool Disposed { get; private set; }
    public int Shows { get; private set; }
    public int Loads { get; private set; }

    public void Load(IRewardVideoLoadListener listener)
    {
        Loads++;
        m_Load = listener;
        var (outcome, code, message) = sdk.NextLoad();
        switch (outcome)
        {
            case ScriptedLoad.Loaded: ReportLoaded(); break;
            case ScriptedLoad.Cached: ReportCached(); break;
            case ScriptedLoad.Error: ReportError(code, message); break;
        }
    }

    public void SetInteractionListener(IRewardVideoInteractionListener listener) => m_Interaction = listener;

    public void Show()
    {
        if (sdk.ShowThrows != null) throw new InvalidOperationException(sdk.ShowThrows);
        Shows++;
        IsReady = false;
        var l = m_Interaction;
        if (l != null) sdk.Deliver(l.OnShown);
    }

    public void Dispose()
    {
        Disposed = true;
        IsReady = false;
    }

    public void ReportLoaded()
    {
        IsReady = true;
        var l = m_Load!;
        sdk.Deliver(() => l.OnLoaded(this));
    }

    public void ReportCached()
    {
        IsReady = true;
        var l = m_Load!;
        sdk.Deliver(() => l.OnCached(this));
    }

    public void ReportError(int code, string message)
    {
        var l = m_Load!;
        sdk.Deliver(() => l.OnError(code, message));
    }

    /// <summary>The video ran to its end: completion, then the reward check.</summary>
    public void ReportReward(bool verified, int amount = 0)
    {
        var l = m_Interaction!;
        sdk.Deliver(() =>
        {
            l.OnVideoComplete();
            l.OnRewardVerify(verified, amount, Request.RewardName, 0, "");
        });
    }

    /// <summary>The player closed the video; with <paramref name="skipped"/>, before its end.</summary>
    public void ReportClosed(bool skipped = true)
    {
        var l = m_Interaction!;
        sdk.Deliver(() =>
        {
            if (skipped) l.OnSkipped();
            l.OnClosed();
        });
    }
}
