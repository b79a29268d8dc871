using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Content;

namespace GemKeep.Game.UI;

/// <summary>Small builders for the HUD's element tree, so every piece gets the same text style.</summary>
public static class HudKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly string?[] s_Numbers = new string?[1000];

    /// <summary>A count as text; counts below 1000 are made once, so counters that tick allocate nothing.</summary>
    public static string Number(int n)
    {
        if ((uint)n >= (uint)s_Numbers.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s_Numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    public static GameObject Node(string name, Transform parent) => new(name, parent);

    /// <summary>
    /// A settings row: a caption on the left and a volume slider on the right (track, fill and a knob
    /// that takes the finger too). The row and the track carry the given names, for lookups by path.
    /// </summary>
    public static Slider SliderRow(Transform box, string rowName, string trackName, string caption, float y)
    {
        var row = Group(rowName, box, Top, new Vector2(0, y), new Vector2(360, 44), Top);
        Text("Label", row.Transform, 22f, Palette.TextDark, Left, Vector2.Zero, new Vector2(110, 36), TextAlign.Left, Left, 0f).Text = caption;
        var track = Image(trackName, row.Transform, GameArt.Names.BarBack, Right, new Vector2(-14, 0), new Vector2(220, 22), Right);
        var fill = StretchImage("Fill", track.Transform, GameArt.Names.BarFill, 3f);
        fill.Fill = FillMethod.Horizontal;
        var handle = Image("Handle", track.Transform, GameArt.Names.ButtonRound, Left, Vector2.Zero, new Vector2(34, 34), Centre);
        // the knob stands out of the track: a finger on it takes the slider too
        handle.RaycastTarget = true;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle;
        return slider;
    }

    public static UIElement Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var e = Node(name, parent).AddComponent<UIElement>();
        e.Place(anchor, position, size, pivot);
        return e;
    }

    public static UIImage Image(string name, Transform parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var img = Node(name, parent).AddComponent<UIImage>();
        img.Sprite = sprite != null ? parent.GameObject.Host.Sprites.Get(sprite) : null;
        img.Place(anchor, position, size, pivot);
        return img;
    }

    public static UIImage StretchImage(string name, Transform parent, string? sprite, float inset = 0f)
    {
        var img = Node(name, parent).AddComponent<UIImage>();
        img.Sprite = sprite != null ? parent.GameObject.Host.Sprites.Get(sprite) : null;
        img.Stretch(inset);
        return img;
    }

    /// <summary>Text with the HUD's dark outline.</summary>
    public static UIText Text(string name, Transform parent, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.Center, Vector2? pivot = null, float outline = 2.2f)
    {
        var t = Node(name, parent).AddComponent<UIText>();
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        t.OutlineColor = Palette.TextOutline;
        t.OutlineWidth = outline;
        t.Place(anchor, position, box, pivot);
        return t;
    }

    /// <summary>The centre of an element on the logical screen.</summary>
    public static Vector2 CentreOf(UIElement e) => e.ScreenRect.center;

    /// <summary>Advance of the HUD font's digits and Latin signs, per pixel of font size (Noto Sans is 0.57).</summary>
    public const float NARROW_EM = 0.6f;
    /// <summary>Smallest size a fitted number is drawn at; still legible on a phone.</summary>
    public const float MIN_FIT_SIZE = 10f;

    /// <summary>
    /// A safe estimate of how wide a text is drawn at a font size, in HUD pixels: digits and Latin signs
    /// take <see cref="NARROW_EM"/>, other characters (Chinese) and inline sprites a whole em.
    /// </summary>
    public static float TextWidth(string text, float size)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int end = text.IndexOf('>', i);
                if (end > i)
                {
                    if (string.CompareOrdinal(text, i, "<sprite", 0, 7) == 0) em += 1f;
                    i = end;
                    continue;
                }
            }
            em += ch < 0x2E80 ? NARROW_EM : 1f;
        }
        return em * size;
    }

    /// <summary>The largest font size up to <paramref name="size"/> at which the text fits the width (with its outline).</summary>
    public static float FitSize(string text, float size, float width, float outline = 2.6f)
    {
        float w = TextWidth(text, size);
        float room = width - 2f * outline;
        if (w <= room || w <= 0f) return size;
        return MathF.Max(MIN_FIT_SIZE, size * room / w);
    }

    /// <summary>Shows a text, shrunk when needed so it fits its box.</summary>
    public static void SetFitted(UIText t, string text, float size)
    {
        t.Text = text;
        t.FontSize = FitSize(text, size, t.SizeDelta.X, t.OutlineWidth);
    }
}

/// <summary>
/// A short springy scale kick on one HUD element (a landing, a count change). Runs on real time,
/// so it also plays under paused panels; a new kick restarts it.
/// </summary>
public sealed class UIPunch : Component
{
    private float m_Time = -1f;
    private float m_Duration = 0.3f;
    private float m_Amount = 0.25f;

    /// <summary>Base scale the kick returns to.</summary>
    public float Rest = 1f;
    /// <summary>Animator trigger that starts a kick (optional).</summary>
    public string? Trigger;

    public bool IsPlaying => m_Time >= 0f;

    public void Play(float amount = 0.25f, float duration = 0.3f)
    {
        m_Amount = amount;
        m_Duration = MathF.Max(0.01f, duration);
        m_Time = 0f;
    }

    /// <summary>Kicks whenever the named trigger fires on the animator.</summary>
    public void Listen(Animator animator, string trigger, float amount = 0.25f, float duration = 0.3f)
    {
        Trigger = trigger;
        animator.Triggered += name =>
        {
            if (name == Trigger && IsAlive) Play(amount, duration);
        };
    }

    protected override void Update()
    {
        if (m_Time < 0f) return;
        m_Time += Time.unscaledDeltaTime;
        float t = m_Time / m_Duration;
        float s;
        if (t >= 1f)
        {
            m_Time = -1f;
            s = Rest;
        }
        else
        {
            // one quick overshoot, then a smaller rebound
            s = Rest * (1f + m_Amount * MathF.Sin(t * MathF.PI * 2f) * (1f - t) * (t < 0.5f ? 1f : 0.5f));
        }
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>
/// A little hop of one HUD element: it jumps up and lands with a smaller second bounce (the coin when
/// coins arrive). Runs on real time; a new hop during one starts again from the resting place.
/// </summary>
public sealed class UIBounce : Component
{
    private float m_Time = -1f;
    private float m_Height = 10f;
    private float m_Duration = 0.4f;
    private Vector2 m_Rest;
    private UIElement? m_Element;

    public bool IsPlaying => m_Time >= 0f;
    /// <summary>How far above its resting place the element is now (HUD pixels).</summary>
    public float Lift { get; private set; }

    public void Play(float height = 10f, float duration = 0.4f)
    {
        m_Element ??= GetComponent<UIElement>();
        if (m_Element == null) return;
        if (m_Time < 0f) m_Rest = m_Element.AnchoredPosition;
        m_Height = height;
        m_Duration = MathF.Max(0.01f, duration);
        m_Time = 0f;
    }

    /// <summary>Hops whenever the named trigger fires on the animator.</summary>
    public void Listen(Animator animator, string trigger, float height = 10f, float duration = 0.4f) =>
        animator.Triggered += name =>
        {
            if (name == trigger && IsAlive) Play(height, duration);
        };

    protected override void Update()
    {
        if (m_Time < 0f || m_Element == null) return;
        m_Time += Time.unscaledDeltaTime;
        float t = m_Time / m_Duration;
        if (t >= 1f)
        {
            m_Time = -1f;
            Lift = 0f;
        }
        else
        {
            // a high first arc over two thirds of the time, then a low one
            Lift = t < 2f / 3f ? m_Height * MathF.Sin(t * 1.5f * MathF.PI) : m_Height * 0.3f * MathF.Sin((t - 2f / 3f) * 3f * MathF.PI);
        }
        // screen y grows downward
        m_Element.AnchoredPosition = m_Rest - new Vector2(0f, Lift);
    }
}
