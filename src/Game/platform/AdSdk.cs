namespace GemKeep.Game.Platform;

/// <summary>
/// What the game hands the ad SDK when it starts. <see cref="MediaKey"/> is a secret: it comes from
/// configuration and never appears in a log line or in <see cref="ToString"/>.
/// </summary>
public sealed class AdSdkConfig
{
    public int MediaId { get; init; }
    public string MediaName { get; init; } = "";
    public string MediaKey { get; init; } = "";
    public bool EnableDebugLog { get; init; }
    public string MediaVersion { get; init; } = "";
    public string Channel { get; init; } = "";
    public string TapClientId { get; init; } = "";

    public override string ToString() =>
        $"media {MediaId} '{MediaName}' v{MediaVersion}, channel '{Channel}', key {(MediaKey.Length > 0 ? "configured" : "not configured")}";
}

/// <summary>Answers the SDK's questions about optional device data.</summary>
public interface IAdPrivacyController
{
    bool CanUseLocation { get; }
    /// <summary>A location to report, or null for none.</summary>
    (double latitude, double longitude)? Location { get; }
    bool CanUsePhoneState { get; }
    string DevImei { get; }
    bool CanUseWifiState { get; }
    bool CanUseWriteExternal { get; }
    /// <summary>The advertising identifier, or null for none.</summary>
    string? DevOaid { get; }
    bool Alist { get; }
    bool CanUseAndroidId { get; }
    /// <summary>A custom user profile, or null for none.</summary>
    string? CustomUserProfile { get; }
}

/// <summary>One ad request, its fields in the order the SDK takes them.</summary>
public sealed record AdRequest(int SpaceId, string ExtraData, string RewardName, int RewardCount, string? UserId);

/// <summary>
/// The ad SDK as the game sees it. Calls are made on the main thread; the listeners' callbacks
/// may come on any thread.
/// </summary>
public interface IAdSdk
{
    /// <summary>Starts the SDK; it reports itself ready later through <see cref="IsInitialized"/>.</summary>
    void Init(AdSdkConfig config, IAdPrivacyController privacy);
    bool IsInitialized { get; }
    /// <summary>Asks the device for the permissions the SDK needs, if any.</summary>
    void RequestPermissionIfNecessary();
    IRewardVideoAd CreateRewardVideoAd(AdRequest request);
}

/// <summary>One rewarded video: load it, then show it once.</summary>
public interface IRewardVideoAd
{
    bool IsReady { get; }
    void Load(IRewardVideoLoadListener listener);
    void SetInteractionListener(IRewardVideoInteractionListener listener);
    void Show();
    void Dispose();
}

public interface IRewardVideoLoadListener
{
    void OnError(int code, string message);
    void OnLoaded(IRewardVideoAd ad);
    void OnCached(IRewardVideoAd ad);
}

public interface IRewardVideoInteractionListener
{
    void OnShown() { }
    void OnValidShow() { }
    void OnClicked() { }
    void OnVideoComplete() { }
    void OnSkipped() { }
    void OnVideoError() { }
    void OnClosed() { }
    void OnRewardVerify(bool verified, int amount, string name, int code, string message);
}
