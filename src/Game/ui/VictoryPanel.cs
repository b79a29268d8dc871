using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.UI;

/// <summary>
/// The victory panel: shown when the night of the victory day ends, and when the run is ended early
/// from the settings. It shows the run's title, the days survived and the sapphires earned; Quit
/// credits them and leaves the run.
/// </summary>
public sealed class VictoryPanel : EndOfRunPanel
{
    public const string MODAL = "victory-panel";
    /// <summary>Above the death panel: the settings' Exit can end a run while the hero lies dead.</summary>
    public const int SORT_ORDER = 550;

    private static readonly HostSlot<VictoryPanel> s_Slot = new();
    private static readonly HostSlot<object> s_ShownDays = new();

    /// <summary>The reward's text (set in the layout).</summary>
    public UIText Reward = null!;

    public static VictoryPanel? Instance => s_Slot.Alive;

    /// <summary>The panel when it is shown, else null.</summary>
    public static VictoryPanel? Current => Instance is { IsShown: true } p ? p : null;

    public static bool IsOpen => Current != null;

    /// <summary>The day count of the last showing on this host, or null when it was never shown.</summary>
    public static int? ShownDays => s_ShownDays.Value as int?;

    protected override string Modal => MODAL;
    protected override UIText RewardLabel => Reward;

    public static void Show(int dayCount)
    {
        var panel = Instance ?? Create();
        s_ShownDays.Value = dayCount;
        panel.ShowFor(dayCount);
        Log.Info($"VictoryPanel: the run is won after {dayCount} days");
    }

    /// <summary>A run ended early from the settings is over, not won.</summary>
    protected override void OnShown()
    {
        if (Headline != null) Headline.Text = Run.LevelData.Instance is { IsRunOver: false } ? ENDED_HEADLINE : WON_HEADLINE;
    }

    public const string WON_HEADLINE = "胜利！", ENDED_HEADLINE = "本局结束";

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        base.OnDestroy();
    }

    /// <summary>Builds the scene's victory panel (active, so it binds and hides itself on its first frame).</summary>
    public static VictoryPanel Create()
    {
        var panel = BuildFrame<VictoryPanel>("VictoryPanel", SORT_ORDER, WON_HEADLINE, Palette.TextGold, GameArt.Names.IconStar, Color.white, out var reward);
        panel.Reward = reward;
        BuildButton(panel.Transform, "Quit", GameArt.Names.ButtonGreen, GameArt.Names.ButtonGreenPressed, 0f, 220f, out var quit);
        quit.Text = "领取并返回";
        s_Slot.Value = panel;
        return panel;
    }
}
