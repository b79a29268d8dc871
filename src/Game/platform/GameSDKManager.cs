using GemKeep.Engine;

namespace GemKeep.Game.Platform;

/// <summary>
/// The platform SDK's start (stand-in until the login and compliance flow arrives): the desktop has
/// no account or compliance service, so starting it only marks it started, once.
/// </summary>
public static class GameSDKManager
{
    private static readonly HostSlot<object> s_HasInit = new();

    public static bool hasInit => s_HasInit.Value != null;

    public static void InitSDK()
    {
        if (hasInit) return;
        s_HasInit.Value = true;
        Log.Info("GameSDKManager: no platform SDK on the desktop; running offline");
    }
}
