using System.Numerics;

namespace GemKeep.Engine;

public enum DrawKind : byte
{
    Sprite,
    Text,
}

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>One thing to draw this frame. World items are in world units, UI items in logical screen pixels.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public bool ScreenSpace;
    public bool Lit;
    public Sprite? Sprite;
    public string? Text;
    /// <summary>Centre-of-pivot position (world units or screen pixels).</summary>
    public Vector2 Position;
    /// <summary>Drawn size (world units or pixels); for text the font size.</summary>
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;
    public Color Color;
    public bool FlipX, FlipY;
    public FillMethod Fill;
    public float FillAmount;
    public TextAlign Align;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>Width to wrap text in (0: no wrap).</summary>
    public float WrapWidth;
    public int Layer;
    public int Order;
    public long Sequence;
    /// <summary>Optional clip rectangle in screen pixels (UI masks); width 0 means none.</summary>
    public RectF Clip;
}

/// <summary>The frame's draw items; reused from frame to frame so building it allocates nothing.</summary>
public sealed class DrawList
{
    private DrawItem[] m_Items = new DrawItem[256];
    private int m_Count;
    private long m_Seq;
    // a cached delegate: sorting through an IComparer would allocate one every call
    private static readonly Comparison<DrawItem> s_WorldOrder = CompareWorld;

    public int Count => m_Count;
    public ref DrawItem this[int i] => ref m_Items[i];
    public ReadOnlySpan<DrawItem> Items => m_Items.AsSpan(0, m_Count);

    public void Clear()
    {
        m_Count = 0;
        m_Seq = 0;
    }

    public ref DrawItem Add()
    {
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        ref var it = ref m_Items[m_Count++];
        it = default;
        it.Sequence = m_Seq++;
        it.Color = Color.white;
        it.Pivot = new Vector2(0.5f, 0.5f);
        it.FillAmount = 1f;
        return ref it;
    }

    /// <summary>Sorts the world items (those before <paramref name="uiStart"/>) by layer, order and sequence.</summary>
    public void SortWorld(int uiStart) => m_Items.AsSpan(0, uiStart).Sort(s_WorldOrder);

    private static int CompareWorld(DrawItem a, DrawItem b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>Sorting layers by name, drawn in the order they are listed.</summary>
public static class SortingLayers
{
    private static readonly string[] s_Names = { "Background", "Land", "Default", "Board", "Gems", "Buildings", "Characters", "VFX", "Overlay" };

    public static IReadOnlyList<string> Names => s_Names;

    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(s_Names, name);
        return i < 0 ? Array.IndexOf(s_Names, "Default") : i;
    }
}

/// <summary>Scene-wide drawing state: the global light that tints lit world sprites, and the world clips of sorting layers.</summary>
public sealed class RenderSettings
{
    // per sorting layer: a world rectangle its items are clipped to (width 0: none)
    private readonly RectF[] m_LayerClips = new RectF[SortingLayers.Names.Count];

    public Color LightTint { get; set; } = Color.white;
    /// <summary>Material-style vector values that components publish (e.g. "_LightDirection").</summary>
    public Dictionary<string, Vector4> Vectors { get; } = new();

    /// <summary>Clips every world item of the sorting layer to a world rectangle (x, y lower-left).</summary>
    public void SetLayerClip(int layer, RectF world)
    {
        if ((uint)layer < (uint)m_LayerClips.Length) m_LayerClips[layer] = world;
    }

    public void ClearLayerClip(int layer) => SetLayerClip(layer, default);

    /// <summary>Gives the first <paramref name="count"/> (world) items of the list their layer's clip in screen pixels.</summary>
    internal void ClipWorldItems(DrawList list, int count)
    {
        var cam = Camera.main;
        if (cam == null) return;
        for (int i = 0; i < count; i++)
        {
            ref var it = ref list[i];
            if (it.ScreenSpace || it.Clip.width > 0f || (uint)it.Layer >= (uint)m_LayerClips.Length) continue;
            var w = m_LayerClips[it.Layer];
            if (w.width <= 0f || w.height <= 0f) continue;
            var topLeft = cam.WorldToScreen(new Vector3(w.x, w.yMax, 0f));
            var bottomRight = cam.WorldToScreen(new Vector3(w.xMax, w.y, 0f));
            it.Clip = new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        }
    }
}

/// <summary>Base of everything drawn in the world. Registered with the host while enabled.</summary>
public abstract class Renderer : Component
{
    private string m_SortingLayer = "Default";

    public int LayerIndex { get; private set; } = SortingLayers.IndexOf("Default");
    public int SortingOrder { get; set; }

    /// <summary>
    /// How much of the global light's tint reaches this renderer: 1 all of it, 0 none. In between the
    /// tint is blended toward white, so a piece that must stay readable keeps only a hint of the light.
    /// </summary>
    public float LightWeight { get; set; } = 1f;

    /// <summary>Lit items are tinted by the global light; effects and text usually are not.</summary>
    public bool Lit
    {
        get => LightWeight > 0f;
        set => LightWeight = value ? 1f : 0f;
    }

    public string SortingLayer
    {
        get => m_SortingLayer;
        set
        {
            m_SortingLayer = value;
            LayerIndex = SortingLayers.IndexOf(value);
        }
    }

    protected override void OnEnable() => Host.Renderers.Add(this);
    protected override void OnDisable() => Host.Renderers.Remove(this);

    public abstract void Collect(DrawList list);

    /// <summary>
    /// Sets how the light reaches an item whose colour is already set: fully lit items are tinted when
    /// drawn, partly lit ones get their share of the tint here and are drawn unlit.
    /// </summary>
    protected void ApplyLight(ref DrawItem it)
    {
        float w = LightWeight;
        if (w >= 1f)
        {
            it.Lit = true;
            return;
        }
        it.Lit = false;
        if (w <= 0f) return;
        var t = Host.RenderSettings.LightTint;
        var c = it.Color;
        it.Color = new Color(c.r * (1f + (t.r - 1f) * w), c.g * (1f + (t.g - 1f) * w), c.b * (1f + (t.b - 1f) * w), c.a * (1f + (t.a - 1f) * w));
    }
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Extra size factor on top of the transform's scale.</summary>
    public Vector2 SizeFactor { get; set; } = Vector2.One;

    /// <summary>Takes on another renderer's look (picture, tint, size, flips, order, light, shown), as a pooled copy coming back does.</summary>
    public void CopyLookFrom(SpriteRenderer s)
    {
        Sprite = s.Sprite;
        Color = s.Color;
        SizeFactor = s.SizeFactor;
        FlipX = s.FlipX;
        FlipY = s.FlipY;
        SortingOrder = s.SortingOrder;
        LightWeight = s.LightWeight;
        Enabled = s.Enabled;
    }

    public override void Collect(DrawList list)
    {
        if (Sprite == null || Color.a <= 0f) return;
        var t = Transform;
        var s = t.LossyScale;
        var p = t.Position;
        ref var it = ref list.Add();
        it.Kind = DrawKind.Sprite;
        it.Sprite = Sprite;
        it.Position = new Vector2(p.X, p.Y);
        it.Size = new Vector2(Sprite.WorldSize.X * s.X * SizeFactor.X, Sprite.WorldSize.Y * s.Y * SizeFactor.Y);
        it.Pivot = Sprite.Pivot;
        it.Rotation = t.Rotation;
        it.Color = Color;
        it.FlipX = FlipX;
        it.FlipY = FlipY;
        it.Layer = LayerIndex;
        it.Order = SortingOrder;
        ApplyLight(ref it);
    }
}

/// <summary>Text in world space. <see cref="Size"/> is the font height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.4f;
    public Color Color { get; set; } = Color.white;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.8f);
    public float OutlineWidth { get; set; } = 1.5f;

    public TextRenderer() => Lit = false;

    public override void Collect(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.a <= 0f) return;
        var p = Transform.Position;
        var s = Transform.LossyScale;
        ref var it = ref list.Add();
        it.Kind = DrawKind.Text;
        it.Text = Text;
        it.Position = new Vector2(p.X, p.Y);
        it.Size = new Vector2(Size * s.Y, Size * s.Y);
        it.Color = Color;
        it.Align = Align;
        it.OutlineColor = OutlineColor;
        it.OutlineWidth = OutlineWidth;
        it.Layer = LayerIndex;
        it.Order = SortingOrder;
        it.Lit = false;
    }
}

/// <summary>A small pooled particle emitter for bursts, sparks and trails.</summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 Pos, Vel;
        public float Age, Life, Size0, Size1, Spin, Rot;
    }

    private Particle[] m_Particles = new Particle[32];
    private int m_Count;

    public Sprite? Sprite { get; set; }
    public int BurstCount { get; set; } = 12;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float LifeMin { get; set; } = 0.3f;
    public float LifeMax { get; set; } = 0.6f;
    public float SizeStart { get; set; } = 0.25f;
    public float SizeEnd { get; set; }
    public float Gravity { get; set; } = -4f;
    public float Drag { get; set; } = 2f;
    public Color ColorStart { get; set; } = Color.white;
    public Color ColorEnd { get; set; } = new(1, 1, 1, 0);
    public float Spread { get; set; } = 360f;
    public float Direction { get; set; } = 90f;
    public bool PlayOnEnable { get; set; }

    public ParticleEmitter() => Lit = false;

    public int LiveParticles => m_Count;
    public bool IsPlaying => m_Count > 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    /// <summary>Clears live particles and emits a fresh burst at the transform.</summary>
    public void Play()
    {
        m_Count = 0;
        Emit(BurstCount);
    }

    public void Stop() => m_Count = 0;

    public void Emit(int count)
    {
        // particles are only seen: they draw from the visual stream, never the run's
        var rnd = Host.VisualRandom;
        var p = Transform.Position;
        if (m_Count + count > m_Particles.Length) Array.Resize(ref m_Particles, Math.Max(m_Count + count, m_Particles.Length * 2));
        for (int i = 0; i < count; i++)
        {
            float ang = (Direction + rnd.Range(-Spread / 2, Spread / 2)) * Mathf.Deg2Rad;
            float sp = rnd.Range(SpeedMin, SpeedMax);
            m_Particles[m_Count++] = new Particle
            {
                Pos = new Vector2(p.X, p.Y),
                Vel = new Vector2(MathF.Cos(ang) * sp, MathF.Sin(ang) * sp),
                Life = rnd.Range(LifeMin, LifeMax),
                Size0 = SizeStart * rnd.Range(0.7f, 1.2f),
                Size1 = SizeEnd,
                Spin = rnd.Range(-360f, 360f),
                Rot = rnd.Range(0f, 360f),
            };
        }
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        if (m_Count == 0 || dt <= 0f) return;
        float drag = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < m_Count; i++)
        {
            ref var q = ref m_Particles[i];
            q.Age += dt;
            if (q.Age >= q.Life)
            {
                m_Particles[i] = m_Particles[--m_Count];
                i--;
                continue;
            }
            q.Vel = new Vector2(q.Vel.X * drag, q.Vel.Y * drag + Gravity * dt);
            q.Pos += q.Vel * dt;
            q.Rot += q.Spin * dt;
        }
    }

    public override void Collect(DrawList list)
    {
        if (Sprite == null) return;
        for (int i = 0; i < m_Count; i++)
        {
            ref var q = ref m_Particles[i];
            float t = q.Age / q.Life;
            float size = Mathf.LerpUnclamped(q.Size0, q.Size1, t);
            ref var it = ref list.Add();
            it.Kind = DrawKind.Sprite;
            it.Sprite = Sprite;
            it.Position = q.Pos;
            it.Size = new Vector2(size, size);
            it.Rotation = q.Rot;
            it.Color = Color.LerpUnclamped(ColorStart, ColorEnd, t);
            it.Layer = LayerIndex;
            it.Order = SortingOrder;
            ApplyLight(ref it);
        }
    }
}

/// <summary>
/// The scene's global 2D light. Lit world sprites are multiplied by its colour times its intensity;
/// the tint is published every frame and returns to white when the light goes away.
/// </summary>
public sealed class Light2D : Component
{
    public Color Color { get; set; } = Color.white;
    public float Intensity { get; set; } = 1f;

    /// <summary>The tint a lit sprite is multiplied by.</summary>
    public Color Tint => new(Color.r * Intensity, Color.g * Intensity, Color.b * Intensity, 1f);

    protected override void OnEnable() => Publish();
    protected override void LateUpdate() => Publish();

    protected override void OnDisable() => Host.RenderSettings.LightTint = Color.white;

    private void Publish() => Host.RenderSettings.LightTint = Tint;
}

/// <summary>
/// Clips one sorting layer to a world rectangle centred on this object (a board that hides the
/// pieces entering from outside its frame). Published every frame; the clip goes with the component.
/// </summary>
public sealed class SortingLayerClip : Component
{
    public string Layer { get; set; } = "Default";
    /// <summary>Width and height of the rectangle in world units.</summary>
    public Vector2 Size { get; set; }

    protected override void OnEnable() => Publish();
    protected override void LateUpdate() => Publish();
    protected override void OnDisable() => Host.RenderSettings.ClearLayerClip(SortingLayers.IndexOf(Layer));

    private void Publish()
    {
        var p = Transform.Position;
        Host.RenderSettings.SetLayerClip(SortingLayers.IndexOf(Layer), new RectF(p.X - Size.X / 2, p.Y - Size.Y / 2, Size.X, Size.Y));
    }
}
