/*
 * Shows one simulated video and reports its outcome to the SimulatedRewardVideo that opened it.
 * Open builds the whole screen on an object that survives scene loads. Update then counts unscaled
 * time, calls Watched on the video once when the duration is reached, and redraws the countdown,
 * bar and circling gems. Close reports whether the end was reached and destroys the object, so
 * Watched comes before Closed for a full viewing and not at all for an early close.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;
using GemKeep.Game.UI;

namespace GemKeep.Game.Platform;

/// <summary>
/// The simulated video on screen: a full-screen "广告（模拟）" over everything, a made-up advert with
/// gems circling, a countdown on real time (the game under it is paused) and a close button. The video
/// counts as watched when the countdown ends; the close button works at any time.
/// </summary>
public sealed class SimulatedAdView : Component
{
    public const string TITLE = "广告（模拟）";
    /// <summary>
    /// Far above the 100 that the puzzle canvases use, so the ad covers their HUD and menus.
    /// </summary>
    public const int SORT_ORDER = 10000;
    private static readonly string[] s_Gems =
    {
        GameArt.Names.GemCrystal, GameArt.Names.GemGold, GameArt.Names.GemDiamond, GameArt.Names.GemWood,
        GameArt.Names.GemStone, GameArt.Names.GemTreasure,
    };

    /// <summary>
    /// The ad that receives the reports; null after Close, which ends reporting.
    /// </summary>
    private SimulatedRewardVideo? m_Video;
    private float m_Duration;
    private float m_Elapsed;
    /// <summary>
    /// Last whole second written to the texts. Remaining never rounds to -1, so the first Refresh
    /// writes them.
    /// </summary>
    private int m_ShownSeconds = -1;
    /// <summary>
    /// Latches at the end of the countdown, which stops the clock and decides whether Close counts
    /// as early.
    /// </summary>
    private bool m_Watched;
    private UIText m_Countdown = null!;
    private UIText m_Status = null!;
    private UIImage m_Progress = null!;
    private UIElement m_Creative = null!;
    private readonly List<UIImage> m_Orbit = new();

    public UIButton CloseButton { get; private set; } = null!;
    public bool Watched => m_Watched;
    public float Remaining => MathF.Max(0f, m_Duration - m_Elapsed);
    public string CountdownText => m_Countdown.Text;
    public string StatusText => m_Status.Text;

    /// <summary>
    /// The video and duration are set before Build because Build ends with a Refresh that works out
    /// the countdown from them.
    /// </summary>
    public static SimulatedAdView Open(SimulatedRewardVideo video, float seconds)
    {
        var go = new GameObject("Simulated Ad");
        GameObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        var view = go.AddComponent<SimulatedAdView>();
        view.m_Video = video;
        // Zero or negative seconds become 0.1, so the bar's division has a positive divisor.
        view.m_Duration = MathF.Max(0.1f, seconds);
        view.Build();
        return view;
    }

    private void Build()
    {
        var root = Transform;
        var back = HudKit.StretchImage("Backdrop", root, GameArt.Names.White);
        back.Color = Color.Hex("#0B0D22");
        back.RaycastTarget = true; // the game under the ad takes no touch
        var glow = HudKit.Image("Glow", root, GameArt.Names.Dot, HudKit.Centre, new Vector2(0, -40), new Vector2(760, 760));
        glow.Color = Color.Hex("#3A4AB866");

        var tag = HudKit.Image("Tag", root, GameArt.Names.HudCapsule, HudKit.TopLeft, new Vector2(18, 22), new Vector2(190, 56));
        HudKit.Text("Title", tag.Transform, 26, Palette.TextLight, HudKit.Centre, new Vector2(0, -2), new Vector2(180, 50)).Text = TITLE;

        var timer = HudKit.Image("Timer", root, GameArt.Names.HudCapsule, HudKit.TopRight, new Vector2(-92, 22), new Vector2(96, 56));
        m_Countdown = HudKit.Text("Countdown", timer.Transform, 28, Palette.TextGold, HudKit.Centre, new Vector2(0, -2), new Vector2(90, 50));

        var close = HudKit.Image("Close", root, GameArt.Names.CloseButton, HudKit.TopRight, new Vector2(-18, 22), new Vector2(60, 60));
        CloseButton = close.GameObject.AddComponent<UIButton>();
        CloseButton.Clicked += Close;

        m_Creative = HudKit.Group("Creative", root, HudKit.Centre, new Vector2(0, -40), new Vector2(440, 560));
        var card = HudKit.StretchImage("Card", m_Creative.Transform, GameArt.Names.PanelDark);
        card.Color = Color.white;
        HudKit.Text("Product", m_Creative.Transform, 50, Palette.TextGold, HudKit.Top, new Vector2(0, 70), new Vector2(400, 70), outline: 3f).Text = "宝石守护者";
        HudKit.Text("Pitch", m_Creative.Transform, 24, Palette.TextLight, HudKit.Top, new Vector2(0, 128), new Vector2(400, 40)).Text = "白天三消 · 夜晚守城";
        // All gems start at the centre; Animate spreads them around the ring from the first
        // Update.
        for (int i = 0; i < s_Gems.Length; i++)
            m_Orbit.Add(HudKit.Image("Gem", m_Creative.Transform, s_Gems[i], HudKit.Centre, Vector2.Zero, new Vector2(92, 92)));
        HudKit.Image("Heart", m_Creative.Transform, GameArt.Names.GemMagicStone, HudKit.Centre, new Vector2(0, 20), new Vector2(130, 130));
        var cta = HudKit.Image("Play", m_Creative.Transform, GameArt.Names.ButtonGreen, HudKit.Bottom, new Vector2(0, -40), new Vector2(260, 84));
        HudKit.Text("Label", cta.Transform, 30, Palette.TextLight, HudKit.Centre, new Vector2(0, -4), new Vector2(240, 60)).Text = "立即下载";

        m_Status = HudKit.Text("Status", root, 22, Palette.TextLight, HudKit.Bottom, new Vector2(0, -120), new Vector2(500, 44));
        var bar = HudKit.Image("Bar", root, GameArt.Names.BarBack, HudKit.Bottom, new Vector2(0, -70), new Vector2(440, 30));
        m_Progress = HudKit.StretchImage("Fill", bar.Transform, GameArt.Names.BarFill, 3f);
        m_Progress.Fill = FillMethod.Horizontal;
        Refresh();
    }

    protected override void Update()
    {
        if (!m_Watched)
        {
            m_Elapsed += Host.Time.UnscaledDeltaTime;
            if (m_Elapsed >= m_Duration)
            {
                // Clamping makes Remaining exactly 0 and the bar exactly full. The flag is set
                // before the report because a listener's exception can surface from that call, and
                // the next frame must not report the reward again.
                m_Elapsed = m_Duration;
                m_Watched = true;
                m_Video?.Watched();
            }
        }
        Refresh();
        Animate(Host.Time.UnscaledTime);
    }

    private void Refresh()
    {
        // Rounds up: with 5 seconds and 0.8 elapsed, 4.2 remain and 5 is shown. Zero appears only
        // once the time is used up, in the same Update that sets m_Watched, so the change from 1
        // to 0 also switches both texts to their finished wording.
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != m_ShownSeconds)
        {
            m_ShownSeconds = seconds;
            m_Countdown.Text = m_Watched ? "完成" : seconds + " 秒";
            m_Status.Text = m_Watched ? "奖励已获得，可以关闭" : seconds + " 秒后获得奖励，提前关闭没有奖励";
        }
        m_Progress.FillAmount = m_Duration > 0f ? m_Elapsed / m_Duration : 1f;
    }

    private void Animate(float t)
    {
        for (int i = 0; i < m_Orbit.Count; i++)
        {
            // Each gem turns at 0.9 radians a second, about 7 seconds a lap. Six gems sit a sixth
            // of a turn, or 60 degrees, apart.
            float a = t * 0.9f + i * MathF.Tau / m_Orbit.Count;
            // An ellipse 150 by 90 around (0, 20), the point where the heart image sits.
            m_Orbit[i].AnchoredPosition = new Vector2(MathF.Cos(a) * 150f, 20f + MathF.Sin(a) * 90f);
            // Scale runs from 0.7 to 1.0 with the same sine as the height, which gives the flat
            // ring some depth.
            float s = 0.85f + 0.15f * MathF.Sin(a);
            m_Orbit[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>The close button: before the end the video is skipped and earns nothing.</summary>
    public void Close()
    {
        if (!IsAlive) return;
        // An early close makes the video report a skip before the close. Clearing m_Video
        // afterwards keeps a later Close or Update from reporting again.
        m_Video?.Closed(!m_Watched);
        m_Video = null;
        GameObject.Destroy(GameObject);
    }
}
