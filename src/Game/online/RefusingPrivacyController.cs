using GemKeep.Game.Platform;

namespace GemKeep.Game.Online;

/// <summary>The game gives the ad SDK no optional device data: every answer refuses.</summary>
public sealed class RefusingPrivacyController : IAdPrivacyController
{
    public bool CanUseLocation => false;
    public (double latitude, double longitude)? Location => null;
    public bool CanUsePhoneState => false;
    public string DevImei => "";
    public bool CanUseWifiState => false;
    public bool CanUseWriteExternal => false;
    public string? DevOaid => null;
    public bool Alist => false;
    public bool CanUseAndroidId => false;
    public string? CustomUserProfile => null;
}
