/*
 * Builds a camera, the ad manager and a canvas whose component creates its own text and button.
 * Start and the button's click both run Ask, which initialises the manager if needed, awaits the
 * show's result and records it. Failures end as an unrewarded answer, so the outcome is a plain
 * true or false.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.UI;

namespace GemKeep.Game.Online;

/// <summary>
/// A scene that asks for a rewarded video the way the death panel does and shows the answer, with a
/// button to ask again: the way to see the simulated video (`--scene AdPreview`).
/// </summary>
public static class AdPreviewScene
{
    public const string NAME = "AdPreview";

    public static void Build()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.Background = Palette.BoardBackdropDeep;
        _ = TapAdManager.Instance;
        var canvas = new GameObject("Ad Preview").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<AdPreview>();
    }
}

public sealed class AdPreview : Component
{
    private UIText m_Answer = null!;
    private UIButton m_Again = null!;

    public int Answers { get; private set; }
    /// <summary>
    /// Null until the first answer; false covers a refusal, a time-out or an exception as well as
    /// an unrewarded video.
    /// </summary>
    public bool? LastAnswer { get; private set; }

    protected override void Awake()
    {
        HudKit.Text("Caption", Transform, 34, Palette.TextLight, HudKit.Centre, new Vector2(0, -120), new Vector2(500, 60)).Text = "观看广告复活";
        m_Answer = HudKit.Text("Answer", Transform, 28, Palette.TextGold, HudKit.Centre, new Vector2(0, -50), new Vector2(500, 50));
        var again = HudKit.Image("Again", Transform, GameArt.Names.ButtonGreen, HudKit.Centre, new Vector2(0, 60), new Vector2(240, 84));
        HudKit.Text("Label", again.Transform, 30, Palette.TextLight, HudKit.Centre, new Vector2(0, -4), new Vector2(220, 60)).Text = "再看一次";
        m_Again = again.GameObject.AddComponent<UIButton>();
        m_Again.Clicked += Ask;
    }

    protected override void Start() => Ask();

    private async void Ask()
    {
        // While a show is pending the click is dropped, leaving the text and the count untouched.
        // InstanceOrNull keeps this check from creating a manager.
        if (TapAdManager.InstanceOrNull is { IsShowPending: true }) return;
        m_Answer.Text = "广告加载中…";
        bool verified;
        try
        {
            var ads = TapAdManager.Instance;
            // A failed initialisation short-circuits to false without requesting a show. Passing
            // this as owner makes the result false if the component is destroyed first.
            verified = (ads.IsInitialized || await ads.InitializeAsync()) && await ads.ShowRewardVideoAdWithResultAsync("Revive", 1, this);
        }
        catch (Exception e)
        {
            Log.Error("AdPreview: " + e.Message);
            verified = false;
        }
        // The component may have been destroyed during the awaits.
        if (!IsAlive) return;
        Answers++;
        LastAnswer = verified;
        m_Answer.Text = verified ? "奖励已验证：复活" : "没有奖励";
        Log.Info($"AdPreview: the video answered {verified}");
    }
}
