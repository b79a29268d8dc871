using System.Globalization;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Online;
using GemKeep.Game.Run;

namespace GemKeep.Game.UI;

/// <summary>
/// The death panel: the run's title, the days survived, the sapphires the run would bring, a revive
/// and Quit. Revive spends one of the hero's free revives, or when none is left asks for a rewarded
/// video and revives only when its reward is verified. One video is asked for at a time; an answer that
/// comes after the panel is gone or the run is being left changes nothing.
/// </summary>
public sealed class DiePanel : EndOfRunPanel
{
    public const string MODAL = "die-panel";
    public const int SORT_ORDER = 500;
    public const string AD_REWARD_NAME = "Revive";
    public const int AD_REWARD_COUNT = 1;
    public const string VIDEO_CAPTION = "观看广告复活";
    public const string FREE_CAPTION = "还有{0}次机会";

    private static readonly HostSlot<DiePanel> s_Slot = new();

    [AutoBind("Revive")] public Engine.UIButton ReviveButton = null!;
    /// <summary>The reward's text (set in the layout).</summary>
    public UIText RewardText = null!;
    /// <summary>The revive button's caption (set in the layout).</summary>
    public UIText ReviveText = null!;

    private bool m_WaitingForVideo;

    /// <summary>The scene's panel, shown or not.</summary>
    public static DiePanel? Instance => s_Slot.Alive;

    /// <summary>The panel when it is shown, else null.</summary>
    public static DiePanel? Current => Instance is { IsShown: true } p ? p : null;

    public static bool IsOpen => Current != null;

    /// <summary>A rewarded video asked for by this panel has not answered yet.</summary>
    public bool IsWaitingForVideo => m_WaitingForVideo;

    /// <summary>The days line of the last showing.</summary>
    public string Text => Goal?.Text ?? "";

    protected override string Modal => MODAL;
    protected override UIText RewardLabel => RewardText;

    /// <summary>Shows the death panel for the day reached (the hero's death calls it).</summary>
    public static void Show(int dayCount)
    {
        var panel = Instance ?? Create();
        panel.ShowFor(dayCount);
        Log.Info($"DiePanel: the hero fell on day {dayCount}");
    }

    protected override void WireButtons()
    {
        if (ReviveButton != null) ReviveButton.Clicked += OnReviveButton;
    }

    protected override void OnShown()
    {
        int free = GameManager.Instance?.Player?.FreeReviveTimes ?? 0;
        ReviveText.Text = free <= 0 ? VIDEO_CAPTION : string.Format(CultureInfo.InvariantCulture, FREE_CAPTION, free);
        if (ReviveButton != null) ReviveButton.Interactable = !m_WaitingForVideo;
    }

    /// <summary>A free revive when one is left, else a rewarded video; nothing while a video is pending or the run is being left.</summary>
    public void OnReviveButton()
    {
        if (!IsShown || Quitting || m_WaitingForVideo) return;
        var stats = GameManager.Instance?.Player;
        if (stats != null && stats.FreeReviveTimes > 0)
        {
            stats.UseReviveTime();
            Revive();
            return;
        }
        ShowRewardVideoAndRevive();
    }

    private async void ShowRewardVideoAndRevive()
    {
        m_WaitingForVideo = true;
        if (ReviveButton != null) ReviveButton.Interactable = false;
        bool verified;
        try
        {
            // every wait resumes on the frame loop, whoever pressed the button and whichever thread answers
            var ads = TapAdManager.Instance;
            var main = Host.Dispatcher;
            verified = (ads.IsInitialized || await main.OnMainThread(ads.InitializeAsync()))
                       && await main.OnMainThread(ads.ShowRewardVideoAdWithResultAsync(AD_REWARD_NAME, AD_REWARD_COUNT, this));
        }
        catch (Exception e)
        {
            Log.Error("DiePanel: the rewarded video failed: " + e.Message);
            verified = false;
        }
        // the panel may be gone, hidden or on its way out by now: then the answer changes nothing
        if (!IsAlive) return;
        m_WaitingForVideo = false;
        if (ReviveButton != null) ReviveButton.Interactable = true;
        if (!IsShown || Quitting || RunEnd.Current.Leaving) return;
        if (verified) Revive();
        else Log.Info("DiePanel: no reward from the video; the panel stays");
    }

    /// <summary>Resumes the run: time runs again, the panel hides, the hero comes back and its life is redrawn.</summary>
    private void Revive()
    {
        Hide();
        Player.Instance?.Revive();
        UIManager.Instance?.RefreshHealth();
        Log.Info("DiePanel: the hero is revived");
    }

    protected override void OnDestroy()
    {
        if (s_Slot.Value == this) s_Slot.Value = null;
        base.OnDestroy();
    }

    /// <summary>Builds the scene's death panel (active, so it binds and hides itself on its first frame).</summary>
    public static DiePanel Create()
    {
        var panel = BuildFrame<DiePanel>("DiePanel", SORT_ORDER, "你倒下了", Palette.TextRed, GameArt.Names.IconLife,
            new Color(0.55f, 0.5f, 0.5f, 1f), out var reward);
        panel.RewardText = reward;
        var t = panel.Transform;
        BuildButton(t, "Revive", GameArt.Names.ButtonGreen, GameArt.Names.ButtonGreenPressed, 100f, 196f, out panel.ReviveText);
        BuildButton(t, "Quit", GameArt.Names.Button, GameArt.Names.ButtonPressed, -100f, 160f, out var quit);
        quit.Text = "退出";
        s_Slot.Value = panel;
        return panel;
    }
}
