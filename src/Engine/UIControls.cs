using System.Numerics;

namespace GemKeep.Engine;

/// <summary>
/// A horizontal value slider. Needs a <see cref="UIElement"/> on the same object (the track); the
/// finger sets the value from where it is along the track while it holds the slider down.
/// </summary>
public sealed class Slider : Component
{
    private float m_Value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    /// <summary>Filled part of the track (its fill amount follows the value).</summary>
    public UIImage? Fill { get; set; }
    /// <summary>The knob, placed along the track at the value.</summary>
    public UIElement? Handle { get; set; }

    /// <summary>Raised with the new value when the value changes through <see cref="Value"/> or the finger.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => m_Value;
        set => Set(value, true);
    }

    /// <summary>Sets the value and its look without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Value between 0 and 1 along the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (m_Value - MinValue) / (MaxValue - MinValue) : 0f;

    protected override void Awake()
    {
        var e = GetComponent<UIElement>();
        if (e != null) e.RaycastTarget = true;
        UpdateLook();
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        bool changed = v != m_Value;
        m_Value = v;
        UpdateLook();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    /// <summary>Moves the value to a screen point's place along the track.</summary>
    internal void DragTo(Vector2 point)
    {
        if (!Interactable) return;
        var e = GetComponent<UIElement>();
        if (e == null) return;
        var r = e.ScreenRect;
        float t = r.width > 0f ? Math.Clamp((point.X - r.x) / r.width, 0f, 1f) : 0f;
        Value = MinValue + (MaxValue - MinValue) * t;
    }

    private void UpdateLook()
    {
        float t = NormalizedValue;
        if (Fill != null) Fill.FillAmount = t;
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(t, 0.5f);
            Handle.AnchorMax = new Vector2(t, 0.5f);
        }
    }
}

/// <summary>An on/off switch: a click on the object's button flips it; its check mark shows while on.</summary>
public sealed class Toggle : Component
{
    private bool m_IsOn;
    private UIButton? m_Button;

    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? Checkmark { get; set; }
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    private bool m_Interactable = true;

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            m_Interactable = value;
            if (m_Button != null) m_Button.Interactable = value;
        }
    }

    /// <summary>Sets the state and its look without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    protected override void Awake()
    {
        m_Button = GetComponent<UIButton>() ?? GameObject.AddComponent<UIButton>();
        m_Button.Interactable = m_Interactable;
        m_Button.Clicked += Flip;
        UpdateLook();
    }

    private void Flip() => IsOn = !m_IsOn;

    private void Set(bool on, bool notify)
    {
        bool changed = on != m_IsOn;
        m_IsOn = on;
        UpdateLook();
        if (changed && notify) ValueChanged?.Invoke(on);
    }

    private void UpdateLook()
    {
        if (Checkmark != null && Checkmark.ActiveSelf != m_IsOn) Checkmark.SetActive(m_IsOn);
    }
}

/// <summary>
/// Fades a <see cref="CanvasGroup"/> in or out on real time (panels fade while the game is paused).
/// While it fades out the group takes no touches.
/// </summary>
public sealed class GroupFader : Component
{
    private CanvasGroup? m_Group;
    private float m_From, m_To, m_Time, m_Duration;
    private bool m_Running;
    private Action? m_Done;

    public CanvasGroup Group => m_Group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    public bool IsFading => m_Running;

    public void FadeIn(float duration, Action? done = null) => Begin(1f, duration, done);

    public void FadeOut(float duration, Action? done = null) => Begin(0f, duration, done);

    private void Begin(float to, float duration, Action? done)
    {
        var g = Group;
        m_From = g.Alpha;
        m_To = to;
        m_Time = 0f;
        m_Duration = MathF.Max(0f, duration);
        m_Done = done;
        m_Running = true;
        g.BlocksRaycasts = to > 0f;
        if (m_Duration <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!m_Running) return;
        m_Time += Time.unscaledDeltaTime;
        if (m_Time >= m_Duration) Finish();
        else Group.Alpha = m_From + (m_To - m_From) * (m_Time / m_Duration);
    }

    private void Finish()
    {
        m_Running = false;
        Group.Alpha = m_To;
        var done = m_Done;
        m_Done = null;
        done?.Invoke();
    }
}

/// <summary>
/// Lays the active child elements out in rows (a list is a grid of one column): fixed cells, a gap,
/// left to right and top to bottom from the top-left corner. Lays out again when a child is added,
/// removed, shown or hidden.
/// </summary>
public sealed class GridLayout : Component
{
    private int m_Signature = -1;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Cells per row; 1 makes a vertical list.</summary>
    public int Columns { get; set; } = 1;
    public Vector2 Padding { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        int columns = Math.Max(1, Columns);
        int n = 0;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var e = child.GameObject.GetComponent<UIElement>();
            if (e == null) continue;
            int col = n % columns, row = n / columns;
            e.Place(Vector2.Zero, new Vector2(Padding.X + col * (CellSize.X + Spacing.X), Padding.Y + row * (CellSize.Y + Spacing.Y)), CellSize, Vector2.Zero);
            n++;
        }
        m_Signature = Signature();
    }

    /// <summary>Height the laid-out children take.</summary>
    public float ContentHeight
    {
        get
        {
            int n = 0;
            var children = Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<UIElement>() != null) n++;
            int rows = (n + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
            return rows == 0 ? 0f : 2 * Padding.Y + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        }
    }

    protected override void LateUpdate()
    {
        if (Signature() != m_Signature) Rebuild();
    }

    private int Signature()
    {
        // the children and which of them are shown; cheap enough to look at every frame
        int h = Columns * 31;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            h = h * 31 + (children[i].GameObject.ActiveSelf ? 1 + children[i].GameObject.GetHashCode() : 0);
        return h;
    }
}
