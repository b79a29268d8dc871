using System.Numerics;

namespace GemKeep.Engine;

/// <summary>
/// A rectangle in the UI tree, laid out against its parent element (or the screen).
/// Screen coordinates: logical pixels, origin top-left, y downward; anchors and pivot use the same axes.
/// </summary>
public class UIElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Takes pointer hits (buttons, backdrops).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Anchors to the parent's full rectangle with the given inset.</summary>
    public UIElement Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Places a fixed-size rectangle at an anchor point of the parent.</summary>
    public UIElement Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    public UIElement? ParentElement
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var e = p.GameObject.GetComponent<UIElement>();
                if (e != null) return e;
            }
            return null;
        }
    }

    /// <summary>The element's rectangle on the logical screen, scaled by the transform's scale about the pivot.</summary>
    public RectF ScreenRect
    {
        get
        {
            var parent = ParentElement;
            var pr = parent != null ? parent.ScreenRect : new RectF(0, 0, Host.Screen.Width, Host.Screen.Height);
            float ax0 = pr.x + pr.width * AnchorMin.X, ay0 = pr.y + pr.height * AnchorMin.Y;
            float ax1 = pr.x + pr.width * AnchorMax.X, ay1 = pr.y + pr.height * AnchorMax.Y;
            float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
            float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
            float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
            var s = Transform.LocalScale;
            w *= s.X;
            h *= s.Y;
            return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        }
    }

    /// <summary>Adds this element's drawing; alpha is the product of the group faders above.</summary>
    public virtual void CollectUI(DrawList list, RectF rect, float alpha) { }
}

public sealed class UIImage : UIElement
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    public FillMethod Fill { get; set; }
    public float FillAmount { get; set; } = 1f;

    public override void CollectUI(DrawList list, RectF rect, float alpha)
    {
        if (Color.a * alpha <= 0f) return;
        ref var it = ref list.Add();
        it.Kind = DrawKind.Sprite;
        it.ScreenSpace = true;
        it.Sprite = Sprite;
        it.Position = new Vector2(rect.x, rect.y);
        it.Size = new Vector2(rect.width, rect.height);
        it.Pivot = Vector2.Zero;
        it.Color = Color.WithAlpha(Color.a * alpha);
        it.Fill = Fill;
        it.FillAmount = Mathf.Clamp01(FillAmount);
    }
}

public sealed class UIText : UIElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.white;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);
    public float OutlineWidth { get; set; }
    public bool Wrap { get; set; }

    public override void CollectUI(DrawList list, RectF rect, float alpha)
    {
        if (string.IsNullOrEmpty(Text) || Color.a * alpha <= 0f) return;
        ref var it = ref list.Add();
        it.Kind = DrawKind.Text;
        it.ScreenSpace = true;
        it.Text = Text;
        float x = Align switch
        {
            TextAlign.Left => rect.x,
            TextAlign.Right => rect.xMax,
            _ => rect.x + rect.width / 2,
        };
        it.Position = new Vector2(x, rect.y + rect.height / 2);
        it.Size = new Vector2(FontSize * Transform.LocalScale.Y, FontSize * Transform.LocalScale.Y);
        it.Color = Color.WithAlpha(Color.a * alpha);
        it.Align = Align;
        it.OutlineColor = OutlineColor.WithAlpha(OutlineColor.a * alpha);
        it.OutlineWidth = OutlineWidth;
        it.WrapWidth = Wrap ? rect.width : 0f;
    }
}

/// <summary>Fades and blocks a subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>
/// A clickable element. Needs a <see cref="UIElement"/> on the same object for its rectangle. Subclasses
/// add to the pointer reactions through <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>.
/// </summary>
public class UIButton : Component
{
    public bool Interactable { get; set; } = true;
    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    /// <summary>One replaceable click handler (what a value binding writes), run after <see cref="Clicked"/>.</summary>
    public Action? OnClick { get; set; }

    protected override void Awake()
    {
        var e = GetComponent<UIElement>();
        if (e != null) e.RaycastTarget = true;
    }

    /// <summary>The ordinary press reaction; overrides run it first.</summary>
    protected virtual void OnPointerDown() => PointerDown?.Invoke();

    /// <summary>The ordinary release reaction; overrides run it first.</summary>
    protected virtual void OnPointerUp() => PointerUp?.Invoke();

    internal void RaiseDown() => OnPointerDown();
    internal void RaiseUp() => OnPointerUp();

    internal void RaiseClick()
    {
        Clicked?.Invoke();
        OnClick?.Invoke();
    }

    /// <summary>Simulates a click (tests, keyboard shortcuts).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) RaiseClick();
    }
}

/// <summary>Root of a UI tree; canvases draw in <see cref="SortOrder"/> above the world.</summary>
public sealed class Canvas : UIElement
{
    public int SortOrder { get; set; }

    public Canvas() => Stretch();

    protected override void OnEnable() => Host.UI.AddCanvas(this);
    protected override void OnDisable() => Host.UI.RemoveCanvas(this);
}

/// <summary>Lays out, draws and hit-tests the UI trees; top-most hit first.</summary>
public sealed class UISystem
{
    private readonly GameHost m_Host;
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<(UIElement element, RectF rect, bool interactable)> m_Hits = new();
    private UIButton? m_Pressed;
    private Slider? m_Dragged;

    /// <summary>A slider follows the finger (input is looked at every frame until it lets go).</summary>
    internal bool IsDragging => m_Dragged != null;

    internal UISystem(GameHost host) => m_Host = host;

    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>
    /// Texts the game will show later (captions of other phases, counters): a window rasterizes their
    /// glyphs at the sizes its texts use while loading, so their first appearance does not stall a frame.
    /// </summary>
    public List<string> WarmTexts { get; } = new();

    internal void AddCanvas(Canvas c)
    {
        if (m_Canvases.Contains(c)) return;
        m_Canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => m_Canvases.Remove(c);

    private void SortCanvases()
    {
        // insertion sort: stable and allocation-free for the handful of canvases we have
        for (int i = 1; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            int j = i - 1;
            while (j >= 0 && m_Canvases[j].SortOrder > c.SortOrder)
            {
                m_Canvases[j + 1] = m_Canvases[j];
                j--;
            }
            m_Canvases[j + 1] = c;
        }
    }

    public void Collect(DrawList list)
    {
        SortCanvases();
        m_Hits.Clear();
        foreach (var c in m_Canvases)
            if (c.IsActiveAndEnabled) Walk(c.Transform, list, 1f, true, true);
    }

    private void Walk(Transform t, DrawList list, float alpha, bool interactable, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        var e = go.GetComponent<UIElement>();
        if (e != null && e.Enabled)
        {
            var rect = e.ScreenRect;
            e.CollectUI(list, rect, alpha);
            if (e.RaycastTarget && blocks) m_Hits.Add((e, rect, interactable));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], list, alpha, interactable, blocks);
    }

    /// <summary>The top-most element under a screen point from the last layout, or null.</summary>
    public UIElement? HitTest(Vector2 p, out bool interactable)
    {
        for (int i = m_Hits.Count - 1; i >= 0; i--)
        {
            var h = m_Hits[i];
            if (h.element.IsAlive && h.rect.Contains(p))
            {
                interactable = h.interactable;
                return h.element;
            }
        }
        interactable = false;
        return null;
    }

    /// <summary>Refreshes the layout (for hit tests) without keeping the draw items.</summary>
    internal void Layout(DrawList scratch)
    {
        scratch.Clear();
        Collect(scratch);
    }

    /// <summary>The slider a hit belongs to: its own, or the nearest above it (a knob or fill inside the track).</summary>
    private static Slider? SliderOf(UIElement? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Slider>();
            if (s != null) return s;
            if (t.GameObject.GetComponent<UIButton>() != null) return null;
        }
        return null;
    }

    internal void ProcessInput(InputState input)
    {
        if (m_Dragged != null && !input.PressedThisFrame)
        {
            // a slider follows the finger until it lets go, wherever it wanders
            if (m_Dragged.IsActiveAndEnabled) m_Dragged.DragTo(input.PointerPosition);
            if (input.ReleasedThisFrame || !input.PointerHeld) m_Dragged = null;
        }
        if (!input.PressedThisFrame && !input.ReleasedThisFrame) return;
        var hit = HitTest(input.PointerPosition, out bool interactable);
        var button = hit?.GetComponent<UIButton>();
        if (input.PressedThisFrame)
        {
            if (hit != null) input.PointerOverUI = true;
            m_Pressed = null;
            m_Dragged = null;
            var slider = SliderOf(hit);
            if (slider != null && slider.Interactable && interactable && slider.IsActiveAndEnabled)
            {
                m_Dragged = slider;
                slider.DragTo(input.PointerPosition);
                if (input.ReleasedThisFrame) m_Dragged = null;
            }
            if (button != null && button.Interactable && interactable && button.IsActiveAndEnabled)
            {
                m_Pressed = button;
                button.RaiseDown();
            }
        }
        if (input.ReleasedThisFrame)
        {
            if (hit != null) input.PointerOverUI = true;
            var pressed = m_Pressed;
            m_Pressed = null;
            if (pressed != null && pressed.IsAlive)
            {
                pressed.RaiseUp();
                if (pressed == button && pressed.Interactable && interactable && pressed.IsActiveAndEnabled) pressed.RaiseClick();
            }
        }
    }
}
