using GemKeep.Engine;

namespace GemKeep.Game.UI;

/// <summary>The end-of-run victory panel (stand-in until the panels arrive): says what it would show.</summary>
public static class VictoryPanel
{
    private static readonly HostSlot<object> s_Shown = new();

    /// <summary>The day count shown by the last call, or null.</summary>
    public static int? ShownDays => s_Shown.Value as int?;

    public static void Show(int dayCount)
    {
        s_Shown.Value = dayCount;
        Log.Info($"VictoryPanel: the run is won after {dayCount} days");
    }
}
