using System.Numerics;

namespace GemKeep.Engine;

public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}

/// <summary>How a path is filled or stroked: a solid colour or a two-stop gradient, with optional blur (soft shadows, glows).</summary>
public readonly record struct Paint(
    PaintKind Kind,
    Color Color0,
    Color Color1,
    Vector2 P0,
    Vector2 P1,
    float Radius,
    float Blur)
{
    public static Paint Solid(Color c, float blur = 0f) => new(PaintKind.Solid, c, c, default, default, 0f, blur);

    /// <summary>Linear gradient from p0 (colour a) to p1 (colour b), in sprite pixels.</summary>
    public static Paint Linear(Vector2 p0, Color a, Vector2 p1, Color b) => new(PaintKind.Linear, a, b, p0, p1, 0f, 0f);

    /// <summary>Radial gradient from the centre (colour a) to the radius (colour b).</summary>
    public static Paint Radial(Vector2 centre, float radius, Color a, Color b) => new(PaintKind.Radial, a, b, centre, default, radius, 0f);
}

public enum PathVerb : byte
{
    Move,
    Line,
    Quad,
    Cubic,
    Close,
    Circle,
    Oval,
    RoundRect,
}

/// <summary>A recorded vector path in sprite pixels (origin top-left, y down).</summary>
public sealed class VectorPath
{
    public readonly record struct Command(PathVerb Verb, float A, float B, float C, float D, float E, float F);

    private readonly List<Command> m_Commands = new();
    public IReadOnlyList<Command> Commands => m_Commands;

    public VectorPath MoveTo(float x, float y) { m_Commands.Add(new(PathVerb.Move, x, y, 0, 0, 0, 0)); return this; }
    public VectorPath LineTo(float x, float y) { m_Commands.Add(new(PathVerb.Line, x, y, 0, 0, 0, 0)); return this; }
    public VectorPath QuadTo(float cx, float cy, float x, float y) { m_Commands.Add(new(PathVerb.Quad, cx, cy, x, y, 0, 0)); return this; }
    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) { m_Commands.Add(new(PathVerb.Cubic, c1x, c1y, c2x, c2y, x, y)); return this; }
    public VectorPath Close() { m_Commands.Add(new(PathVerb.Close, 0, 0, 0, 0, 0, 0)); return this; }
    public VectorPath Circle(float cx, float cy, float r) { m_Commands.Add(new(PathVerb.Circle, cx, cy, r, 0, 0, 0)); return this; }
    public VectorPath Oval(float x, float y, float w, float h) { m_Commands.Add(new(PathVerb.Oval, x, y, w, h, 0, 0)); return this; }
    public VectorPath RoundRect(float x, float y, float w, float h, float r) { m_Commands.Add(new(PathVerb.RoundRect, x, y, w, h, r, 0)); return this; }
    public VectorPath Rect(float x, float y, float w, float h) => RoundRect(x, y, w, h, 0f);

    /// <summary>A closed polygon through the points.</summary>
    public VectorPath Polygon(ReadOnlySpan<Vector2> pts)
    {
        if (pts.Length == 0) return this;
        MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++) LineTo(pts[i].X, pts[i].Y);
        return Close();
    }

    /// <summary>A regular polygon (or star when inner &gt; 0) centred at (cx, cy).</summary>
    public VectorPath RegularPolygon(float cx, float cy, float r, int sides, float rotationDeg = -90f, float innerRadius = 0f)
    {
        int n = innerRadius > 0f ? sides * 2 : sides;
        for (int i = 0; i < n; i++)
        {
            float rr = innerRadius > 0f && (i & 1) == 1 ? innerRadius : r;
            float a = (rotationDeg + 360f * i / n) * Mathf.Deg2Rad;
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) MoveTo(x, y);
            else LineTo(x, y);
        }
        return Close();
    }
}

/// <summary>What sprite drawing functions paint on; the desktop backend implements it.</summary>
public interface IPainter
{
    int Width { get; }
    int Height { get; }
    void Save();
    void Restore();
    void Translate(float x, float y);
    void Scale(float sx, float sy);
    void Rotate(float degrees);
    void Fill(VectorPath path, Paint paint);
    void Stroke(VectorPath path, Paint paint, float width);
    /// <summary>Clips further drawing to the path until Restore.</summary>
    void Clip(VectorPath path);
}

/// <summary>A picture baked once at start-up. Size in pixels; <see cref="PixelsPerUnit"/> sets its world size.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Pivot in 0..1 of the sprite (0,0 bottom-left).</summary>
    public Vector2 Pivot { get; }
    public Action<IPainter>? Paint { get; }
    /// <summary>Nine-slice border in pixels (left, top, right, bottom) for panels; zero for none.</summary>
    public Vector4 Border { get; }
    /// <summary>Backend slot: set when the backend baked the sprite.</summary>
    public int AtlasId { get; set; } = -1;

    public Sprite(string name, int width, int height, Action<IPainter>? paint, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
    public override string ToString() => Name;
}

/// <summary>The host's sprites by name; the backend bakes all of them at start-up.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> m_Sprites = new();
    private readonly List<Sprite> m_Order = new();

    public IReadOnlyList<Sprite> All => m_Order;
    public int Version { get; private set; }

    public Sprite Define(string name, int width, int height, Action<IPainter> paint, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        var s = new Sprite(name, width, height, paint, pixelsPerUnit, pivot, border);
        if (m_Sprites.TryGetValue(name, out var old)) m_Order.Remove(old);
        m_Sprites[name] = s;
        m_Order.Add(s);
        Version++;
        return s;
    }

    public Sprite? Get(string name) => m_Sprites.TryGetValue(name, out var s) ? s : null;
    public bool Has(string name) => m_Sprites.ContainsKey(name);
}
