using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.UI;

/// <summary>
/// What the gem, skill and building pop-ups share: a full-screen backdrop on the pop-up's own object
/// whose tap closes it, and the inner panel "Description" that pops in and out. Opening fades the
/// backdrop to <see cref="BACKDROP_ALPHA"/> and scales the panel from 0 to 1; closing runs the same
/// way back and hides the pop-up when the scaling ends. The pop-ups do not pause the game; their
/// motion runs on real time so they also open over a panel that stopped game time.
/// </summary>
public abstract class DescriptionPopup : BaseUIPanel
{
    public const float BACKDROP_ALPHA = 0.78f;
    public const float POP_TIME = 0.2f;
    /// <summary>Above the run's panels, under the settings panel.</summary>
    public const int SORT_ORDER = 850;

    /// <summary>The inner panel that pops in and out.</summary>
    [AutoBind("Description")] public UIElement Panel = null!;

    /// <summary>The full-screen image on the pop-up's own object.</summary>
    public UIImage Backdrop = null!;
    /// <summary>The button on the backdrop.</summary>
    public Engine.UIButton BackdropButton = null!;

    private readonly Action m_OnBackdrop;
    private readonly Action m_OnClosed;
    private CanvasGroup? m_PanelGroup;
    private bool m_SetUp;

    protected DescriptionPopup()
    {
        m_OnBackdrop = Close;
        m_OnClosed = HideNow;
    }

    /// <summary>True while the pop-up is on screen (also while it pops in or out).</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Skips the set-up; a second gem pop-up that is going away sets it.</summary>
    protected bool Discarded { get; set; }

    protected override void Start() => SetUp();

    /// <summary>
    /// The first-frame set-up: binds the children, makes the backdrop transparent black, shrinks the
    /// panel to nothing, wires the backdrop's tap and hides the pop-up. Runs once; a pop-up shown before
    /// its first frame runs it then.
    /// </summary>
    protected void SetUp()
    {
        if (m_SetUp || Discarded) return;
        m_SetUp = true;
        base.Start();
        Backdrop ??= GetComponent<UIImage>()!;
        BackdropButton ??= GetComponent<Engine.UIButton>()!;
        if (Backdrop != null) Backdrop.Color = new Color(0f, 0f, 0f, 0f);
        if (Panel != null)
        {
            Panel.Transform.LocalScale = Vector3.Zero;
            m_PanelGroup = Panel.GetComponent<CanvasGroup>();
        }
        if (BackdropButton != null) BackdropButton.Clicked += m_OnBackdrop;
        OnSetUp();
        GameObject.SetActive(false);
    }

    /// <summary>Set-up of the pop-up's own parts, after the shared set-up and before it hides.</summary>
    protected virtual void OnSetUp() { }

    /// <summary>Shows the pop-up and starts the pop-in; the caller fills it in between.</summary>
    protected void BeginShow()
    {
        SetUp();
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Raised each time the pop-up was filled and starts popping in.</summary>
    public event Action<DescriptionPopup>? Shown;

    /// <summary>Starts (or restarts) the pop-in after the pop-up was filled.</summary>
    protected void PopIn()
    {
        Animate(BACKDROP_ALPHA, 1f, null);
        Shown?.Invoke(this);
    }

    /// <summary>Fades the backdrop out and shrinks the panel; the pop-up hides when the shrinking ends.</summary>
    public void Close()
    {
        if (!IsShown) return;
        Animate(0f, 0f, m_OnClosed);
    }

    private void HideNow() => GameObject.SetActive(false);

    private void Animate(float alpha, float scale, Action? done)
    {
        Tweening.Kill(this);
        var backdrop = Backdrop;
        if (backdrop != null)
        {
            Tweening.To(() => backdrop.Color.a, a => backdrop.Color = backdrop.Color.WithAlpha(a), alpha, POP_TIME)
                .SetEase(Ease.InOutCubic).SetRealTime().SetTarget(this);
        }
        if (Panel == null)
        {
            done?.Invoke();
            return;
        }
        var panel = Panel.Transform;
        var group = m_PanelGroup;
        var tween = Tweening.To(() => panel.LocalScale, v =>
            {
                panel.LocalScale = v;
                // texts keep their size under a scaled parent, so the panel's content fades with the scale
                if (group != null) group.Alpha = Math.Clamp(v.X, 0f, 1f);
            }, new Vector3(scale, scale, 1f), POP_TIME)
            .SetEase(Ease.InOutCubic).SetRealTime().SetTarget(this);
        if (done != null) tween.OnComplete(done);
    }

    protected override void OnDestroy() => Tweening.Kill(this);

    // ---- layout ----------------------------------------------------------

    /// <summary>
    /// Builds the pop-up's object (backdrop and button) under a canvas of its own and the inner panel of the given size;
    /// the object stays active so that its set-up runs. Children of the panel are laid out in fractions of
    /// it, so they scale with it.
    /// </summary>
    protected static (GameObject root, UIImage panel) BuildFrame<T>(string name, Vector2 size, out T popup) where T : DescriptionPopup, new()
    {
        // the canvas gets an object of its own: on the pop-up's object it would hide the backdrop image
        var holder = new GameObject(name + "Canvas");
        holder.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        var root = new GameObject(name, holder.Transform);
        var backdrop = root.AddComponent<UIImage>();
        backdrop.Sprite = root.Host.Sprites.Get(GameArt.Names.White);
        backdrop.Color = new Color(0f, 0f, 0f, 0f);
        backdrop.Stretch();
        backdrop.RaycastTarget = true;
        var button = root.AddComponent<Engine.UIButton>();
        popup = root.AddComponent<T>();
        popup.Backdrop = backdrop;
        popup.BackdropButton = button;
        // the panel takes its own taps, so a tap on it does not reach the backdrop
        var panel = HudKit.Image("Description", root.Transform, GameArt.Names.Panel, HudKit.Centre, Vector2.Zero, size);
        panel.RaycastTarget = true;
        panel.GameObject.AddComponent<CanvasGroup>();
        return (root, panel);
    }

    /// <summary>An element covering the fraction (x0, y0)–(x1, y1) of its parent.</summary>
    protected static T Part<T>(string name, Transform parent, float x0, float y0, float x1, float y1) where T : UIElement, new()
    {
        var e = HudKit.Node(name, parent).AddComponent<T>();
        e.AnchorMin = new Vector2(x0, y0);
        e.AnchorMax = new Vector2(x1, y1);
        e.Pivot = HudKit.Centre;
        e.AnchoredPosition = Vector2.Zero;
        e.SizeDelta = Vector2.Zero;
        return e;
    }

    protected static UIText TextPart(string name, Transform parent, float x0, float y0, float x1, float y1, float size, Color color, float outline = 0f, bool wrap = false)
    {
        var t = Part<UIText>(name, parent, x0, y0, x1, y1);
        t.FontSize = size;
        t.Color = color;
        t.OutlineColor = Palette.TextOutline;
        t.OutlineWidth = outline;
        t.Wrap = wrap;
        return t;
    }

    /// <summary>The icon frame "Icon" with its picture "Image", square on a panel of the given size.</summary>
    protected static UIImage IconPart(Transform panel, Vector2 panelSize, float side, float centreY)
    {
        float fx = side / panelSize.X / 2f, fy = side / panelSize.Y / 2f;
        var frame = Part<UIImage>("Icon", panel, 0.5f - fx, centreY - fy, 0.5f + fx, centreY + fy);
        frame.Sprite = panel.GameObject.Host.Sprites.Get(GameArt.Names.Slot);
        var image = Part<UIImage>("Image", frame.Transform, 0.12f, 0.12f, 0.88f, 0.88f);
        return image;
    }
}
